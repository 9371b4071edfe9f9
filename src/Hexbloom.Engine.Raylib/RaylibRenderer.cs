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

    /// <summary>The letterbox bars: near-black, so they read as the window's edge rather than the game's.</summary>
    public static readonly Hexbloom.Engine.Color BarColor = new Color32(8, 8, 10, 255);

    private readonly RaylibWindow? _window;

    private readonly RaylibTextures _textures = new();
    private readonly RaylibFonts _fonts = new();
    private readonly RaylibShaderTable _shaders = new();
    private readonly RaylibMeshes _meshes = new();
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
    public RaylibRenderer(RaylibWindow? window = null) => _window = window;

    public void BeginFrame(int width, int height, Hexbloom.Engine.Color clearColor)
    {
        // The window's own viewport wins over the size the engine read: a resize may land in between.
        _surface = _window?.viewport ?? WindowViewport.Whole(Math.Max(1, width), Math.Max(1, height));
        _onWindow = true;
        _targets.Clear();
        _clips.Clear();
        RL.BeginDrawing();
        // Flipping y reverses the winding of everything drawn, and the engine sends either winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        if (!_surface.fillsWindow) RL.ClearBackground(ToRaylib(BarColor));
        // The clear obeys the scissor, which from here on holds the frame inside the viewport.
        ApplyClip();
        RL.ClearBackground(ToRaylib(clearColor));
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, Hexbloom.Engine.BlendMode blend = Hexbloom.Engine.BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var id = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Resolve(texture);
        SetBlend(blend);
        SetEffect(effect);
        Emit(id, vertices[..count]);
    }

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
        SetBlend(Hexbloom.Engine.BlendMode.Alpha);
        SetEffect(RenderEffect.None);
        // Whole pixels keep the glyphs crisp.
        var at = new Vector2(MathF.Round(_surface.ToWindowX(topLeft.X)), MathF.Round(_surface.ToWindowY(topLeft.Y)));
        RL.DrawTextEx(f, text, at, fontSize, 0f, ToRaylib(color));
    }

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
        Rlgl.DrawRenderBatchActive();
        var s = _surface;
        if (_clips.Count == 0)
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
        var r = _clips[^1];
        // Engine pixels to GL's: both count up from the bottom, the viewport's sits s.bottom above the window's.
        var x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, s.width);
        var y0 = Math.Clamp((int)MathF.Floor(r.yMin), 0, s.height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, s.width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.yMax), 0, s.height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.x + x0, s.bottom + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void BeginTarget(Hexbloom.Engine.RenderTexture target, Hexbloom.Engine.Color clearColor)
    {
        var rt = _textures.Target(target);
        Rlgl.DrawRenderBatchActive();
        _targets.Push(new TargetState(rt, _surface, _onWindow, _clips));
        _clips = new List<Rect>();
        Rlgl.DisableScissorTest();
        RL.BeginTextureMode(rt);
        Rlgl.DisableBackfaceCulling();
        _surface = WindowViewport.Whole(target.width, target.height);
        _onWindow = false;
        RL.ClearBackground(ToRaylib(clearColor));
    }

    public void EndTarget()
    {
        if (_targets.Count == 0) return;
        var done = _targets.Pop();
        RL.EndTextureMode();
        _surface = done.surface;
        _onWindow = done.onWindow;
        _clips = done.clips;
        // Raylib has no nesting of targets: the one below is bound again, keeping its pixels.
        if (_targets.Count > 0) RL.BeginTextureMode(_targets.Peek().target);
        Rlgl.DisableBackfaceCulling();
        ApplyClip();
    }

    public unsafe Color32[]? ReadPixels(Hexbloom.Engine.RenderTexture target)
    {
        var rt = _textures.Target(target);
        Rlgl.DrawRenderBatchActive();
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
        _blend = blend;
        Rlgl.SetBlendMode(blend switch
        {
            Hexbloom.Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Hexbloom.Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
    }

    private void SetEffect(RenderEffect effect)
    {
        if (effect == _effect) return;
        if (effect == RenderEffect.Grayscale && _shaders.Get(Hexbloom.Engine.Material.GrayscaleShader) is { } shader)
        {
            RL.BeginShaderMode(shader);
            _effect = effect;
            return;
        }
        if (_effect != RenderEffect.None) RL.EndShaderMode();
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
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.DrawRenderBatchActive();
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
        Emit(_textures.Resolve(source), quad);
        // The batch must be drawn while the filter's shader and blend are still set.
        Rlgl.DrawRenderBatchActive();
        if (shader is not null) RL.EndShaderMode();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        _blend = Hexbloom.Engine.BlendMode.Alpha;
    }

    public unsafe void Dispose()
    {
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

    private readonly record struct TargetState(RenderTexture2D target, WindowViewport surface, bool onWindow, List<Rect> clips);
}
