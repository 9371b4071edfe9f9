/*
 * Checks how the play controller chooses what the player shoots next. UpdateShootingItemsList
 * turns the board into a weighted candidate list, UpdateShootingItem draws a short queue from it,
 * and SwapShootingItem and ClearCurrentShootingItem reorder or spend that queue. The tests go
 * through Loaded, which opens a level and steps one frame, because the items and the queue do not
 * exist before then. After that they mostly edit the controller's own list and run data directly,
 * make one call, and check the list, the events and the counters.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>
/// xUnit runs the classes of one collection one after another, and builds a new instance of the
/// class for each test case, so each case works on its own host.
/// </summary>
[Collection("Engine")]
public sealed class ShooterQueueTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>The scene on <paramref name="level"/> after its first frame, which loads the items and fills the queue.</summary>
    private PlaySceneRun Loaded(GameLevel level)
    {
        var run = PlaySceneRun.Open(host, level);
        host.Step(PlaySceneRun.Frame);
        return run;
    }

    /// <summary>
    /// Builds level text with the given items laid over the rows that Row supplies. Cells are split
    /// at spaces and rows are joined with " / ", the form Make reads. Each x must lie inside its
    /// own row, or the index throws, and odd rows hold one cell fewer in the boards written out
    /// here. If two items name the same cell, the later one wins.
    /// </summary>
    private static string Board(int columns, int rows, (int x, int y, char kind)[] items)
    {
        var text = Enumerable.Range(0, rows).Select(y => Row(columns, y).Split(' ')).ToArray();
        foreach (var (x, y, kind) in items) text[y][x] = kind.ToString();
        return string.Join(" / ", text.Select(r => string.Join(' ', r)));
    }

    /// <summary>
    /// The weight depends on how low the row lies and on how many rows there are: it climbs from 3
    /// at the top to 9 at the bottom of ten rows, but the bottom of four rows gets 8. With 12 rows
    /// only rows 2 to 11 count, so row 2 weighs 3, like the top row of a ten-row board.
    /// </summary>
    public static TheoryData<int, int, int> RowWeights => new()
    {
        // rows, row of the only item, times it is a candidate
        { 10, 0, 3 }, { 10, 1, 3 }, { 10, 2, 4 }, { 10, 3, 5 }, { 10, 4, 5 },
        { 10, 5, 6 }, { 10, 6, 7 }, { 10, 7, 7 }, { 10, 8, 8 }, { 10, 9, 9 },
        { 12, 1, 0 },   // above the lowest ten rows
        { 12, 2, 3 },
        { 4, 0, 3 }, { 4, 3, 8 },
    };

    [Theory]
    [MemberData(nameof(RowWeights))]
    public void UpdateShootingItemsList_OneItem_RepeatedByRowWeight(int rows, int y, int weight)
    {
        var run = Loaded(Make(Board(3, rows, [(0, y, 'r')])));

        run.controller.UpdateShootingItemsList();

        // The count is exact, so the call has to rebuild the list; adding to candidates left from
        // an earlier fill would give too many.
        Assert.Equal(weight, run.controller.m_gameShootingItems.Count);
        Assert.All(run.controller.m_gameShootingItems, i => Assert.Same(Kind('r'), i));
    }

    [Fact]
    public void UpdateShootingItemsList_Board_BottomRowFirstAndStandardOnly()
    {
        var run = Loaded(Make("r s y / b ."));

        run.controller.UpdateShootingItemsList();

        // Two rows: the bottom row weighs 6, the top one 3; the stone is no candidate.
        var expected = Enumerable.Repeat(Kind('b'), 6).Concat(Enumerable.Repeat(Kind('r'), 3)).Concat(Enumerable.Repeat(Kind('y'), 3));
        // Order matters in this comparison: lower row first, then left to right within a row, with
        // an item's copies side by side. That gives 6 + 3 + 3 = 12 entries.
        Assert.Equal(expected, run.controller.m_gameShootingItems);
    }

    [Fact]
    public void UpdateShootingItem_TwoKindsOnBoard_NeverTheSameTwiceInARow()
    {
        // Red is heavily favoured on purpose: four reds below give 24 candidates and four above
        // give 12, against 3 for the yellow. Two independent draws from those 39 would both be red
        // about 85 percent of the time, so 200 rounds would soon show a repeat.
        var run = Loaded(Make("r r r r y / r r r r"));
        for (var i = 0; i < 200; i++)
        {
            // Emptied each round so that both places are drawn anew; otherwise the queue would
            // already be full.
            run.controller.m_shootingItemList.Clear();
            run.controller.UpdateShootingItem();
            var queue = run.controller.m_shootingItemList;
            Assert.Equal(2, queue.Count);
            Assert.NotSame(queue[0], queue[1]);
        }
    }

    [Fact]
    public void UpdateShootingItem_OneKindOnBoard_QueuesItTwice()
    {
        // With a single kind the rule against repeats has to give way, or the queue would stop at
        // one item. The queue checked here is the one filled during the first frame.
        var run = Loaded(Make("g g / g"));
        Assert.Equal([Kind('g'), Kind('g')], run.controller.m_shootingItemList);
    }

    [Fact]
    public void UpdateShootingItem_QueuedKindGoneFromScreen_IsReplaced()
    {
        var run = Loaded(Make("r y / ."));
        var queue = run.controller.m_shootingItemList;
        queue.Clear();
        // Blue is not on the board, so the first place must be redrawn, while the red behind it is
        // still valid and must stay where it is. The same list object is read after the call, so
        // the controller has to change it in place.
        queue.Add(Kind('b'));
        queue.Add(Kind('r'));
        List<Item>? announced = null;
        // The copy is what gives the last assertion meaning: keeping the passed list itself could
        // end in comparing it with itself. It also shows that the event comes after the queue has
        // its final content.
        run.controller.onShootingItemUpdate += q => announced = q.ToList();

        run.controller.UpdateShootingItem();

        Assert.Contains(queue[0], new[] { Kind('r'), Kind('y') });
        Assert.Same(Kind('r'), queue[1]);
        Assert.Equal(queue, announced);
    }

    /// <summary>
    /// In a moves level the queue holds the smaller of two and the moves left, so 5 gives 2, 1
    /// gives 1 and 0 gives none.
    /// </summary>
    public static TheoryData<int, GameLevelLimitType, int> QueueLengths => new()
    {
        { 5, GameLevelLimitType.Moves, 2 },
        { 1, GameLevelLimitType.Moves, 1 },
        { 0, GameLevelLimitType.Moves, 0 },
        // Against the clock there are no moves to count.
        { 0, GameLevelLimitType.Time, 2 },
    };

    [Theory]
    [MemberData(nameof(QueueLengths))]
    public void UpdateShootingItem_MovesLeft_CapQueueLength(int moves, GameLevelLimitType limit, int length)
    {
        var run = Loaded(Make("r y b / r y", 60, limit));
        // The queue filled on loading is dropped first, so the length found afterwards comes from
        // this call and the new move count.
        run.controller.m_shootingItemList.Clear();
        run.data.gameMoves = moves;

        run.controller.UpdateShootingItem();

        Assert.Equal(length, run.controller.m_shootingItemList.Count);
    }

    [Fact]
    public void UpdateShootingItem_NoCandidates_LeavesQueueEmptyAndSilent()
    {
        var run = Loaded(Make("s s / s"));
        var announced = 0;
        // Subscribed after loading, so only events raised by the explicit call below are counted.
        run.controller.onShootingItemUpdate += _ => announced++;

        run.controller.UpdateShootingItem();

        Assert.Empty(run.controller.m_shootingItemList);
        Assert.Null(run.controller.currentShootingItem);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void SwapShootingItem_TwoOrThree_RotatesFirstToBack()
    {
        var run = Loaded(Make("r y / ."));
        var queue = run.controller.m_shootingItemList;
        queue.Clear();
        queue.AddRange([Kind('r'), Kind('y')]);
        run.controller.SwapShootingItem();
        Assert.Equal([Kind('y'), Kind('r')], queue);

        // The queue is now b, y, r. Three items tell a rotation from an exchange of the first two:
        // rotating gives y, r, b, while exchanging would give y, b, r.
        queue.Insert(0, Kind('b'));
        run.controller.SwapShootingItem();
        Assert.Equal([Kind('y'), Kind('r'), Kind('b')], queue);

        // An empty queue must be accepted without an exception and stay empty.
        queue.Clear();
        run.controller.SwapShootingItem();
        Assert.Empty(queue);
    }

    [Fact]
    public void ClearCurrentShootingItem_FromEmptyGauge_SpendsMoveAndFillsQuarter()
    {
        var run = Loaded(Make("r y b / r y", 10));
        var steps = new List<int>();
        run.controller.onGameStepChange += steps.Add;
        // Remembered before the discard, because this item has to move up to the front while a new
        // one is drawn behind it.
        var second = run.controller.m_shootingItemList[1];

        Assert.True(run.controller.ClearCurrentShootingItem());

        Assert.Same(second, run.controller.currentShootingItem);
        Assert.Equal(2, run.controller.m_shootingItemList.Count);
        // One announcement carrying the change, not the total: -1 takes the moves from 10 to 9.
        Assert.Equal([-1], steps);
        Assert.Equal(9, run.data.gameMoves);
        Assert.Equal(0.25f, run.data.magicPotion);
        Assert.True(run.controller.isNewRound);
    }

    [Fact]
    public void ClearCurrentShootingItem_FourthDiscard_FillsGaugeAndAsksForPotion()
    {
        var run = Loaded(Make("r y b / r y", 10));
        // Stands in for three earlier discards. 0.75 and 0.25 are exact in binary, so the sum is
        // exactly 1 and needs no tolerance. The status is expected to change within the call
        // itself, as no frame is stepped.
        run.data.magicPotion = 0.75f;

        Assert.True(run.controller.ClearCurrentShootingItem());

        Assert.Equal(1f, run.data.magicPotion);
        Assert.Equal(GamingStatus.AddMagicPotionItem, run.controller.gamingStatus);
    }

    /// <summary>
    /// Each text picks one obstacle in the switch of the test below. A new text needs its own case
    /// there, or nothing would block the discard and the test would fail.
    /// </summary>
    public static TheoryData<string> RefusedDiscards => new() { "full gauge", "potion queued", "empty queue" };

    [Theory]
    [MemberData(nameof(RefusedDiscards))]
    public void ClearCurrentShootingItem_Refused_ChangesNothing(string why)
    {
        var run = Loaded(Make("r y b / r y", 10));
        switch (why)
        {
            case "full gauge": run.data.magicPotion = 1f; break;
            case "potion queued": run.controller.isAddMagicPotionItem = true; break;
            case "empty queue": run.controller.m_shootingItemList.Clear(); break;
        }
        // Copied after the obstacle is set up, since the "empty queue" case changes the list
        // itself.
        var before = run.controller.m_shootingItemList.ToList();
        var steps = 0;
        run.controller.onGameStepChange += _ => steps++;

        Assert.False(run.controller.ClearCurrentShootingItem());

        Assert.Equal(before, run.controller.m_shootingItemList);
        Assert.Equal(0, steps);
        Assert.Equal(10, run.data.gameMoves);
    }
}
