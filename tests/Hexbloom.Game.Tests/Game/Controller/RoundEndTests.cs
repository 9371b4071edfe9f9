/*
 * Plays rounds on small text boards and checks what happens between a shot and the next one:
 * count-downs, events, walkers, the win or lose decision and the level clock. Most tests start a
 * level with RoundFixture.Start, prepare an object and call Round. Where something must happen in
 * the middle of a round, the test calls EndShot, makes the change and then calls Settle, which
 * steps frames until control returns or the level ends. The clock tests step the host directly
 * instead. Each test disposes its fixture, and with it the host.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the fixture
/// looks kinds up through the static GameSetting.current.
/// </summary>
[Collection("Engine")]
public sealed class RoundEndTests
{
    /// <summary>
    /// Looks the kind up through RoundFixture.Kind, so call it only after Start has booted a host.
    /// With no item code the event carries no kind.
    /// </summary>
    private static ItemEvent Event(ItemEventType type, char? item = null, bool clear = false, int count = 0, ItemStopEventType stop = ItemStopEventType.None) => new()
    {
        m_eventType = type,
        m_eventItem = item is { } code ? RoundFixture.Kind(code) : null,
        m_clearLattice = clear,
        m_count = count,
        m_stopType = stop,
    };

    /// <summary>Gives the object at (x, y) a round event, as if its kind carried one.</summary>
    private static GameItem WithRoundEvent(RoundFixture f, int x, int y, ItemEvent roundEvent)
    {
        var actor = f.Top(x, y);
        // Both lists are needed: the object holds the event, and the round data lists the objects
        // that have one. The check below keeps an object already listed from being entered twice.
        actor.roundEvents.Add(roundEvent);
        if (!f.data.haveRoundEventItems.Contains(actor)) f.data.haveRoundEventItems.Add(actor);
        return actor;
    }

    // ---- count-downs ----

    [Fact]
    public void CountDown_ReachesZero_PopsByItselfWithoutCreditAndRunsSelfDeathEvents()
    {
        // The goal asks for one timer bomb, so a credited pop would win the level. The self-pop
        // must leave it at 0 of 1 and play must go on.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r t / r r r", complete: GameLevelCompleteType.SaveItem, goals: ('t', 1)));
        var bomb = f.Top(1, 1);
        // One round is left on the bomb, so the single Round below takes it to zero.
        bomb.ShowOutPopValue(1);
        var scored = new List<int>();
        f.controller.onGameScoreChange += scored.Add;

        f.Round();

        Assert.Empty(f.Cell(1, 1).latticeLayers);
        // The pop goes into the self-death count, not the goal's count, and no score change is
        // raised.
        Assert.Equal(1, f.data.ItemSelfDieItemCount.GetItemCount(RoundFixture.Kind('t')));
        Assert.Equal(0, f.data.levelGoals[0].playerGetCount);
        Assert.Empty(scored);
        // Its self-death event cleared the bubbles around it and left stones in their place.
        foreach (var (x, y) in new[] { (0, 1), (1, 0), (2, 0), (1, 2), (2, 2) }) Assert.Equal(["stone"], f.Kinds(x, y));
        // A cell in an odd row touches x and x + 1 in the rows above and below, so (1, 1) reaches
        // (1, 0), (2, 0), (1, 2) and (2, 2), plus (0, 1) beside it. Row 1 has no third cell, and
        // (0, 0) is out of reach.
        Assert.Equal(["bubble_red"], f.Kinds(0, 0));
        Assert.Equal(GamingStatus.PlayerInput, f.controller.gamingStatus);
    }

    /// <summary>
    /// The columns are whether a pop beside the bomb is recorded, the value left from 1, and
    /// whether the bomb's cell ends up empty.
    /// </summary>
    public static TheoryData<bool, int, bool> Blocks => new()
    {
        { false, 0, true },  // counts down to 0 and pops
        { true, 1, false },  // a neighbouring pop this round holds the count
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void CountDown_NeighbouringPopThisRound_KeepsItsValue(bool popNextToIt, int value, bool popped)
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r t / r r r"));
        var bomb = f.Top(1, 1);
        bomb.ShowOutPopValue(1);

        // The pop is recorded between the two calls: EndShot first steps an aiming frame, in which
        // the round's lists are taken, and Settle then runs the round end that looks at the
        // record.
        f.EndShot();
        if (popNextToIt) f.data.AddAroundPopGameItem(bomb);
        f.Settle();

        Assert.Equal(value, bomb.outPopValue);
        Assert.Equal(popped, f.Cell(1, 1).layerCount == 0);
    }

    [Fact]
    public void CountDown_AboveVisibleRows_NeitherCountsNorPops()
    {
        // Twelve rows with the bomb in row 0. Ten rows are in view, the lowest ones, so rows 0 and
        // 1 lie above them.
        var rows = string.Join(" / ", Enumerable.Range(0, 12).Select(y => y == 0 ? "r t r" : (y & 1) == 1 ? "r r" : "r r r"));
        using var f = RoundFixture.Start(() => RoundFixture.Level(rows));
        var bomb = f.Top(1, 0);
        bomb.ShowOutPopValue(1);
        var low = f.Top(1, 11);

        f.Round();

        Assert.Equal(1, bomb.outPopValue);
        // Compares the object itself, so a new bomb put in the same cell would fail the test too.
        Assert.Same(bomb, f.Top(1, 0));
        Assert.Same(low, f.Top(1, 11));
    }

    /// <summary>
    /// The bomb must pop before the win or lose decision. Decided earlier, the level would still
    /// hold one item with no move left and would be lost.
    /// </summary>
    [Fact]
    public void CountDown_LastItemPopsWithNoMoveLeft_LevelWon()
    {
        // The round end cuts no rows: the board keeps its rows with nothing in them.
        using var f = RoundFixture.Start(() => RoundFixture.Level("t . . / . .", moves: 1));
        var bomb = f.Top(0, 0);
        bomb.ShowOutPopValue(1);
        // Without its stones: the board is empty once it has gone.
        bomb.selfDeathEvents.Clear();

        f.Round();

        Assert.Equal(0, f.data.gameMoves);
        Assert.Equal(GameStatus.LevelWin, f.controller.gameStatus);
    }

    // ---- item events ----

    [Fact]
    public void RoundEvent_AroundDyeing_StandardNeighboursTakeTheShotsColour()
    {
        // The stone at (1, 1) has five neighbours: four lone bubbles, which are dyed, and the iced
        // bubble at (1, 2), which keeps its colour because it has a second layer.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r g r / b s / r r+i r"));
        WithRoundEvent(f, 1, 1, Event(ItemEventType.AroundDyeing));
        var yellow = RoundFixture.Kind('y');

        f.Round(yellow);

        foreach (var (x, y) in new[] { (1, 0), (2, 0), (0, 1), (2, 2) }) Assert.Equal(["bubble_yellow"], f.Kinds(x, y));
        Assert.Equal(["bubble_red", "ice"], f.Kinds(1, 2));
        Assert.Equal(["bubble_red"], f.Kinds(0, 0));
        // The per-kind counts follow the dyed bubbles.
        Assert.Equal(4, f.data.GetInGamingItemCount(yellow));
        // Three reds remain of five: (0, 0), counted through its cell, and the two in row 2 that
        // were not dyed, (0, 2) and the one under the ice.
        Assert.Equal(PlaySceneRun.Items(f.Cell(0, 0)).Count() + 2, f.data.GetInGamingItemCount(RoundFixture.Kind('r')));
    }

    [Fact]
    public void RoundEvent_AroundDyeingWithNoLoneBubble_UsesFirstBubbleKindOnBoard()
    {
        // Layers are written bottom first, so the cell holds red with green on top. With no colour
        // from the shot and no lone bubble on the board, both layers end up red, the kind of the
        // bottom one.
        using var f = RoundFixture.Start(() => RoundFixture.Level("s r+g / ."));
        WithRoundEvent(f, 0, 0, Event(ItemEventType.AroundDyeing));

        // The shot is no bubble, so it gives no colour.
        f.Round(RoundFixture.Kind('s'));

        // The stack is green under red: the top bubble's kind dyes both.
        Assert.Equal(["bubble_red", "bubble_red"], f.Kinds(1, 0));
    }

    [Fact]
    public void RoundEvent_AroundDyeingWithNoBubbleAtAll_ChangesNothing()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("s s / s"));
        WithRoundEvent(f, 0, 0, Event(ItemEventType.AroundDyeing));

        // Settle throws if control does not come back in time, so this shows that an event with
        // nothing to do still lets the round finish. At least one frame means that the round
        // really ran.
        Assert.InRange(f.Round(), 1, RoundFixture.MaxSettleFrames);

        Assert.Equal(["stone"], f.Kinds(1, 0));
        Assert.Equal(["stone"], f.Kinds(0, 1));
    }

    [Fact]
    public void RoundEvent_AroundReplacedItemWithClear_StandardAndEmptyNeighboursGetTheKind()
    {
        // Around the stone at (1, 1) lie an empty cell at (1, 0), lone reds at (2, 0), (1, 2) and
        // (2, 2), and an iced red at (0, 1). Only the iced one is left as it was.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r . r / r+i s / r r r"));
        WithRoundEvent(f, 1, 1, Event(ItemEventType.AroundReplacedItem, 'p', clear: true));

        f.Round();

        foreach (var (x, y) in new[] { (1, 0), (2, 0), (1, 2), (2, 2) }) Assert.Equal(["bubble_purple"], f.Kinds(x, y));
        Assert.Equal(["bubble_red", "ice"], f.Kinds(0, 1));
        Assert.Equal(["stone"], f.Kinds(1, 1));
        // Three and not four: the purple put into the empty cell (1, 0) replaced nothing.
        Assert.Equal(3, f.data.ItemSelfDieItemCount.GetItemCount(RoundFixture.Kind('r')));
        // Each new object slid from the acting cell to its own.
        f.host.StepSeconds(1f, PlaySceneRun.Frame);
        Assert.Equal(f.controller.GetLatticeLocalPosition(2, 2), f.Top(2, 2).transform.localPosition);
    }

    /// <summary>
    /// Both rows record the same pop beside the actor, so only the stop type decides whether the
    /// event runs.
    /// </summary>
    [Theory]
    [InlineData(ItemStopEventType.None, true)]
    [InlineData(ItemStopEventType.AroundPop, false)]
    public void RoundEvent_StopConditionHolds_DoesNothing(ItemStopEventType stop, bool acts)
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r s r / . ."));
        var actor = WithRoundEvent(f, 1, 0, Event(ItemEventType.AroundReplacedItem, 'p', clear: true, stop: stop));

        f.EndShot();
        f.data.AddAroundPopGameItem(actor);
        f.Settle();

        // (0, 0) is a lone red beside the actor: it turns purple when the event acts and stays red
        // when the stop condition holds.
        Assert.Equal(acts ? ["bubble_purple"] : ["bubble_red"], f.Kinds(0, 0));
    }

    [Fact]
    public void DeathEvent_SelfReplacedItem_EggLeavesChickInItsCell()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r k r / r r"));
        f.EndShot();
        // The pop is started as a coroutine and needs frames to run, so nothing can be checked
        // until Settle has stepped through it.
        f.controller.StartCoroutine(f.controller.LatticePop(f.Cell(1, 0), false, null, ItemPopType.StandardPop));
        f.Settle();

        Assert.Equal(["chick"], f.Kinds(1, 0));
        // The per-kind counts must follow the swap: one chick in, the egg out.
        Assert.Equal(1, f.data.GetInGamingItemCount(RoundFixture.Kind('c')));
        Assert.Equal(0, f.data.GetInGamingItemCount(RoundFixture.Kind('k')));
    }

    [Fact]
    public void DeathEvent_ObjectFellOffBoard_RunsNone()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r k r / r r"));
        var egg = f.Top(1, 0);
        // The board and the pop are those of the egg test above, and only this flag differs, so
        // the missing chick is its doing. It must be set before the pop starts.
        egg.isDoItemEvent = false;
        f.EndShot();
        f.controller.StartCoroutine(f.controller.LatticePop(f.Cell(1, 0), false, null, ItemPopType.StandardPop));
        f.Settle();

        Assert.Empty(f.Kinds(1, 0));
    }

    public static TheoryData<bool, GameStatus, int> MovesGiven => new()
    {
        { false, GameStatus.LevelLose, 0 },
        { true, GameStatus.InGaming, 3 },  // three moves back on the last move: play goes on
    };

    [Theory]
    [MemberData(nameof(MovesGiven))]
    public void RoundEvent_AddMovesOnLastMove_PreventsTheLoss(bool withEvent, GameStatus status, int moves)
    {
        // The bubbles left keep the goal unmet, so the limit decides. The shot takes the moves
        // from 1 to 0; the event then makes them 3 before the decision, or the level is lost.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r s r / . .", moves: 1));
        if (withEvent) WithRoundEvent(f, 1, 0, Event(ItemEventType.AddMoves, count: 3));

        f.Round();

        Assert.Equal(status, f.controller.gameStatus);
        Assert.Equal(moves, f.data.gameMoves);
    }

    [Fact]
    public void RoundEvent_AddTimes_GivesSecondsBack()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r s r / . .", limit: GameLevelLimitType.Time, seconds: 100));
        WithRoundEvent(f, 1, 0, Event(ItemEventType.AddTimes, count: 10));
        // gameTime counts the seconds played, so giving ten back lowers it: 50 - 10 = 40. The
        // check also accepts 41, as a second may pass during the round.
        f.data.getGameTime = 50;

        f.Round();

        Assert.InRange(f.data.gameTime, 40, 41);
    }

    // ---- walkers ----

    [Fact]
    public void RoundMove_OneNeighbourWithOneLayer_WalkerStepsOntoIt()
    {
        // The beetle at (0, 0) has two neighbours, (1, 0) with one layer and (0, 1) with bubble
        // and ice. Only a cell with exactly one layer can be stepped onto, so the target is
        // certain.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r+e r . / r+i r+i"));
        var beetle = f.Top(0, 0);
        var phases = new List<GamingStatus>();
        f.controller.onGamingStatusChange += phases.Add;

        f.Round();

        Assert.Equal(["bubble_red"], f.Kinds(0, 0));
        Assert.Equal(["bubble_red", "beetle"], f.Kinds(1, 0));
        // The same object must move: its own cell reference and its position on screen both have
        // to match the new cell.
        Assert.Same(f.Cell(1, 0), beetle.inLattice);
        Assert.Equal(f.controller.GetLatticeLocalPosition(1, 0), beetle.transform.localPosition);
        Assert.Contains(GamingStatus.MoveAllItem, phases);
        Assert.Equal(GamingStatus.PlayerInput, phases[^1]);
    }

    [Fact]
    public void RoundMove_TwoWalkersSideBySide_EachStepsOntoABubbleOfItsOwn()
    {
        // At the start each beetle has one free target, the lone red on its outer side: (0, 0) for
        // the first, (3, 0) for the second. The cells below all carry ice, and each beetle's own
        // cell has two layers.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r+e r+e r / r+i r+i r+i"));
        var first = f.Top(1, 0);
        var second = f.Top(2, 0);

        f.Round();

        // Exact cells are not asked for: the walkers must stand apart, have left their starting
        // cells, and each have just one bubble below.
        Assert.NotSame(first.inLattice, second.inLattice);
        Assert.NotEqual((1, 0), BoardTextAt(first));
        Assert.NotEqual((2, 0), BoardTextAt(second));
        foreach (var walker in new[] { first, second })
            Assert.Equal(["bubble_red", "beetle"], PlaySceneRun.Items(walker.inLattice!).Select(i => i.item!.kindName));
    }

    /// <summary>
    /// The object must still be on the board, since its cell is read without a null check.
    /// </summary>
    private static (int, int) BoardTextAt(GameItem gameItem) => (gameItem.inLattice!.x, gameItem.inLattice.y);

    [Fact]
    public void RoundMove_NoNeighbourWithOneLayer_StaysAndNoWalkingPhase()
    {
        // The empty cell (1, 0) is no target either: a walker needs a bubble to stand on.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r+e . / r+i"));
        var phases = new List<GamingStatus>();
        f.controller.onGamingStatusChange += phases.Add;

        f.Round();

        Assert.Equal(["bubble_red", "beetle"], f.Kinds(0, 0));
        Assert.DoesNotContain(GamingStatus.MoveAllItem, phases);
    }

    // ---- the decision ----

    public static TheoryData<GameLevelCompleteType, GameLevelLimitType, bool, bool, GameStatus, GamingStatus> Outcomes()
    {
        // Three goals, two limits and four combinations of goal met and limit left make 24 rows. A
        // level is lost only when the goal is unmet and nothing is left.
        var data = new TheoryData<GameLevelCompleteType, GameLevelLimitType, bool, bool, GameStatus, GamingStatus>();
        foreach (var complete in new[] { GameLevelCompleteType.ClearAllItem, GameLevelCompleteType.SaveItem, GameLevelCompleteType.OpenTop })
        {
            foreach (var limit in new[] { GameLevelLimitType.Moves, GameLevelLimitType.Time })
            {
                // The goal is tested before the limit: the last move or second still wins.
                data.Add(complete, limit, true, false, GameStatus.LevelWin, GamingStatus.PlayerInput);
                data.Add(complete, limit, true, true, GameStatus.LevelWin, GamingStatus.PlayerInput);
                data.Add(complete, limit, false, false, GameStatus.LevelLose, GamingStatus.RoundOver);
                data.Add(complete, limit, false, true, GameStatus.InGaming, GamingStatus.PlayerInput);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void RoundOver_GoalAndLimit_WinLoseOrShootAgain(GameLevelCompleteType complete, GameLevelLimitType limit, bool goalMet, bool limitLeft, GameStatus status, GamingStatus phase)
    {
        // The full board gives the OpenTop marker no way up by itself. The other board has a
        // flower for the goal and bubbles that keep ClearAllItem unmet until the test removes
        // them.
        var board = complete == GameLevelCompleteType.OpenTop ? "r r r / r r / r r r" : "r f r / . .";
        using var f = RoundFixture.Start(() => RoundFixture.Level(board, moves: limitLeft ? 5 : 1, limit, complete, seconds: 100, goals: ('f', 1)));

        // Spends one move, so a level given 1 move has none left and one given 5 has 4.
        f.EndShot();
        // Set only after the shot, because time that runs out while the player has control ends
        // the level at once, without a round.
        if (limit == GameLevelLimitType.Time && !limitLeft) f.data.getGameTime = 100;
        // The goal is met by hand between the shot and the round end, so the test covers the
        // decision and not the way to it.
        if (goalMet)
        {
            switch (complete)
            {
                case GameLevelCompleteType.ClearAllItem:
                    // As a shot that popped the last bubbles: the scroll step cuts the empty rows.
                    foreach (var cell in f.board.getAllLattice.Where(c => c.layerCount > 0).ToList()) f.controller.LatticeRemoveLayer(cell, cell.GetLayer(0));
                    break;
                case GameLevelCompleteType.SaveItem:
                    f.data.levelGoals[0].playerGetCount = 1;
                    break;
                case GameLevelCompleteType.OpenTop:
                    // Row 0 is the top of the board, and a marker there has reached its goal.
                    f.data.SetCurrentTopLattice(f.Cell(1, 0));
                    break;
            }
        }
        f.Settle();

        Assert.Equal(status, f.controller.gameStatus);
        if (status == GameStatus.InGaming) Assert.Equal(phase, f.controller.gamingStatus);
        // A win uses up the moves left before it settles: with 5 at the start, the 4 that remain
        // after the shot are gone too.
        if (status == GameStatus.LevelWin) Assert.Equal(0, f.data.gameMoves);
    }

    // ---- the level clock ----

    [Theory]
    [InlineData(1f / 60f, 3630, 60)]
    [InlineData(0.3f, 101, 30)]
    [InlineData(0.33f, 100, 33)]
    public void UpdateGameTime_AnyFrameLength_OneSecondPerSecond(float frame, int frames, int seconds)
    {
        // The frames add up to 60.5, 30.3 and 33 seconds, and the clock shows whole ones. The rest
        // of a second must carry over: with 0.3 s frames a tick falls on the fourth, at 1.2 s, and
        // dropping the 0.2 each time would give 25 seconds instead of 30.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r", limit: GameLevelLimitType.Time, seconds: 1000));
        var start = f.data.gameTime;

        f.host.StepFrames(frames, frame);

        Assert.Equal(seconds, f.data.gameTime - start);
    }

    [Fact]
    public void UpdateGameTime_BackInPlayAfterTheEndScreens_TimeOutOfPlayNotCounted()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r", limit: GameLevelLimitType.Time, seconds: 100));
        // The extra half second leaves the clock part way to its next tick, which the checks below
        // rely on.
        f.host.StepSeconds(5.5f, PlaySceneRun.Frame);
        var played = f.data.gameTime;
        f.controller.SetGameStatus(GameStatus.LevelLose);
        f.host.StepSeconds(10f, PlaySceneRun.Frame);

        // Seconds bought on the lose screen: play goes on where the clock stopped.
        f.controller.SetGameStatus(GameStatus.InGaming);
        // About 0.5 + 0.3 = 0.8 s of the open second is used, so no tick is due yet. One more
        // second gives exactly one. Had the ten seconds away been counted, the clock would already
        // have jumped.
        f.host.StepSeconds(0.3f, PlaySceneRun.Frame);
        Assert.Equal(played, f.data.gameTime);
        f.host.StepSeconds(1f, PlaySceneRun.Frame);
        Assert.Equal(played + 1, f.data.gameTime);
    }

    [Fact]
    public void PlayerInput_TimeRunsOut_LevelLostWithoutAnotherShot()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r", limit: GameLevelLimitType.Time, seconds: 3));
        var phases = new List<GamingStatus>();
        f.controller.onGamingStatusChange += phases.Add;

        f.host.StepSeconds(3.1f, PlaySceneRun.Frame);

        Assert.Equal(GameStatus.LevelLose, f.controller.gameStatus);
        Assert.Equal(3, f.data.gameTime);
        // The phase goes straight to RoundOver. With no shot made, the default 20 moves stay
        // untouched.
        Assert.Equal([GamingStatus.RoundOver], phases);
        Assert.Equal(20, f.data.gameMoves);
    }

    [Fact]
    public void Load_Level_ItemTotalInMapCountsEveryOccupiedCell()
    {
        // Four cells are occupied: two in row 0 and two in row 1. The iced bubble counts once, so
        // counting layers would give five.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r . r / r+i s / . . ."));
        Assert.Equal(4, f.data.itemTotalInMap);
    }
}
