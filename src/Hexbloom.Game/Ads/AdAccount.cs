namespace Hexbloom.Game.Ads;

/// <summary>The identifiers issued with the advertising account: the application's and one per ad unit.</summary>
public sealed record AdAccount(string appId, string rewardUnitId, string interstitialUnitId);
