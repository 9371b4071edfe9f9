using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles: every triangle has three vertices of its own, all
/// with the triangle's normal, so that low-poly shapes show their facets under the light. Parts are
/// merged by appending one builder to another through a transform; <see cref="ToMesh"/> makes the mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();

    public int triangleCount => _positions.Count / 3;

    /// <summary>
    /// Adds a triangle facing <paramref name="outward"/>: when the corners wind the other way they are
    /// swapped, so that the winding and the stored normal agree. A triangle of no area is left out.
    /// </summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 ca, Color32 cb, Color32 cc, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        if (!(len > 1e-12f)) return;
        n /= len;
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            n = -n;
        }
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(ca); _colors.Add(cb); _colors.Add(cc);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector3 outward) =>
        AddTriangle(a, b, c, color, color, color, outward);

    /// <summary>A flat quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color, Vector3 outward)
    {
        AddTriangle(a, b, c, color, outward);
        AddTriangle(a, c, d, color, outward);
    }

    /// <summary>Adds every triangle of <paramref name="part"/> moved by <paramref name="transform"/> (row vectors).</summary>
    public void Append(MeshBuilder part, Matrix4x4 transform)
    {
        // Normals go by the inverse transpose so that they stay perpendicular under uneven scale.
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        var mirrored = transform.GetDeterminant() < 0;
        for (var i = 0; i < part._positions.Count; i += 3)
        {
            var a = Vector3.Transform(part._positions[i], transform);
            var b = Vector3.Transform(part._positions[i + 1], transform);
            var c = Vector3.Transform(part._positions[i + 2], transform);
            var n = Vector3.TransformNormal(part._normals[i], normalMatrix).Normalized();
            Color32 ca = part._colors[i], cb = part._colors[i + 1], cc = part._colors[i + 2];
            // A mirror reverses the winding; swapping two corners puts it back in line with the normal.
            if (mirrored)
            {
                (b, c) = (c, b);
                (cb, cc) = (cc, cb);
            }
            _positions.Add(a); _positions.Add(b); _positions.Add(c);
            _normals.Add(n); _normals.Add(n); _normals.Add(n);
            _colors.Add(ca); _colors.Add(cb); _colors.Add(cc);
        }
    }

    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh(name) { vertices = _positions.ToArray() };
        mesh.normals = _normals.ToArray();
        mesh.colors32 = _colors.ToArray();
        var idx = new int[_positions.Count];
        for (var i = 0; i < idx.Length; i++) idx[i] = i;
        mesh.triangles = idx;
        return mesh;
    }
}
