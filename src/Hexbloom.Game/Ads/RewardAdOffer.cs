using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

/// <summary>
/// A rewarded-video offer on a screen (the game-over offer's watch-video button): its button is shown
/// only while a video is ready, and a video watched to the end runs <see cref="onRewarded"/> on the
/// main thread. While a video plays none is ready, so the button cannot be pressed twice.
/// </summary>
public sealed class RewardAdOffer : Behaviour
{
    /// <summary>Shown while a video is ready, hidden otherwise; its click should call <see cref="Watch"/>.</summary>
    public GameObject? button;

    /// <summary>What the watched video gives (five more moves, fifteen more seconds…).</summary>
    public Action? onRewarded;

    protected override void Update() => Refresh();

    /// <summary>Plays a video; nothing is given unless it is watched to the end.</summary>
    public void Watch()
    {
        var ad = OrvAds.RewardAd;
        if (!ad.IsReady)
        {
            Refresh();
            return;
        }
        ad.Show(OnRewarded);
        Refresh();
    }

    private void OnRewarded()
    {
        // The screen went while the video played: there is nothing left to give it to.
        if (isDestroyed) return;
        onRewarded?.Invoke();
    }

    private void Refresh()
    {
        if (button is null) return;
        var ready = OrvAds.RewardAd.IsReady;
        if (button.activeSelf != ready) button.SetActive(ready);
    }
}
