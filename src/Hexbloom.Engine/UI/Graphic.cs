using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Base of everything a canvas draws. A graphic builds a mesh in its rect's local units
/// (<see cref="OnPopulateMesh"/>), which the canvas transforms to the screen and draws with the
/// graphic's texture, the material's effect and blend, and the colour
/// colour × draw-time tint × canvas-group alpha × material tint.
/// </summary>
public abstract class Graphic : UIBehaviour, IAnimatedColor
{
    private Color _color = Color.white;
    // Made on first use: most graphics are never tinted or faded, and a board load copies thousands.
    private CanvasRenderer? _canvasRenderer;
    private Fade? _fade;

    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material; null draws plainly. Its effect (greyscale) and blend mode reach the renderer.</summary>
    public virtual Material? material { get; set; }

    public Material? materialForRendering => material;

    public CanvasRenderer canvasRenderer => _canvasRenderer ??= new CanvasRenderer();

    /// <summary>Whether the renderer hides this graphic, asked without making a renderer.</summary>
    internal bool culled => _canvasRenderer?.cull ?? false;

    /// <summary>The nearest enabled canvas above (or on) this graphic's object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = owner is null ? null : transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) return c;
            return null;
        }
    }

    /// <summary>The texture the mesh samples; null draws flat colour.</summary>
    public virtual Texture? mainTexture => material?.mainTexture;

    /// <summary>Builds the mesh in local units (relative to the pivot). The default is a quad over the rect in <see cref="color"/>.</summary>
    protected internal virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        vh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>Builds the mesh and runs the mesh effects on the object (shadows, outlines).</summary>
    internal void BuildMesh(VertexHelper vh)
    {
        OnPopulateMesh(vh);
        foreach (var c in gameObject.components)
            if (c is BaseMeshEffect { enabled: true } e) e.ModifyMesh(vh);
    }

    /// <summary>Whether a screen point hits this graphic (the default: inside its rect).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Draws through <paramref name="renderer"/>; reads state only.</summary>
    internal virtual void Draw(UIDrawContext ctx)
    {
        var vh = ctx.mesh;
        vh.Clear();
        BuildMesh(vh);
        if (vh.currentIndexCount == 0) return;
        var tint = DrawTint(ctx.alpha);
        if (tint.a <= 0f) return;
        var verts = ctx.vertices;
        verts.Clear();
        vh.EmitTriangles(verts, rectTransform.localToWorldMatrix, tint);
        if (!AnyVisible(verts)) return;
        ctx.renderer.DrawTriangles(mainTexture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(verts), material?.blendMode ?? BlendMode.Alpha, material?.effect ?? RenderEffect.None);
    }

    private static bool AnyVisible(List<Vertex2D> verts)
    {
        foreach (var v in verts)
            if (v.color.a > 0f) return true;
        return false;
    }

    /// <summary>What the mesh colours are multiplied by when drawn: draw-time tint, group alpha, material tint.</summary>
    internal Color DrawTint(float groupAlpha)
    {
        var t = _canvasRenderer?.tint ?? Color.white;
        t.a *= groupAlpha;
        if (material is { } m) t *= m.tint;
        return t;
    }

    /// <summary>Tints the graphic towards <paramref name="targetColor"/> over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var cr = canvasRenderer;
        var from = cr.GetColor();
        var to = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, from.a);
        StartFade(from, to, cr.GetAlpha(), cr.GetAlpha(), duration, ignoreTimeScale);
    }

    /// <summary>Fades the draw-time alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var cr = canvasRenderer;
        var c = cr.GetColor();
        StartFade(c, c, cr.GetAlpha(), Mathf.Clamp01(alpha), duration, ignoreTimeScale);
    }

    private void StartFade(Color from, Color to, float fromAlpha, float toAlpha, float duration, bool unscaled)
    {
        if (!(duration > 0f) || EngineHost.Current is null)
        {
            _fade = null;
            canvasRenderer.SetColor(to);
            canvasRenderer.SetAlpha(toAlpha);
            return;
        }
        var now = unscaled ? Time.unscaledTime : Time.time;
        _fade = new Fade(from, to, fromAlpha, toAlpha, now, duration, unscaled);
    }

    protected internal override void Update()
    {
        if (_fade is not { } f) return;
        var now = f.unscaled ? Time.unscaledTime : Time.time;
        var t = Mathf.Progress(now - f.start, f.duration);
        canvasRenderer.SetColor(Color.Lerp(f.from, f.to, t));
        canvasRenderer.SetAlpha(Mathf.Lerp(f.fromAlpha, f.toAlpha, t));
        if (t >= 1f) _fade = null;
    }

    // Kept for code written against the usual UI API: this engine rebuilds meshes every frame.
    public virtual void SetAllDirty() { }
    public virtual void SetVerticesDirty() { }
    public virtual void SetLayoutDirty() { }
    public virtual void SetMaterialDirty() { }

    /// <summary>Sizes the rect to the graphic's natural size (sprite or texture pixels).</summary>
    public virtual void SetNativeSize() { }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // An original never tinted has nothing to hand on: the copy makes its own renderer when needed.
        _canvasRenderer = null;
        if (((Graphic)original)._canvasRenderer is { } src)
        {
            _canvasRenderer = new CanvasRenderer { cull = src.cull };
            _canvasRenderer.SetColor(src.GetColor());
            _canvasRenderer.SetAlpha(src.GetAlpha());
        }
        _fade = null;
    }

    // A value, not an object: a button fades on every pointer enter and exit, also while the player aims across it.
    private readonly record struct Fade(Color from, Color to, float fromAlpha, float toAlpha, float start, float duration, bool unscaled);
}
