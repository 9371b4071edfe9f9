/*
 * Covers the canvas that stays above the scenes: its creation on first use, the rule that there is
 * one of it, and the toast line it shows. Each test opens an AdsTestRun, because creating the
 * canvas also starts the ad wrapper, and reaches the canvas through the static TopCanvas.instance.
 * The run owns the host, so it is disposed only when the test is over.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Tests.Ads;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class TopCanvasTests
{
    [Fact]
    public void Instance_FirstUse_MakesAKeptCanvasAboveTheScenesAndStartsTheAdWrapper()
    {
        using var run = new AdsTestRun(start: false);
        // Reading the property is what creates the canvas, so the checks on the ad wrapper must
        // come after it.
        var top = TopCanvas.instance;

        Assert.True(OrvAds.isInit);
        Assert.Single(run.network.initializeCalls);
        Assert.Equal(TopCanvas.SortingOrder, top.GetComponent<Canvas>()!.sortingOrder);
        // Loading a scene and stepping two frames gives the old scene's objects time to go; the
        // same canvas must still be there.
        run.host.Scenes.LoadSceneNow(GameScenes.Title);
        run.host.StepFrames(2);
        Assert.Same(top, TopCanvas.instance);
        Assert.False(top.isDestroyed);
    }

    [Fact]
    public void ASecondTopCanvas_RemovesItselfAndLeavesTheFirst()
    {
        using var run = new AdsTestRun(start: false);
        var first = TopCanvas.instance;
        var second = GameObject.CreateUI("AnotherTopCanvas").AddComponent<TopCanvas>();
        run.host.Step(0.05f);

        Assert.True(second.gameObject.isDestroyed);
        Assert.Same(first, TopCanvas.instance);
    }

    [Fact]
    public void ShowToast_ShowsTheLineAboveEverythingAndFadesItAfterItsTime()
    {
        using var run = new AdsTestRun(start: false);
        TopCanvas.instance.ShowToast("Loading Ad Failed.", isLong: false);
        var toast = TopCanvas.instance.toast!;
        Assert.Equal("Loading Ad Failed.", toast.message);
        // Later siblings are drawn over earlier ones, so the toast has to be the last child.
        Assert.Equal(TopCanvas.instance.transform.childCount - 1, toast.transform.GetSiblingIndex());

        // Half-way through the fade alpha should be near 0.5; the wide range leaves room for steps
        // of 0.05 s.
        run.host.StepSeconds(ToastLine.ShortSeconds + ToastLine.FadeSeconds / 2, 0.05f);
        Assert.InRange(toast.group!.alpha, 0.3f, 0.7f);
        run.host.StepSeconds(ToastLine.FadeSeconds, 0.05f);
        Assert.Equal("", toast.message);
    }
}
