using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>
/// What a colour or alpha tween drives on one object: a UI graphic, a sprite (or else the renderer's
/// material), a particle system's start colour, a <see cref="GUI_Alpha"/> and a canvas group.
/// </summary>
internal sealed class Vok_TweenTargets
{
    private readonly CanvasGroup? _canvasGroup;
    private readonly GUI_Alpha? _guiAlpha;
    private readonly Graphic? _graphic;
    private readonly Renderer? _renderer;
    private readonly SpriteRenderer? _spriteRenderer;
    private readonly ParticleSystem? _particle;
    private readonly Camera? _camera;
    private bool _ownMaterial;

    public Vok_TweenTargets(GameObject go)
    {
        _canvasGroup = go.GetComponent<CanvasGroup>();
        _guiAlpha = go.GetComponent<GUI_Alpha>();
        _graphic = go.GetComponent<Graphic>();
        _spriteRenderer = go.GetComponent<SpriteRenderer>();
        _particle = go.GetComponent<ParticleSystem>();
        // The particle system draws itself; its "renderer" is the start colour, not a material.
        _renderer = go.GetComponents<Renderer>().FirstOrDefault(r => r is not SpriteRenderer && r is not ParticleSystem);
        _camera = go.GetComponent<Camera>();
    }

    public void ApplyColor(Color color)
    {
        if (_graphic != null) _graphic.color = color;
        if (_spriteRenderer != null) _spriteRenderer.color = color;
        else if (Material() is { } m) m.color = color;
        if (_particle != null) _particle.main.startColor = color;
    }

    /// <summary>
    /// Sets the alpha (0..1) of every target, leaving their colours. The group faders (a
    /// <see cref="GUI_Alpha"/>, a canvas group) are the timeline tween's; the alpha component leaves
    /// them alone with <paramref name="withGroups"/> false, or a panel with a graphic and a group
    /// would fade by the square of the value.
    /// </summary>
    public void ApplyAlpha(float alpha, bool withGroups = true)
    {
        if (_graphic != null)
        {
            var c = _graphic.color;
            c.a = alpha;
            _graphic.color = c;
        }
        if (_spriteRenderer != null)
        {
            var c = _spriteRenderer.color;
            c.a = alpha;
            _spriteRenderer.color = c;
        }
        else if (Material() is { } m)
        {
            var c = m.GetColor("_TintColor");
            c.a = alpha;
            m.SetColor("_TintColor", c);
        }
        if (_particle != null)
        {
            var c = _particle.main.startColor.color;
            c.a = alpha;
            _particle.main.startColor = c;
        }
        if (!withGroups) return;
        if (_guiAlpha != null) _guiAlpha.alpha = alpha;
        if (_canvasGroup != null) _canvasGroup.alpha = alpha;
    }

    public void ApplyFieldOfView(float fieldOfView)
    {
        if (_camera != null && float.IsFinite(fieldOfView)) _camera.fieldOfView = fieldOfView;
    }

    private Material? Material()
    {
        if (_renderer == null || _renderer.material is null) return null;
        // Materials are shared assets: tint a copy of our own, as other objects use the same one.
        if (!_ownMaterial)
        {
            _renderer.material = new Material(_renderer.material);
            _ownMaterial = true;
        }
        return _renderer.material;
    }
}
