using System.Numerics;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Moves its object from <see cref="fromVector"/> to <see cref="toVector"/> (local position when <c>isLocal</c>).</summary>
public class Vok_PositionTween : Vok_TweenBase
{
    public Vector3 fromVector;
    public Vector3 toVector;

    /// <summary>The object's position in the space the tween works in.</summary>
    public Vector3 value
    {
        get => isLocal ? transform.localPosition : transform.position;
        set
        {
            if (isLocal) transform.localPosition = value;
            else transform.position = value;
        }
    }

    public override void Play()
    {
        base.Play();
        value = fromVector;
    }

    public override void PlayAtTime(float curveValue)
    {
        if (float.IsFinite(curveValue)) value = Vector3.Lerp(fromVector, toVector, curveValue);
    }

    public void SetStartToCurrentValue() => fromVector = value;
    public void SetEndToCurrentValue() => toVector = value;
    public void SetCurrentValueToStart() => value = fromVector;
    public void SetCurrentValueToEnd() => value = toVector;
}
