using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// The game's letterbox: a canvas of a fixed reference resolution shown as large as fits in the
/// window, centred, with bars on the other axis. Maps window pixels to canvas coordinates and back
/// (both with the origin at the bottom-left).
/// </summary>
public static class CanvasLetterbox
{
    /// <summary>Window pixels per canvas unit; 0 for an empty window or reference.</summary>
    public static float Scale(Vector2 windowSize, Vector2 referenceResolution)
    {
        if (!(referenceResolution.X > 0) || !(referenceResolution.Y > 0) || !(windowSize.X > 0) || !(windowSize.Y > 0)) return 0f;
        return MathF.Min(windowSize.X / referenceResolution.X, windowSize.Y / referenceResolution.Y);
    }

    /// <summary>The part of the window the canvas covers, in window pixels.</summary>
    public static Rect Viewport(Vector2 windowSize, Vector2 referenceResolution)
    {
        var s = Scale(windowSize, referenceResolution);
        var size = referenceResolution * s;
        return new Rect((windowSize.X - size.X) / 2f, (windowSize.Y - size.Y) / 2f, size.X, size.Y);
    }

    /// <summary>A window pixel in canvas coordinates (outside 0..reference on the bars).</summary>
    public static Vector2 WindowToCanvas(Vector2 windowPoint, Vector2 windowSize, Vector2 referenceResolution)
    {
        var s = Scale(windowSize, referenceResolution);
        if (s <= 0) return Vector2.Zero;
        var v = Viewport(windowSize, referenceResolution);
        return (windowPoint - v.min) / s;
    }

    /// <summary>A canvas coordinate in window pixels.</summary>
    public static Vector2 CanvasToWindow(Vector2 canvasPoint, Vector2 windowSize, Vector2 referenceResolution)
    {
        var s = Scale(windowSize, referenceResolution);
        var v = Viewport(windowSize, referenceResolution);
        return v.min + canvasPoint * s;
    }
}
