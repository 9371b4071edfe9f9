namespace Hexbloom.Tools.ArtGen;

/// <summary>The white marks on bubbles, one per colour, so colours can be told apart without seeing hue.</summary>
public enum SymbolKind
{
    Heart,
    Star,
    Drop,
    Leaf,
    Moon,
    Sun,
    Diamond,
    Plus,
    ArrowsHorizontal,
    ArrowsVertical,
}
