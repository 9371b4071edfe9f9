using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Colours its object's UI graphic, sprite (or renderer material) and particle start colour.</summary>
public class Vok_ColorTween : Vok_TweenBase
{
    public Color fromColor = Color.white;
    public Color toColor = Color.white;

    private Vok_TweenTargets? _targets;

    /// <summary>Looks the targets up again, so that a graphic added after this tween is driven too.</summary>
    private void FindTargets() => _targets = new Vok_TweenTargets(gameObject);

    public override void Play()
    {
        FindTargets();
        base.Play();
    }

    public override void PlayAtTime(float curveValue)
    {
        if (float.IsFinite(curveValue)) (_targets ??= new Vok_TweenTargets(gameObject)).ApplyColor(Color.LerpUnclamped(fromColor, toColor, curveValue));
    }
}
