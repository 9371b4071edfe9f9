using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>Three tones of one colour: the lit side, the body and the shaded rim.</summary>
public readonly record struct Hue(SKColor Light, SKColor Base, SKColor Dark)
{
    public static Hue Of(uint light, uint body, uint dark) => new(new SKColor(light), new SKColor(body), new SKColor(dark));
}
