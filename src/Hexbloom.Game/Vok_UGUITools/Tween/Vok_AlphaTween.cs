using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Fades its object's UI graphic, sprite (or renderer material) and particle start colour; group faders are left to the timeline tween.</summary>
public class Vok_AlphaTween : Vok_TweenBase
{
    public float fromAlpha;
    public float toAlpha = 1f;
    /// <summary>Starts each play at a random point of the cycle, so that several copies do not pulse in step.</summary>
    public bool isStartRandomValue;

    private Vok_TweenTargets? _targets;

    /// <summary>Looks the targets up again, so that a graphic added after this tween is driven too.</summary>
    private void FindTargets() => _targets = new Vok_TweenTargets(gameObject);

    public override void Play()
    {
        FindTargets();
        base.Play();
        if (isStartRandomValue && float.IsFinite(animationTime)) playTimeNote -= Engine.Random.Range(0f, 1f) * animationTime;
    }

    public override void PlayAtTime(float curveValue)
    {
        if (!float.IsFinite(curveValue)) return;
        (_targets ??= new Vok_TweenTargets(gameObject)).ApplyAlpha(Mathf.Clamp01(fromAlpha + (toAlpha - fromAlpha) * curveValue), withGroups: false);
    }
}
