using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// The 2D triangles of a frame, gathered into one vertex buffer of our own and drawn a run of one
/// texture at a time: one upload and one draw call per run, where raylib's own batch takes three
/// native calls per vertex. Vertices are stored in GL's clip space, so the draw needs no matrix.
/// Everything that changes GL state between runs (blend, scissor, shader, target) must call
/// <see cref="Flush"/> first; so must anything drawn through raylib's batch, to keep the order.
/// </summary>
internal sealed unsafe class RaylibBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct GpuVertex
    {
        public float x, y, z, u, v;
        public uint rgba;
    }

    private const int Stride = 24;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // Room for a few frames' worth of the board; a frame that needs more starts again at the front.
    private const int Capacity = 1 << 16;

    private readonly GpuVertex[] _staged = new GpuVertex[Capacity];
    private readonly List<(uint texture, int first, int count)> _runs = new();
    private int _stagedCount;
    private int _uploadedCount;
    private uint _vao, _vbo;
    private bool _made;

    /// <summary>Draw calls and native calls of this batch since the last <see cref="ResetCounts"/>.</summary>
    public int drawCalls, nativeCalls, triangles;

    /// <summary>Scale and offset from the engine's pixels to clip space, for the surface drawn on.</summary>
    private float _sx, _sy, _ox, _oy;

    /// <summary>The shader the next runs are drawn with: its program and its uniform locations.</summary>
    private uint _shaderId;
    private int* _shaderLocs;

    public void ResetCounts() => drawCalls = nativeCalls = triangles = 0;

    /// <summary>
    /// Places the engine's pixels on a surface <paramref name="surfaceWidth"/> × <paramref name="surfaceHeight"/>
    /// (the GL viewport) whose engine origin, bottom-left, is at raylib's (<paramref name="left"/>, <paramref name="bottom"/>).
    /// </summary>
    public void Place(float left, float bottom, int surfaceWidth, int surfaceHeight)
    {
        Flush();
        // Raylib's 2D projection puts its y = 0 at the top; the engine's y grows upwards from `bottom`.
        _sx = 2f / Math.Max(1, surfaceWidth);
        _ox = left * _sx - 1f;
        _sy = 2f / Math.Max(1, surfaceHeight);
        _oy = 1f - bottom * _sy;
    }

    public void UseShader(uint id, int* locs)
    {
        if (id == _shaderId && locs == _shaderLocs) return;
        Flush();
        _shaderId = id;
        _shaderLocs = locs;
    }

    /// <summary>Adds whole triangles drawn with <paramref name="texture"/>; consecutive ones of one texture share a draw call.</summary>
    public void Add(uint texture, ReadOnlySpan<Vertex2D> vertices) => Add(texture, vertices, 0f, 0f, 1f, 1f);

    /// <summary>As <see cref="Add(uint, ReadOnlySpan{Vertex2D})"/>, texture coordinates moved to (u0 + u × su, v0 + v × sv): a picture in an atlas.</summary>
    public void Add(uint texture, ReadOnlySpan<Vertex2D> vertices, float u0, float v0, float su, float sv)
    {
        if (_stagedCount + vertices.Length > Capacity) Flush();
        if (vertices.Length > Capacity)
        {
            for (var i = 0; i < vertices.Length; i += Capacity - Capacity % 3) Add(texture, vertices.Slice(i, Math.Min(Capacity - Capacity % 3, vertices.Length - i)), u0, v0, su, sv);
            return;
        }
        var dst = _staged.AsSpan(_stagedCount, vertices.Length);
        float sx = _sx, sy = _sy, ox = _ox, oy = _oy;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var s = ref vertices[i];
            Color32 c = s.color;
            dst[i] = new GpuVertex
            {
                x = ox + s.position.X * sx,
                y = oy + s.position.Y * sy,
                u = u0 + s.uv.X * su,
                v = v0 + s.uv.Y * sv,
                rgba = (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24),
            };
        }
        if (_runs.Count > 0 && _runs[^1].texture == texture && _runs[^1].first + _runs[^1].count == _stagedCount)
        {
            var last = _runs[^1];
            _runs[^1] = (texture, last.first, last.count + vertices.Length);
        }
        else _runs.Add((texture, _stagedCount, vertices.Length));
        _stagedCount += vertices.Length;
        triangles += vertices.Length / 3;
    }

    /// <summary>Pixels the triangles waiting to be drawn cover, as the renderer counts them.</summary>
    public double pendingFragments;

    /// <summary>True when nothing waits to be drawn.</summary>
    public bool empty => _runs.Count == 0;

    /// <summary>Drops what was added since the last flush, undrawn: something drawn next hides it all.</summary>
    public void Discard()
    {
        triangles -= _stagedCount / 3;
        _runs.Clear();
        _stagedCount = 0;
        pendingFragments = 0;
    }

    /// <summary>Draws what was added since the last flush, in order.</summary>
    public void Flush()
    {
        if (_runs.Count == 0)
        {
            pendingFragments = 0;
            return;
        }
        Make();
        var first = _runs[0].first;
        var count = _stagedCount - first;
        // The buffer is filled from the front each frame and appended to between flushes, so a draw
        // still in flight never sees its vertices overwritten.
        if (_uploadedCount + count > Capacity) _uploadedCount = 0;
        fixed (GpuVertex* p = &_staged[first]) Rlgl.UpdateVertexBuffer(_vbo, p, count * Stride, _uploadedCount * Stride);
        Rlgl.EnableShader(_shaderId);
        Rlgl.SetUniformMatrix(_shaderLocs[(int)ShaderLocationIndex.MatrixMvp], System.Numerics.Matrix4x4.Identity);
        var diffuse = _shaderLocs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var white = stackalloc float[] { 1f, 1f, 1f, 1f };
            Rlgl.SetUniform(diffuse, white, (int)ShaderUniformDataType.Vec4, 1);
            nativeCalls++;
        }
        var sampler = _shaderLocs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler != -1)
        {
            var unit = 0;
            Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
            nativeCalls++;
        }
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        nativeCalls += 5;
        foreach (var (texture, start, n) in _runs)
        {
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArray(_uploadedCount + start - first, n);
            nativeCalls += 2;
            drawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        nativeCalls += 2;
        _uploadedCount += count;
        _runs.Clear();
        _stagedCount = 0;
        pendingFragments = 0;
    }

    /// <summary>Starts a frame: the buffer is filled from the front again.</summary>
    public void BeginFrame()
    {
        Flush();
        _uploadedCount = 0;
    }

    private void Make()
    {
        if (_made) return;
        _made = true;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * Stride, true);
        // The attribute places raylib binds every shader's inputs to: position, texture coordinate, colour.
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, 20);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (!_made) return;
        _made = false;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
