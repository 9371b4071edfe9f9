/*
 * Plays boosters and the magic potion on small live boards and checks what is left: the cells, the
 * player's stock, the move counter and the controller's status. A test starts a RoundFixture from
 * a board text, calls the controller, and usually lets Settle run the host before asserting,
 * because effects play out over engine frames. Occupancy turns the board back into text, so an
 * expected result is one string. The effect and refusal tests call UseGameBooster directly; the
 * choosing tests open the bar with SetChooseGameBooster, and one finishes with simulated mouse
 * input from Pixel and Click. The potion tests enter their phase through SetGamingStatus.
 */
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;

namespace Hexbloom.Game.Tests.Game.Controller;

[Collection("Engine")]
public sealed class BoosterTests
{
    // Five rows whose lowest row can go without cutting anything loose.
    private const string Board = "y y y y y / g g g g / b b r+i b b / g g g g / r r r r r";

    /// <summary>The board as text: "o" for a cell holding a layer, "." for an empty one.</summary>
    private static string Occupancy(RoundFixture f) => string.Join(" / ", Enumerable.Range(0, f.board.yCount).Select(y =>
        string.Join(' ', Enumerable.Range(0, f.board.xCount).Select(x => f.board.GetLattice(x, y)).Where(c => c is not null).Select(c => c!.layerCount > 0 ? "o" : "."))));

    /// <summary>
    /// Starting from two makes spending exactly one visible: 1 is left, where emptying the stock
    /// would leave 0 and a free use 2.
    /// </summary>
    private static GameBooster Booster(GameBoosterType type, int count = 2) => new() { m_boosterType = type, m_playerOwnCount = count };

    /// <summary>
    /// Type, target cell and the board afterwards. Emptied bottom rows are missing from the text,
    /// not shown as dots: XCross at (2, 4) takes column x = 2 and the whole of row 4, so four rows
    /// remain, each with a gap at x = 2. ColorPop likewise loses the five reds of row 4 and with
    /// them the row.
    /// </summary>
    public static TheoryData<GameBoosterType, int, int, string> Effects => new()
    {
        { GameBoosterType.ClearLattice, 1, 3, "o o o o o / o o o o / o o o o o / o . o o / o o o o o" },
        // The bottom row goes, and the emptied row is cut.
        { GameBoosterType.Horizontal, 2, 4, "o o o o o / o o o o / o o o o o / o o o o" },
        // The zigzag column x = 2 from the bottom up.
        { GameBoosterType.Vertical, 2, 4, "o o . o o / o o . o / o o . o o / o o . o / o o . o o" },
        { GameBoosterType.XCross, 2, 4, "o o . o o / o o . o / o o . o o / o o . o" },
        // Every red, the stack of ice over red it was used on included.
        { GameBoosterType.ColorPop, 2, 2, "o o o o o / o o o o / o o . o o / o o o o" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void UseGameBooster_OnCell_ActsSpendsOneAndNoMove(GameBoosterType type, int x, int y, string after)
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(Board));
        var booster = Booster(type);
        var moves = f.data.gameMoves;

        Assert.True(f.controller.UseGameBooster(booster, f.Cell(x, y)));
        f.Settle();

        Assert.Equal(after, Occupancy(f));
        Assert.Equal(1, booster.playerOwnCount);
        // Unlike a shot, a booster must not cost a move, and the controller must be back to aiming
        // once its effects have run.
        Assert.Equal(moves, f.data.gameMoves);
        Assert.Equal(GamingStatus.PlayerInput, f.controller.gamingStatus);
    }

