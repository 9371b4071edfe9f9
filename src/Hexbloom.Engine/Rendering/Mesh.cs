using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Triangles on the CPU: positions and normals in local units, per-vertex colours and texture
/// coordinates, and indices (three a triangle). Every edit bumps <see cref="version"/>, so that a
/// backend that uploaded the mesh knows to upload it again. <see cref="Release"/> gives up the GPU copy
/// for good; a mesh made for one scene is released with the scene object that owns it.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private int _owners;

    public Mesh() { }

    internal readonly long pictureId = PictureId.Next();

    public Mesh(string name) => this.name = name;

    public string name { get; set; } = "";

    /// <summary>Grows on every edit.</summary>
    public int version { get; private set; }

    /// <summary>True once <see cref="Release"/> was called; a released mesh is not drawn.</summary>
    public bool isReleased { get; private set; }

    /// <summary>Backend-owned GPU copy; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Positions in local units. Setting them recomputes <see cref="bounds"/>.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            Touch();
        }
    }

    /// <summary>Unit normals, one per vertex (empty until set or recalculated).</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? []; Touch(); }
    }

    /// <summary>One colour per vertex; empty draws white.</summary>
    public Color32[] colors32
    {
        get => _colors;
        set { _colors = value ?? []; Touch(); }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? []; Touch(); }
    }

    /// <summary>Vertex indices, three a triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {value.Length} indices is not a whole number of triangles.", nameof(value));
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{name}': index {i} is outside its {_vertices.Length} vertices.", nameof(value));
            _triangles = value;
            Touch();
        }
    }

    /// <summary>The local box around the vertices.</summary>
    public Bounds bounds => _bounds;

    /// <summary>Recomputes <see cref="bounds"/> after vertices were changed in place.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = default;
        _bounds.SetMinMax(min, max);
    }

    /// <summary>Normals from the triangles, each vertex the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        _normals = n;
        Touch();
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        Touch();
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _triangles = [];
        _vertices = [];
        _normals = [];
        _colors = [];
        _uv = [];
        _bounds = default;
        Touch();
    }

    /// <summary>Counts one more filter owning this mesh (a filter and its copies share one).</summary>
    internal void AddOwner() => _owners++;

    /// <summary>One owner fewer; the last one gone releases the mesh.</summary>
    internal void RemoveOwner()
    {
        if (--_owners <= 0) Release();
    }

    /// <summary>Frees the GPU copy now and for good. Safe to call twice.</summary>
    public void Release()
    {
        if (isReleased) return;
        isReleased = true;
        EngineHost.Current?.Renderer.ReleaseMesh(this);
    }

    private void Touch() => version++;

    public override string ToString() => $"{name} (Mesh, {vertexCount} vertices, {triangleCount} triangles)";
}
