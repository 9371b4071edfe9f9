using Hexbloom.Engine;

namespace Hexbloom.Game;

// What the colour, alpha and field-of-view kinds drive, found on the animated object by Init.
public sealed partial class Vok_Tween
{
    private Renderer? _renderer;

    private void FindTargets()
    {
        var go = _tweenObject!.gameObject;
        _renderer = go.GetComponent<Renderer>();
    }

    private void ApplyColor(Color color)
    {
        if (_renderer?.material is { } m) m.color = color;
    }

    private void ApplyAlpha(float alpha)
    {
        if (_renderer?.material is { } m)
        {
            var tint = m.GetColor("_TintColor");
            tint.a = alpha;
            m.SetColor("_TintColor", tint);
        }
    }

    private void ApplyFieldOfView(float fieldOfView)
    {
    }
}
