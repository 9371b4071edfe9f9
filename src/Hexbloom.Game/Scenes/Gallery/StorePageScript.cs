using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Scenes;

/// <summary>What the store page does by itself, so that each of its screens can be looked at without a hand on the mouse.</summary>
public sealed class StorePageScript : Behaviour
{
    public enum Mode
    {
        /// <summary>The store opens.</summary>
        Store,
        /// <summary>The store opens and buys its third entry as soon as a video is loaded.</summary>
        WatchVideo,
        /// <summary>The message box comes up with two queued messages and the small tip repeats.</summary>
        Tips,
    }

    public static readonly string[] SmallTips = { "There are not enough stars!", "Not enough gold coins!", "Can't edit!" };

    public Mode mode;
    private bool _opened;
    private bool _bought;
    private float _nextTip;
    private int _tip;

    protected override void Update()
    {
        if (!_opened)
        {
            // On the first frame, after every panel has hidden itself at its start.
            _opened = true;
            if (mode == Mode.Tips)
            {
                TipsUI.AddTip("Videos load in the background: if none is ready, try again in a moment.");
                TipsUI.AddTip("Coins arrive once the video has played to the end.");
            }
            else
            {
                HomeStoreUI.instance?.Show();
            }
        }
        if (mode == Mode.WatchVideo && !_bought && OrvAds.RewardAd.IsReady)
        {
            _bought = true;
            HomeStoreUI.instance?.itemUIs.FirstOrDefault(i => i.m_goodsIndex == 2)?.OnClick();
        }
        if (mode == Mode.Tips && Time.time >= _nextTip)
        {
            _nextTip = Time.time + 1.6f;
            TipsUI.instance?.ShowSmallTip(SmallTips[_tip++ % SmallTips.Length]);
        }
    }
}
