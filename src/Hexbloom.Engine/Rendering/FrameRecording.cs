using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexbloom.Engine;

/// <summary>
/// A renderer that draws nothing: it keeps a frame's drawing commands, to be replayed into the real
/// renderer, and folds every one of them, with all its arguments, into one 64-bit fingerprint. Two
/// frames with the same fingerprint would put the same pixels on the screen, so the host can leave the
/// window showing the last picture. Because it listens where every picture is submitted, nothing that
/// draws can forget to report a change: a new colour, a moved vertex, another string, a texture whose
/// pixels were applied again (its version), a mesh edited (its version), a filter's material values.
/// Measuring text and freeing GPU resources go straight to the real renderer, which owns them.
/// </summary>
internal sealed class FrameRecording : IRenderer
{
    private enum Op : byte { BeginFrame, EndFrame, Triangles, Text, PushClip, PopClip, BeginTarget, EndTarget, BeginPass3D, Mesh, EndPass3D, Filtered }

    private struct Command
    {
        public Op op;
        public object? item;
        public string? text;
        public int start, count;
        public int a, b;
        public Color color;
        public Rect rect;
        public Vector2 point;
        public float size;
        public bool flag;
    }

    private readonly List<Command> _commands = new();
    private readonly List<Matrix4x4> _matrices = new();
    private readonly List<View3D> _views = new();
    private Vertex2D[] _vertices = new Vertex2D[4096];
    private int _vertexCount;

    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    private readonly IRenderer _inner;
    private ulong _hash;

    public FrameRecording(IRenderer inner) => _inner = inner;

    /// <summary>The fingerprint of the frame last ended.</summary>
    public ulong value { get; private set; }

    /// <summary>
    /// False when the frame drew through a material: the material is read when it is drawn, and a pass may
    /// change its values between two blits, so such a frame is drawn again rather than replayed.
    /// </summary>
    public bool replayable { get; private set; }

    /// <summary>Draws the recorded frame into <paramref name="renderer"/>, call for call.</summary>
    public void Replay(IRenderer renderer)
    {
        foreach (var c in _commands)
        {
            switch (c.op)
            {
                case Op.BeginFrame: renderer.BeginFrame(c.a, c.b, c.color); break;
                case Op.EndFrame: renderer.EndFrame(); break;
                case Op.Triangles: renderer.DrawTriangles((Texture?)c.item, _vertices.AsSpan(c.start, c.count), (BlendMode)c.a, (RenderEffect)c.b); break;
                case Op.Text: renderer.DrawText((Font)c.item!, c.text!, c.point, c.size, c.color); break;
                case Op.PushClip: renderer.PushClip(c.rect); break;
                case Op.PopClip: renderer.PopClip(); break;
                case Op.BeginTarget: renderer.BeginTarget((RenderTexture)c.item!, c.color); break;
                case Op.EndTarget: renderer.EndTarget(); break;
                case Op.BeginPass3D: renderer.BeginPass3D(_views[c.start]); break;
                case Op.Mesh: renderer.DrawMesh((Mesh)c.item!, _matrices[c.start], c.color, c.flag); break;
                case Op.EndPass3D: renderer.EndPass3D(); break;
                case Op.Filtered: renderer.DrawFiltered((Texture)c.item!, c.rect, null); break;
            }
        }
    }

    private void Record(in Command c) => _commands.Add(c);

    public void BeginFrame(int width, int height, Color clearColor)
    {
        _commands.Clear();
        _matrices.Clear();
        _views.Clear();
        _vertexCount = 0;
        replayable = true;
        Record(new Command { op = Op.BeginFrame, a = width, b = height, color = clearColor });
        _hash = Prime2;
        Add(1);
        Add(width);
        Add(height);
        Add(clearColor);
    }

