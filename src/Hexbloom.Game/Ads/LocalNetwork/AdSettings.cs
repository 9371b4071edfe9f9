namespace Hexbloom.Game.Ads;

/// <summary>The ad settings of content/Ads/ads.json: the account and how the local stand-in network behaves.</summary>
/// <param name="initDelaySeconds">Seconds the network takes to start.</param>
/// <param name="loadDelaySeconds">Seconds one load takes.</param>
/// <param name="videoSeconds">Seconds a rewarded video runs before it can be closed with its reward.</param>
/// <param name="interstitialSeconds">Seconds an interstitial runs before it can be closed.</param>
public sealed record AdSettings(
    AdAccount account,
    float initDelaySeconds,
    float loadDelaySeconds,
    AdFailureMode failureMode,
    int videoSeconds,
    int interstitialSeconds)
{
    /// <summary>The settings file, relative to the content folder.</summary>
    public const string File = "Ads/ads.json";

    public int SecondsFor(AdKind kind) => kind == AdKind.RewardedVideo ? videoSeconds : interstitialSeconds;
}
