namespace Hexbloom.Engine;

/// <summary>
/// Draws a frame: every enabled camera in ascending depth, each clearing its viewport per its clear
/// flags and then drawing the world renderers its culling mask accepts together with the canvases bound
/// to it, ordered by sorting layer, sorting order, then distance (far first); finally the screen
/// overlay canvases in sorting order. Drawing only reads the scene.
/// </summary>
public sealed class RenderPipeline : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawEntry> _entries = new();
    private readonly List<ICanvasPass> _overlays = new();
    private readonly ProjectedRenderer _projected = new();

    public RenderPipeline(EngineHost host) => _host = host;

    /// <summary>The camera whose pass is being drawn; null outside a camera pass.</summary>
    public Camera? currentCamera { get; private set; }

    public void Render(IRenderer renderer)
    {
        var lists = _host.RenderLists;
        _cameras.Clear();
        foreach (var c in lists.cameras)
            if (c.isActiveAndEnabled) _cameras.Add(c);
        // Stable by enabling order for equal depths.
        var ordered = _cameras.Select((c, i) => (c, i)).OrderBy(p => p.c.depth).ThenBy(p => p.i).Select(p => p.c).ToArray();
        foreach (var cam in ordered) RenderCamera(renderer, cam, lists);
        currentCamera = null;

        _overlays.Clear();
        foreach (var c in lists.canvases)
            if (c.passCamera is null) _overlays.Add(c);
        var overlayOrder = _overlays.Select((c, i) => (c, i)).OrderBy(p => p.c.sortingOrder).ThenBy(p => p.i).Select(p => p.c).ToArray();
        foreach (var c in overlayOrder) Guard(c.GetType().Name, () => c.Draw(renderer));
    }

    private void RenderCamera(IRenderer renderer, Camera cam, RenderLists lists)
    {
        currentCamera = cam;
        var target = cam.targetTexture;
        var clear = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        // The backend clears a target as it binds it; a camera that keeps what was there still needs
        // a colour, and transparent black is what a fresh render texture holds.
        if (target is not null) renderer.BeginTarget(target, clear ? cam.backgroundColor : Color.clear);
        var viewport = cam.pixelRect;
        var size = cam.targetSize;
        var partial = viewport.x > 0.5f || viewport.y > 0.5f || viewport.xMax < size.X - 0.5f || viewport.yMax < size.Y - 0.5f;
        if (partial) renderer.PushClip(viewport);
        if (clear && target is null)
        {
            // The window has no alpha to keep, so the background is always opaque there.
            var bg = cam.backgroundColor;
            bg.a = 1f;
            WorldDraw.FillRect(renderer, viewport, bg);
        }

        CollectEntries(cam, lists);
        foreach (var e in _entries)
        {
            if (e.renderer is { } r) Guard(r.GetType().Name, () => r.Draw(renderer, cam));
            else if (e.canvas is { } c) Guard(c.GetType().Name, () => c.Draw(CanvasTarget(renderer, cam, c)));
        }
        _entries.Clear();

        if (partial) renderer.PopClip();
        if (target is not null) renderer.EndTarget();
    }

    /// <summary>World-space canvases are laid out in world units and seen through the camera; the others are already in screen pixels.</summary>
    private IRenderer CanvasTarget(IRenderer renderer, Camera cam, ICanvasPass pass) =>
        pass is Canvas canvas && canvas.rootCanvas.renderMode == RenderMode.WorldSpace
            ? _projected.Bind(renderer, cam, canvas.transform.position)
            : renderer;

    private void CollectEntries(Camera cam, RenderLists lists)
    {
        _entries.Clear();
        var mask = cam.cullingMask;
        var seq = 0;
        foreach (var r in lists.renderers)
        {
            if (!r.isActiveAndEnabled || !InMask(mask, r.gameObject.layer)) continue;
            _entries.Add(new DrawEntry(r.sortingLayerID, r.sortingOrder, cam.SortingDistance(r.sortingPosition), seq++, r, null));
        }
        foreach (var c in lists.canvases)
        {
            if (!ReferenceEquals(c.passCamera, cam) || !InMask(mask, c.layer)) continue;
            var dist = c is Component comp ? cam.SortingDistance(comp.transform.position) : 0f;
            _entries.Add(new DrawEntry(c.sortingLayer, c.sortingOrder, dist, seq++, null, c));
        }
        _entries.Sort(DrawEntry.Compare);
    }

    /// <summary>The world renderers <paramref name="cam"/> would draw, in drawing order (canvases left out).</summary>
    public IReadOnlyList<Renderer> DrawOrder(Camera cam)
    {
        CollectEntries(cam, _host.RenderLists);
        var list = _entries.Where(e => e.renderer is not null).Select(e => e.renderer!).ToList();
        _entries.Clear();
        return list;
    }

    private static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private void Guard(string what, Action draw)
    {
        try { draw(); }
        catch (Exception e) when (_host.CatchComponentExceptions)
        {
            Debug.LogError($"Drawing {what} failed: {e}");
        }
    }

    private readonly record struct DrawEntry(int layer, int order, float distance, int seq, Renderer? renderer, ICanvasPass? canvas)
    {
        public static int Compare(DrawEntry a, DrawEntry b)
        {
            var c = a.layer.CompareTo(b.layer);
            if (c != 0) return c;
            c = a.order.CompareTo(b.order);
            if (c != 0) return c;
            // Far first, so that nearer things are drawn over them.
            c = b.distance.CompareTo(a.distance);
            return c != 0 ? c : a.seq.CompareTo(b.seq);
        }
    }
}
