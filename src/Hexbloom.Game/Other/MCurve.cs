using System.Numerics;

namespace Hexbloom.Game.Other;

/// <summary>Flat paths from one point to another: spirals, parabolic arcs.</summary>
public static class MCurve
{
    /// <summary>
    /// The point at <paramref name="t"/> (0..1) of a spiral from <paramref name="start"/> to
    /// <paramref name="end"/>: the straight-line point turned about <paramref name="start"/> in the xy plane by
    /// <paramref name="spiralCount"/> × (1 − t) radians, so it unwinds onto <paramref name="end"/>.
    /// </summary>
    public static Vector3 GetSpiral2DPointAtTime(Vector3 start, Vector3 end, float spiralCount, float t)
    {
        var p = start + (end - start) * t - start;
        var angle = spiralCount * (1f - t);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var turned = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
        return turned + start;
    }

    /// <summary>
    /// The point at <paramref name="t"/> (0..1) of the parabola through <paramref name="start"/>, the midpoint
    /// raised by <paramref name="height"/> above start, and <paramref name="end"/>; x moves evenly, z is 0.
    /// </summary>
    public static Vector3 GetParabola2DPointAtTime(Vector3 start, Vector3 end, float height, float t)
    {
        var x = start.X + (end.X - start.X) * t;
        // x is linear in t, so the parabola through the three points in x is the quadratic through
        // t = 0, ½, 1; written in t it also holds when start and end share an x.
        var y = start.Y * 2f * (t - 0.5f) * (t - 1f)
              + (start.Y + height) * -4f * t * (t - 1f)
              + end.Y * 2f * t * (t - 0.5f);
        return new Vector3(x, y, 0f);
    }

    /// <summary>Reserved for a wave path; gives the origin.</summary>
    public static Vector3 GetWave2DPointAtTime(Vector3 start, Vector3 end, float height, float t) => Vector3.Zero;
}
