namespace Hexbloom.Engine;

/// <summary>A per-draw colour treatment that needs a shader on the GPU.</summary>
public enum RenderEffect
{
    None,
    /// <summary>Desaturates the texture (greyed-out buttons).</summary>
    Grayscale,
}
