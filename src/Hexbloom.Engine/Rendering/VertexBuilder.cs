using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Collects screen-space triangles of one draw, projecting world points through a camera. A triangle
/// with a corner outside the camera's near..far range is left out whole (the sprites and lines of this
/// game are small, so no partial clipping is worth its cost).
/// </summary>
internal sealed class VertexBuilder
{
    [ThreadStatic] private static VertexBuilder? t_shared;

    private Vertex2D[] _vertices = new Vertex2D[96];
    private int _count;
    private Camera? _camera;
    private Vector2 _uvScale = Vector2.One;
    private Vector2 _uvOffset = Vector2.Zero;
    // The camera's view, taken once per draw: projecting through the transform for every corner
    // would walk the parent chain each time.
    private Vector3 _camPos;
    private Quaternion _invRot;
    private bool _ortho;
    private float _orthoSize, _tanHalf, _aspect, _near, _far;
    private Rect _rect;

    /// <summary>A builder for the current thread, emptied and aimed at <paramref name="camera"/>.</summary>
    public static VertexBuilder Begin(Camera camera, Material? material)
    {
        var b = t_shared ??= new VertexBuilder();
        b._count = 0;
        b._camera = camera;
        b._uvScale = material?.mainTextureScale ?? Vector2.One;
        b._uvOffset = material?.mainTextureOffset ?? Vector2.Zero;
        var t = camera.transform;
        b._camPos = t.position;
        b._invRot = Quaternion.Inverse(t.rotation);
        b._ortho = camera.orthographic;
        b._orthoSize = camera.orthographicSize;
        b._tanHalf = MathF.Tan(Mathf.Clamp(camera.fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        b._aspect = camera.aspect;
        b._rect = camera.pixelRect;
        b._near = b._ortho ? MathF.Min(camera.nearClipPlane, 0f) - 1e-4f : MathF.Max(camera.nearClipPlane, 1e-4f);
        b._far = camera.farClipPlane;
        return b;
    }

    public int count => _count;
    public ReadOnlySpan<Vertex2D> vertices => _vertices.AsSpan(0, _count);

    /// <summary>Projects a world point to target pixels; false when it is outside the near..far range.</summary>
    public bool Project(Vector3 world, out Vector2 screen)
    {
        // Same projection as Camera.WorldToScreenPoint, from the view cached at Begin.
        var c = Vector3.Transform(world - _camPos, _invRot);
        var h = _ortho ? _orthoSize : _tanHalf * c.Z;
        if (MathF.Abs(h) < 1e-12f) h = 1e-12f;
        var vx = 0.5f + c.X / (2f * h * _aspect);
        var vy = 0.5f + c.Y / (2f * h);
        screen = new Vector2(_rect.x + vx * _rect.width, _rect.y + vy * _rect.height);
        return c.Z >= _near && c.Z <= _far && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }

    /// <summary>Depth of a world point in front of the camera.</summary>
    public float Depth(Vector3 world) => Vector3.Transform(world - _camPos, _invRot).Z;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color ca, Color cb, Color cc)
    {
        if (!Project(a, out var sa) || !Project(b, out var sb) || !Project(c, out var sc)) return;
        Ensure(3);
        _vertices[_count++] = new Vertex2D(sa, Uv(uvA), ca);
        _vertices[_count++] = new Vertex2D(sb, Uv(uvB), cb);
        _vertices[_count++] = new Vertex2D(sc, Uv(uvC), cc);
    }

    /// <summary>A quad with corners in order bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color) =>
        AddQuad(p0, p1, p2, p3, uv0, uv1, uv2, uv3, color, color, color, color);

    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color c0, Color c1, Color c2, Color c3)
    {
        if (!Project(p0, out var s0) || !Project(p1, out var s1) || !Project(p2, out var s2) || !Project(p3, out var s3)) return;
        Ensure(6);
        var v0 = new Vertex2D(s0, Uv(uv0), c0);
        var v1 = new Vertex2D(s1, Uv(uv1), c1);
        var v2 = new Vertex2D(s2, Uv(uv2), c2);
        var v3 = new Vertex2D(s3, Uv(uv3), c3);
        _vertices[_count++] = v0;
        _vertices[_count++] = v1;
        _vertices[_count++] = v2;
        _vertices[_count++] = v0;
        _vertices[_count++] = v2;
        _vertices[_count++] = v3;
    }

    /// <summary>A quad already in target pixels, corners in order around it.</summary>
    public void AddScreenQuad(Vector2 s0, Vector2 s1, Vector2 s2, Vector2 s3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color c0, Color c1, Color c2, Color c3)
    {
        Ensure(6);
        var v0 = new Vertex2D(s0, Uv(uv0), c0);
        var v2 = new Vertex2D(s2, Uv(uv2), c2);
        _vertices[_count++] = v0;
        _vertices[_count++] = new Vertex2D(s1, Uv(uv1), c1);
        _vertices[_count++] = v2;
        _vertices[_count++] = v0;
        _vertices[_count++] = v2;
        _vertices[_count++] = new Vertex2D(s3, Uv(uv3), c3);
    }

    /// <summary>Target pixels per world unit at <paramref name="depth"/> in front of the camera.</summary>
    public float PixelsPerUnit(float depth)
    {
        var h = _rect.height;
        if (_ortho) return _orthoSize > 1e-12f ? h / (2f * _orthoSize) : 0f;
        return h / (2f * _tanHalf * MathF.Max(depth, 1e-4f));
    }

    public Camera camera => _camera!;

    public void Flush(IRenderer renderer, Texture? texture, Material? material)
    {
        if (_count == 0) return;
        renderer.DrawTriangles(texture, vertices, material?.blendMode ?? BlendMode.Alpha, material?.effect ?? RenderEffect.None);
        _count = 0;
    }

    private Vector2 Uv(Vector2 uv) => uv * _uvScale + _uvOffset;

    private void Ensure(int more)
    {
        if (_count + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + more));
    }
}
