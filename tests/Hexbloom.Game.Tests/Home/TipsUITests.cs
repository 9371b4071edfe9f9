/*
 * Checks the two kinds of message TipsUI shows: a small tip that rises and fades by itself, and a
 * box that stays until it is dismissed. The box is filled at once by Show, or through the static
 * AddTip queue, from which a later frame takes the next text when the box is free. That queue
 * outlives a scene, whereas page.tips looks up the current instance on each use. Tests step the
 * host to move time on.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Home;

[Collection("Engine")]
public sealed class TipsUITests
{
    [Fact]
    public void Start_HidesTheBoxAndTheSmallTip()
    {
        using var page = new StorePage();
        Assert.False(page.tips.ui!.activeSelf);
        Assert.False(page.tips.smallUI!.gameObject.activeSelf);
    }

    [Fact]
    public void ShowSmallTip_RisesFor1SecondThenFadesWithin1Second()
    {
        using var page = new StorePage();
        var small = page.tips.smallUI!;
        page.tips.ShowSmallTip("There are not enough stars!");
        Assert.Equal(("There are not enough stars!", 1f, 0f), (page.tips.smallMsgText!.text, small.alpha, small.transform.localPosition.Y));

        // The tip climbs to 50 during the first second at full alpha. Then alpha falls, to 0.5 at
        // 1.5 s, and at 2 s the object is deactivated.
        page.host.StepSeconds(1f, 0.1f);
        Assert.Equal(50f, small.transform.localPosition.Y, 3);
        Assert.Equal(1f, small.alpha);
        page.host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(0.5f, small.alpha, 3);
        Assert.True(small.gameObject.activeSelf);
        page.host.StepSeconds(0.5f, 0.1f);
        Assert.False(small.gameObject.activeSelf);
    }

    [Fact]
    public void ShowSmallTip_TwiceInQuickSuccession_ShowsTheSecondFromTheBottomAtFullOpacity()
    {
        using var page = new StorePage();
        var small = page.tips.smallUI!;
        page.tips.ShowSmallTip("Not enough gold coins!");
        // 1.3 s is 0.3 s into the fade, so the first tip is already raised and partly transparent.
        // The second call must reset both at once, as no frame runs before the assertion.
        page.host.StepSeconds(1.3f, 0.1f);
        page.tips.ShowSmallTip("Can't edit!");

        Assert.Equal(("Can't edit!", 1f, Vector3.Zero), (page.tips.smallMsgText!.text, small.alpha, small.transform.localPosition));
    }

    [Fact]
    public void AddTip_SameTextTwice_QueuesItOnce()
    {
        using var page = new StorePage();
        // No frame runs between the two calls, so the first text is still queued when the second
        // arrives.
        TipsUI.AddTip("Hello");
        TipsUI.AddTip("Hello");
        Assert.Single(TipsUI.tips);
    }

    [Fact]
    public void AddTip_TwoTexts_ShowsThemOneAfterTheOtherEachAfterThePreviousIsDismissed()
    {
        using var page = new StorePage();
        TipsUI.AddTip("first");
        TipsUI.AddTip("second");
        page.host.Step(0.05f);
        Assert.Equal("first", page.tips.messageText!.text);
        // Time alone doesn't advance the queue: the first text must stay until OK is pressed.
        page.host.StepFrames(5);
        Assert.Equal("first", page.tips.messageText.text);

        page.Click(OkButton(page));
        Assert.Equal("second", page.tips.messageText.text);
        Assert.True(page.tips.ui!.activeSelf);
        // A tip leaves the queue when it is shown, not when it is dismissed, so the queue is
        // already empty while "second" is on screen.
        Assert.Empty(TipsUI.tips);

        var ok = OkButton(page);
        page.Click(ok);
        Assert.False(page.tips.ui.activeSelf);
    }

    [Fact]
    public void AddTip_BeforeASceneChange_IsShownInTheNextScene()
    {
        using var page = new StorePage();
        TipsUI.AddTip("kept across scenes");
        // The title scene replaces the store page before a frame can run, so the store page's box
        // has no chance to take the tip from the queue.
        page.host.Scenes.LoadSceneNow(GameScenes.Title);
        page.host.StepFrames(2);
        page.host.Scenes.LoadSceneNow(StorePageBuilder.TipsSceneName);
        page.host.StepFrames(2);

        Assert.Equal("kept across scenes", page.tips.messageText!.text);
    }

    [Fact]
    public void OKButton_HidesTheBoxThenRunsItsCallbackOnce()
    {
        using var page = new StorePage();
        var calls = new List<bool>();
        // The callback records whether the box is active at the moment it runs. A single false
        // therefore proves both that it ran once and that the box was hidden first.
        page.tips.Show("Spend 3 stars?", () => calls.Add(page.tips.ui!.activeSelf));
        var ok = OkButton(page);
        page.Click(ok);
        page.Click(ok); // hidden now: nothing to press

        Assert.Equal(new[] { false }, calls);
    }

    /// <summary>
    /// Each row calls one form of Show or ShowWarning with the same text. Forms that take no colour
    /// must end up with DefaultColor, and forms that take no close flag must show the close button.
    /// </summary>
    public static TheoryData<Action<TipsUI>, Color, bool, bool> Overloads => new()
    {
        // how the box is shown, text colour, close button shown, a warning
        { t => t.Show("m"), TipsUI.DefaultColor, true, false },
        { t => t.Show("m", () => { }), TipsUI.DefaultColor, true, false },
        { t => t.ShowWarning("m", null), TipsUI.DefaultColor, true, true },
        { t => t.Show("m", false, null), TipsUI.DefaultColor, false, false },
        { t => t.Show("m", new Color(0, 0.5f, 0, 1), null), new Color(0, 0.5f, 0, 1), true, false },
        { t => t.Show("m", new Color(1, 0, 0, 1), false, null), new Color(1, 0, 0, 1), false, true }, // pure red is a warning
        { t => t.Show("m", new Color(1, 0.01f, 0, 1), true, null, false), new Color(1, 0.01f, 0, 1), true, false },
    };

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Show_EachForm_SetsTheColourTheCloseButtonAndTheWarning(Action<TipsUI> show, Color color, bool close, bool warning)
    {
        using var page = new StorePage();
        show(page.tips);

        Assert.True(page.tips.ui!.activeSelf);
        Assert.Equal("m", page.tips.messageText!.text);
        Assert.Equal(color, page.tips.messageText.color);
        Assert.Equal(close, page.tips.closeButton!.activeSelf);
        Assert.Equal(warning, page.tips.curTipData!.isWarning);
    }

    /// <summary>
    /// Single throws unless exactly one button under the box has this name, so a renamed or doubled
    /// button fails here instead of the wrong one being clicked.
    /// </summary>
    private static RectTransform OkButton(StorePage page) =>
        page.tips.ui!.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Button OK").rectTransform;
}
