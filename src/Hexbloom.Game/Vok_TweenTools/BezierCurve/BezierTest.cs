using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>Moves its object back and forth along a curve, to see a curve at work.</summary>
public class BezierTest : Behaviour
{
    public Vok_BezierCurve? curve;
    public float t;
    public float speed = 1f;

    protected override void Update()
    {
        if (curve == null) return;
        transform.position = curve.GetPointInCurve(t);
        t += Time.deltaTime * 0.1f * speed;
        if (t >= 1f) { t = 1f; speed = -1f; }
        else if (t <= 0f) { t = 0f; speed = 1f; }
    }
}
