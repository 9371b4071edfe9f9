/*
 * Turns the curve value supplied by Vok_TweenBase into a local scale; Lerp does not clamp here, so
 * values above 1 overshoot toVector.
 */
using System.Numerics;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Scales its object between two local scales.</summary>
public class Vok_ScaleTween : Vok_TweenBase
{
    public Vector3 fromVector = Vector3.One;
    public Vector3 toVector = Vector3.One;

    public override void PlayAtTime(float curveValue)
    {
        if (float.IsFinite(curveValue)) transform.localScale = Vector3.Lerp(fromVector, toVector, curveValue);
    }
}
