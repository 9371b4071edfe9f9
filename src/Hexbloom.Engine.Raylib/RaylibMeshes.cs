using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes: uploaded on first draw, uploaded again when the mesh's version has
/// moved on, freed when the engine releases the mesh (and all at once when the renderer closes).
/// </summary>
internal sealed class RaylibMeshes : IDisposable
{
    private readonly Dictionary<Hexbloom.Engine.Mesh, Uploaded> _live = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes with buffers on the GPU now.</summary>
    public int liveCount => _live.Count;

    /// <summary>How many uploads were made, re-uploads included.</summary>
    public int uploads { get; private set; }

    /// <summary>The raylib mesh to draw, uploaded or refreshed as needed; null for a mesh with nothing to draw.</summary>
    public Raylib_cs.Mesh? Resolve(Hexbloom.Engine.Mesh mesh)
    {
        if (mesh.isReleased || mesh.triangleCount == 0) return null;
        if (_live.TryGetValue(mesh, out var u))
        {
            if (u.version == mesh.version) return u.gpu;
            RL.UnloadMesh(u.gpu);
            _live.Remove(mesh);
        }
        var gpu = Upload(mesh);
        _live[mesh] = new Uploaded(gpu, mesh.version);
        mesh.nativeHandle = this;
        return gpu;
    }

    public void Release(Hexbloom.Engine.Mesh mesh)
    {
        if (!_live.Remove(mesh, out var u)) return;
        RL.UnloadMesh(u.gpu);
        mesh.nativeHandle = null;
    }

    private unsafe Raylib_cs.Mesh Upload(Hexbloom.Engine.Mesh mesh)
    {
        var src = mesh.vertices;
        var normals = mesh.normals;
        var colours = mesh.colors32;
        var uv = mesh.uv;
        var tris = mesh.triangles;
        // Raylib's indices are 16 bits; a larger mesh is sent as plain triangles, three vertices each.
        var indexed = src.Length <= ushort.MaxValue;
        var n = indexed ? src.Length : tris.Length;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = tris.Length / 3 };
        // Raylib frees these with its own allocator when the mesh is unloaded.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        for (var i = 0; i < n; i++)
        {
            var s = indexed ? i : tris[i];
            var p = src[s];
            var nn = s < normals.Length ? normals[s] : Vector3.UnitY;
            var c = s < colours.Length ? colours[s] : new Color32(255, 255, 255, 255);
            var t = s < uv.Length ? uv[s] : Vector2.Zero;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            m.Colors[i * 4] = c.r; m.Colors[i * 4 + 1] = c.g; m.Colors[i * 4 + 2] = c.b; m.Colors[i * 4 + 3] = c.a;
        }
        if (indexed)
        {
            m.Indices = (ushort*)RL.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (var i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        }
        RL.UploadMesh(ref m, false);
        if (m.VaoId == 0 && m.VboId == null) throw new InvalidOperationException($"Could not upload mesh '{mesh.name}'.");
        uploads++;
        return m;
    }

    public void Dispose()
    {
        foreach (var (mesh, u) in _live)
        {
            RL.UnloadMesh(u.gpu);
            mesh.nativeHandle = null;
        }
        _live.Clear();
    }

    private readonly record struct Uploaded(Raylib_cs.Mesh gpu, int version);
}
