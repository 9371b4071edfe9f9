using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>How to draw one sprite: its pixel size and a routine that paints it on a cleared canvas of that size.</summary>
public sealed record SpriteRecipe(int Width, int Height, Action<SKCanvas> Draw)
{
    /// <summary>The same picture painted smaller (or larger) into a canvas of another size, centred.</summary>
    public SpriteRecipe Scaled(int width, int height, float fill = 1f) => new(width, height, c =>
    {
        var s = Math.Min(width / (float)Width, height / (float)Height) * fill;
        c.Save();
        c.Translate(width / 2f, height / 2f);
        c.Scale(s);
        c.Translate(-Width / 2f, -Height / 2f);
        Draw(c);
        c.Restore();
    });
}
