using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>Draws a copy of the graphic behind it, offset by <see cref="effectDistance"/> in <see cref="effectColor"/>.</summary>
public class Shadow : BaseMeshEffect
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the copy in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Whether the copy's alpha is also multiplied by the graphic's own.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>How many copies this effect draws.</summary>
    internal virtual int offsetCount => 1;

    /// <summary>The offset of copy <paramref name="index"/> (an index, not a sequence: text draws through it every frame).</summary>
    internal virtual Vector2 Offset(int index) => effectDistance;

    /// <summary>Colour of a copy of a vertex (or text) of colour <paramref name="source"/>.</summary>
    internal Color CopyColor(Color source) =>
        new(effectColor.r, effectColor.g, effectColor.b, useGraphicAlpha ? effectColor.a * source.a : effectColor.a);

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        var count = vh.currentVertCount;
        var indexCount = vh.currentIndexCount;
        var original = new List<(Vector3 p, Color c, Vector2 uv)>(count);
        for (var i = 0; i < count; i++) original.Add((vh.GetPosition(i), vh.GetColor(i), vh.GetUV(i)));
        var indices = new int[indexCount];
        for (var i = 0; i < indexCount; i++) indices[i] = vh.GetIndex(i);
        // Copies first so that they are drawn behind the graphic itself.
        vh.Clear();
        for (var n = 0; n < offsetCount; n++)
        {
            var off = Offset(n);
            var baseIndex = vh.currentVertCount;
            foreach (var (p, c, uv) in original) vh.AddVert(p + new Vector3(off, 0), CopyColor(c), uv);
            for (var i = 0; i + 2 < indices.Length; i += 3) vh.AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]);
        }
        var start = vh.currentVertCount;
        foreach (var (p, c, uv) in original) vh.AddVert(p, c, uv);
        for (var i = 0; i + 2 < indices.Length; i += 3) vh.AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
    }
}
