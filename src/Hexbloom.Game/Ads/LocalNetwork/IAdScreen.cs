namespace Hexbloom.Game.Ads;

/// <summary>Where the local stand-in network shows its advertisements. Called on the main thread.</summary>
public interface IAdScreen
{
    /// <summary>
    /// Shows an advertisement of <paramref name="kind"/> that runs <paramref name="seconds"/>;
    /// <paramref name="finished"/> gets whether it was watched to the end when the player closes it.
    /// </summary>
    void Present(AdKind kind, int seconds, Action<bool> finished);
}
