namespace Hexbloom.Engine;

/// <summary>
/// Draws a frame: every enabled camera in ascending depth, each clearing its viewport per its clear
/// flags, then drawing its meshes in a lit, depth-tested 3D pass (opaque ones near first, then
/// transparent ones far first), then the world renderers its culling mask accepts together with the
/// canvases bound to it, ordered by sorting layer, sorting order, then distance (far first). A camera
/// with enabled <see cref="CameraFilter"/>s draws into a picture of its own, which the filters then
/// draw to where the camera would have drawn. Finally the screen overlay canvases in sorting order.
/// Drawing only reads the scene.
/// </summary>
public sealed class RenderPipeline : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawEntry> _entries = new();
    private readonly List<ICanvasPass> _overlays = new();
    private readonly ProjectedRenderer _projected = new();
    private readonly List<(MeshRenderer renderer, float distance)> _opaque = new();
    private readonly List<(MeshRenderer renderer, float distance)> _transparent = new();
    private readonly List<CameraFilter> _filters = new();
    private readonly Dictionary<Camera, RenderTexture[]> _filterPictures = new();
    private FilterOutput? _filterOutput;
    // The renderer of the pass being drawn: a filter's blit must go where the rest of the frame goes.
    private IRenderer? _drawing;

    public RenderPipeline(EngineHost host) => _host = host;

    /// <summary>The camera whose pass is being drawn; null outside a camera pass.</summary>
    public Camera? currentCamera { get; private set; }

    public void Render(IRenderer renderer)
    {
        _drawing = renderer;
        try
        {
            RenderAll(renderer);
        }
        finally
        {
            _drawing = null;
        }
    }

    private void RenderAll(IRenderer renderer)
    {
        var lists = _host.RenderLists;
        _cameras.Clear();
        // Stable by enabling order for equal depths.
        foreach (var c in lists.cameras)
            if (c.isActiveAndEnabled) InsertStable(_cameras, c, static (a, b) => a.depth.CompareTo(b.depth));
        for (var i = 0; i < _cameras.Count; i++) RenderCamera(renderer, _cameras[i], lists);
        currentCamera = null;
        ReleasePicturesOfDestroyedCameras(renderer);

        _overlays.Clear();
        foreach (var c in lists.canvases)
            if (c.passCamera is null) InsertStable(_overlays, c, static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        for (var i = 0; i < _overlays.Count; i++)
        {
            var c = _overlays[i];
            try { c.Draw(renderer); }
            catch (Exception e) when (_host.CatchComponentExceptions) { DrawFailed(c, e); }
        }
    }

    private void RenderCamera(IRenderer renderer, Camera cam, RenderLists lists)
    {
        currentCamera = cam;
        _filters.Clear();
        // Most cameras have no filter: look before gathering them, so that those frames allocate nothing.
        if (cam.gameObject.GetComponent<CameraFilter>() is not null)
            foreach (var f in cam.gameObject.GetComponents<CameraFilter>())
                if (f.isActiveAndEnabled) _filters.Add(f);
        if (_filters.Count == 0)
        {
            DrawCamera(renderer, cam, lists, cam.targetTexture, opaqueWindow: false);
            return;
        }
        // The picture has the size of the camera's own target, so that its viewport, its screen points
        // and the canvases bound to it land on the same pixels as without filters.
        var size = cam.targetSize;
        var pictures = Pictures(cam, Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        DrawCamera(renderer, cam, lists, pictures[0], opaqueWindow: cam.targetTexture is null);
        var filters = _filters.ToArray();
        var output = new FilterOutput(renderer, cam.targetTexture, cam.pixelRect, size);
        _filterOutput = output;
        try
        {
            var source = pictures[0];
            for (var i = 0; i < filters.Length; i++)
            {
                var last = i == filters.Length - 1;
                var destination = last ? null : pictures[1 + i % 2];
                var f = filters[i];
                Guard(f.GetType().Name, () => f.OnRenderImage(source, destination));
                if (!last) source = destination!;
            }
        }
        finally
        {
            _filterOutput = null;
        }
    }

    /// <summary>Three pictures a filtered camera draws through (its own, then two it alternates between), remade when the size changes.</summary>
    private RenderTexture[] Pictures(Camera cam, int width, int height)
    {
        if (_filterPictures.TryGetValue(cam, out var p))
        {
            if (p[0].width == width && p[0].height == height) return p;
            foreach (var old in p) _host.Renderer.ReleaseTexture(old);
        }
        p = [new RenderTexture(width, height) { name = cam.name + " picture" }, new RenderTexture(width, height) { name = cam.name + " filtered 1" }, new RenderTexture(width, height) { name = cam.name + " filtered 2" }];
        _filterPictures[cam] = p;
        return p;
    }

    /// <summary>A scene change destroys its cameras; their pictures must not stay on the GPU with them.</summary>
    private void ReleasePicturesOfDestroyedCameras(IRenderer renderer)
    {
        if (_filterPictures.Count == 0) return;
        foreach (var cam in _filterPictures.Keys.Where(c => c.isDestroyed).ToArray())
        {
            foreach (var p in _filterPictures[cam]) renderer.ReleaseTexture(p);
            _filterPictures.Remove(cam);
        }
    }

    /// <summary>The pictures filtered cameras draw through, for tests: how many cameras hold some.</summary>
    internal int filterPictureCount => _filterPictures.Count;

    /// <summary>
    /// Draws <paramref name="source"/> through <paramref name="material"/> into <paramref name="destination"/>,
    /// or, with no destination during a camera filter, to where that camera draws (its viewport of the
    /// window or of its target texture). Outside a filter a null destination means the whole window.
    /// </summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material)
    {
        var renderer = _drawing ?? _host.Renderer;
        if (destination is not null)
        {
            renderer.BeginTarget(destination, Color.clear);
            renderer.DrawFiltered(source, new Rect(0, 0, destination.width, destination.height), material);
            renderer.EndTarget();
            return;
        }
        if (_filterOutput is { } o)
        {
            renderer = o.renderer;
            if (o.target is not null) renderer.BeginTarget(o.target, Color.clear);
            renderer.PushClip(o.viewport);
            renderer.DrawFiltered(source, new Rect(0, 0, o.size.X, o.size.Y), material);
            renderer.PopClip();
            if (o.target is not null) renderer.EndTarget();
            return;
        }
        renderer.DrawFiltered(source, new Rect(0, 0, _host.Window.width, _host.Window.height), material);
    }

    private void DrawCamera(IRenderer renderer, Camera cam, RenderLists lists, RenderTexture? target, bool opaqueWindow)
    {
        var clear = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        // The backend clears a target as it binds it; a camera that keeps what was there still needs
        // a colour, and transparent black is what a fresh render texture holds. A picture that stands in
        // for the window is opaque like the window.
        var bgColor = cam.backgroundColor;
        if (opaqueWindow) bgColor.a = 1f;
        if (target is not null) renderer.BeginTarget(target, clear ? bgColor : opaqueWindow ? Color.black : Color.clear);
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

        Draw3D(renderer, cam, lists, viewport);

        CollectEntries(cam, lists);
        foreach (var e in _entries)
        {
            try
            {
                if (e.renderer is { } r) r.Draw(renderer, cam);
                else e.canvas?.Draw(CanvasTarget(renderer, cam, e.canvas));
            }
            catch (Exception ex) when (_host.CatchComponentExceptions) { DrawFailed((object?)e.renderer ?? e.canvas!, ex); }
        }
        _entries.Clear();

        if (partial) renderer.PopClip();
        if (target is not null) renderer.EndTarget();
    }

    private void Draw3D(IRenderer renderer, Camera cam, RenderLists lists, Rect viewport)
    {
        Collect3D(cam, lists);
        if (_opaque.Count == 0 && _transparent.Count == 0) return;
        var sun = RenderSettings.sun;
        var light = sun is null ? Color.black : sun.color * MathF.Max(0f, sun.intensity);
        light.a = 1f;
        var view = new View3D(cam.worldToCameraMatrix, cam.projectionMatrix, viewport, cam.clearFlags != CameraClearFlags.Nothing,
            sun?.direction ?? -System.Numerics.Vector3.UnitY, light, RenderSettings.ambientLight);
        renderer.BeginPass3D(view);
        try
        {
            foreach (var (r, _) in _opaque) DrawMesh(renderer, r, cam);
            foreach (var (r, _) in _transparent) DrawMesh(renderer, r, cam);
        }
        finally
        {
            renderer.EndPass3D();
            _opaque.Clear();
            _transparent.Clear();
        }
    }

    private void Collect3D(Camera cam, RenderLists lists)
    {
        _opaque.Clear();
        _transparent.Clear();
        var mask = cam.cullingMask;
        var eye = cam.transform.position;
        var forward = cam.transform.forward;
        foreach (var r in lists.renderers)
        {
            if (r is not MeshRenderer m || !m.isVisible || !InMask(mask, r.gameObject.layer)) continue;
            var bounds = m.bounds;
            // A park is much larger than the view: what lies wholly off screen is not sent to be drawn.
            if (!cam.MayShow(bounds)) continue;
            var center = bounds.center;
            // Depth along the view axis: what the depth buffer compares, so near-first means fewest overdraws.
            var d = System.Numerics.Vector3.Dot(center - eye, forward);
            (m.isTransparent ? _transparent : _opaque).Add((m, d));
        }
        // Stable sorts: equal depths keep the order the renderers were enabled in.
        Sort(_opaque, nearFirst: true);
        Sort(_transparent, nearFirst: false);
    }

    private static void Sort(List<(MeshRenderer renderer, float distance)> list, bool nearFirst)
    {
        // An insertion sort: stable, allocation-free, and nearly free on a scene whose order did not change.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && (nearFirst ? list[j].distance > item.distance : list[j].distance < item.distance))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>The meshes <paramref name="cam"/> would draw in its 3D pass, in drawing order: opaque near first, then transparent far first.</summary>
    public IReadOnlyList<MeshRenderer> DrawOrder3D(Camera cam)
    {
        Collect3D(cam, _host.RenderLists);
        var list = _opaque.Concat(_transparent).Select(e => e.renderer).ToList();
        _opaque.Clear();
        _transparent.Clear();
        return list;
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
            if (r is MeshRenderer || !r.isActiveAndEnabled || !InMask(mask, r.gameObject.layer)) continue;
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

    private void DrawMesh(IRenderer renderer, MeshRenderer r, Camera cam)
    {
        try { r.Draw(renderer, cam); }
        catch (Exception e) when (_host.CatchComponentExceptions) { DrawFailed(r, e); }
    }

    private static void DrawFailed(object what, Exception e) => Debug.LogError($"Drawing {what.GetType().Name} failed: {e}");

    /// <summary>Adds <paramref name="item"/> after every element that sorts before or with it: a stable order with no sorting garbage.</summary>
    private static void InsertStable<T>(List<T> list, T item, Comparison<T> compare)
    {
        var i = list.Count;
        while (i > 0 && compare(list[i - 1], item) > 0) i--;
        list.Insert(i, item);
    }

    private void Guard(string what, Action draw)
    {
        try { draw(); }
        catch (Exception e) when (_host.CatchComponentExceptions)
        {
            Debug.LogError($"Drawing {what} failed: {e}");
        }
    }

    private sealed record FilterOutput(IRenderer renderer, RenderTexture? target, Rect viewport, System.Numerics.Vector2 size);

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
