using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>The colours the play scene puts around a level's ground: sky, shadow, tile tint and markers.</summary>
internal sealed record PlaySceneLook(Color skyBottom, Color skyTop, Color shadow, Color altTile, Color note, Color cellShadow)
{
    private static readonly PlaySceneLook Meadow = new(
        new Color(0.36f, 0.56f, 0.33f, 1f), new Color(0.62f, 0.82f, 0.62f, 1f),
        new Color(0.08f, 0.18f, 0.06f, 0.2f), new Color(0.9f, 0.96f, 0.86f, 1f), new Color(1f, 1f, 0.9f, 0.55f), new Color(0.05f, 0.14f, 0.04f, 0.32f));

    private static readonly PlaySceneLook Lagoon = new(
        new Color(0.14f, 0.38f, 0.55f, 1f), new Color(0.48f, 0.76f, 0.88f, 1f),
        new Color(0.02f, 0.1f, 0.18f, 0.2f), new Color(0.88f, 0.94f, 0.98f, 1f), new Color(0.92f, 1f, 1f, 0.55f), new Color(0.01f, 0.08f, 0.16f, 0.32f));

    /// <summary>The look for the ground setting named <paramref name="groundName"/>; the meadow's for any other.</summary>
    public static PlaySceneLook For(string? groundName) => groundName == "lagoon" ? Lagoon : Meadow;
}
