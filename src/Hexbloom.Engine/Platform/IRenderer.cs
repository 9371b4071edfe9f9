using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws one frame. All coordinates are window pixels with the origin at the bottom-left and y up;
/// backends whose native origin is the top-left flip them.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clearColor);
    void EndFrame();

    /// <summary>Draws a triangle list (three vertices a triangle). A null texture draws flat colour.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None);

    /// <summary>Draws one line of text whose top-left corner is at <paramref name="topLeft"/>; size in pixels.</summary>
    void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Size in pixels of one line of text.</summary>
    Vector2 MeasureText(Font font, string text, float fontSize);

    /// <summary>Limits drawing to a screen rectangle until the matching <see cref="PopClip"/>; nested clips intersect.</summary>
    void PushClip(Rect screenRect);
    void PopClip();

    /// <summary>Draws into a render texture until <see cref="EndTarget"/>; coordinates are then the texture's pixels.</summary>
    void BeginTarget(RenderTexture target, Color clearColor);
    void EndTarget();

    /// <summary>Reads a render texture back as RGBA pixels, bottom row first; null when unsupported.</summary>
    Color32[]? ReadPixels(RenderTexture target);
}
