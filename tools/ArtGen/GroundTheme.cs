using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>The colours of one board ground: the tile, the hidden tile and the border rim.</summary>
public sealed record GroundTheme(Hue Tile, Hue Hidden, SKColor Rim, SKColor RimDark, SKColor Fleck, bool Ripples);
