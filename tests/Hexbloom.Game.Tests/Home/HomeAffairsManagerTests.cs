/*
 * Checks the task cursor of HomeAffairsManager: a day index, a group index and a list of done task
 * indices that together say which tasks are on offer. Days builds a manager from a string of group
 * sizes, the tests then finish tasks through UnlockAffairs or write the cursor fields directly,
 * and Cursor gathers the three values for a single comparison. The constructor starts a host on a
 * temporary data folder and runs Init on the player data before a test builds its manager. Because
 * the save lies in that folder, a second host can be started on it to read back what the first one
 * wrote.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The task cursor on hand-made days of tasks: what is offered, how the cursor moves, what is saved.</summary>
[Collection("Engine")]
public sealed class HomeAffairsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets its own folder and
    /// cannot read a save left by another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("hexbloom-affairs-").FullName;
    /// <summary>
    /// Not readonly, since the saving test disposes this host and puts a second one in its place;
    /// Dispose then ends whichever is current.
    /// </summary>
    private EngineHost _host;

    public HomeAffairsManagerTests()
    {
        _host = GameHost.Create(dataPath: _data);
        PlayerDataManager.instance.Init();
    }

    public void Dispose() => _host.Dispose();

    private string saveFile => Path.Combine(_data, "playerData.json");

    /// <summary>A manager whose days hold groups of the given sizes: "2 3 1 / 1" is two days.</summary>
    private static HomeAffairsManager Days(string sizes, int stars = 1)
    {
        // Splitting "2 3 / 1" at the slash leaves "2 3 " and " 1", so the empty entries around the
        // blanks must be dropped or int.Parse would throw on them. A size of 0 gives a group with
        // an empty task list.
        var manager = new GameObject("Affairs").AddComponent<HomeAffairsManager>();
        manager.m_affairsLayers = sizes.Split('/').Select(day => new HomeAffairsLayer
        {
            m_affairsGroups = day.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => new HomeAffairsGroup
            {
                m_affairs = Enumerable.Range(0, int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).Select(_ => new HomeAffairs { m_consumeStar = stars }).ToList(),
            }).ToArray(),
        }).ToArray();
        return manager;
    }

    /// <summary>
    /// The done indices are joined in their stored order: "1" means that just the task at index 1
    /// is done, "" that none is.
    /// </summary>
    private static (int layer, int group, string done) Cursor(HomeAffairsManager m) => (m.unlockLayerIndex, m.unlockGroupIndex, string.Join(",", m.unlockAffairsList));

    [Fact]
    public void GetExecutableAffairs_NewPlayer_OffersGroupByGroup()
    {
        var m = Days("2 3 / 1");
        var first = m.GetLayer(0)!.GetGroup(0)!.affairs;
        Assert.Equal(first, m.GetExecutableAffairs());

        // The second task goes first, which shows that tasks within a group may be done in either
        // order; its index 1 is recorded and the cursor stays on group 0.
        m.UnlockAffairs(first[1]);
        Assert.Equal([first[0]], m.GetExecutableAffairs());
        Assert.Equal((0, 0, "1"), Cursor(m));

        // With no task of group 0 left open, the cursor steps to group 1 and the done list is
        // emptied, as its indices only have meaning within the cursor's group.
        m.UnlockAffairs(first[0]);
        Assert.Equal(m.GetLayer(0)!.GetGroup(1)!.affairs, m.GetExecutableAffairs());
        Assert.Equal((0, 1, ""), Cursor(m));
    }

    [Fact]
    public void UnlockAffairs_LastOfADay_MovesToGroup0OfTheNextDay()
    {
        var m = Days("1 1 / 2");
        m.UnlockAffairs(m.GetLayer(0)!.GetGroup(0)!.affairs[0]);
        m.UnlockAffairs(m.GetLayer(0)!.GetGroup(1)!.affairs[0]);
        Assert.Equal((1, 0, ""), Cursor(m));
        Assert.Equal(2, m.GetExecutableAffairs().Count);
    }

    [Fact]
    public void UnlockAffairs_VeryLastTask_LeavesEverythingDoneForGood()
    {
        var m = Days("1 / 1");
        var last = m.GetLayer(1)!.GetGroup(0)!.affairs[0];
        m.UnlockAffairs(m.GetLayer(0)!.GetGroup(0)!.affairs[0]);
        m.UnlockAffairs(last);

        // Two days have the indices 0 and 1, so a day index of 2, one past the end, is how a
        // finished park is recorded.
        Assert.Equal((2, 0, ""), Cursor(m));
        Assert.True(m.isAllDone);
        Assert.Empty(m.GetExecutableAffairs());
        // The done list is empty by now, so this answer has to follow from the task's day lying
        // before the cursor.
        Assert.True(m.IsDone(1, 0, 0));
        Assert.Equal(1f, m.dayRate);
        // Nothing more to do: a stray call changes nothing.
        m.UnlockAffairs(last);
        Assert.Equal((2, 0, ""), Cursor(m));
    }

    [Fact]
    public void UnlockAffairs_FreeTaskThatLeavesItsGroupOpen_IsSavedAtOnce()
    {
        // Three tasks with one done leave two open, so the cursor does not move on and the save
        // cannot be owed to a change of group.
        var m = Days("3", stars: 0);
        m.UnlockAffairs(m.GetLayer(0)!.GetGroup(0)!.affairs[2]);

        // Read before the host is disposed, so the file must have been written by UnlockAffairs
        // and not on shutdown.
        var saved = File.ReadAllText(saveFile);
        _host.Dispose();
        _host = GameHost.Create(dataPath: _data);
        PlayerDataManager.instance.Init();

        Assert.Equal([2], PlayerDataManager.instance.currentUnlockAffairsList);
        Assert.Contains("\"currentUnlockAffairsList\"", saved);
    }

    [Fact]
    public void GetExecutableAffairs_EmptyGroupOrCursorOutside_OffersNothing()
    {
        // The cursor starts on group 0, which has no tasks; the task waiting in group 1 is not
        // offered in its stead.
        var m = Days("0 1");
        Assert.Empty(m.GetExecutableAffairs());
        m.unlockLayerIndex = 5;
        Assert.Empty(m.GetExecutableAffairs());
        // With the cursor outside the days, even a task that belongs to no group is accepted
        // without an exception and leaves the cursor alone.
        m.UnlockAffairs(new HomeAffairs());
        Assert.Equal(5, m.unlockLayerIndex);
    }

    public static TheoryData<string, int, int, int[], float> Rates => new()
    {
        { "2 3 1", 0, 1, [0], 0.5f },      // 2 before the cursor's group, 1 of its 3 done
        { "2 3 1", 0, 0, [], 0f },
        { "2 3 1", 0, 2, [], 5f / 6f },
        { "0 0", 0, 0, [], 0f },            // a day without tasks: nothing to divide, not NaN
        { "1 / 1", 2, 0, [], 1f },          // past the last day
        { "1 / 1", 7, 0, [], 1f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void DayRate_Cursor_IsTheShareDoneOfTheDay(string sizes, int layer, int group, int[] done, float rate)
    {
        var m = Days(sizes);
        // Written straight to the fields, so that cursors can be tried which finishing tasks would
        // not reach, such as day 7 of 2.
        m.unlockLayerIndex = layer;
        m.unlockGroupIndex = group;
        m.unlockAffairsList = done.ToList();
        Assert.Equal(rate, m.dayRate, 5);
        // The cast cuts the fraction off: 5 of 6 tasks is 83.33, shown as 83.
        Assert.Equal((int)(rate * 100f), m.dayRateToInt);
    }

    [Fact]
    public void LoadData_Cursor_ShowsDoneTasksAndHidesTheRest()
    {
        var m = Days("2 1 / 1");
        var objects = new List<HomeObject>();
        foreach (var task in m.m_affairsLayers.SelectMany(l => l.m_affairsGroups).SelectMany(g => g.affairs))
        {
            var built = new GameObject("Built").AddComponent<HomeDecoration>();
            var ruin = new GameObject("Ruin").AddComponent<HomeRuins>();
            task.m_unlockObject = built;
            task.m_ruinsObject = ruin;
            objects.Add(built);
        }
        m.unlockLayerIndex = 0;
        m.unlockGroupIndex = 0;
        // Only the second of the first group's two tasks is done, so in the flattened order of
        // four tasks just index 1 shows its built object, and the ruins show the exact opposite.
        m.unlockAffairsList = [1];

        m.LoadData();

        Assert.Equal([false, true, false, false], objects.Select(o => o.gameObject.activeSelf));
        Assert.Equal([true, false, true, true], m.m_affairsLayers.SelectMany(l => l.m_affairsGroups).SelectMany(g => g.affairs).Select(t => t.ruinsObject!.gameObject.activeSelf));
    }

    [Fact]
    public void Lookups_OutOfRange_AnswerNullOrMinusOne()
    {
        var m = Days("2");
        var task = m.GetLayer(0)!.GetGroup(0)!.affairs[1];
        Assert.Null(m.GetLayer(1));
        Assert.Null(m.GetLayer(0)!.GetGroup(-1));
        Assert.Null(m.GetLayer(0)!.GetGroup(0)!.GetAffairs(2));
        Assert.Equal(1, m.GetAffairsIndex(task));
        Assert.Equal(-1, m.GetAffairsIndex(new HomeAffairs()));
    }
}
