using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Ads;

/// <summary>Shows the stand-in network's advertisements as <see cref="AdCard"/>s on the top canvas.</summary>
public sealed class AdCardScreen : IAdScreen
{
    public void Present(AdKind kind, int seconds, Action<bool> finished) =>
        AdCard.Present(TopCanvas.instance.transform, kind, seconds, finished);
}
