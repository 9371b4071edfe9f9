/*
 * Holds the named hues and the table that ties a bubble colour's name to its hue and symbol.
 * ItemArt looks up the part of a sprite name after "bubble_" or "dyepot_" in that table, and the
 * drawing code takes the other hues directly. Two helpers derive new colours by blending or by
 * lowering opacity.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>The soft, friendly colours shared by every sprite, so the board reads as one set.</summary>
public static class Palette
{
    /// <summary>
    /// Each hue is given as light, middle and dark shades, all opaque. Static fields are set in
    /// textual order, so the hues must stay above Bubbles, which reads them while it is being
    /// built.
    /// </summary>
    public static readonly Hue Red = Hue.Of(0xFFFFA4A4, 0xFFEF5361, 0xFFA3233B);
    public static readonly Hue Yellow = Hue.Of(0xFFFFF4B0, 0xFFFFCF3A, 0xFFC78400);
    public static readonly Hue Blue = Hue.Of(0xFFAEE0FF, 0xFF3E9FEF, 0xFF1B58A8);
    public static readonly Hue Green = Hue.Of(0xFFC4F5AE, 0xFF5CC95E, 0xFF227F38);
    public static readonly Hue Purple = Hue.Of(0xFFDCC4FF, 0xFF9A68E0, 0xFF553096);
    public static readonly Hue Orange = Hue.Of(0xFFFFD5A6, 0xFFFF973A, 0xFFBB5016);
    public static readonly Hue Pink = Hue.Of(0xFFFFCDE8, 0xFFFF7DBE, 0xFFBE3B83);

    public static readonly Hue Pearl = Hue.Of(0xFFFFFFFF, 0xFFE6E9F7, 0xFF9AA2C8);
    public static readonly Hue Navy = Hue.Of(0xFF8A93B8, 0xFF3D4463, 0xFF1C2036);
    public static readonly Hue Crimson = Hue.Of(0xFFFF8E8E, 0xFFD23A4A, 0xFF7A1424);
    public static readonly Hue Teal = Hue.Of(0xFFB4F2EC, 0xFF3FC2B5, 0xFF1D7C76);
    public static readonly Hue Stone = Hue.Of(0xFFD8D8DE, 0xFF9C9CA8, 0xFF5C5C6A);
    public static readonly Hue Wood = Hue.Of(0xFFF2C98E, 0xFFCF9552, 0xFF8A5628);
    public static readonly Hue Clay = Hue.Of(0xFFF5B48E, 0xFFD97A4E, 0xFF93431F);
    public static readonly Hue Leaf = Hue.Of(0xFF9EE38A, 0xFF4DB35A, 0xFF226B34);
    public static readonly Hue Gold = Hue.Of(0xFFFFF1A8, 0xFFFFC93C, 0xFFB97A0C);
    public static readonly Hue Silver = Hue.Of(0xFFFFFFFF, 0xFFCBD2E0, 0xFF7B849C);
    public static readonly Hue Cream = Hue.Of(0xFFFFFDF4, 0xFFFBEFD6, 0xFFD2B98E);

    public static readonly SKColor Ink = new(0xFF3A2E4A);
    public static readonly SKColor White = SKColors.White;

    /// <summary>Bubble colours by the name used in sprite names, each with its symbol.</summary>
    public static readonly IReadOnlyDictionary<string, (Hue Hue, SymbolKind Symbol)> Bubbles = new Dictionary<string, (Hue, SymbolKind)>
    {
        // Keys are case-sensitive and must equal the name's suffix. One new entry makes both its
        // bubble and its dye pot resolvable; give it a symbol no other colour uses.
        ["red"] = (Red, SymbolKind.Heart),
        ["yellow"] = (Yellow, SymbolKind.Star),
        ["blue"] = (Blue, SymbolKind.Drop),
        ["green"] = (Green, SymbolKind.Leaf),
        ["purple"] = (Purple, SymbolKind.Moon),
        ["orange"] = (Orange, SymbolKind.Sun),
        ["pink"] = (Pink, SymbolKind.Diamond),
    };

    /// <summary>
    /// For t from 0 (a) to 1 (b) each channel, alpha included, moves in a straight line and drops
    /// its fraction: 10 to 15 at 0.5 gives 12.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Multiplies the alpha already there instead of replacing it, so repeated fades compound: 255
    /// at 0.8 gives 204, and that at 0.5 gives 102. The clamp keeps a factor above 1 from wrapping
    /// round in the byte cast.
    /// </summary>
    public static SKColor Fade(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(c.Alpha * alpha, 0, 255));
}
