using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// The mesh a graphic builds: vertices in the rect transform's local units (relative to the pivot) with
/// colour and texture coordinates, and triangles as index triples.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int currentVertCount => _positions.Count;
    public int currentIndexCount => _indices.Count;

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv0)
    {
        _positions.Add(position);
        _colors.Add(color);
        _uvs.Add(uv0);
    }

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        _indices.Add(idx0);
        _indices.Add(idx1);
        _indices.Add(idx2);
    }

    /// <summary>Adds an axis-aligned quad as two triangles.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var i = _positions.Count;
        AddVert(new Vector3(min.X, min.Y, 0), color, uvMin);
        AddVert(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0), color, uvMax);
        AddVert(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    public Vector3 GetPosition(int i) => _positions[i];
    public Color GetColor(int i) => _colors[i];
    public Vector2 GetUV(int i) => _uvs[i];
    public int GetIndex(int i) => _indices[i];

    public void SetVert(int i, Vector3 position, Color color, Vector2 uv0)
    {
        _positions[i] = position;
        _colors[i] = color;
        _uvs[i] = uv0;
    }

    /// <summary>The bounding box of the vertices in local units (empty at the origin when there are none).</summary>
    public Rect GetBounds()
    {
        if (_positions.Count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in _positions)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Writes the triangles as screen vertices: positions through <paramref name="toScreen"/>, colours times <paramref name="tint"/>.</summary>
    internal void EmitTriangles(List<Vertex2D> output, in Matrix4x4 toScreen, Color tint)
    {
        foreach (var i in _indices)
        {
            if ((uint)i >= (uint)_positions.Count) continue;
            var p = Vector3.Transform(_positions[i], toScreen);
            output.Add(new Vertex2D(new Vector2(p.X, p.Y), _uvs[i], _colors[i] * tint));
        }
    }
}
