using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// The root of a UI tree. A root canvas's rect is the screen: its rect transform is driven to the
/// screen size ÷ <see cref="scaleFactor"/>, scaled by it, so that the world positions of the UI below it
/// are screen pixels. It draws its graphics depth first in sibling order and takes part in pointer
/// raycasts while enabled. A canvas nested in another draws inline with it unless
/// <see cref="overrideSorting"/> makes it a pass of its own.
/// </summary>
public sealed partial class Canvas : UIBehaviour, ICanvasPass
{
    private float _scaleFactor = 1f;
    private bool _registered;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> or world-space canvas.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Distance of a camera canvas in front of its camera, in world units.</summary>
    public float planeDistance { get; set; } = 100f;

    public int sortingOrder { get; set; }
    public int sortingLayerID { get; set; }

    /// <summary>A nested canvas with this set sorts and draws on its own instead of inline with its parent.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            if (owner is not null && EngineHost.Current is not null) RefreshRegistration();
        }
    }

    private bool _overrideSorting;

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> on the same object.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 && float.IsFinite(value) ? value : _scaleFactor;
    }

    public float referencePixelsPerUnit => GetComponent<CanvasScaler>() is { } s ? s.referencePixelsPerUnit : 100f;

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    /// <summary>The top-most canvas of the tree this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.FindParentCanvas() is { } p) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is drawn and raycast as a pass of its own (root, or nested with override sorting).</summary>
    internal bool isPass => _overrideSorting || isRootCanvas;

    Camera? ICanvasPass.passCamera => rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : rootCanvas.worldCamera;
    int ICanvasPass.sortingLayer => sortingLayerID;
    int ICanvasPass.sortingOrder => sortingOrder;
    int ICanvasPass.layer => gameObject.layer;

    /// <summary>Screen size this canvas lays out on, in pixels.</summary>
    internal static Vector2 ScreenSize()
    {
        var host = EngineHost.Current;
        return host is null ? Vector2.Zero : new Vector2(host.Window.width, host.Window.height);
    }

    protected internal override void OnEnable()
    {
        UpdateRootRect();
        if (isPass)
        {
            RenderRegistry.Add(this);
            _registered = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (_registered && EngineHost.Current is not null) RenderRegistry.Remove(this);
        _registered = false;
    }

    /// <summary>Keeps the pass registration in step with nesting changes (reparenting, override sorting).</summary>
    internal void RefreshRegistration()
    {
        var want = isActiveAndEnabled && isPass;
        if (want == _registered) return;
        if (want) RenderRegistry.Add(this); else RenderRegistry.Remove(this);
        _registered = want;
    }

    /// <summary>Drives a root screen-space canvas's rect to the screen and takes the scaler's factor.</summary>
    internal void UpdateRootRect()
    {
        if (!isRootCanvas) return;
        var screen = ScreenSize();
        if (GetComponent<CanvasScaler>() is { enabled: true } scaler && renderMode != RenderMode.WorldSpace)
            scaleFactor = scaler.ComputeScaleFactor(screen);
        if (renderMode == RenderMode.WorldSpace) return;
        var rt = rectTransform;
        var s = _scaleFactor;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen / s;
        // Transform setters dirty the whole tree below; touch them only on a change.
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        var target = new Vector3(screen.X / 2f, screen.Y / 2f, rt.position.Z);
        if (Vector3.DistanceSquared(rt.position, target) > 1e-8f) rt.position = target;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _registered = false;
        _drawContext = null;
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c;
        }
        return null;
    }
}