    [Fact]
    public void UseGameBooster_SwapItem_CurrentShotTakesAnotherColourOnBoard()
    {
        // Green is the one colour on this board besides the queued red, so the swap has a single
        // possible outcome.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r g / r r"));
        f.controller.m_shootingItemList.Add(RoundFixture.Kind('r'));
        var updates = 0;
        f.controller.onShootingItemUpdate += _ => updates++;
        var booster = Booster(GameBoosterType.SwapItem);

        Assert.True(f.controller.UseGameBooster(booster, null));
        f.Settle();

        Assert.Same(RoundFixture.Kind('g'), f.controller.currentShootingItem);
        Assert.Equal(1, updates);
        Assert.Equal(1, booster.playerOwnCount);
        // 20 is the move count of a fixture level when the test passes no moves of its own, so the
        // swap was free.
        Assert.Equal(20, f.data.gameMoves);
    }

    /// <summary>
    /// Type, board, cell and stock. The first four rows hold two boosters, so an empty stock cannot
    /// be the cause of their refusal; the last aims ClearLattice at a filled cell, leaving the
    /// stock of 0 as the one obstacle.
    /// </summary>
    public static TheoryData<GameBoosterType, string, int, int, int> Refusals => new()
    {
        { GameBoosterType.ITNProps, "r r r / r r", 0, 0, 2 },      // never offered
        { GameBoosterType.ClearLattice, "r . r / r r", 1, 0, 2 },  // an empty cell
        { GameBoosterType.Horizontal, "r r r / r r", 5, 5, 2 },    // no such cell
        { GameBoosterType.SwapItem, "r r r / r r", 0, 0, 2 },      // no other colour to swap to
        { GameBoosterType.ClearLattice, "r r r / r r", 0, 0, 0 },  // none left
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void UseGameBooster_EffectCannotRun_RefusedAndNotSpent(GameBoosterType type, string board, int x, int y, int count)
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(board));
        // Gives the SwapItem case a current shot. Red is also the sole colour on its board, so
        // there is nothing to change to, and the shot must still be the same red at the end.
        f.controller.m_shootingItemList.Add(RoundFixture.Kind('r'));
        var booster = Booster(type, count);
        var before = Occupancy(f);

        // The lookup gives null for (5, 5) on a board of two rows, and that null goes straight
        // into the call, which has to answer false and not throw.
        Assert.False(f.controller.UseGameBooster(booster, f.board.GetLattice(x, y)));
        f.Settle();