    public void EndFrame()
    {
        Record(new Command { op = Op.EndFrame });
        Add(2);
        // Final avalanche, so that frames differing in one late word differ everywhere.
        var h = _hash;
        h ^= h >> 33;
        h *= Prime2;
        h ^= h >> 29;
        value = h;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        if (_vertexCount + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        Record(new Command { op = Op.Triangles, item = texture, start = _vertexCount, count = vertices.Length, a = (int)blend, b = (int)effect });
        _vertexCount += vertices.Length;
        Add(3);
        Add(texture);
        Add((long)blend);
        Add((long)effect);
        Add(vertices.Length);
        AddBytes(MemoryMarshal.AsBytes(vertices));
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        Record(new Command { op = Op.Text, item = font, text = text, point = topLeft, size = fontSize, color = color });
        Add(4);
        Add(font.pictureId);
        Add(text.Length);
        AddBytes(MemoryMarshal.AsBytes(text.AsSpan()));
        Add(topLeft);
        Add(fontSize);
        Add(color);
    }

    public Vector2 MeasureText(Font font, string text, float fontSize) => _inner.MeasureText(font, text, fontSize);

    public void PushClip(Rect screenRect)
    {
        Record(new Command { op = Op.PushClip, rect = screenRect });
        Add(5);
        Add(screenRect);
    }

    public void PopClip()
    {
        Record(new Command { op = Op.PopClip });
        Add(6);
    }

    public void BeginTarget(RenderTexture target, Color clearColor)
    {
        Record(new Command { op = Op.BeginTarget, item = target, color = clearColor });
        Add(7);
        Add(target);
        Add(clearColor);
    }

    public void EndTarget()
    {
        Record(new Command { op = Op.EndTarget });
        Add(8);
    }

    public Color32[]? ReadPixels(RenderTexture target) => _inner.ReadPixels(target);

    public void BeginPass3D(in View3D view)
    {
        Record(new Command { op = Op.BeginPass3D, start = _views.Count });
        _views.Add(view);
        Add(9);
        // Field by field: the record's padding after its flag is not guaranteed to be zero.
        Add(view.view);
        Add(view.projection);
        Add(view.viewport);
        Add(view.clearDepth ? 1 : 0);
        Add(new Vector2(view.lightDirection.X, view.lightDirection.Y));
        Add(view.lightDirection.Z);
        Add(view.lightColor);
        Add(view.ambientColor);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, bool transparent)
    {
        Record(new Command { op = Op.Mesh, item = mesh, start = _matrices.Count, color = color, flag = transparent });
        _matrices.Add(localToWorld);
        Add(10);
        Add(mesh.pictureId);
        Add(mesh.version);
        Add(mesh.isReleased ? 1 : 0);
        Add(localToWorld);
        Add(color);
        Add(transparent ? 1 : 0);
    }

    public void EndPass3D()
    {
        Record(new Command { op = Op.EndPass3D });
        Add(11);
    }

    public void ReleaseMesh(Mesh mesh) => _inner.ReleaseMesh(mesh);

    public void ReleaseTexture(RenderTexture texture) => _inner.ReleaseTexture(texture);

    public void DrawFiltered(Texture source, Rect destination, Material? material)
    {
        Record(new Command { op = Op.Filtered, item = source, rect = destination });
        Add(12);
        Add(source);
        Add(destination);
        if (material is null)
        {
            Add(0);
            return;
        }
        replayable = false;
        Add(material.shader);
        Add((long)material.blendMode);
        Add(material.mainTextureScale);
        Add(material.mainTextureOffset);
        foreach (var (name, f) in material.floats)
        {
            Add(name);
            Add(f);
        }
        foreach (var (name, c) in material.colors)
        {
            Add(name);
            Add(c);
        }
        foreach (var (name, v) in material.vectors)
        {
            Add(name);
            AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<Vector4>(ref Unsafe.AsRef(in v))));
        }
        foreach (var (name, t) in material.textures)
        {
            Add(name);
            Add(t);
        }
    }

    private void Add(Texture? t)
    {
        if (t is null)
        {
            Add(0);
            return;
        }
        Add(t.pictureId);
        Add(t.version);
        Add((long)t.filterMode);
        Add((long)t.wrapMode);
    }

    private void Add(string s)
    {
        Add(s.Length);
        AddBytes(MemoryMarshal.AsBytes(s.AsSpan()));
    }

    private void Add(Color c)
    {
        Add(BitConverter.SingleToUInt32Bits(c.r) | (ulong)BitConverter.SingleToUInt32Bits(c.g) << 32);
        Add(BitConverter.SingleToUInt32Bits(c.b) | (ulong)BitConverter.SingleToUInt32Bits(c.a) << 32);
    }

    private void Add(Vector2 v) => Add(BitConverter.SingleToUInt32Bits(v.X) | (ulong)BitConverter.SingleToUInt32Bits(v.Y) << 32);

    private void Add(Rect r)
    {
        Add(new Vector2(r.x, r.y));
        Add(new Vector2(r.width, r.height));
    }

    private void Add(in Matrix4x4 m)
    {
        var copy = m;
        AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(ref copy)));
    }

    private void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));

    private void Add(long v) => Add((ulong)v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(ulong v) => _hash = BitOperations.RotateLeft(_hash ^ (v * Prime2), 31) * Prime1;

    private void AddBytes(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) Add(w);
        var rest = bytes[(words.Length * 8)..];
        if (rest.IsEmpty) return;
        ulong tail = 0;
        for (var i = 0; i < rest.Length; i++) tail |= (ulong)rest[i] << (8 * i);
        Add(tail);
    }
}
