namespace Hexbloom.Engine;

/// <summary>A graphic that rect masks above it clip (every built-in graphic is one).</summary>
public abstract class MaskableGraphic : Graphic
{
}
