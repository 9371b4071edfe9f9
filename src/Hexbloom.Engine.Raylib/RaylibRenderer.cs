using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Draws the engine's frames with raylib. The engine speaks in pixels with the origin at the bottom-left
/// of what it draws into: the window's <see cref="WindowViewport"/> or a render texture. Raylib's projection
/// has the origin at the window's top-left, so every point is moved by the viewport's corner and its y
/// flipped. On the window everything is kept inside the viewport by the scissor (GL's own bottom-left
/// pixels), and the bars around it are filled with <see cref="BarColor"/> each frame.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Triangles go to raylib as quads with the last corner repeated: its batch keeps a texture only
    // across quad draws, and a larger chunk would overflow the batch between checks.
    private const int TrianglesPerChunk = 1024;

    // Raylib-cs binds rlBlitFramebuffer without its arguments; raylib's own takes GL's, corners not sizes.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private const uint GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>The letterbox bars: near-black, so they read as the window's edge rather than the game's.</summary>
    public static readonly Hexbloom.Engine.Color BarColor = new Color32(8, 8, 10, 255);

    private readonly RaylibWindow? _window;

    private readonly RaylibTextures _textures = new();
    private readonly RaylibFonts _fonts;
    private readonly RaylibShaderTable _shaders = new();
    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibBatch _batch = new();
    // Raylib's own batch holds text (and filtered pictures) not yet drawn: ours must wait for it.
    private bool _raylibPending;

    // The window's picture is kept in a render texture, so that a frame changed in one place redraws
    // only there (see LimitNextFrame) and is then copied to the window whole.
    private RenderTexture2D? _kept;
    private bool _keptValid;
    private bool _drawingKept;
    // Where the window shows changed boxes from its back buffer: the window size at which that buffer
    // holds the last picture whole; none while a frame is being drawn into it or before the first.
    private (int width, int height)? _backWhole;
    private Rect? _nextChange;
    private Rect? _damage;
    private Raylib_cs.Material? _litMaterial;
    private Shader? _lit;
    private bool _in3D;
    private Matrix4x4 _saved2DProjection;
    private Matrix4x4 _saved2DModelview;
    private readonly Stack<TargetState> _targets = new();
    private List<Rect> _clips = new();
    private WindowViewport _surface;
    private bool _onWindow;
    private Hexbloom.Engine.BlendMode _blend = Hexbloom.Engine.BlendMode.Alpha;
    private RenderEffect _effect = RenderEffect.None;

    /// <summary>
    /// Draws into <paramref name="window"/>'s viewport; with no window the whole of raylib's window of the
    /// size given to <see cref="BeginFrame"/> is the game's.
    /// </summary>
    public RaylibRenderer(RaylibWindow? window = null)
    {
        _window = window;
        _fonts = new RaylibFonts(FlushAll);
    }

    public void BeginFrame(int width, int height, Hexbloom.Engine.Color clearColor)
    {
        // The window's own viewport wins over the size the engine read: a resize may land in between.
        _surface = _window?.viewport ?? WindowViewport.Whole(Math.Max(1, width), Math.Max(1, height));
        _targets.Clear();
        _clips.Clear();
        _batch.ResetCounts();
        _frameTexts = 0;
        _frameSubmits = 0;
        _frameFragments = 0;
        RL.BeginDrawing();
        _batch.BeginFrame();
        if (_effect == RenderEffect.None) UseDefaultShader();
        // Flipping y reverses the winding of everything drawn, and the engine sends either winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        var change = _nextChange;
        _nextChange = null;
        // A frame that may change anywhere is drawn straight onto the window, as a copy would cost a
        // whole window more; the kept picture is then out of date until a frame limited to a change
        // draws it whole again, once.
        if (_window is { showsChangedBoxes: true } && keepsPicture)
        {
            // The back buffer is the kept picture: only the change is drawn, onto the window, and only it is shown.
            _damage = _backWhole == (_surface.windowWidth, _surface.windowHeight) && change is { } c ? Intersect(c, new Rect(0, 0, _surface.width, _surface.height)) : null;
            _backWhole = null;
            _keptValid = false;
            _onWindow = true;
            if (_damage is null && !_surface.fillsWindow) RL.ClearBackground(ToRaylib(BarColor));
        }
        else if (keepsPicture && change is not null)
        {
            var w = _surface.width;
            var h = _surface.height;
            if (_kept is not { } k || k.Texture.Width != w || k.Texture.Height != h)
            {
                if (_kept is { } old) RL.UnloadRenderTexture(old);
                _kept = LoadColorTarget(w, h);
                _keptValid = false;
            }
            _damage = _keptValid && change is { } c ? Intersect(c, new Rect(0, 0, w, h)) : new Rect(0, 0, w, h);
            RL.BeginTextureMode(_kept.Value);
            _drawingKept = true;
            Rlgl.DisableBackfaceCulling();
            _surface = WindowViewport.Whole(w, h);
            _onWindow = false;
        }
        else
        {
            _keptValid = false;
            _damage = null;
            _onWindow = true;
            if (!_surface.fillsWindow) RL.ClearBackground(ToRaylib(BarColor));
        }
        PlaceBatch();
        // The clear obeys the scissor, which from here on holds the frame inside the viewport (and the change).
        ApplyClip();
        RL.ClearBackground(ToRaylib(clearColor));
    }

    /// <summary>
    /// A render texture with colour only: the kept picture never hosts a 3D view (a frame with one is
    /// drawn straight onto the window), so the depth buffer raylib's own would add is memory for nothing.
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return RL.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(fbo);
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(color);
            Rlgl.UnloadFramebuffer(fbo);
            return RL.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>
    /// True when the window's picture is kept between frames, so that a frame limited by
    /// <see cref="LimitNextFrame"/> draws only where it changed. Not with multisampling, which a kept
    /// picture would lose.
    /// </summary>
    public bool keepsPicture => _window is { msaa: false };

    public void LimitNextFrame(Rect changed)
    {
        // A pixel more all round: bilinear sampling and edges reach past a triangle's own corners.
        _nextChange = new Rect(MathF.Floor(changed.xMin) - 2, MathF.Floor(changed.yMin) - 2, MathF.Ceiling(changed.width) + 5, MathF.Ceiling(changed.height) + 5);
    }

    /// <summary>What the last frame cost: triangles, draw calls and native calls made for them, texts, and pixels redrawn.</summary>
    public FrameCost lastFrameCost { get; private set; }

    private int _frameTexts;

    private void PlaceBatch() => _batch.Place(_onWindow ? _surface.x : 0, _onWindow ? _surface.y + _surface.height : _surface.height, _onWindow ? Math.Max(1, _surface.windowWidth) : _surface.width, _onWindow ? Math.Max(1, _surface.windowHeight) : _surface.height);

    /// <summary>Draws raylib's batch, if it holds anything, before ours goes on.</summary>
    private void FlushRaylib()
    {
        if (!_raylibPending) return;
        _raylibPending = false;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws everything waiting, ours and raylib's; the order between them is kept by each drawing the other first.</summary>
    private void FlushAll()
    {
        _batch.Flush();
        FlushRaylib();
    }

    public void EndFrame()
    {
        while (_targets.Count > 0) EndTarget();
        SetBlend(Hexbloom.Engine.BlendMode.Alpha);
        SetEffect(RenderEffect.None);
        if (_clips.Count > 0)
        {
            _clips.Clear();
            ApplyClip();
        }
        FlushAll();
        Rlgl.DisableScissorTest();
        var redrawn = _damage is { } d ? (long)(d.width * d.height) : (long)_surface.width * _surface.height;
        if (_kept is { } kept && _drawingKept)
        {
            RL.EndTextureMode();
            _drawingKept = false;
            _keptValid = true;
            _damage = null;
            _surface = _window!.viewport;
            _onWindow = true;
            Rlgl.DisableScissorTest();
            if (!_surface.fillsWindow) RL.ClearBackground(ToRaylib(BarColor));
            PlaceBatch();
            // A copy of pixels, not a draw: nothing to shade. Both count rows from the bottom, as GL does.
            var s = _surface;
            Rlgl.BindFramebuffer(GlReadFramebuffer, kept.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, s.width, s.height, s.x, s.bottom, s.x + s.width, s.bottom + s.height, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            _frameFragments += (double)s.width * s.height;
        }
        else if (_window is { showsChangedBoxes: true } window)
        {
            if (_damage is { } box)
            {
                var (x, y, w, h) = GlBox(box);
                window.ShowOnlyNext(x, y, w, h);
            }
            _damage = null;
            _backWhole = (_surface.windowWidth, _surface.windowHeight);
        }
        lastFrameCost = new FrameCost(_frameSubmits, _batch.triangles, _batch.drawCalls, _batch.nativeCalls, _frameTexts, (long)_frameFragments, redrawn);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, Hexbloom.Engine.BlendMode blend = Hexbloom.Engine.BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        vertices = vertices[..count];
        // Outside the part of the picture being redrawn a draw would change nothing: it is not sent.
        var box = Box(vertices);
        if (_damage is { } d && !_inTarget && !box.Overlaps(Grow(d))) return;
        _frameSubmits++;
        var fragments = Area(vertices) * Share(box, _scissor);
        _frameFragments += fragments;
        RaylibAtlas.Place? place = null;
        var id = texture is null ? Rlgl.GetTextureIdDefault() : _textures.ResolveForDraw(texture, vertices, out place);
        SetBlend(blend);
        SetEffect(effect);
        FlushRaylib();
        // What waits in the batch was drawn under the same blend, effect, scissor and target (a change
        // of any flushes it): an opaque picture over the whole surface would hide all of it.
        if (skipHidden && !_batch.empty && !_in3D && blend == Hexbloom.Engine.BlendMode.Alpha && effect == RenderEffect.None
            && HidesSurface(texture, vertices))
        {
            _frameFragments -= _batch.pendingFragments;
            _batch.Discard();
        }
        if (place is { } p) _batch.Add(id, vertices, p.u0, p.v0, p.su, p.sv);
        else _batch.Add(id, vertices);
        _batch.pendingFragments += fragments;
    }

    /// <summary>
    /// Leave out what an opaque picture drawn over the whole surface hides (on by default; off only to
    /// compare pictures drawn both ways).
    /// </summary>
    public bool skipHidden { get; set; } = true;

    /// <summary>
    /// True when the triangles are one rectangle of opaque colours and an opaque texture (or none)
    /// covering the whole surface drawn into, so nothing under them can show.
    /// </summary>
    private bool HidesSurface(Texture? texture, ReadOnlySpan<Vertex2D> v)
    {
        if (v.Length != 6) return false;
        foreach (ref readonly var x in v)
            if (((Color32)x.color).a != 255) return false;
        if (texture is not null && !_textures.IsOpaque(texture)) return false;
        var box = Box(v);
        if (box.xMin > 0 || box.yMin > 0 || box.xMax < _surface.width || box.yMax < _surface.height) return false;
        // Each corner of the rectangle is a vertex, and the two triangles leave out opposite corners:
        // they split it along one diagonal and cover it all.
        var left = 0;
        for (var t = 0; t < 2; t++)
        {
            int sum = 0, seen = 0;
            for (var i = 0; i < 3; i++)
            {
                var q = v[t * 3 + i].position;
                var cx = q.X == box.xMin ? 0 : q.X == box.xMax ? 1 : -1;
                var cy = q.Y == box.yMin ? 0 : q.Y == box.yMax ? 2 : -1;
                if (cx < 0 || cy < 0) return false;
                var corner = cx + cy;
                if ((seen & 1 << corner) != 0) return false;
                seen |= 1 << corner;
                sum += corner;
            }
            left ^= 6 - sum;
        }
        return left == 3;
    }

    private bool _inTarget => _targets.Count > 0;

    private static Rect Box(ReadOnlySpan<Vertex2D> vertices)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            x0 = MathF.Min(x0, v.position.X); y0 = MathF.Min(y0, v.position.Y);
            x1 = MathF.Max(x1, v.position.X); y1 = MathF.Max(y1, v.position.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    // A box of no width still touches the pixels along it.
    private static Rect Grow(Rect r) => new(r.x - 1, r.y - 1, r.width + 2, r.height + 2);

    /// <summary>Pixels the triangles cover, overlaps counted again, as the rasteriser shades them.</summary>
    private static double Area(ReadOnlySpan<Vertex2D> v)
    {
        double sum = 0;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].position; var b = v[i + 1].position; var c = v[i + 2].position;
            sum += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5;
        }
        return sum;
    }

    /// <summary>The part of a box inside the scissor, as a share of the box: what of its area is shaded.</summary>
    private static double Share(Rect box, Rect? scissor)
    {
        if (scissor is not { } s || box.width <= 0 || box.height <= 0) return 1;
        var i = Intersect(box, s);
        return (double)i.width * i.height / ((double)box.width * box.height);
    }

    private Rect? _scissor;
    private int _frameSubmits;
    private double _frameFragments;

    /// <summary>Sends whole triangles to raylib's batch with the blend and shader already set.</summary>
    private void Emit(uint id, ReadOnlySpan<Vertex2D> vertices)
    {
        var count = vertices.Length;
        float ox = _surface.x, oy = _surface.y + _surface.height;
        for (var start = 0; start < count; start += TrianglesPerChunk * 3)
        {
            var end = Math.Min(count, start + TrianglesPerChunk * 3);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var i = start; i < end; i += 3)
            {
                Corner(vertices[i], ox, oy);
                Corner(vertices[i + 1], ox, oy);
                Corner(vertices[i + 2], ox, oy);
                Corner(vertices[i + 2], ox, oy);
            }
            Rlgl.End();
        }
    }

    /// <summary>The one place engine points become raylib's: moved to the surface's bottom-left corner (ox, oy), y flipped.</summary>
    private static void Corner(in Vertex2D v, float ox, float oy)
    {
        Color32 c = v.color;
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(ox + v.position.X, oy - v.position.Y);
    }

    public void DrawText(Hexbloom.Engine.Font font, string text, Vector2 topLeft, float fontSize, Hexbloom.Engine.Color color)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0)) return;
        var f = _fonts.Get(font, fontSize, text);
        if (_damage is { } d && !_inTarget && !TextBounds.Of(topLeft, _fonts.Measure(font, text, fontSize), fontSize).Overlaps(d)) return;
        SetBlend(Hexbloom.Engine.BlendMode.Alpha);
        SetEffect(RenderEffect.None);
        FlushRaylib();
        _frameTexts++;
        // Whole pixels keep the glyphs crisp: the line starts where raylib would round it to.
        var x = MathF.Round(_surface.ToWindowX(topLeft.X)) - _surface.x;
        var top = _surface.y + _surface.height - MathF.Round(_surface.ToWindowY(topLeft.Y));
        var glyphs = _fonts.Glyphs(f, text, fontSize, x, top, color, ref _glyphVertices);
        _batch.Add(f.Texture.Id, _glyphVertices.AsSpan(0, glyphs * 6));
    }

    private Vertex2D[] _glyphVertices = new Vertex2D[64 * 6];

    public Vector2 MeasureText(Hexbloom.Engine.Font font, string text, float fontSize) => _fonts.Measure(font, text, fontSize);

    public void PushClip(Rect screenRect)
    {
        var r = _clips.Count > 0 ? Intersect(_clips[^1], screenRect) : screenRect;
        _clips.Add(r);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void ApplyClip()
    {
        // The scissor is state outside the batch: what was batched under the old one is drawn first.
        FlushAll();
        var s = _surface;
        Rect? top = _clips.Count > 0 ? _clips[^1] : null;
        // The part of the kept picture being redrawn limits the frame itself, not the targets drawn into.
        var limit = _targets.Count == 0 ? _damage : null;
        var clip = top is { } t && limit is { } l ? Intersect(t, l) : top ?? limit;
        _scissor = clip;
        if (clip is not { } r)
        {
            // A render texture is drawn on whole; the window only inside its viewport, never on the bars.
            if (!_onWindow || s.fillsWindow)
            {
                Rlgl.DisableScissorTest();
                return;
            }
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(s.x, s.bottom, s.width, s.height);
            return;
        }
        var (x, y, w, h) = GlBox(r);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    /// <summary>
    /// A box of the surface in GL's pixels of what is drawn into, whole pixels, inside the surface: both
    /// count up from the bottom, and the viewport sits at its offset in the window.
    /// </summary>
    private (int x, int y, int width, int height) GlBox(Rect r)
    {
        var s = _surface;
        var x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, s.width);
        var y0 = Math.Clamp((int)MathF.Floor(r.yMin), 0, s.height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, s.width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.yMax), 0, s.height);
        return (s.x + x0, s.bottom + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void BeginTarget(Hexbloom.Engine.RenderTexture target, Hexbloom.Engine.Color clearColor)
    {
        var rt = _textures.Target(target);
        FlushAll();
        _targets.Push(new TargetState(rt, _surface, _onWindow, _clips));
        _clips = new List<Rect>();
        Rlgl.DisableScissorTest();
        RL.BeginTextureMode(rt);
        Rlgl.DisableBackfaceCulling();
        _surface = WindowViewport.Whole(target.width, target.height);
        _onWindow = false;
        PlaceBatch();
        RL.ClearBackground(ToRaylib(clearColor));
    }

    public void EndTarget()
    {
        if (_targets.Count == 0) return;
        FlushAll();
        var done = _targets.Pop();
        RL.EndTextureMode();
        _surface = done.surface;
        _onWindow = done.onWindow;
        _clips = done.clips;
        // Raylib has no nesting of targets: the one below is bound again, keeping its pixels.
        if (_targets.Count > 0) RL.BeginTextureMode(_targets.Peek().target);
        else if (_drawingKept && _kept is { } kept) RL.BeginTextureMode(kept);
        Rlgl.DisableBackfaceCulling();
        PlaceBatch();
        ApplyClip();
    }

    public unsafe Color32[]? ReadPixels(Hexbloom.Engine.RenderTexture target)
    {
        var rt = _textures.Target(target);
        FlushAll();
        var image = RL.LoadImageFromTexture(rt.Texture);
        if (image.Data == null) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // GL hands the rows back bottom first, the engine's own order.
            var pixels = new Color32[target.width * target.height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void SetBlend(Hexbloom.Engine.BlendMode blend)
    {
        if (blend == _blend) return;
        FlushAll();
        _blend = blend;
        Rlgl.SetBlendMode(blend switch
        {
            Hexbloom.Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Hexbloom.Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
    }

    private unsafe void SetEffect(RenderEffect effect)
    {
        if (effect == _effect) return;
        FlushAll();
        if (effect == RenderEffect.Grayscale && _shaders.Get(Hexbloom.Engine.Material.GrayscaleShader) is { } shader)
        {
            RL.BeginShaderMode(shader);
            _batch.UseShader(shader.Id, shader.Locs);
            _effect = effect;
            return;
        }
        if (_effect != RenderEffect.None) RL.EndShaderMode();
        UseDefaultShader();
        _effect = RenderEffect.None;
    }

    private static Raylib_cs.Color ToRaylib(Hexbloom.Engine.Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    /// <summary>Meshes with buffers on the GPU now: drawn at least once and not released.</summary>
    public int liveMeshCount => _meshes.liveCount;

    /// <summary>Mesh uploads so far, counting each re-upload of an edited mesh.</summary>
    public int meshUploads => _meshes.uploads;

    public void BeginPass3D(in View3D view)
    {
        if (_in3D) EndPass3D();
        // What the 2D batch holds was drawn without depth; it goes out before the depth test comes on.
        SetEffect(RenderEffect.None);
        SetBlend(Hexbloom.Engine.BlendMode.Alpha);
        FlushAll();
        _in3D = true;
        _saved2DProjection = Rlgl.GetMatrixProjection();
        _saved2DModelview = Rlgl.GetMatrixModelview();

        // The camera's viewport in GL's pixels: the engine's bottom-left origin is GL's, moved onto the letterbox.
        var r = view.viewport;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y), w = Math.Max(1, (int)MathF.Round(r.width)), h = Math.Max(1, (int)MathF.Round(r.height));
        var left = _onWindow ? _surface.x : 0;
        var bottom = _onWindow ? _surface.bottom : 0;
        Rlgl.Viewport(left + x, bottom + y, w, h);
        // Raylib multiplies column vectors; the engine's matrices are for row vectors, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.view));

        if (view.clearDepth)
        {
            // Depth only, and only inside this camera's viewport (and any clip): the colour is already drawn.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(left + x, bottom + y, w, h);
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            ApplyClip();
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Back faces are not drawn: fewer pixels to shade, and a see-through mesh does not show its own
        // far side through its near one in triangle order. The engine's camera looks down +Z with y up,
        // so a face turned to it winds clockwise on screen: what GL calls the front is the back here.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);

        if (_lit is null)
        {
            _lit = _shaders.Get(RaylibShaderTable.Lit);
            if (_lit is { } lit)
            {
                var m = RL.LoadMaterialDefault();
                m.Shader = lit;
                _litMaterial = m;
            }
        }
        if (_lit is { } shader)
        {
            _shaders.Set(shader, "lightDirection", view.lightDirection);
            _shaders.Set(shader, "lightColor", new Vector3(view.lightColor.r, view.lightColor.g, view.lightColor.b));
            _shaders.Set(shader, "ambientColor", new Vector3(view.ambientColor.r, view.ambientColor.g, view.ambientColor.b));
        }
    }

    public unsafe void DrawMesh(Hexbloom.Engine.Mesh mesh, in Matrix4x4 localToWorld, Hexbloom.Engine.Color color, bool transparent)
    {
        if (!_in3D || _litMaterial is not { } material) return;
        if (_meshes.Resolve(mesh) is not { } gpu) return;
        if (transparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        // A mirrored object winds the other way round: its front faces are the other side.
        Rlgl.SetCullFace(localToWorld.GetDeterminant() < 0 ? 1 : 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        RL.DrawMesh(gpu, material, Matrix4x4.Transpose(localToWorld));
    }

    public void EndPass3D()
    {
        if (!_in3D) return;
        _in3D = false;
        FlushAll();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(_saved2DProjection);
        Rlgl.SetMatrixModelView(_saved2DModelview);
        if (_onWindow) Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        else Rlgl.Viewport(0, 0, _surface.width, _surface.height);
        // The 2D batch is drawn with either winding.
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        ApplyClip();
    }

    public void ReleaseMesh(Hexbloom.Engine.Mesh mesh) => _meshes.Release(mesh);

    public void ReleaseTexture(Hexbloom.Engine.RenderTexture texture)
    {
        FlushAll();
        _textures.Release(texture);
    }

    /// <summary>Render textures with GPU copies now (cameras' targets, filter pictures).</summary>
    public int liveRenderTextureCount => _textures.liveTargetCount;

    /// <summary>Uploads a mesh now if its GPU copy is missing or stale, so that its first draw does not pay for it.</summary>
    public void PrepareMesh(Hexbloom.Engine.Mesh mesh) => _meshes.Resolve(mesh);

    public void DrawFiltered(Texture source, Rect destination, Hexbloom.Engine.Material? material)
    {
        var shader = material is null ? null : _shaders.Get(material.shader);
        SetEffect(RenderEffect.None);
        FlushAll();
        if (shader is { } s)
        {
            _shaders.Apply(s, material!, t => new Raylib_cs.Texture2D { Id = _textures.Resolve(t), Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            RL.BeginShaderMode(s);
        }
        // The filtered picture replaces what is there, alpha included, as a copy would.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
        var c = Hexbloom.Engine.Color.white;
        ReadOnlySpan<Vertex2D> quad =
        [
            new(new(destination.xMin, destination.yMin), new(0, 0), c), new(new(destination.xMax, destination.yMin), new(1, 0), c), new(new(destination.xMax, destination.yMax), new(1, 1), c),
            new(new(destination.xMin, destination.yMin), new(0, 0), c), new(new(destination.xMax, destination.yMax), new(1, 1), c), new(new(destination.xMin, destination.yMax), new(0, 1), c),
        ];
        // Through raylib's batch: the filter's extra textures are bound by it.
        Emit(_textures.Resolve(source), quad);
        // The batch must be drawn while the filter's shader and blend are still set.
        Rlgl.DrawRenderBatchActive();
        if (shader is not null) RL.EndShaderMode();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        _blend = Hexbloom.Engine.BlendMode.Alpha;
    }

    private unsafe void UseDefaultShader() => _batch.UseShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());

    public unsafe void Dispose()
    {
        if (_kept is { } kept) RL.UnloadRenderTexture(kept);
        _kept = null;
        _batch.Dispose();
        _meshes.Dispose();
        if (_litMaterial is { } lm)
        {
            // The shader belongs to the table; the material must not free it a second time.
            var m = lm;
            m.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            RL.UnloadMaterial(m);
            _litMaterial = null;
        }
        _shaders.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }

    /// <summary>What one frame cost the renderer: see <see cref="lastFrameCost"/>.</summary>
    /// <param name="submits">Triangle lists the engine sent (a sprite, an image, a line each) and that were drawn.</param>
    /// <param name="triangles">Triangles drawn, two a glyph of text among them.</param>
    /// <param name="drawCalls">GL draw calls for them: one per run of one texture.</param>
    /// <param name="nativeCalls">Calls into raylib made to draw them, glyphs included (measuring text for the redrawn part aside).</param>
    /// <param name="texts">Lines of text drawn.</param>
    /// <param name="fragments">Pixels shaded for the triangle lists (their areas inside the scissor; glyphs aside) and the copy to the window.</param>
    /// <param name="pixelsRedrawn">Pixels of the kept picture the frame redrew.</param>
    public readonly record struct FrameCost(int submits, int triangles, int drawCalls, int nativeCalls, int texts, long fragments, long pixelsRedrawn);

    private readonly record struct TargetState(RenderTexture2D target, WindowViewport surface, bool onWindow, List<Rect> clips);
}
