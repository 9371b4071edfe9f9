using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws one frame. All coordinates are window pixels with the origin at the bottom-left and y up;
/// backends whose native origin is the top-left flip them.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clearColor);

    /// <summary>
    /// Says, just before <see cref="BeginFrame"/>, that the coming frame differs from the frame drawn
    /// before it only inside <paramref name="changed"/> (screen pixels, origin bottom-left). A renderer
    /// that keeps its last picture may draw only there and leave the rest as it was; one that does not
    /// ignores it. Not called before a frame that may differ anywhere.
    /// </summary>
    void LimitNextFrame(Rect changed) { }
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

    // ---- 3D: a backend that cannot draw meshes leaves these as they are and draws no 3D --------

    /// <summary>
    /// Starts a depth-tested pass through <paramref name="view"/>. Everything drawn until
    /// <see cref="EndPass3D"/> is a mesh; 2D drawing resumes after it, unchanged.
    /// </summary>
    void BeginPass3D(in View3D view) { }

    /// <summary>
    /// Draws a mesh placed by <paramref name="localToWorld"/> (row vectors, as <see cref="Transform"/>),
    /// its vertex colours multiplied by <paramref name="color"/>; transparent meshes blend and keep the depth buffer as it is.
    /// Only front faces are drawn: a triangle a, b, c shows from the side (b − a) × (c − a) points to, the side
    /// the mesh kit puts its normal on.
    /// </summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, bool transparent) { }

    void EndPass3D() { }

    /// <summary>Frees whatever the backend holds for a mesh; it will not be drawn again.</summary>
    void ReleaseMesh(Mesh mesh) { }

    /// <summary>Frees whatever the backend holds for a render texture; it will not be drawn into again.</summary>
    void ReleaseTexture(RenderTexture texture) { }

    /// <summary>
    /// Draws <paramref name="source"/> over <paramref name="destination"/> (pixels of the current target)
    /// through the shader named by <paramref name="material"/>, which receives the material's floats,
    /// colours, vectors and textures as uniforms of the same names; the source is "_MainTex". With no
    /// material, or a shader the backend does not know, the picture is copied unchanged.
    /// </summary>
    void DrawFiltered(Texture source, Rect destination, Material? material)
    {
        var c = Color.white;
        ReadOnlySpan<Vertex2D> quad =
        [
            new(new(destination.xMin, destination.yMin), new(0, 0), c), new(new(destination.xMax, destination.yMin), new(1, 0), c), new(new(destination.xMax, destination.yMax), new(1, 1), c),
            new(new(destination.xMin, destination.yMin), new(0, 0), c), new(new(destination.xMax, destination.yMax), new(1, 1), c), new(new(destination.xMin, destination.yMax), new(0, 1), c),
        ];
        DrawTriangles(source, quad);
    }
}
