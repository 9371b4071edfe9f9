using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object in the camera's lit, depth-tested 3D
/// pass, before the camera's 2D drawing. Its vertex colours are multiplied by <see cref="color"/> and the
/// material's tint; a result with alpha below 1 is transparent (drawn after the opaque meshes, far
/// first). Casts and receives no shadows: the light is a plain directional one.
/// </summary>
public class MeshRenderer : Renderer, IAnimatedColor
{
    public Color color { get; set; } = Color.white;

    /// <summary>The tint drawn: <see cref="color"/> × the material's tint.</summary>
    public Color drawColor => color * WorldDraw.Tint(material);

    public bool isTransparent => drawColor.a < 0.999f;

    public Mesh? mesh => gameObject.GetComponent<MeshFilter>()?.sharedMesh;

    public override bool isVisible => base.isVisible && mesh is { isReleased: false, triangleCount: > 0 };

    /// <summary>The mesh's local box carried into the world (the box around its eight corners).</summary>
    public override Bounds bounds => mesh is { } m ? TransformBounds(m.bounds, transform.localToWorldMatrix) : base.bounds;

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var min = local.min;
        var max = local.max;
        var b = new Bounds(Vector3.Transform(local.center, m), Vector3.Zero);
        for (var i = 0; i < 8; i++)
            b.Encapsulate(Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m));
        return b;
    }

    /// <summary>Meshes draw in the camera's 3D pass, not among its 2D entries.</summary>
    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (mesh is not { isReleased: false } m || m.triangleCount == 0) return;
        var c = drawColor;
        if (c.a <= 0f) return;
        renderer.DrawMesh(m, transform.localToWorldMatrix, c, isTransparent);
    }
}
