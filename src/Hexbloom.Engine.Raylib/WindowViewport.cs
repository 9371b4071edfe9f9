using System.Numerics;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// The part of the window the game draws in: the largest centred rectangle of the reference aspect that
/// fits, in whole pixels. <see cref="x"/> and <see cref="y"/> are its top-left corner in window pixels
/// (raylib's top-left origin); the rest of the window is bars. A render texture is its own whole viewport.
/// </summary>
public readonly record struct WindowViewport(int windowWidth, int windowHeight, int x, int y, int width, int height)
{
    /// <summary>The viewport of the reference aspect in a window of the given size (each side at least 1 pixel).</summary>
    public static WindowViewport Fit(int windowWidth, int windowHeight, int referenceWidth, int referenceHeight)
    {
        var ww = Math.Max(1, windowWidth);
        var wh = Math.Max(1, windowHeight);
        if (referenceWidth <= 0 || referenceHeight <= 0) return Whole(ww, wh);
        // Compared in 64 bits: ww * referenceHeight overflows int for large windows and references.
        long w, h;
        if ((long)ww * referenceHeight <= (long)wh * referenceWidth)
        {
            w = ww;
            h = (long)ww * referenceHeight / referenceWidth;
        }
        else
        {
            h = wh;
            w = (long)wh * referenceWidth / referenceHeight;
        }
        var vw = (int)Math.Clamp(w, 1, ww);
        var vh = (int)Math.Clamp(h, 1, wh);
        return new WindowViewport(ww, wh, (ww - vw) / 2, (wh - vh) / 2, vw, vh);
    }

    /// <summary>A surface drawn on whole, with no bars (a render texture, or a window of the reference aspect).</summary>
    public static WindowViewport Whole(int width, int height) => new(width, height, 0, 0, width, height);

    /// <summary>Pixels between the viewport's lower edge and the window's; GL's scissor counts from there.</summary>
    public int bottom => windowHeight - y - height;

    /// <summary>True when there are no bars.</summary>
    public bool fillsWindow => x == 0 && y == 0 && width == windowWidth && height == windowHeight;

    /// <summary>Raylib's x of an engine x (viewport pixels, origin at the viewport's left edge).</summary>
    public float ToWindowX(float engineX) => x + engineX;

    /// <summary>Raylib's y (down from the window's top) of an engine y (up from the viewport's bottom).</summary>
    public float ToWindowY(float engineY) => y + height - engineY;

    /// <summary>
    /// A mouse position in window pixels (top-left origin) as an engine point in the viewport (bottom-left
    /// origin). Over a bar the point is held at the nearest viewport edge, so a drag that strays onto a bar
    /// follows along the edge, and <paramref name="inside"/> is false.
    /// </summary>
    public Vector2 PointerFromWindow(Vector2 windowPoint, out bool inside)
    {
        var px = windowPoint.X - x;
        var py = y + height - windowPoint.Y;
        // Whole pixel rows and columns: the viewport's first column is x, its top row is y.
        inside = windowPoint.X >= x && windowPoint.X < x + width && windowPoint.Y >= y && windowPoint.Y < y + height;
        return new Vector2(Math.Clamp(px, 0, width), Math.Clamp(py, 0, height));
    }
}
