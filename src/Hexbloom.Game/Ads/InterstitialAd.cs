using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

/// <summary>The full-screen advertisement shown between screens.</summary>
public sealed class InterstitialAd : AdUnit
{
    /// <summary>The share of <see cref="ShowRandom"/> calls that show one.</summary>
    public const float RandomShowChance = 0.3f;

    public InterstitialAd(string unitId, SynchronizationContext context, IAdMediation mediation)
        : base(AdKind.Interstitial, unitId, context, mediation)
    {
    }

    public void Show()
    {
        Debug.Log("Interstitial SHOW");
        if (!IsReady)
        {
            OrvAds.Toast(OrvAds.LoadingFailedText, false);
            return;
        }
        mediation.Show(kind, unitId, "");
    }

    /// <summary>Shows one on about three calls in ten.</summary>
    public void ShowRandom()
    {
        Debug.Log("Interstitial ShowRandom");
        if (Engine.Random.Range(0f, 1f) <= RandomShowChance) Show();
    }
}
