namespace Hexbloom.Engine;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels ÷ pixels per unit), scaled by the transform.</summary>
    Simple,
    /// <summary>Nine-slice: the corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
}
