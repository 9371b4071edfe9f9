/*
 * Checks the offer that trades a watched video for a reward: when its button shows, and when its
 * onRewarded action runs. The run must be made first, since the offer's objects live in its
 * engine. Events raised on the fake network take effect at the next step.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Ads;

namespace Hexbloom.Game.Tests.Ads;

[Collection("Engine")]
public sealed class RewardAdOfferTests
{
    private static readonly AdKind Reward = AdKind.RewardedVideo;

    /// <summary>
    /// Builds a screen with the button as its child. The list gains one entry per reward given, so
    /// its length counts the gifts.
    /// </summary>
    private static RewardAdOffer Offer(out List<string> given)
    {
        var screen = new GameObject("GameOverOffer");
        var offer = screen.AddComponent<RewardAdOffer>();
        offer.button = new GameObject("WatchVideoButton", screen.transform);
        var list = new List<string>();
        offer.onRewarded = () => list.Add("five more moves");
        given = list;
        return offer;
    }

    [Fact]
    public void Button_ShownOnlyWhileAVideoIsReady()
    {
        using var run = new AdsTestRun();
        var offer = Offer(out _);
        run.Step();
        Assert.False(offer.button!.activeSelf);

        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        run.Step();
        Assert.True(offer.button.activeSelf);

        offer.Watch();
        // Checked without a step in between: Watch itself must hide the button.
        Assert.False(offer.button.activeSelf); // the video on show was the ready one
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Watch_GivesTheRewardOnlyForAVideoWatchedToTheEnd(bool watched, int gifts)
    {
        using var run = new AdsTestRun();
        var offer = Offer(out var given);
        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        offer.Watch();
        // An early close raises no reward event, just the close.
        if (watched) run.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        run.network.RaiseClosed(Reward, AdsTestRun.RewardUnit);
        run.Step();
        // The second frame would expose a gift that came late or twice.
        run.Step();

        Assert.Equal(gifts, given.Count);
    }

    [Fact]
    public void Watch_ScreenGoneBeforeTheReward_GivesNothing()
    {
        using var run = new AdsTestRun();
        var offer = Offer(out var given);
        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        offer.Watch();
        // The step after this lets a frame pass before the reward arrives, by which time the
        // screen is gone and its action must not run.
        EngineObject.Destroy(offer.gameObject);
        run.Step();
        run.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        run.Step();

        Assert.Empty(given);
    }
}
