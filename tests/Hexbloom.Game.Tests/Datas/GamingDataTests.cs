/*
 * Exercises GamingData, the running state of one level: moves, score, clock, goal counts, the
 * lists of items touched in a round, and whether the level is complete. Tests of plain counters
 * and of completion construct it straight from a level built with Level. Tests that need live
 * items go through Scene, whose fixture owns the GamingData and whose Spawn registers each new
 * item there. Items are matched to goals and tallies by their kind, so a test must spawn from the
 * same Item objects it put into the level.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Bonus;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Game.Board;
using static Hexbloom.Game.Tests.Game.Board.BoardObjectFixture;

namespace Hexbloom.Game.Tests.Datas;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// process-wide state such as GameItemPool.instance.
/// </summary>
[Collection("Engine")]
public sealed class GamingDataTests : BoardHostTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test that alters a kind does
    /// not affect the next one.
    /// </summary>
    private readonly Item red = Kind("red");
    private readonly Item blue = Kind("blue");

    private BoardObjectFixture Scene(GameLevel level) => new(host, level);

    [Fact]
    public void Constructor_LevelWithGoals_CopiesGoalsAndMoves()
    {
        // Each pair is a kind and the number wanted, and goal indexes follow the order given: red
        // is 0, blue is 1. The 20 moves come from the level that Level builds.
        var data = new GamingData(Level((red, 10), (blue, 4)));

        Assert.Equal(20, data.gameMoves);
        Assert.Equal(2, data.goalCount);
        Assert.Same(blue, data.GetGamingLevelGoal(1)!.m_goalItem);
        // The array holds the number collected first, then the number wanted.
        Assert.Equal(new[] { 0, 4 }, data.GetGoalItemCount(1));
        Assert.Equal("0/10", data.GetGoalItemString(0));
        Assert.Equal(0, data.gameScore);
        Assert.Equal(0f, data.magicPotion);
        Assert.Null(data.currentTopLattice);
    }

    [Fact]
    public void Goals_NoGoals_MetWithEmptyStrings()
    {
        // With no goals, index 0 is already out of range: the getters answer with an empty string,
        // zeros, false or null instead of throwing, and the goals count as met.
        var data = new GamingData(Level());

        Assert.True(data.IsMeetGetItem);
        Assert.Equal(0, data.getCurItemTotal);
        Assert.Equal("", data.GetGoalItemString(0));
        Assert.Equal("", data.GetGoalRemainingItemString(0));
        Assert.Equal(new[] { 0, 0 }, data.GetGoalItemCount(0));
        Assert.False(data.GetGoalItemCompose(0));
        Assert.Null(data.GetGamingLevelGoal(0));
        Assert.Null(data.GetGoalItemSprite(0));
        Assert.Empty(data.GetGoalItemSprites());
    }

    [Fact]
    public void AddGoalGameItem_TwoGoalsOfOneKind_FillsFirstThenSecond()
    {
        // Two goals may ask for the same kind. Credit goes to the first unfinished one, so the
        // first two reds complete goal 0 and leave goal 1 untouched.
        var scene = Scene(Level((red, 2), (red, 3)));
        var data = scene.data;

        data.AddGoalGameItem(scene.Spawn(red));
        data.AddGoalGameItem(scene.Spawn(red));
        Assert.Equal(new[] { 2, 2 }, data.GetGoalItemCount(0));
        Assert.Equal(new[] { 0, 3 }, data.GetGoalItemCount(1));

        // The third red spills over to goal 1, leaving 3 - 1 = 2 to collect; the total over both
        // goals is 2 + 1 = 3.
        data.AddGoalGameItem(scene.Spawn(red));
        Assert.Equal(new[] { 2, 2 }, data.GetGoalItemCount(0));
        Assert.Equal(new[] { 1, 3 }, data.GetGoalItemCount(1));
        Assert.Equal("2", data.GetGoalRemainingItemString(1));
        Assert.Equal(3, data.getCurItemTotal);
        Assert.False(data.IsMeetGetItem);
    }

    [Fact]
    public void AddGoalGameItem_CountThreeWhenOneIsMissing_OvershootsAndDropsCounter()
    {
        var scene = Scene(Level((red, 5)));
        var data = scene.data;
        var goal = data.GetGamingLevelGoal(0)!;
        // The counter is attached before the credit, so that the test can see completion clear
        // uiTransform.
        data.SetLevelGoalGetTransform(goal, new GameObject("counter").transform);
        goal.playerGetCount = 4;
        var triple = scene.Spawn(red);
        // One item can stand for several: 4 + 3 gives 7 of 5. The collected count is not capped,
        // but the remaining count stops at 0 instead of showing -2.
        triple.SetCount(3);

        data.AddGoalGameItem(triple);

        Assert.Equal(7, goal.playerGetCount);
        Assert.Equal(0, goal.currentGoalCount);
        Assert.True(goal.isCompleted);
        Assert.Null(goal.uiTransform);
        Assert.True(data.IsMeetGetItem);
        Assert.True(data.IsGameLevelComplete);
    }

    /// <summary>
    /// Each row holds the changes, the final score from 0 and the final moves from 20. The floor
    /// applies after each step: for -1, -1, 4 the score goes 0, 0, 4, whereas clamping only the sum
    /// would give 2. The moves go 19, 18, 22.
    /// </summary>
    public static TheoryData<int[], int, int> Changes => new()
    {
        { new[] { -3 }, 0, 17 },
        { new[] { -30 }, 0, 0 },
        { new[] { 5, -2 }, 3, 23 },
        { new[] { -1, -1, 4 }, 4, 22 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnChange_AnyChanges_NeverBelowZero(int[] changes, int score, int moves)
    {
        var data = new GamingData(Level());
        foreach (var c in changes)
        {
            // The same change goes to both counters, which differ only in their starting value.
            data.OnGameScoreChange(c);
            data.OnGameMovesChange(c);
        }
        Assert.Equal(score, data.getGameScore);
        Assert.Equal(moves, data.getGameMoves);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(30, 30)]
    [InlineData(61, 60)]
    public void GameTime_Set_ClampedToLimit(int set, int stored)
    {
        var level = Level();
        // The limit is set before the clock, since the setter clamps against it: -5 becomes 0 with
        // 60 left, and 61 becomes 60 with 0 left.
        level.m_timeLimit = 60;
        var data = new GamingData(level) { getGameTime = set };
        Assert.Equal(stored, data.getGameTime);
        Assert.Equal(60 - stored, data.getGameTimeLeft);
    }

    [Fact]
    public void MagicPotion_SetAboveOne_StoresOne()
    {
        // The object initialiser goes through the setter, so 1.3 is cut to 1; a value within
        // range, such as 0.25, is stored as given and may lower the potion again.
        var data = new GamingData(Level()) { magicPotion = 1.3f };
        Assert.Equal(1f, data.magicPotion);
        data.magicPotion = 0.25f;
        Assert.Equal(0.25f, data.magicPotion);
    }

    [Fact]
    public void IsMeetTimeOver_TimeLevel_OnlyWhenClockReachesLimit()
    {
        var level = Level();
        level.m_levelLimit = GameLevelLimitType.Time;
        level.m_timeLimit = 10;
        // The limit is inclusive: 9 of 10 seconds is still running, and 10 is over.
        var data = new GamingData(level) { getGameTime = 9 };
        Assert.False(data.IsMeetTimeOver);
        data.getGameTime = 10;
        Assert.True(data.IsMeetTimeOver);

        var movesLevel = Level();
        Assert.False(new GamingData(movesLevel).IsMeetTimeOver);
    }

    [Fact]
    public void OnItemLoad_SwitchesOnWithUnmetConditions_EntersListsByOnOffValue()
    {
        var countDown = Kind("bomb");
        // Both switches have their value on but carry a condition that a fresh item does not meet.
        // The item's own isOutToPop is therefore false, yet the lists go by the raw value and
        // still take it in.
        countDown.m_itemBoolean.m_isOutToPop = new ItemOutToPop { m_booleanValue = true, m_type = ItemBooleanType.Life, m_const = 9, m_outValue = 3 };
        countDown.m_itemBoolean.m_isRoundMove = new ItemMapMoveData { m_booleanValue = true, m_type = ItemBooleanType.Level, m_const = 5 };
        countDown.m_roundEvents.Add(new ItemEvent());
        var scene = Scene(Level());

        var bomb = scene.Spawn(countDown);
        // A kind without switches or round events enters none of the three lists, but is still
        // counted on the board.
        scene.Spawn(red);

        Assert.False(bomb.isOutToPop);
        Assert.Equal(new[] { bomb }, scene.data.loadOutToPopItems);
        Assert.Equal(new[] { bomb }, scene.data.roundMoveItems);
        Assert.Equal(new[] { bomb }, scene.data.haveRoundEventItems);
        Assert.Equal(1, scene.data.GetInGamingItemCount(countDown));
        Assert.Equal(1, scene.data.GetInGamingItemCount(red));
        Assert.Equal(0, scene.data.GetInGamingItemCount(blue));
    }

    /// <summary>
    /// Rows give the death type, the tally under Player, the tally under ItemSelf and the goal
    /// credit. Only a Player death credits the goal here; an ItemSelf death is tallied without
    /// credit, and a Creature death is not tallied at all.
    /// </summary>
    [Theory]
    [InlineData(DoItemDeathType.Player, 2, 0, 2)]
    [InlineData(DoItemDeathType.ItemSelf, 0, 2, 0)]
    [InlineData(DoItemDeathType.Creature, 0, 0, 0)]
    public void OnItemDie_ByDeathType_TalliesAndCreditsGoal(DoItemDeathType type, int byPlayer, int bySelf, int credited)
    {
        var scene = Scene(Level((red, 5)));
        var data = scene.data;
        var dead = scene.Spawn(red);
        // With a count of 2, one death adds 2 to a tally or goal, while the board count drops by
        // one item.
        dead.SetCount(2);
        scene.Spawn(red);
        // The item is entered as dying by hand, so that the test can see OnItemDie take it out
        // again; the death type must be set before that call, which sorts by it.
        data.curDeathingItems.Add(dead);
        dead.itemDeathType = type;

        data.OnItemDie(dead);
        // The same death reported again credits nothing more.
        data.OnItemDie(dead);

        Assert.Equal(new[] { dead }, data.round_PopItems);
        Assert.Empty(data.curDeathingItems);
        // The second red is still on the board.
        Assert.Equal(1, data.GetInGamingItemCount(red));
        Assert.Equal(byPlayer, data.GetItemDieCount(red, DoItemDeathType.Player));
        Assert.Equal(bySelf, data.GetItemDieCount(red, DoItemDeathType.ItemSelf));
        Assert.Equal(0, data.GetItemDieCount(red, DoItemDeathType.Creature));
        Assert.Equal(credited, data.GetGamingLevelGoal(0)!.playerGetCount);
        // This lookup goes by kind, whereas round_PopItems holds the item itself.
        Assert.True(data.RoundPopContainsItem(red));
        Assert.False(data.RoundPopContainsItem(blue));
    }

    [Fact]
    public void GetItemUITransform_ByEventsAndGoals_PicksCounter()
    {
        var giver = Kind("clock");
        // The clock is both a goal and a giver of moves. The event that adds moves decides first,
        // so it points to the moves counter.
        giver.m_playerDeathEvents.Add(new ItemEvent { m_eventType = ItemEventType.AddMoves, m_count = 3 });
        var scene = Scene(Level((red, 1), (giver, 1)));
        var data = scene.data;
        var moves = new GameObject("moves").transform;
        var redCounter = new GameObject("red counter").transform;
        data.movesTargetTransform = moves;
        data.SetLevelGoalGetTransform(data.GetGamingLevelGoal(0), redCounter);
        var clock = scene.Spawn(giver);
        var bubble = scene.Spawn(red);

        Assert.Same(moves, data.GetItemUITransform(clock));
        Assert.Same(redCounter, data.GetItemUITransform(bubble));
        bubble.itemDeathType = DoItemDeathType.Creature;
        Assert.Same(redCounter, data.GetItemUITransform(bubble));
        // An ItemSelf death does not use the player-death event, and the clock's own goal was
        // never given a counter, so nothing is left to point to.
        clock.itemDeathType = DoItemDeathType.ItemSelf;
        Assert.Null(data.GetItemUITransform(clock));
        Assert.Null(data.GetItemUITransform(null));

        // This red completes its goal of 1, which drops the counter; the same bubble that pointed
        // to it before now gets null.
        data.AddGoalGameItem(scene.Spawn(red));
        bubble.itemDeathType = DoItemDeathType.Player;
        Assert.Null(data.GetItemUITransform(bubble));
    }

    [Fact]
    public void UpdateRoundData_AfterRound_ParksDeadAndClearsMarks()
    {
        var scene = Scene(Level());
        var data = scene.data;
        var dead = scene.Spawn(red);
        var marked = scene.Spawn(red);
        // The two lists start with different items, so the test can tell that the round list is
        // replaced by the load list and not merely added to.
        data.loadOutToPopItems.Add(marked);
        data.round_outToPopItems.Add(dead);
        data.OnItemDie(dead);
        data.AddAroundPopGameItem(marked);
        // Marking the same item twice must leave a single entry.
        data.AddAroundPopGameItem(marked);
        Assert.True(marked.aroundHavePop);
        Assert.Single(data.round_aroundPopItems);

        data.UpdateRoundData();

        Assert.Equal(new[] { marked }, data.round_outToPopItems);
        Assert.Empty(data.round_PopItems);
        // A dead item is hidden and handed to the pool at the end of the round, not at the moment
        // of its death.
        Assert.True(dead.isHide);
        Assert.Contains(dead, GameItemPool.instance.hideItem);
        Assert.False(marked.aroundHavePop);
        Assert.Empty(data.round_aroundPopItems);
    }

    [Fact]
    public void IsGameLevelComplete_ByCompleteType_FollowsBoardAndMarker()
    {
        var clear = Level();
        clear.m_completeType = GameLevelCompleteType.ClearAllItem;
        var clearData = new GamingData(clear);
        // A board with no cells at all already counts as cleared.
        Assert.True(clearData.IsGameLevelComplete);
        clearData.latticeMatrix.CreateLattices(3, 2);
        // Rows left with no layer in any cell are a cleared board too: boosters and round-end pops
        // leave them for the scroll step to cut.
        Assert.True(clearData.IsGameLevelComplete);
        var last = clearData.latticeMatrix.GetLattice(1, 1)!;
        // One layer in one cell is enough to make the board uncleared.
        last.AddLayer(new Lattice.LatticeLayer(red));
        Assert.False(clearData.IsGameLevelComplete);
        last.ClearLayer();
        Assert.True(clearData.IsGameLevelComplete);
        // Two calls take away both rows made above, which brings the board back to having no
        // cells.
        clearData.latticeMatrix.RemoveYLattices();
        clearData.latticeMatrix.RemoveYLattices();
        Assert.True(clearData.IsGameLevelComplete);

        var open = Level();
        open.m_completeType = GameLevelCompleteType.OpenTop;
        open.m_lattices.CreateLattices(4, 6);
        var openData = new GamingData(open);
        openData.latticeMatrix.CreateLattices(4, 6);
        // Until a marker is set, openTopRaw is the number of rows, and the level is not complete.
        Assert.Equal(6, openData.openTopRaw);
        Assert.False(openData.IsGameLevelComplete);
        var blocker = openData.latticeMatrix.GetLattice(2, 1)!;
        blocker.AddLayer(new Lattice.LatticeLayer(red));
        // The marker's row, 2, becomes openTopRaw. Setting null afterwards keeps that row, so
        // losing the marker does not send the progress back to 6.
        openData.SetCurrentTopLattice(openData.latticeMatrix.GetLattice(1, 2));
        openData.SetCurrentTopLattice(null);
        Assert.Equal(2, openData.openTopRaw);
        Assert.False(openData.IsGameLevelComplete);
        // Nothing left on the board: the way up is open wherever the marker stands.
        blocker.ClearLayer();
        Assert.True(openData.IsGameLevelComplete);
        blocker.AddLayer(new Lattice.LatticeLayer(red));
        // A marker in row 0 completes the level even though the blocker is still on the board.
        openData.SetCurrentTopLattice(openData.latticeMatrix.GetLattice(1, 0));
        Assert.True(openData.IsGameLevelComplete);
    }

    [Fact]
    public void UpdateItemTotalInMap_CellsWithLayers_Counted()
    {
        var data = new GamingData(Level());
        data.latticeMatrix.CreateLattices(3, 3);
        // Four layers are spread over three cells, and the expected total is 3: a cell counts
        // once, however many layers it has.
        data.latticeMatrix.GetLattice(0, 0)!.AddLayer();
        data.latticeMatrix.GetLattice(1, 1)!.AddLayer();
        data.latticeMatrix.GetLattice(1, 1)!.AddLayer();
        data.latticeMatrix.GetLattice(2, 2)!.AddLayer();

        data.UpdateItemTotalInMap();

        Assert.Equal(3, data.itemTotalInMap);
    }

    [Fact]
    public void GetCurBonus_WonLevel_PaysThreeHundredCoins()
    {
        // A level without goals has them met from the start, so nothing needs to be played before
        // asking for the bonus.
        var bonus = new GamingData(Level()).getCurBonus;
        Assert.Equal(BonusType.Coin, bonus.type);
        Assert.Equal(300, bonus.count);
    }
}
