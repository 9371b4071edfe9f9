using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Lets a world-space canvas draw in world units through a camera: positions are projected to the
/// screen and text is scaled by the camera's pixels per world unit at the canvas. Exact for an
/// orthographic camera looking straight at the canvas, which is how the board is seen.
/// </summary>
internal sealed class ProjectedRenderer : IRenderer
{
    private IRenderer _inner = null!;
    private Camera _camera = null!;
    private Vertex2D[] _buffer = new Vertex2D[256];
    private float _pixelsPerUnit = 1f;

    public ProjectedRenderer Bind(IRenderer inner, Camera camera, Vector3 at)
    {
        _inner = inner;
        _camera = camera;
        var a = camera.WorldToScreenPoint(at);
        var b = camera.WorldToScreenPoint(at + camera.transform.up);
        var ppu = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        _pixelsPerUnit = float.IsFinite(ppu) && ppu > 1e-6f ? ppu : 1f;
        return this;
    }

    private Vector2 Project(Vector2 p)
    {
        var s = _camera.WorldToScreenPoint(new Vector3(p, 0));
        return new Vector2(s.X, s.Y);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        if (_buffer.Length < vertices.Length) _buffer = new Vertex2D[Math.Max(vertices.Length, _buffer.Length * 2)];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            v.position = Project(v.position);
            _buffer[i] = v;
        }
        _inner.DrawTriangles(texture, _buffer.AsSpan(0, vertices.Length), blend, effect);
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color) =>
        _inner.DrawText(font, text, Project(topLeft), fontSize * _pixelsPerUnit, color);

    public Vector2 MeasureText(Font font, string text, float fontSize) =>
        _inner.MeasureText(font, text, fontSize * _pixelsPerUnit) / _pixelsPerUnit;

    public void PushClip(Rect r)
    {
        var a = Project(r.min);
        var b = Project(r.max);
        _inner.PushClip(Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    public void PopClip() => _inner.PopClip();
    public void BeginFrame(int width, int height, Color clearColor) => _inner.BeginFrame(width, height, clearColor);
    public void EndFrame() => _inner.EndFrame();
    public void BeginTarget(RenderTexture target, Color clearColor) => _inner.BeginTarget(target, clearColor);
    public void EndTarget() => _inner.EndTarget();
    public Color32[]? ReadPixels(RenderTexture target) => _inner.ReadPixels(target);
}
