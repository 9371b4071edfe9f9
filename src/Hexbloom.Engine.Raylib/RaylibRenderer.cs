using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Draws the engine's frames with raylib. The engine speaks in pixels with the origin at the bottom-left;
/// raylib's projection has it at the top-left, so every y is flipped against the height of whatever is
/// being drawn into (the window or a render texture). The scissor works in GL's own bottom-left pixels,
/// which are the engine's.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Triangles go to raylib as quads with the last corner repeated: its batch keeps a texture only
    // across quad draws, and a larger chunk would overflow the batch between checks.
    private const int TrianglesPerChunk = 1024;

    private readonly RaylibTextures _textures = new();
    private readonly RaylibFonts _fonts = new();
    private readonly GrayscaleShader _grayscale = new();
    private readonly Stack<TargetState> _targets = new();
    private List<Rect> _clips = new();
    private int _height;
    private Hexbloom.Engine.BlendMode _blend = Hexbloom.Engine.BlendMode.Alpha;
    private RenderEffect _effect = RenderEffect.None;

    public void BeginFrame(int width, int height, Hexbloom.Engine.Color clearColor)
    {
        _height = height;
        _targets.Clear();
        _clips.Clear();
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(clearColor));
        // Flipping y reverses the winding of everything drawn, and the engine sends either winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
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
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, Hexbloom.Engine.BlendMode blend = Hexbloom.Engine.BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var id = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Resolve(texture);
        SetBlend(blend);
        SetEffect(effect);
        float h = _height;
        for (var start = 0; start < count; start += TrianglesPerChunk * 3)
        {
            var end = Math.Min(count, start + TrianglesPerChunk * 3);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var i = start; i < end; i += 3)
            {
                Corner(vertices[i], h);
                Corner(vertices[i + 1], h);
                Corner(vertices[i + 2], h);
                Corner(vertices[i + 2], h);
            }
            Rlgl.End();
        }
    }

    private static void Corner(in Vertex2D v, float height)
    {
        Color32 c = v.color;
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, height - v.position.Y);
    }

    public void DrawText(Hexbloom.Engine.Font font, string text, Vector2 topLeft, float fontSize, Hexbloom.Engine.Color color)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0)) return;
        var f = _fonts.Get(font, fontSize);
        SetBlend(Hexbloom.Engine.BlendMode.Alpha);
        SetEffect(RenderEffect.None);
        // Whole pixels keep the glyphs crisp.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(_height - topLeft.Y));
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
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = _clips[^1];
        var x0 = (int)MathF.Floor(r.xMin);
        var y0 = (int)MathF.Floor(r.yMin);
        var x1 = (int)MathF.Ceiling(r.xMax);
        var y1 = (int)MathF.Ceiling(r.yMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void BeginTarget(Hexbloom.Engine.RenderTexture target, Hexbloom.Engine.Color clearColor)
    {
        var rt = _textures.Target(target);
        Rlgl.DrawRenderBatchActive();
        _targets.Push(new TargetState(rt, _height, _clips));
        _clips = new List<Rect>();
        Rlgl.DisableScissorTest();
        RL.BeginTextureMode(rt);
        Rlgl.DisableBackfaceCulling();
        _height = target.height;
        RL.ClearBackground(ToRaylib(clearColor));
    }

    public void EndTarget()
    {
        if (_targets.Count == 0) return;
        var done = _targets.Pop();
        RL.EndTextureMode();
        _height = done.height;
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
        if (effect == RenderEffect.Grayscale && _grayscale.Get() is { } shader)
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

    public void Dispose()
    {
        _grayscale.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }

    private readonly record struct TargetState(RenderTexture2D target, int height, List<Rect> clips);
}
