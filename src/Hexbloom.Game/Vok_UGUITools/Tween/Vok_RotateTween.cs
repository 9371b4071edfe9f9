using System.Numerics;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Turns its object between two sets of Euler angles in degrees (local rotation when <c>isLocal</c>).</summary>
public class Vok_RotateTween : Vok_TweenBase
{
    public Vector3 fromVector;
    public Vector3 toVector;

    public override void PlayAtTime(float curveValue)
    {
        if (!float.IsFinite(curveValue)) return;
        var euler = Vector3.Lerp(fromVector, toVector, curveValue);
        if (isLocal) transform.localEulerAngles = euler;
        else transform.eulerAngles = euler;
    }
}
