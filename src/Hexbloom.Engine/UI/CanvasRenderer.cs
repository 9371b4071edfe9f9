namespace Hexbloom.Engine;

/// <summary>
/// The draw-time colour and alpha of one graphic, kept apart from the graphic's own colour: control
/// transitions tint here and fades run here, so that game code setting <see cref="Graphic.color"/> is
/// not overwritten.
/// </summary>
public sealed class CanvasRenderer
{
    private Color _color = Color.white;
    private float _alpha = 1f;

    public Color GetColor() => _color;
    public void SetColor(Color c) => _color = c;
    public float GetAlpha() => _alpha;
    public void SetAlpha(float a) => _alpha = float.IsFinite(a) ? Mathf.Clamp01(a) : _alpha;

    /// <summary>Hides the graphic without disabling it (still a raycast target).</summary>
    public bool cull { get; set; }

    internal Color tint => new(_color.r, _color.g, _color.b, _color.a * _alpha);
}