        Assert.Equal(count, booster.playerOwnCount);
        Assert.Equal(before, Occupancy(f));
        Assert.Same(RoundFixture.Kind('r'), f.controller.currentShootingItem);
    }

    /// <summary>Window pixels of a cell's centre.</summary>
    private static System.Numerics.Vector2 Pixel(RoundFixture f, int x, int y)
    {
        // World X and Y are used as pixels unchanged, so this holds only while one world unit
        // covers one window pixel from the same origin.
        var world = f.controller.itemRoot!.TransformPoint(f.controller.GetLatticeLocalPosition(x, y));
        return new System.Numerics.Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Press and release are separated by a frame, so the game sees the button down in one step and
    /// up in the next. Both set in a single step could hide the press.
    /// </summary>
    private static void Click(RoundFixture f, System.Numerics.Vector2 at)
    {
        var input = Hexbloom.Engine.Headless.HeadlessHost.Input(f.host);
        input.MoveTo(at);
        input.Press(at);
        f.host.Step(PlaySceneRun.Frame);
        input.Release(at);
        f.host.Step(PlaySceneRun.Frame);
    }

    [Fact]
    public void ChooseGameBooster_PressOnACell_BoosterActsThere()
    {
        // The second row is empty on purpose: it offers (0, 1) as a cell that exists but holds
        // nothing to act on.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r g r / . ."));
        f.host.StepSeconds(1f, PlaySceneRun.Frame);
        var booster = Booster(GameBoosterType.ClearLattice);
        Lattice? clicked = null;
        f.controller.onMouseClickLattice += c => clicked = c;

        Assert.True(f.controller.SetChooseGameBooster(booster));
        // A press on an empty cell is no choice: the bar stays open.
        Click(f, Pixel(f, 0, 1));
        Assert.Equal(GamingStatus.ChooseGameBooster, f.controller.gamingStatus);
        Click(f, Pixel(f, 1, 0));
        f.Settle();

        // The handler keeps the last cell it was given, so this compares the press that was
        // accepted. The green at (1, 0) goes, and the empty second row is cut in the round that
        // follows, which leaves one row in the text.
        Assert.Same(f.Cell(1, 0), clicked);
        Assert.Equal("o . o", Occupancy(f));
        Assert.Equal(1, booster.playerOwnCount);
        Assert.Null(f.controller.choosingGameBooster);
    }

    [Fact]
    public void CancelChooseGameBooster_Declined_BackToAimingNothingSpent()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r g r / . ."));
        var booster = Booster(GameBoosterType.ClearLattice);
        Assert.True(f.controller.SetChooseGameBooster(booster));

        f.controller.CancelChooseGameBooster();
        f.host.Step(PlaySceneRun.Frame);

        Assert.Equal(GamingStatus.PlayerInput, f.controller.gamingStatus);
        Assert.Equal(2, booster.playerOwnCount);
        // The empty second row is still there: cancelling returns to aiming without the round end
        // that would cut it.
        Assert.Equal("o o o / . .", Occupancy(f));
    }

    [Fact]
    public void UseGameBooster_WhileARoundRuns_Refused()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r"));
        // No Settle comes after this, so the booster is tried before the round has handed control
        // back to the player.
        f.EndShot();
        var booster = Booster(GameBoosterType.ClearLattice);

        Assert.False(f.controller.UseGameBooster(booster, f.Cell(0, 0)));
        Assert.Equal(2, booster.playerOwnCount);
    }

    // ---- the magic potion ----

    [Fact]
    public void AddMagicPotionItem_GaugeFull_PotionInFrontWithAMoveBackThenRoundEnds()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r"));
        var potion = f.controller.magicPotionItem!;
        f.data.magicPotion = 1f;
        var shown = new List<float>();
        // Notes only the first time the potion stands at the head of the queue; later updates with
        // it in front are ignored, so Assert.Single below gets one time to measure from start.
        f.controller.onShootingItemUpdate += q => { if (q.Count > 0 && ReferenceEquals(q[0], potion) && shown.Count == 0) shown.Add((float)f.host.Clock.timeAsDouble); };
        var moves = f.data.gameMoves;
        var start = (float)f.host.Clock.timeAsDouble;

        f.controller.SetGamingStatus(GamingStatus.AddMagicPotionItem);
        f.Settle();

        Assert.Same(potion, f.controller.currentShootingItem);
        Assert.True(f.controller.isAddMagicPotionItem);
        Assert.Equal(moves + 1, f.data.gameMoves);
        // The queue shows the potion once the gauge has shown off for a second.
        Assert.InRange(Assert.Single(shown) - start, 0.99f, 1.1f);
        Assert.Equal(GamingStatus.PlayerInput, f.controller.gamingStatus);

        // Entered again with the potion already queued: only the round end follows.
        f.controller.SetGamingStatus(GamingStatus.AddMagicPotionItem);
        f.Settle();
        Assert.Equal(moves + 1, f.data.gameMoves);
        // Counts by reference, so a second entry of the same potion object would fail here even
        // though the first is still in front.
        Assert.Single(f.controller.m_shootingItemList, i => ReferenceEquals(i, potion));
    }

    [Fact]
    public void AddMagicPotionItem_GaugeNotFull_NothingQueued()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r"));
        // Just under full: a gauge rounded up, or compared with a looser limit, would queue the
        // potion and add a move to the 20.
        f.data.magicPotion = 0.98f;

        f.controller.SetGamingStatus(GamingStatus.AddMagicPotionItem);
        f.Settle();

        Assert.False(f.controller.isAddMagicPotionItem);
        Assert.Equal(20, f.data.gameMoves);
    }
}
