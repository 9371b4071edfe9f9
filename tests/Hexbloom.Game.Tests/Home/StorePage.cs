using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Home;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Tests.Ads;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The store page on a headless game whose ads come from a <see cref="FakeAdNetwork"/>, past its first two frames.</summary>
internal sealed class StorePage : IDisposable
{
    public readonly AdsTestRun ads = new();

    public StorePage(string scene = StorePageBuilder.SceneName)
    {
        host.Scenes.LoadSceneNow(scene);
        // The panels hide themselves on the first frame and the page opens the store; the entries start on the second.
        host.StepFrames(2, 0.05f);
    }

    public EngineHost host => ads.host;
    public FakeAdNetwork network => ads.network;
    public HomeStoreUI store => HomeStoreUI.instance!;
    public TipsUI tips => TipsUI.instance!;

    public HomeStoreItemUI Entry(int index) => store.itemUIs.Single(i => i.m_goodsIndex == index);

    public void Click(RectTransform rt)
    {
        var p = LocalAdsRun.Centre(rt);
        host.Input().Press(p);
        host.Step(0.05f);
        host.Input().Release(p);
        host.Step(0.05f);
    }

    /// <summary>Clicks the Watch button of entry <paramref name="index"/>.</summary>
    public void Watch(int index) => Click(Entry(index).GetComponentInChildren<Button>()!.rectTransform);

    public void Dispose() => ads.Dispose();
}
