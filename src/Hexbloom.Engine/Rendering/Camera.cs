using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Sees the world through its transform: it looks along the transform's forward (+Z), with the
/// transform's right (+X) to the right of the screen and its up (+Y) towards the top of the screen.
/// An unrotated camera therefore shows world +X to the right and world +Y up. Screen points are
/// pixels of the camera's target (the window, or <see cref="targetTexture"/>) with the origin at the
/// bottom-left and y up; their z is the distance in world units in front of the camera, measured along
/// its forward axis. Viewport points are the same with x and y in 0..1 across <see cref="rect"/>.
/// The camera's own scale plays no part in projection.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;
    private Rect _rect = new(0, 0, 1, 1);

    /// <summary>Cameras draw in ascending depth: a higher depth draws over a lower one.</summary>
    public float depth { get; set; }

    /// <summary>Bit mask of scene object layers this camera draws.</summary>
    public int cullingMask { get; set; } = -1;

    public bool orthographic { get; set; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distance in world units from the camera to the near plane; nothing nearer is drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance in world units to the far plane; nothing farther is drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Where the camera draws; null draws to the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>When set, the camera also keeps depth (recorded only: the 3D pass keeps its depth to itself, and 2D is sorted).</summary>
    public DepthTextureMode depthTextureMode { get; set; }

    /// <summary>The viewport as fractions (0..1) of the target, origin bottom-left.</summary>
    public Rect rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>Width and height in pixels of what the camera draws into.</summary>
    public Vector2 targetSize => targetTexture is { } t ? new Vector2(t.width, t.height) : WindowSize();

    /// <summary>The viewport in target pixels, origin bottom-left.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = targetSize;
            return new Rect(_rect.x * s.X, _rect.y * s.Y, _rect.width * s.X, _rect.height * s.Y);
        }
        set
        {
            var s = targetSize;
            if (s.X <= 0 || s.Y <= 0) return;
            _rect = new Rect(value.x / s.X, value.y / s.Y, value.width / s.X, value.height / s.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width ÷ height of the viewport, unless set explicitly (undo with <see cref="ResetAspect"/>).</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var r = pixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
        set => _aspect = value > 0 && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null) return null;
            var cams = host.RenderLists.cameras;
            foreach (var c in cams)
                if (c.isActiveAndEnabled && c.gameObject.tag == MainCameraTag) return c;
            foreach (var c in cams)
                if (c.isActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static Camera[] allCameras => EngineHost.Current?.RenderLists.cameras.Where(c => c.isActiveAndEnabled).ToArray() ?? [];

    public static int allCamerasCount => allCameras.Length;

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    // ---- projection -------------------------------------------------------------------------

    /// <summary>A world point in camera space: x right, y up, z forward (distance in front).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
    {
        var t = transform;
        var q = t.rotation;
        var d = world - t.position;
        return Vector3.Transform(d, Quaternion.Inverse(q));
    }

    public Vector3 CameraToWorldPoint(Vector3 cam) => transform.position + Vector3.Transform(cam, transform.rotation);

    /// <summary>Half the height of the view, in world units, at <paramref name="distance"/> in front of the camera.</summary>
    private float HalfHeightAt(float distance) =>
        orthographic ? orthographicSize : MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad) * distance;

    /// <summary>
    /// False only when every corner of <paramref name="worldBounds"/> lies beyond one and the same side of
    /// the view (near, far, left, right, bottom or top): such a mesh cannot put a pixel on the screen.
    /// </summary>
    public bool MayShow(Bounds worldBounds)
    {
        var min = worldBounds.min;
        var max = worldBounds.max;
        var a = aspect;
        // One bit per side a corner is beyond; a side every corner is beyond hides the whole box.
        var all = 0b111111;
        for (var i = 0; i < 8; i++)
        {
            var c = WorldToCameraPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            var h = orthographic ? orthographicSize : HalfHeightAt(MathF.Max(c.Z, 0f));
            var outside = 0;
            if (c.Z < nearClipPlane) outside |= 1;
            if (c.Z > farClipPlane) outside |= 2;
            if (c.X < -h * a) outside |= 4;
            if (c.X > h * a) outside |= 8;
            if (c.Y < -h) outside |= 16;
            if (c.Y > h) outside |= 32;
            all &= outside;
            if (all == 0) return true;
        }
        return false;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var depth = c.Z;
        float h;
        if (orthographic) h = orthographicSize;
        else
        {
            // A point on the camera plane has no image; keep it finite and far off to the side.
            var dz = MathF.Abs(depth) < 1e-6f ? (depth < 0 ? -1e-6f : 1e-6f) : depth;
            h = HalfHeightAt(dz);
        }
        if (MathF.Abs(h) < 1e-12f) h = 1e-12f;
        var a = aspect;
        return new Vector3(0.5f + c.X / (2f * h * a), 0.5f + c.Y / (2f * h), depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var h = HalfHeightAt(viewport.Z);
        var a = aspect;
        var cam = new Vector3((viewport.X - 0.5f) * 2f * h * a, (viewport.Y - 0.5f) * 2f * h, viewport.Z);
        return CameraToWorldPoint(cam);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0 ? (screen.X - r.x) / r.width : 0, r.height > 0 ? (screen.Y - r.y) / r.height : 0, screen.Z);
    }

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic) return new Ray(origin, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    /// <summary>World to camera space (x right, y up, z forward), row vectors; the camera's scale plays no part.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>
    /// Camera space to OpenGL clip space (row vectors): after the divide by w, x and y are −1..1 across the
    /// viewport exactly as <see cref="WorldToViewportPoint"/> places them, and z runs −1 (near) to 1 (far).
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane, a = aspect;
            if (!(f > n)) f = n + 1e-3f;
            var m = new Matrix4x4();
            if (orthographic)
            {
                var s = MathF.Max(1e-6f, orthographicSize);
                m.M11 = 1f / (s * a);
                m.M22 = 1f / s;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
                return m;
            }
            var t = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
            m.M11 = 1f / (t * a);
            m.M22 = 1f / t;
            m.M33 = (f + n) / (f - n);
            // w takes the distance in front, so that points farther away shrink towards the centre.
            m.M34 = 1f;
            m.M43 = -2f * f * n / (f - n);
            return m;
        }
    }

    /// <summary>How far a world point is from the camera for draw ordering: depth along forward (orthographic) or straight-line distance (perspective).</summary>
    public float SortingDistance(Vector3 world) =>
        orthographic ? WorldToCameraPoint(world).Z : Vector3.Distance(world, transform.position);

    private static Vector2 WindowSize()
    {
        var host = EngineHost.Current;
        return host is null ? new Vector2(1, 1) : new Vector2(host.Window.width, host.Window.height);
    }
}
