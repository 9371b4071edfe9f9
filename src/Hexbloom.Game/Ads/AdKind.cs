namespace Hexbloom.Game.Ads;

/// <summary>The two kinds of advertisement the game shows.</summary>
public enum AdKind
{
    RewardedVideo,
    Interstitial,
}
