namespace Hexbloom.Engine;

/// <summary>How drawn pixels combine with what is below them.</summary>
public enum BlendMode
{
    Alpha,
    Additive,
    Multiply,
}
