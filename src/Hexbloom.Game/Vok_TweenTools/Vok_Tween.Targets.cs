using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

// The colour, alpha and field-of-view kinds drive what Init found on the animated object.
public sealed partial class Vok_Tween
{
    private Vok_TweenTargets? _targets;

    private void FindTargets() => _targets = _tweenObject == null ? null : new Vok_TweenTargets(_tweenObject.gameObject);

    private Vok_TweenTargets? Targets => _targets ??= _tweenObject == null ? null : new Vok_TweenTargets(_tweenObject.gameObject);

    private void ApplyColor(Color color) => Targets?.ApplyColor(color);

    private void ApplyAlpha(float alpha) => Targets?.ApplyAlpha(alpha);

    private void ApplyFieldOfView(float fieldOfView) => Targets?.ApplyFieldOfView(fieldOfView);
}
