using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>The screen pixels a line of text may touch, for deciding what a changed frame must redraw.</summary>
public static class TextBounds
{
    /// <summary>
    /// The line's measured box with a margin: glyphs may reach a little beyond it (accents, overhangs).
    /// <paramref name="topLeft"/> and the result are screen pixels, origin bottom-left.
    /// </summary>
    public static Rect Of(Vector2 topLeft, Vector2 measured, float fontSize)
    {
        var pad = fontSize * 0.25f + 2f;
        return new Rect(topLeft.X - pad, topLeft.Y - measured.Y - pad, measured.X + 2 * pad, measured.Y + 2 * pad);
    }
}
