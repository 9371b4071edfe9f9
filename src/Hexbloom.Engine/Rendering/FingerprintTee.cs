/*
 * Stands in for a renderer and passes drawing calls first to the real one, then with the same
 * arguments to the fingerprint, so both see one sequence in one order. Calls that return a value
 * or free resources go to the real renderer alone. It holds no frame state of its own, so callers
 * must pair the begin and end calls and the clip pushes and pops as they would on the real
 * renderer.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>Draws a frame into the real renderer and folds it into a fingerprint in the same pass.</summary>
internal sealed class FingerprintTee : IRenderer
{
    private readonly IRenderer _real;
    private readonly FrameFingerprint _print;

    public FingerprintTee(IRenderer real, FrameFingerprint print)
    {
        _real = real;
        _print = print;
    }

    public void BeginFrame(int width, int height, Color clearColor)
    {
        _real.BeginFrame(width, height, clearColor);
        _print.BeginFrame(width, height, clearColor);
    }

    public void EndFrame()
    {
        _real.EndFrame();
        _print.EndFrame();
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        _real.DrawTriangles(texture, vertices, blend, effect);
        _print.DrawTriangles(texture, vertices, blend, effect);
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        _real.DrawText(font, text, topLeft, fontSize, color);
        _print.DrawText(font, text, topLeft, fontSize, color);
    }

    /// <summary>
    /// The answer comes from the real renderer, so layout matches what it draws; measuring adds
    /// nothing to the picture and is not folded in.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float fontSize) => _real.MeasureText(font, text, fontSize);

    /// <summary>
    /// Both sides get each push and pop, so their clip nesting stays in step.
    /// </summary>
    public void PushClip(Rect screenRect)
    {
        _real.PushClip(screenRect);
        _print.PushClip(screenRect);
    }

    public void PopClip()
    {
        _real.PopClip();
        _print.PopClip();
    }

    public void BeginTarget(RenderTexture target, Color clearColor)
    {
        _real.BeginTarget(target, clearColor);
        _print.BeginTarget(target, clearColor);
    }

    public void EndTarget()
    {
        _real.EndTarget();
        _print.EndTarget();
    }

    /// <summary>
    /// Pixels are read from the real renderer, which did the drawing.
    /// </summary>
    public Color32[]? ReadPixels(RenderTexture target) => _real.ReadPixels(target);

    /// <summary>
    /// The interface gives the 3D calls empty default bodies, so without these forwards a pass sent
    /// to the tee would reach neither side.
    /// </summary>
    public void BeginPass3D(in View3D view)
    {
        _real.BeginPass3D(view);
        _print.BeginPass3D(view);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, bool transparent)
    {
        _real.DrawMesh(mesh, localToWorld, color, transparent);
        _print.DrawMesh(mesh, localToWorld, color, transparent);
    }

    public void EndPass3D()
    {
        _real.EndPass3D();
        _print.EndPass3D();
    }

    // Resources belong to the real renderer alone; the fingerprint would only pass them on again.
    public void ReleaseMesh(Mesh mesh) => _real.ReleaseMesh(mesh);

    public void ReleaseTexture(RenderTexture texture) => _real.ReleaseTexture(texture);

    /// <summary>
    /// Forwarded explicitly because the interface's default would turn it into a plain
    /// DrawTriangles on the tee, and the real renderer would never receive the material.
    /// </summary>
    public void DrawFiltered(Texture source, Rect destination, Material? material)
    {
        _real.DrawFiltered(source, destination, material);
        _print.DrawFiltered(source, destination, material);
    }
}
