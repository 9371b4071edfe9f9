/*
 * Runs the store page and its variants as whole scenes, checking that they log nothing but Info
 * lines and that watched videos pay out coins. With the fake ad network the test itself makes a
 * video ready and raises the reward; with the local one it plays an ad card through and closes it.
 * Coins are read from the PlayerDataManager singleton.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Tests.Ads;

namespace Hexbloom.Game.Tests.Home;

[Collection("Engine")]
public sealed class StorePageTests
{
    [Theory]
    [InlineData(StorePageBuilder.SceneName)]
    [InlineData(StorePageBuilder.VideoSceneName)]
    [InlineData(StorePageBuilder.TipsSceneName)]
    public void Page_Runs_WithoutWarningsOrErrors(string scene)
    {
        using var ads = new AdsTestRun();
        var problems = new List<string>();
        // The listener is attached before the scene loads, so problems logged while it is being
        // built count too.
        ads.host.Log.written += line => { if (line.level != LogLevel.Info) problems.Add(line.message); };
        ads.host.Scenes.LoadSceneNow(scene);
        ads.host.StepSeconds(2f);

        Assert.Empty(problems);
        Assert.Equal(scene != StorePageBuilder.TipsSceneName, HomeStoreUI.instance!.isShow);
        Assert.Equal(scene == StorePageBuilder.TipsSceneName, TipsUI.instance!.ui!.activeSelf);
    }

    [Fact]
    public void VideoPage_OnceAVideoIsReady_WatchesItForTheThirdEntry()
    {
        using var page = new StorePage(StorePageBuilder.VideoSceneName);
        page.host.StepFrames(5);
        // No video is ready yet, so five frames must pass without a show.
        Assert.Empty(page.network.shows);

        page.network.SetReady(AdKind.RewardedVideo, AdsTestRun.RewardUnit);
        page.host.StepFrames(2);
        page.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        page.host.StepFrames(2);

        Assert.Single(page.network.shows);
        Assert.Equal(900, PlayerDataManager.instance.coin);
    }

    [Fact]
    public void Store_OnTheLocalNetwork_AVideoWatchedToTheEndAndClosedGrantsTheCoinsOnce()
    {
        using var run = new LocalAdsRun();
        run.host.Scenes.LoadSceneNow(StorePageBuilder.SceneName);
        run.host.StepFrames(2, 0.05f);
        var entry = HomeStoreUI.instance!.itemUIs.Single(i => i.m_goodsIndex == 1);

        run.Click(entry.GetComponentInChildren<Button>()!.rectTransform);
        var card = Assert.IsType<AdCard>(run.card);
        // The video's whole length is stepped before the close click. The answer is then awaited,
        // and three more frames let the grant reach the coins.
        run.host.StepSeconds(LocalAdsRun.Settings.videoSeconds, 0.1f);
        run.Click(card.closeButton!.rectTransform);
        run.AwaitAnswers(1);
        run.host.StepFrames(3);

        Assert.Equal(300, PlayerDataManager.instance.coin);
        Assert.Null(run.card);
    }
}
