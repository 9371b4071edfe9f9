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

    private List<Command> _commands = new();
    private List<ulong> _hashes = new();
    private readonly List<Matrix4x4> _matrices = new();
    private readonly List<View3D> _views = new();
    private Vertex2D[] _vertices = new Vertex2D[4096];
    private int _vertexCount;

    // The frame last put on screen, call by call, to find where the next one differs from it.
    private List<Command> _shownCommands = new();
    private List<ulong> _shownHashes = new();
    private Vertex2D[] _shownVertices = new Vertex2D[4096];
    private bool _hasShown;
    private ulong _command;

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

    /// <summary>
    /// The screen pixels where the frame last ended may differ from the one last marked shown (see
    /// <see cref="MarkShown"/>): around every call that changed, was added or went, in both frames.
    /// Null when the change cannot be bounded so: nothing shown yet, another size, a render target,
    /// a 3D view, a filtered picture or a clip that came or went.
    /// </summary>
    public Rect? ChangedSinceShown()
    {
        if (!_hasShown || _commands.Count < 2 || _shownCommands.Count < 2) return null;
        var now = _commands;
        var was = _shownCommands;
        if (now[0].a != was[0].a || now[0].b != was[0].b) return null;
        // The calls alike at the start and at the end are left alone; what lies between changed.
        var n = Math.Min(now.Count, was.Count);
        var head = 0;
        while (head < n && _hashes[head] == _shownHashes[head]) head++;
        if (head == now.Count && head == was.Count) return new Rect(0, 0, 0, 0);
        var tail = 0;
        while (tail < n - head && _hashes[now.Count - 1 - tail] == _shownHashes[was.Count - 1 - tail]) tail++;
        var changed = new Bounds2D();
        if (now.Count == was.Count)
        {
            // Call by call: a frame that changed in a few places keeps its clips where they were.
            for (var i = head; i < now.Count - tail; i++)
            {
                if (_hashes[i] == _shownHashes[i]) continue;
                if (now[i].op != was[i].op || !Extend(ref changed, now[i], _vertices) || !Extend(ref changed, was[i], _shownVertices)) return null;
            }
        }
        else
        {
            for (var i = head; i < now.Count - tail; i++)
                if (now[i].op is Op.PushClip or Op.PopClip || !Extend(ref changed, now[i], _vertices)) return null;
            for (var i = head; i < was.Count - tail; i++)
                if (was[i].op is Op.PushClip or Op.PopClip || !Extend(ref changed, was[i], _shownVertices)) return null;
        }
        // A call outside the changed span may still draw through a target or a 3D view that changed inside.
        foreach (var c in now)
            if (c.op is Op.BeginTarget or Op.BeginPass3D or Op.Filtered) return null;
        return changed.empty ? new Rect(0, 0, 0, 0) : Rect.MinMax(changed.x0, changed.y0, changed.x1, changed.y1);
    }

    /// <summary>Remembers the frame last ended as the one on screen, for <see cref="ChangedSinceShown"/>.</summary>
    public void MarkShown()
    {
        (_commands, _shownCommands) = (_shownCommands, _commands);
        (_hashes, _shownHashes) = (_shownHashes, _hashes);
        (_vertices, _shownVertices) = (_shownVertices, _vertices);
        _hasShown = true;
    }

    /// <summary>Adds the pixels a call may touch; false when it has no bounds of its own.</summary>
    private bool Extend(ref Bounds2D b, in Command c, Vertex2D[] vertices)
    {
        switch (c.op)
        {
            case Op.Triangles:
                foreach (ref readonly var v in vertices.AsSpan(c.start, c.count)) b.Add(v.position.X, v.position.Y);
                return true;
            case Op.Text:
                var r = TextBounds.Of(c.point, _inner.MeasureText((Font)c.item!, c.text!, c.size), c.size);
                b.Add(r.xMin, r.yMin);
                b.Add(r.xMax, r.yMax);
                return true;
            case Op.PushClip:
                b.Add(c.rect.xMin, c.rect.yMin);
                b.Add(c.rect.xMax, c.rect.yMax);
                return true;
            case Op.PopClip:
            case Op.EndFrame:
                return true;
            default:
                return false;
        }
    }

    private struct Bounds2D
    {
        public float x0, y0, x1, y1;
        public bool any;

        public readonly bool empty => !any;

        public void Add(float x, float y)
        {
            if (!any)
            {
                (x0, y0, x1, y1, any) = (x, y, x, y, true);
                return;
            }
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
    }

    // Each call is fingerprinted on its own, so that two frames can be compared call by call; the
    // frame's fingerprint folds the calls' in order.
    private void Record(in Command c)
    {
        _commands.Add(c);
        _command = Prime1 ^ (ulong)c.op;
    }

    private void Close()
    {
        _hashes.Add(_command);
        _hash = BitOperations.RotateLeft(_hash ^ (_command * Prime2), 31) * Prime1;
    }

    public void BeginFrame(int width, int height, Color clearColor)
    {
        _commands.Clear();
        _hashes.Clear();
        _matrices.Clear();
        _views.Clear();
        _vertexCount = 0;
        replayable = true;
        Record(new Command { op = Op.BeginFrame, a = width, b = height, color = clearColor });
        _hash = Prime2;
        Add(width);
        Add(height);
        Add(clearColor);
        Close();
    }

    public void EndFrame()
    {
        Record(new Command { op = Op.EndFrame });
        Close();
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
        Add(texture);
        Add((long)blend);
        Add((long)effect);
        Add(vertices.Length);
        AddBytes(MemoryMarshal.AsBytes(vertices));
        Close();
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        Record(new Command { op = Op.Text, item = font, text = text, point = topLeft, size = fontSize, color = color });
        Add(font.pictureId);
        Add(text.Length);
        AddBytes(MemoryMarshal.AsBytes(text.AsSpan()));
        Add(topLeft);
        Add(fontSize);
        Add(color);
        Close();
    }

    public Vector2 MeasureText(Font font, string text, float fontSize) => _inner.MeasureText(font, text, fontSize);

    public void PushClip(Rect screenRect)
    {
        Record(new Command { op = Op.PushClip, rect = screenRect });
        Add(screenRect);
        Close();
    }

    public void PopClip()
    {
        Record(new Command { op = Op.PopClip });
        Close();
    }

    public void BeginTarget(RenderTexture target, Color clearColor)
    {
        Record(new Command { op = Op.BeginTarget, item = target, color = clearColor });
        Add(target);
        Add(clearColor);
        Close();
    }

    public void EndTarget()
    {
        Record(new Command { op = Op.EndTarget });
        Close();
    }

    public Color32[]? ReadPixels(RenderTexture target) => _inner.ReadPixels(target);

    public void BeginPass3D(in View3D view)
    {
        Record(new Command { op = Op.BeginPass3D, start = _views.Count });
        _views.Add(view);
        // Field by field: the record's padding after its flag is not guaranteed to be zero.
        Add(view.view);
        Add(view.projection);
        Add(view.viewport);
        Add(view.clearDepth ? 1 : 0);
        Add(new Vector2(view.lightDirection.X, view.lightDirection.Y));
        Add(view.lightDirection.Z);
        Add(view.lightColor);
        Add(view.ambientColor);
        Close();
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, bool transparent)
    {
        Record(new Command { op = Op.Mesh, item = mesh, start = _matrices.Count, color = color, flag = transparent });
        _matrices.Add(localToWorld);
        Add(mesh.pictureId);
        Add(mesh.version);
        Add(mesh.isReleased ? 1 : 0);
        Add(localToWorld);
        Add(color);
        Add(transparent ? 1 : 0);
        Close();
    }

    public void EndPass3D()
    {
        Record(new Command { op = Op.EndPass3D });
        Close();
    }

    public void ReleaseMesh(Mesh mesh) => _inner.ReleaseMesh(mesh);

    public void ReleaseTexture(RenderTexture texture) => _inner.ReleaseTexture(texture);

    public void DrawFiltered(Texture source, Rect destination, Material? material)
    {
        Record(new Command { op = Op.Filtered, item = source, rect = destination });
        Add(source);
        Add(destination);
        if (material is null)
        {
            Add(0);
            Close();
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
        Close();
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
    private void Add(ulong v) => _command = BitOperations.RotateLeft(_command ^ (v * Prime2), 31) * Prime1;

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
