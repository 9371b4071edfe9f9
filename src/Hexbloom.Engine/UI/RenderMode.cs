namespace Hexbloom.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything else, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>With a camera's pass, sorted among its world renderers; laid out on the screen like an overlay.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>Placed by its own transform; its world units are drawn as screen pixels.</summary>
    WorldSpace = 2,
}
