/*
 * Stands in for a real renderer by storing triangle and text calls in typed lists, while one
 * string log keeps the order of triangles, texts and clips relative to each other.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

/// <summary>Keeps every draw call so that tests can look at vertices, colours, effects and clips.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Nothing clears these lists, not even BeginFrame, so records from several frames add up.
    /// </summary>
    public readonly List<(Texture? texture, Vertex2D[] vertices, BlendMode blend, RenderEffect effect)> triangles = new();
    public readonly List<(string text, Vector2 topLeft, float size, Color color)> texts = new();
    public readonly List<string> log = new();

    public void BeginFrame(int width, int height, Color clearColor) { }
    public void EndFrame() { }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        // A span cannot be stored in a list, so the vertices are copied into an array that
        // outlives the call.
        triangles.Add((texture, vertices.ToArray(), blend, effect));
        log.Add("tris");
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        texts.Add((text, topLeft, fontSize, color));
        log.Add("text " + text);
    }

    /// <summary>
    /// Width depends only on the character count: "Hello" at 20 gives 5 × 20 × 0.55 = 55 wide and
    /// 20 high.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    public void PushClip(Rect screenRect) => log.Add(FormattableString.Invariant($"clip {screenRect.x} {screenRect.y} {screenRect.width} {screenRect.height}"));
    public void PopClip() => log.Add("pop");
    public void BeginTarget(RenderTexture target, Color clearColor) { }
    public void EndTarget() { }
    public Color32[]? ReadPixels(RenderTexture target) => null;
}
