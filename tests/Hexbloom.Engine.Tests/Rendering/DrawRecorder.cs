/*
 * Stands in for a real renderer and writes down what it is asked to draw. Three lists describe one
 * frame: draws holds the triangle batches in full, log holds short names in call order, and
 * details holds the values the log omits. BeginFrame empties them, so a test must read or copy
 * them before the next frame begins. BeginTarget sets the target that later batches are recorded
 * against, until EndTarget clears it.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>Keeps every draw of a frame, with the render target it went to, so that tests can read order and vertices.</summary>
internal sealed class DrawRecorder : IRenderer
{
    public readonly List<(Texture? texture, Vertex2D[] vertices, BlendMode blend, RenderEffect effect, RenderTexture? target)> draws = new();
    public readonly List<string> log = new();
    /// <summary>What the log leaves out of a frame: each mesh's version and each filter's values.</summary>
    public readonly List<string> details = new();
    /// <summary>
    /// Null while drawing goes to the window.
    /// </summary>
    private RenderTexture? _target;

    public void BeginFrame(int width, int height, Color clearColor)
    {
        draws.Clear();
        log.Clear();
        details.Clear();
    }

    public void EndFrame() { }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        // The vertices are copied because a span is only valid during the call and cannot be
        // stored in a list.
        draws.Add((texture, vertices.ToArray(), blend, effect, _target));
        details.Add($"{texture?.name} v{texture?.version}");
        // A batch without a texture is logged as "fill"; TextureOrder leaves such batches out.
        log.Add(texture?.name ?? "fill");
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        log.Add("text " + text);
        details.Add($"text {text} at {topLeft} size {fontSize} {color}");
    }
    /// <summary>
    /// A fixed measure that needs no font data: 0.55 of the size per character, so "AB" at size 10
    /// is 11 wide and 10 high.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public void PushClip(Rect screenRect) => log.Add("clip");
    public void PopClip() => log.Add("pop");

    public void BeginTarget(RenderTexture target, Color clearColor)
    {
        _target = target;
        log.Add("begin " + target.name);
    }

    public void EndTarget()
    {
        // The name has to be logged before the field is cleared. Targets do not nest: ending one
        // goes back to the window.
        log.Add("end " + _target?.name);
        _target = null;
    }

    public Color32[]? ReadPixels(RenderTexture target) => null;

    public void BeginPass3D(in View3D view) => log.Add("3d");
    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, bool transparent)
    {
        log.Add("mesh " + mesh.name);
        details.Add($"mesh {mesh.name} v{mesh.version} {localToWorld} {color}");
    }

    public void EndPass3D() => log.Add("end 3d");
    public void DrawFiltered(Texture source, Rect destination, Material? material)
    {
        log.Add($"filter {source.name} through {material?.shader} into {_target?.name ?? "window"}");
        details.Add("values " + string.Join(", ", material?.floats.Select(kv => $"{kv.Key}={kv.Value}") ?? []));
    }

    /// <summary>Names of the textures drawn, in order, leaving out the cameras' background fills.</summary>
    public List<string> TextureOrder() => draws.Where(d => d.texture is not null).Select(d => d.texture!.name).ToList();
}
