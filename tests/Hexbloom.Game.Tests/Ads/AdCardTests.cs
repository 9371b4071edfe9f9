/*
 * Runs ads from request to closing and checks the countdown card shown over the game. Each test
 * starts its own local ads run, shows an ad, steps the host to pass time, presses buttons on the
 * card and waits for answers. Answers arrive outside the frame loop, so a test needs a host step
 * after AwaitAnswers before it can expect a reward callback. The tests also cover skipping, early
 * closing and shielding the scene below.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;

namespace Hexbloom.Game.Tests.Ads;

[Collection("Engine")]
public sealed class AdCardTests
{
    [Fact]
    public void RewardedVideo_WatchedToTheEndAndClosed_RewardsOnceOnTheMainThreadAndLoadsTheNext()
    {
        using var run = new LocalAdsRun();
        // The test steps the host on its own thread, so this id identifies the thread on which the
        // callback must run.
        var mainThread = Environment.CurrentManagedThreadId;
        var rewardedOn = new List<int>();
        OrvAds.RewardAd.Show(() => rewardedOn.Add(Environment.CurrentManagedThreadId));
        run.host.Step(0.05f);
        var card = Assert.IsType<AdCard>(run.card);
        Assert.Equal((5, AdCard.WatchText), (card.secondsLeft, card.message));

        run.host.StepSeconds(2f, 0.1f);
        Assert.Equal(3, card.secondsLeft);
        run.host.StepSeconds(3f, 0.1f);
        Assert.Equal((0, AdCard.EarnedText), (card.secondsLeft, card.message));

        run.Click(card.closeButton!.rectTransform);
        run.AwaitAnswers(1);
        // The answer is in, but the callback waits for the next host step; that is what brings it
        // onto the main thread.
        Assert.Empty(rewardedOn);
        run.host.Step(0.05f);

        Assert.Equal(new[] { mainThread }, rewardedOn);
        Assert.Null(run.card);
        Assert.False(OrvAds.RewardAd.IsReady);
        // The next ad becomes ready only after the run's own clock has moved on and another answer
        // has come, so no real waiting is involved.
        run.time.Advance(TimeSpan.FromSeconds(1.5));
        run.AwaitAnswers(1);
        Assert.True(OrvAds.RewardAd.IsReady);
    }

    [Fact]
    public void RewardedVideo_SkippedBeforeTheEnd_GrantsNothing()
    {
        using var run = new LocalAdsRun();
        var rewards = 0;
        OrvAds.RewardAd.Show(() => rewards++);
        run.host.StepSeconds(2f, 0.1f);

        run.Click(run.card!.skipButton!.rectTransform);
        run.AwaitAnswers(1);
        // Extra frames give a wrongly queued reward the chance to arrive; checking at once could
        // miss it.
        run.host.StepFrames(3);

        Assert.Equal(0, rewards);
        Assert.Null(run.card);
    }

    /// <summary>
    /// The same button is pressed twice: with 3 seconds left the same card must stay, and after the
    /// countdown the press closes it.
    /// </summary>
    [Fact]
    public void CloseButton_DuringTheCountdown_DoesNothing()
    {
        using var run = new LocalAdsRun();
        OrvAds.InterstitialAd.Show();
        run.host.Step(0.05f);
        var card = run.card!;
        Assert.Null(card.skipButton); // an interstitial cannot be skipped
        Assert.Equal(3, card.secondsLeft);

        run.Click(card.closeButton!.rectTransform);
        Assert.Same(card, run.card);

        run.host.StepSeconds(3f, 0.1f);
        run.Click(card.closeButton!.rectTransform);
        run.AwaitAnswers(1);
        Assert.Null(run.card);
    }

    [Fact]
    public void Card_WhileShown_KeepsPressesFromTheSceneBelow()
    {
        using var run = new LocalAdsRun();
        var below = SceneButton(out var presses);
        OrvAds.InterstitialAd.Show();
        run.host.Step(0.05f);

        run.Click(new Vector2(20, 20));           // the dimmed margin
        run.Click(LocalAdsRun.Centre(below));     // the middle of the card
        Assert.Equal(0, presses());

        run.host.StepSeconds(3f, 0.1f);
        run.Click(run.card!.closeButton!.rectTransform);
        run.host.Step(0.05f);
        run.Click(new Vector2(20, 20));
        // The same margin point now reaches the button, which proves that the zero before was due
        // to the card and not to a missed target.
        Assert.Equal(1, presses());
    }

    /// <summary>A button that fills a scene canvas, counting its clicks.</summary>
    private static RectTransform SceneButton(out Func<int> presses)
    {
        var canvasGo = GameObject.CreateUI("SceneCanvas");
        canvasGo.AddComponent<Canvas>();
        var go = GameObject.CreateUI("Below", canvasGo.transform);
        var rt = go.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // A lambda cannot capture an out parameter, so a local holds the count and the returned
        // function reads its current value.
        var count = 0;
        button.onClick.AddListener(() => count++);
        presses = () => count;
        return rt;
    }
}
