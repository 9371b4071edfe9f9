/*
 * Checks that the home store pays coins for rewarded videos, using a StorePage whose ad network is
 * driven by hand. A test marks a video ready, starts it through Watch or BuyGoods, raises the
 * network's reward or close events and steps the host. The steps are needed because a reward
 * reaches the balance on a later frame, not inside the event. Results are read from the shared
 * PlayerDataManager and, once, from its save file.
 */
using System.Text.Json;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Tests.Ads;

namespace Hexbloom.Game.Tests.Home;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the player
/// data and the canvas are reached through static instances.
/// </summary>
[Collection("Engine")]
public sealed class HomeStoreUITests
{
    private static readonly AdKind Reward = AdKind.RewardedVideo;

    [Fact]
    public void Watch_Entry2WithTwoRewardsInOneFrame_AddsExactly900OnceAndSavesThem()
    {
        using var page = new StorePage();
        Assert.True(page.store.isShow);
        page.network.SetReady(Reward, AdsTestRun.RewardUnit);

        page.Watch(2);
        Assert.Single(page.network.shows);
        page.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        page.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        page.network.RaiseClosed(Reward, AdsTestRun.RewardUnit);
        // Still 0 straight after the events: the coins are added when a frame runs. Both rewards
        // are therefore waiting together, and only one may pay.
        Assert.Equal(0, PlayerDataManager.instance.coin);
        page.host.StepFrames(3);

        Assert.Equal(900, PlayerDataManager.instance.coin);
        // The file is read directly, so coins that were only added in memory would fail here.
        using var saved = JsonDocument.Parse(File.ReadAllText(PlayerDataManager.savePath));
        Assert.Equal(900, saved.RootElement.GetProperty("coin").GetInt32());
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 300)]
    [InlineData(2, 900)]
    [InlineData(3, 2700)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void BuyGoods_AWatchedVideo_AddsTheCoinsOfTheEntrysIndex(int index, int coins)
    {
        using var page = new StorePage();
        // Starting from 50 tells adding from setting: index 2 must give 950, not 900. Indexes -1
        // and 4 lie outside the four entries and leave the 50 as it is.
        PlayerDataManager.instance.coin = 50;
        page.network.SetReady(Reward, AdsTestRun.RewardUnit);
        page.store.BuyGoods(null, index);
        page.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        page.host.Step(0.05f);

        Assert.Equal(50 + coins, PlayerDataManager.instance.coin);
    }

    [Fact]
    public void Watch_VideoClosedEarly_AddsNothing()
    {
        using var page = new StorePage();
        page.network.SetReady(Reward, AdsTestRun.RewardUnit);
        page.Watch(3);
        // The close comes without a reward before it, and closing alone pays nothing.
        page.network.RaiseClosed(Reward, AdsTestRun.RewardUnit);
        page.host.StepFrames(3);

        Assert.Equal(0, PlayerDataManager.instance.coin);
    }

    [Fact]
    public void Watch_NoVideoLoaded_ToastsAndAddsNothing()
    {
        using var page = new StorePage();
        page.Watch(1);
        // No video was marked ready, so none was shown; a reward event arriving anyway must not
        // pay.
        page.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        page.host.StepFrames(3);

        Assert.Empty(page.network.shows);
        Assert.Equal(OrvAds.LoadingFailedText, TopCanvas.instance.toast?.message);
        Assert.Equal(0, PlayerDataManager.instance.coin);
    }

    [Fact]
    public void Start_WithTheGoodsList_HidesTheWaitingIndicatorAndBindsEveryEntryWithItsGoods()
    {
        using var page = new StorePage();
        Assert.False(page.store.waitUI!.activeSelf);
        Assert.Equal(new[] { 0, 1, 2, 3 }, page.store.itemUIs.Select(i => i.m_goodsIndex));
        Assert.All(page.store.itemUIs, i => Assert.NotNull(i.clickEvent));
        Assert.Equal("Coins for a video", page.Entry(0).m_goods?.itemName);
    }

    [Fact]
    public void AddCoins_NearTheLargestBalance_StopsThereInsteadOfWrapping()
    {
        using var page = new StorePage();
        // Entry 0 pays 100, which is 90 more than fits. Plain int addition would wrap to a large
        // negative balance.
        PlayerDataManager.instance.coin = int.MaxValue - 10;
        page.network.SetReady(Reward, AdsTestRun.RewardUnit);
        page.store.BuyGoods(null, 0);
        page.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        page.host.Step(0.05f);

        Assert.Equal(int.MaxValue, PlayerDataManager.instance.coin);
    }
}
