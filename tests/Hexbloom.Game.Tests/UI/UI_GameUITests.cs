/*
 * Plays real game scenes through GameFlow and reads the HUD, the floating score labels and the
 * level-completed tip from the live objects. One test clears a board with a single shot and
 * follows the counter and labels up to the win screen; the other checks that the tip shows and
 * sounds only once in a scene. Both must reach the game scene before they look up their UI.
 */
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.UI;

/// <summary>The play HUD over a real level: the goal counter, the score and the floating points.</summary>
[Collection("Engine")]
public sealed class UI_GameUITests
{
    [Fact]
    public void Hud_ClearAllLevel_CountsItemsLeftThenShowsTheMarkAndFloatsThePoints()
    {
        using var flow = new GameFlow();
        flow.Launch();
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        flow.PlayLevel(GameFlow.Level("r r r r r r r r r", moves: 5));
        Assert.True(flow.StepToPlayerInput());
        var hud = GameObject.FindObjectOfType<UI_GameUI>()!;
        Assert.True(hud.clearAllItemUI!.gameObject.activeSelf);
        Assert.False(hud.saveItemUI!.gameObject.activeSelf);
        Assert.False(hud.openTopUI!.gameObject.activeSelf);
        // Nine is the number of r entries in the board string: the counter starts at the items
        // still to be cleared.
        Assert.Equal("9", hud.clearAllItemUI.targetLabel!.text);
        Assert.False(hud.clearAllItemUI.isShowCompose);

        var floating = UI_ScoreHUDRoot.instance!;
        var mostShown = 0;
        flow.ShootStraightUp();
        // The stop condition also samples the label count each time it is asked. Labels are taken
        // back once they have risen, so a count read only after the win could miss the peak.
        Assert.True(flow.StepUntil(() =>
        {
            mostShown = Math.Max(mostShown, floating.showLabelList.Count);
            return UI_WinUI.instance is { isShow: true };
        }));
        Assert.True(hud.clearAllItemUI.isShowCompose);
        Assert.False(hud.clearAllItemUI.targetLabel.gameObject.activeSelf);
        // The invariant culture keeps the expected text free of the group signs and digits of the
        // machine's own culture.
        Assert.Equal(Hexbloom.Game.Game.GameController.gamingData!.gameScore.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.scoreLabel!.text);
        // Every pop and every move left scored at once: many labels, all taken back once they have risen.
        Assert.True(mostShown > 1, $"{mostShown} labels at most");
        flow.host.StepSeconds(1f, GameFlow.Frame);
        Assert.Empty(floating.showLabelList);
        Assert.All(floating.hideLabelList, l => Assert.False(l.gameObject.activeSelf));
    }

    [Fact]
    public void LevelCompletedTip_ShownTwice_PlaysOnceAndHides()
    {
        using var flow = new GameFlow();
        flow.Launch();
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        flow.host.Step(GameFlow.Frame);
        var tip = UI_LevelCompletedTipUI.instance!;
        Assert.False(tip.gameObject.activeSelf);
        UI_LevelCompletedTipUI.Show();
        Assert.True(tip.gameObject.activeSelf);
        // The count is taken after the first Show, so an equal count after the second one means
        // that the sound was not started again.
        var played = flow.host.NullAudio().played.Count(p => p.Contains("bonus_reward", StringComparison.Ordinal));
        UI_LevelCompletedTipUI.Hide();
        UI_LevelCompletedTipUI.Show();
        Assert.False(tip.gameObject.activeSelf);
        Assert.Equal(played, flow.host.NullAudio().played.Count(p => p.Contains("bonus_reward", StringComparison.Ordinal)));
    }
}
