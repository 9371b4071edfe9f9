using System.Numerics;

namespace Hexbloom.Engine.Headless;

/// <summary>
/// Draws nothing, but counts what would be drawn and keeps the texts of the last frame, so that
/// headless tests can check that a screen shows what it should. Text is measured as 0.55 em a character.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly List<(string text, Vector2 topLeft, float size, Color color)> _texts = new();
    private readonly List<(string text, Vector2 topLeft, float size, Color color)> _lastTexts = new();
    private int _clipDepth;

    public int trianglesLastFrame { get; private set; }
    public int drawCallsLastFrame { get; private set; }
    private int _triangles;
    private int _calls;

    /// <summary>The texts drawn in the last complete frame, in drawing order.</summary>
    public IReadOnlyList<(string text, Vector2 topLeft, float size, Color color)> textsLastFrame => _lastTexts;

    public void BeginFrame(int width, int height, Color clearColor)
    {
        _texts.Clear();
        _triangles = 0;
        _calls = 0;
        _clipDepth = 0;
    }

    public void EndFrame()
    {
        _lastTexts.Clear();
        _lastTexts.AddRange(_texts);
        trianglesLastFrame = _triangles;
        drawCallsLastFrame = _calls;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        _triangles += vertices.Length / 3;
        _calls++;
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        _texts.Add((text, topLeft, fontSize, color));
        _calls++;
    }

    public Vector2 MeasureText(Font font, string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    public void PushClip(Rect screenRect) => _clipDepth++;
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
    public void BeginTarget(RenderTexture target, Color clearColor) { }
    public void EndTarget() { }
    public Color32[]? ReadPixels(RenderTexture target) => new Color32[target.width * target.height];
}
