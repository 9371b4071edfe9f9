using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Tests.Vok_TweenTools;

internal static class BezierFixture
{
    /// <summary>A curve through the given points with the given outgoing and incoming handle offsets per point.</summary>
    public static Vok_BezierCurve Curve(bool closed, params (Vector3 at, Vector3 handleIn, Vector3 handleOut)[] points)
    {
        var go = new GameObject("curve");
        var curve = go.AddComponent<Vok_BezierCurve>();
        curve.isClose = closed;
        foreach (var (at, hin, hout) in points)
        {
            var p = new GameObject("point", go.transform).AddComponent<Vok_BezierPoint>();
            p.transform.position = at;
            p.m_handles01 = hin;
            p.m_handles02 = hout;
            p.m_curve = curve;
            curve.m_bezierPoints.Add(p);
        }
        return curve;
    }

    /// <summary>A straight segment whose handles sit at its thirds, so that its parameter runs evenly along it.</summary>
    public static Vok_BezierCurve Line(Vector3 from, Vector3 to)
    {
        var third = (to - from) / 3f;
        return Curve(false, (from, -third, third), (to, -third, third));
    }
}
