using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>One graphic under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    /// <summary>The canvas pass the graphic was drawn in.</summary>
    public Canvas? canvas;
    /// <summary>Drawing position within its canvas (later is above).</summary>
    public int depth;
    /// <summary>Position in the sorted list of hits (0 is the top-most).</summary>
    public int index;
    public int sortingLayer;
    public int sortingOrder;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null && gameObject;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject is null ? "(none)" : $"{gameObject.name} (canvas {canvas?.name}, depth {depth})";
}
