namespace Hexbloom.Game.Ads;

/// <summary>What the ad wrapper starts on: the account's identifiers and the network that serves them.</summary>
public readonly record struct AdNetworkSetup(AdAccount account, IAdMediation network);
