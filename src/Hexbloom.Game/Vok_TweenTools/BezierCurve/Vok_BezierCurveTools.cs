/*
 * Stateless formulas that leave t unclamped, so a value outside 0..1 extrapolates past the end
 * points.
 */
using System.Numerics;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>Points on linear, quadratic and cubic Bezier curves at parameter t (0..1).</summary>
public static class Vok_BezierCurveTools
{
    public static Vector3 LinearBezierPoint(Vector3 p0, Vector3 p1, float t) => p0 + (p1 - p0) * t;

    public static Vector3 QuadraticBezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 CubicBezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        // The weights sum to 1: at t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
