/*
 * Drives the play scene from loading to player input and checks the board, the order of events,
 * the camera, random filling, layout and the level clock. Tests usually open a level with
 * PlaySceneRun, which steps nothing, so they can attach listeners before the first frame and then
 * step with a fixed clock. StepToPlayerInput also starts the level when the goals status comes up,
 * standing in for the goals screen. GameSetting.current and GameController.instance are static and
 * belong to the host made for the test.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Scenes;

[Collection("Engine")]
public sealed class PlaySceneTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so a case gets its own host and
    /// Dispose ends it.
    /// </summary>
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Static theory data is gathered without a test instance, so it makes a short-lived host of
    /// its own, without rendering, to fill GameSetting.current. Only plain indices leave the
    /// method, and nothing keeps hold of the disposed host.
    /// </summary>
    public static TheoryData<int> LevelIndices()
    {
        using var host = GameHost.Create(render: false);
        var data = new TheoryData<int>();
        for (var i = 0; i < GameSetting.current!.gameLevelManager.levelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Load_AuthoredLevel_BoardHoldsItsItemsInDepthOrder(int index)
    {
        var run = PlaySceneRun.Open(host, index);
        var level = run.data.curGameLevel;

        // Items are loaded while the scene is stepped, so the board is compared only once the
        // player has control.
        Assert.True(run.StepToPlayerInput());

        Assert.Equal((level.xCount, level.yCount), (run.board.xCount, run.board.yCount));
        var objects = 0;
        for (var y = 0; y < level.yCount; y++)
        {
            for (var x = 0; x < level.xCount; x++)
            {
                // A position with no authored cell is skipped; the live board is not checked
                // there.
                if (level.GetLattice(x, y) is not { } authored) continue;
                var live = run.board.GetLattice(x, y)!;
                var items = PlaySceneRun.Items(live).ToList();
                objects += items.Count;
                Assert.All(items, i => Assert.Same(live, i.inLattice));
                Assert.All(items, i => Assert.Equal(run.controller.GetLatticeLocalPosition(live), i.transform.localPosition));
                // Exactly the top object answers shots.
                Assert.Equal(items.Select((_, n) => n == items.Count - 1).ToArray(), items.Select(i => i.isColliderEnabled).ToArray());
                // Items run from bottom to top with depth never falling; equal depths may follow
                // each other.
                Assert.Equal(items.Select(i => i.depth).OrderBy(d => d).ToArray(), items.Select(i => i.depth).ToArray());
                // What a random cell receives cannot be known beforehand, so only its being full
                // is checked, and the layer comparison below is left to fixed cells.
                if (authored.isRandomItem)
                {
                    Assert.True(LatticeExtend.IsFullLattice(live), $"random cell ({x}, {y}) is not full");
                    continue;
                }
                // Each authored layer goes above the layers of lower depth already there.
                var expected = new List<Lattice.LatticeLayer>();
                for (var i = 0; i < authored.layerCount; i++)
                {
                    var layer = authored.GetLayer(i)!;
                    // The insertion index is the number of layers with strictly lower depth, so a
                    // layer goes beneath earlier ones of equal depth. Authored depths 0, 5, 0 give
                    // first [0], then [0, 5], and the last one lands at index 0, under the first.
                    expected.Insert(expected.Count(e => e.item!.depth < layer.item!.depth), layer);
                }
                Assert.Equal(expected.Select(e => e.item).ToArray(), items.Select(i => i.item).ToArray());
                Assert.Equal(expected.Select(e => e.itemSpawnInfo.itemLevel).ToArray(), items.Select(i => i.itemLevel).ToArray());
                Assert.Equal(expected.Select(e => e.item!.life).ToArray(), items.Select(i => i.life).ToArray());
                Assert.All(items, i => Assert.Equal(1, i.itemCount));
            }
        }
        // The running counts per item must add up to the objects found on the board, so a missed
        // or doubly counted load shows here.
        Assert.Equal(objects, run.data.InGamingItemCount.Values.Sum());
        Assert.Equal(GamingStatus.PlayerInput, run.controller.gamingStatus);
    }

    [Fact]
    public void Loop_OrdinaryLevel_RaisesLoadsThenStatusesInOrder()
    {
        var run = PlaySceneRun.Open(host, 0);
        var events = new List<string>();
        var loaded = new List<GameItem>();
        // Open has stepped nothing yet, so listeners attached here hear the loads from the first
        // one on.
        run.controller.onItemLoad += i =>
        {
            loaded.Add(i);
            events.Add("load");
        };
        run.controller.onGameStatusChange += s => events.Add(s.ToString());
        run.controller.onGamingStatusChange += s => events.Add("phase " + s);

        // Waits at most 600 frames, ten seconds; if the goals status never comes, the status check
        // below fails instead of the loop hanging.
        for (var i = 0; i < 600 && run.controller.gameStatus != GameStatus.ShowLevelGoals; i++) host.Step(PlaySceneRun.Frame);
        // A goals screen listens, so the controller waits for it to start the level.
        host.StepFrames(30);
        Assert.Equal(GameStatus.ShowLevelGoals, run.controller.gameStatus);
        run.controller.SetGameStatus(GameStatus.StartGame);
        host.StepFrames(3);

        var loads = loaded.Count;
        // The loads must all come before the camera move, whatever their number. No "phase" entry
        // is expected although the run ends in PlayerInput, so the opening phase is set without an
        // event.
        Assert.Equal(Enumerable.Repeat("load", loads).Concat(["MoveItemCamera", "ShowLevelGoals", "StartGame", "InGaming"]), events);
        // Column by column, top to bottom within a column.
        var order = loaded.Select(i => (i.inLattice!.x, i.inLattice.y)).ToList();
        Assert.Equal(order.OrderBy(p => p.x).ThenBy(p => p.y), order);
        Assert.Equal(GamingStatus.PlayerInput, run.controller.gamingStatus);
    }

    [Fact]
    public void SetStatus_SameValue_RaisesNoEvent()
    {
        var run = PlaySceneRun.Open(host, 0);
        Assert.True(run.StepToPlayerInput());
        var events = new List<string>();
        run.controller.onGameStatusChange += s => events.Add(s.ToString());
        run.controller.onGamingStatusChange += s => events.Add("phase " + s);

        // StepToPlayerInput returned with exactly these two values in place, so setting them again
        // changes nothing.
        run.controller.SetGameStatus(GameStatus.InGaming);
        run.controller.SetGamingStatus(GamingStatus.PlayerInput);
        Assert.Empty(events);

        // The first call of each pair changes the value and raises one event; the repeat stays
        // silent.
        run.controller.SetGamingStatus(GamingStatus.ChooseGameBooster);
        run.controller.SetGamingStatus(GamingStatus.ChooseGameBooster);
        run.controller.SetGameStatus(GameStatus.LevelLose);
        run.controller.SetGameStatus(GameStatus.LevelLose);
        Assert.Equal(["phase ChooseGameBooster", "LevelLose"], events);
    }

    [Fact]
    public void Awake_NoChosenLevel_PlaysFirstLevelOfFirstGroup()
    {
        // The scene is loaded directly, because PlaySceneRun.Open would choose a level first and
        // hide the fallback.
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        var controller = GameController.instance!;
        var first = PlaySceneRun.levels.GetGroup(0)!.GetLevel(0)!;

        Assert.Null(controller.m_currentEditorLevel);
        Assert.Same(first, controller.gameLevel);
        Assert.Same(first, GameController.getAssetGameLevel);
        Assert.Same(first, GameController.gamingData!.curGameLevel);
        Assert.Equal((first.xCount, first.yCount), (GameController.gamingData.latticeMatrix.xCount, GameController.gamingData.latticeMatrix.yCount));
    }

    [Fact]
    public void IntroPan_Level_CameraWaitsThenComesToRest()
    {
        var run = PlaySceneRun.Open(host, PlaySceneRun.firstTallLevel);
        var camera = run.controller.itemCamera!.transform;
        // The start height follows the row count: 14 rows give 128 * 14 - 1300 = 492. The same
        // value 1.3 seconds later shows that the camera waits before it pans.
        Assert.Equal(128f * run.board.yCount - 1300f, camera.localPosition.Y);

        host.StepSeconds(1.3f, PlaySceneRun.Frame);
        Assert.Equal(GameStatus.MoveItemCamera, run.controller.gameStatus);
        Assert.Equal(128f * run.board.yCount - 1300f, camera.localPosition.Y);

        Assert.True(run.StepToPlayerInput());
        Assert.Equal(run.controller.itemCameraTagetY, camera.localPosition.Y, 3);
    }

    [Fact]
    public void StartGame_OpenTopLevel_FirstPhaseIsOpenTopWithoutEvent()
    {
        var level = PlaySceneRun.levels.GetGroup(0)!.m_levels.First(l => l.completeType == GameLevelCompleteType.OpenTop);
        var run = PlaySceneRun.Open(host, level);
        var phases = new List<GamingStatus>();
        GamingStatus? atStart = null;
        run.controller.onGamingStatusChange += phases.Add;
        // The phase is read inside the InGaming event, which shows that it is already set when
        // listeners hear that the game has begun.
        run.controller.onGameStatusChange += s =>
        {
            if (s == GameStatus.InGaming) atStart = run.controller.gamingStatus;
        };

        Assert.True(run.StepToPlayerInput());

        Assert.Equal(GamingStatus.OpenTopLattice, atStart);
        // The opening phase is in place without ever being announced, so a listener has to read
        // gamingStatus itself at the start.
        Assert.DoesNotContain(GamingStatus.OpenTopLattice, phases);
        Assert.True(run.controller.openTopRoot!.activeSelf);
    }

    [Fact]
    public void RandomFill_CellsByContents_FillOnlyCellsThatAreNotFull()
    {
        var standard = GameSetting.current!.itemManager.GetItemByName("bubble_red")!;
        // The two obstacles sit on either side of the standard items, at depths -1 and 5. The
        // backdrop's thickness of 10 is the lift checked at the end.
        var below = new Item { kindName = "backdrop", m_itemType = ItemType.Obstacle, m_depth = -1, m_thick = 10 };
        var above = new Item { kindName = "veil", m_itemType = ItemType.Obstacle, m_depth = 5 };
        var level = new GameLevel { m_movesLimit = 10, m_levelManager = PlaySceneRun.levels };
        level.CreateLattices(4, 1);
        // Marks the four cells random before three of them get a layer: cell 0 stays empty, 1
        // holds a standard item, 2 the backdrop and 3 the veil.
        for (var x = 0; x < 4; x++) level.GetLattice(x, 0)!.SetRandomItem(true);
        level.GetLattice(1, 0)!.AddLayer(new Lattice.LatticeLayer(standard));
        level.GetLattice(2, 0)!.AddLayer(new Lattice.LatticeLayer(below));
        level.GetLattice(3, 0)!.AddLayer(new Lattice.LatticeLayer(above));

        var run = PlaySceneRun.Open(host, level);
        Assert.True(run.StepToPlayerInput());

        // Lists a cell from bottom to top, with any standard item written as "std", because the
        // kind that fills a cell is not fixed.
        string[] Kinds(int x) => PlaySceneRun.Items(run.board.GetLattice(x, 0)!).Select(i => i.item!.itemType == ItemType.Standard ? "std" : i.item.kindName).ToArray();
        Assert.Equal(["std"], Kinds(0));
        Assert.Equal(["std"], Kinds(1));
        // The same item object shows that the fill left the occupied cell alone instead of
        // replacing its contents.
        Assert.Same(standard, PlaySceneRun.Items(run.board.GetLattice(1, 0)!).Single().item);
        Assert.Equal(["backdrop", "std"], Kinds(2));
        // The filled item goes beneath the veil by depth, though the veil was there first.
        Assert.Equal(["std", "veil"], Kinds(3));
        // The standard item on the backdrop is raised by the backdrop's thickness.
        host.StepFrames(30);
        var raised = PlaySceneRun.Items(run.board.GetLattice(2, 0)!).Last();
        Assert.Equal(10f, raised.itemLayerTransform!.transform.localPosition.Y, 3);
    }

    /// <summary>
    /// Each row past ten raises the root by 111: 13 rows give 3 * 111 = 333 and 15 give 555.
    /// computingY is still 0 at 13 rows and 2 at 15.
    /// </summary>
    public static TheoryData<int, float, int> RootRows => new()
    {
        { 10, 0f, 0 },
        { 13, 333f, 0 },
        { 15, 555f, 2 },
    };

    [Theory]
    [MemberData(nameof(RootRows))]
    public void GetItemRootPosition_Rows_RaisedPerRowPastTen(int rows, float raised, int computingY)
    {
        var run = PlaySceneRun.Open(host, 0);
        var ten = run.controller.GetItemRootPosition(10);
        // Works out to (-512, 1075, 0), the base that the raised heights are measured from.
        Assert.Equal(new Vector3(64f - 64f * 9, 2500f * 0.5f - 64f - 111f, 0), ten);
        while (run.board.yCount < rows) run.board.AddYLattices();

        Assert.Equal(ten.Y + raised, run.controller.GetItemRootPosition(rows).Y, 3);
        Assert.Equal(run.controller.GetItemRootPosition(rows), run.controller.itemRootPosition);
        Assert.Equal(computingY, run.controller.computingY);
    }

    [Fact]
    public void UpdateGameTime_TimeLimitedLevel_StaysWithinZeroAndLimit()
    {
        var level = PlaySceneRun.levels.GetGroup(0)!.m_levels.First(l => l.levelLimit == GameLevelLimitType.Time);
        var run = PlaySceneRun.Open(host, level);
        Assert.True(run.StepToPlayerInput());
        var seen = new List<int>();
        // Four quarter-second steps make a second, so the run lasts 20 seconds beyond the limit; a
        // limit of 60 takes 320 steps. The extra time shows whether the clock stops at the limit.
        for (var i = 0; i < (level.timeLimit + 20) * 4; i++)
        {
            host.Step(0.25f);
            seen.Add(run.data.gameTime);
        }

        Assert.All(seen, t => Assert.InRange(t, 0, level.timeLimit));
        // Comparing with the sorted copy shows that the clock counts upwards and never steps back;
        // repeats are allowed.
        Assert.Equal(seen.OrderBy(t => t), seen);
        Assert.Equal(level.timeLimit, seen[^1]);
    }
}
