using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

/// <summary>Ends the ad network with the engine host, so that its thread does not outlive the run.</summary>
internal sealed class AdNetworkLifetime : IFrameSystem, IDisposable
{
    private readonly IDisposable _network;

    public AdNetworkLifetime(IDisposable network) => _network = network;

    public void Dispose() => _network.Dispose();
}
