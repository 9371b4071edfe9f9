/*
 * Drives the booster bar of a running play scene with simulated clicks and presses, then checks
 * the bar, the controller, the booster stock and the stored preference. Each test begins with
 * Open, which launches the game, stocks two boosters, plays a level that carries them and steps
 * until the player may act. PressCell turns a lattice cell into pointer input for the test that
 * picks a target by hand. Open hands the running flow to its caller, so each test has to dispose
 * it.
 */
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.UI;

/// <summary>The booster bar in the play scene, through the pointer: choosing, the target cell, yes and no.</summary>
[Collection("Engine")]
public sealed class UI_GameBoosterUITests
{
    private const string Board = "r r y y b b g g r";

    /// <summary>A level whose first slot holds the hammer and second the rainbow, with the given stocks; the rest are empty.</summary>
    private static (GameFlow flow, UI_GameBoosterUI bar, GameBooster hammer) Open(int hammerStock = 2, int rainbowStock = 1)
    {
        var flow = new GameFlow();
        flow.Launch();
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        var boosters = GameFlow.setting.gameBoosterManager;
        // The boosters come from the game-wide manager, and the level is given these same objects.
        // That is why a test can read the stock left after use from the hammer that Open returns.
        var hammer = boosters.GetBooster(GameBoosterType.ClearLattice)!;
        var rainbow = boosters.GetBooster(GameBoosterType.ColorPop)!;
        hammer.playerOwnCount = hammerStock;
        rainbow.playerOwnCount = rainbowStock;
        var level = GameFlow.Level(Board, moves: 10);
        level.SetGameBooster(0, hammer);
        level.SetGameBooster(1, rainbow);
        flow.PlayLevel(level);
        Assert.True(flow.StepToPlayerInput());
        flow.host.StepSeconds(0.5f, GameFlow.Frame);
        return (flow, GameObject.FindObjectOfType<UI_GameBoosterUI>()!, hammer);
    }

    /// <summary>
    /// Moves, presses and releases in three separate frames, so that the game gets an update for
    /// each pointer state. The pointer takes the cell's world X and Y; Z is dropped.
    /// </summary>
    private static void PressCell(GameFlow flow, Lattice cell)
    {
        var world = flow.controller.GetLatticeWorldPosition(cell);
        var at = new System.Numerics.Vector2(world.X, world.Y);
        var input = flow.host.Input();
        input.MoveTo(at);
        flow.host.Step(GameFlow.Frame);
        input.Press(at);
        flow.host.Step(GameFlow.Frame);
        input.Release(at);
        flow.host.Step(GameFlow.Frame);
    }

    [Fact]
    public void Slots_LevelWithTwoBoosters_TwoFilledTwoEmpty()
    {
        var (flow, bar, _) = Open(hammerStock: 2, rainbowStock: 0);
        // A deconstruction cannot carry a using, so this second name makes sure the flow is
        // disposed at the end of the test, also when an assertion throws.
        using var _flow = flow;
        Assert.Equal(4, bar.slots.Count);
        // The second slot counts as filled although its stock is 0: being filled depends on the
        // booster set in the level, not on how many the player owns.
        Assert.Equal([true, true, false, false], bar.slots.Select(s => s.showInfoObj!.activeSelf).ToArray());
        Assert.Equal("2", bar.slots[0].countLabel!.text);
        Assert.False(bar.slots[0].addIcon!.activeSelf);
        // An empty stock shows the plus and cannot be chosen; nor can an empty slot.
        Assert.True(bar.slots[1].addIcon!.activeSelf);
        flow.Click(bar.slots[1].button!);
        flow.Click(bar.slots[2].button!);
        Assert.Equal(GamingStatus.PlayerInput, flow.controller.gamingStatus);
        Assert.False(bar.isChoosing);
    }

    [Fact]
    public void Choose_PressCellThenYes_ControllerUsesItThereAndSpendsOne()
    {
        var (flow, bar, hammer) = Open();
        using var _flow = flow;
        // ToList copies the queue, so the later comparison is with the order before the swap click
        // and not with the live list itself.
        var queue = flow.controller.m_shootingItemList.ToList();
        flow.Click(bar.slots[0].button!);
        // The panel and the first target come on the next frames.
        flow.host.Step(GameFlow.Frame);
        flow.host.Step(GameFlow.Frame);
        Assert.Equal(GamingStatus.ChooseGameBooster, flow.controller.gamingStatus);
        Assert.NotNull(bar.curSelectLattice);
        Assert.True(bar.selectIcon!.activeSelf);
        Assert.True(bar.selectUI!.activeSelf);

        // Swapping is blocked while a cell is being chosen.
        flow.Click(flow.controller.shootingGun!.swapButton!);
        Assert.Equal(queue, flow.controller.m_shootingItemList);

        var target = flow.controller.latticeMatrix!.GetLattice(6, 0)!;
        PressCell(flow, target);
        Assert.Same(target, bar.curSelectLattice);
        // Pressing a cell only moves the selection. The stock is still 2 and the cell keeps its
        // one layer until yes is clicked.
        Assert.Equal(2, hammer.playerOwnCount);
        Assert.Equal(1, target.layerCount);

        flow.Click(bar.yesButton!);
        Assert.True(flow.StepToPlayerInput());
        Assert.Equal(0, target.layerCount);
        Assert.Equal(1, hammer.playerOwnCount);
        // The spent booster must reach PlayerPrefs too, 2 - 1 = 1, and not only the object in
        // memory.
        Assert.Equal(1, PlayerPrefs.GetInt(hammer.ownCountKey));
        Assert.False(bar.isChoosing);
        Assert.True(bar.propsObjectUIRoot!.activeSelf);
    }

    [Fact]
    public void Choose_No_BackToAimingNothingSpent()
    {
        var (flow, bar, hammer) = Open();
        using var _flow = flow;
        flow.Click(bar.slots[0].button!);
        flow.Click(bar.noButton!);
        Assert.Equal(GamingStatus.PlayerInput, flow.controller.gamingStatus);
        Assert.Equal(2, hammer.playerOwnCount);
        Assert.False(bar.selectIcon!.activeSelf);
        flow.host.Step(GameFlow.Frame);
        Assert.True(bar.propsObjectUIRoot!.activeSelf);
    }

    [Fact]
    public void Choose_LastOne_LeavesZeroStoredAndTheAddMark()
    {
        var (flow, bar, hammer) = Open(hammerStock: 1);
        using var _flow = flow;
        flow.Click(bar.slots[0].button!);
        // No cell is pressed here, so yes has to work with the target that the bar chose by
        // itself.
        flow.Click(bar.yesButton!);
        Assert.True(flow.StepToPlayerInput());
        Assert.Equal(0, hammer.playerOwnCount);
        // The default of -1 tells a stored 0 from a missing key, which would read as -1.
        Assert.Equal(0, PlayerPrefs.GetInt(hammer.ownCountKey, -1));
        flow.host.Step(GameFlow.Frame);
        Assert.True(bar.slots[0].addIcon!.activeSelf);
    }
}
