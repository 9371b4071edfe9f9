using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// What lines and trails share: width and colour from the start of the ribbon (t = 0) to its end
/// (t = 1), how the texture runs along it, and the strip that is built and drawn from the points.
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    private Gradient _gradient = new();
    // Grown, never shrunk, so that drawing allocates nothing once a ribbon has reached its length.
    private protected Vector3[] _world = [];
    private protected float[] _widths = [];
    private protected Color[] _colors = [];
    private protected float[] _us = [];

    /// <summary>Width in world units at the start.</summary>
    public float startWidth { get; set; } = 1f;
    /// <summary>Width in world units at the end.</summary>
    public float endWidth { get; set; } = 1f;
    /// <summary>Factor applied to both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;
    public LineTextureMode textureMode { get; set; }
    /// <summary>Scale of the texture coordinates; with Tile, x is tiles per world unit.</summary>
    public Vector2 textureScale { get; set; } = Vector2.One;

    /// <summary>Colour along the ribbon, 0 at the start and 1 at the end.</summary>
    public Gradient colorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    public Color startColor
    {
        get => _gradient.Evaluate(0);
        set => _gradient = new Gradient(value, endColor);
    }

    public Color endColor
    {
        get => _gradient.Evaluate(1);
        set => _gradient = new Gradient(startColor, value);
    }

    private protected void Fit(int n)
    {
        if (_world.Length >= n) return;
        _world = new Vector3[n];
        _widths = new float[n];
        _colors = new Color[n];
        _us = new float[n];
    }

    /// <summary>Width and colour of stop <paramref name="i"/> at <paramref name="t"/> along the ribbon; <paramref name="u"/> is its texture coordinate.</summary>
    private protected void SetStop(int i, float t, float u, Color tint)
    {
        _widths[i] = Mathf.LerpUnclamped(startWidth, endWidth, t) * widthMultiplier;
        _colors[i] = _gradient.Evaluate(t) * tint;
        _us[i] = u;
    }

    /// <summary>Draws the first <paramref name="points"/> points; a loop has one stop more than points, for the closing joint.</summary>
    private protected void DrawStrip(IRenderer renderer, Camera camera, int points, int stops, bool loop)
    {
        var b = VertexBuilder.Begin(camera, material);
        LineStrip.Build(b, _world.AsSpan(0, points), _widths.AsSpan(0, points), _colors.AsSpan(0, stops), _us.AsSpan(0, stops), loop);
        b.Flush(renderer, material?.mainTexture, material);
    }

    protected internal override void OnCloned(Component original)
    {
        _gradient = ((RibbonRenderer)original)._gradient.Copy();
    }
}
