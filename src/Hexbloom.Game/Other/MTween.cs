using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Other;

/// <summary>Frame steps toward targets at a speed, and Catmull-Rom paths through points.</summary>
public static class MTween
{
    /// <summary>Moves the node's world position toward <paramref name="toPos"/>; true once it is there.</summary>
    public static bool Move(Transform moveNode, Vector3 toPos, float moveSpeed) => Move(moveNode, toPos, moveSpeed, false);

    /// <summary>Moves the node toward <paramref name="toPos"/> by speed × frame time; true (and exactly on the target) once it is there.</summary>
    public static bool Move(Transform moveNode, Vector3 toPos, float moveSpeed, bool isLocalSpace)
    {
        var current = isLocalSpace ? moveNode.localPosition : moveNode.position;
        var arrived = Step(current, toPos, moveSpeed * Time.deltaTime, out var next);
        if (isLocalSpace) moveNode.localPosition = next;
        else moveNode.position = next;
        return arrived;
    }

    /// <summary>One frame's step of a bare position toward <paramref name="toPos"/> at <paramref name="moveSpeed"/> units per second.</summary>
    public static Vector3 MoveVector3(Vector3 curPos, Vector3 toPos, float moveSpeed)
    {
        Step(curPos, toPos, moveSpeed * Time.deltaTime, out var next);
        return next;
    }

    /// <summary>Turns the node's local Euler angles (degrees) toward <paramref name="toEuler"/>; true once there.</summary>
    public static bool Rotate(Transform rotateNode, Vector3 toEuler, float rotateSpeed)
    {
        var arrived = Step(rotateNode.localEulerAngles, toEuler, rotateSpeed * Time.deltaTime, out var next);
        rotateNode.localEulerAngles = next;
        return arrived;
    }

    /// <summary>Steps <paramref name="curValue"/> toward <paramref name="toValue"/> by speed × frame time, landing exactly on it.</summary>
    public static float ValueTween(float curValue, float toValue, float moveSpeed)
    {
        var step = (toValue >= curValue ? 1f : -1f) * moveSpeed * Time.deltaTime;
        if (!float.IsFinite(step) || MathF.Abs(step) >= MathF.Abs(toValue - curValue)) return toValue;
        return curValue + step;
    }

    private static bool Step(Vector3 from, Vector3 to, float step, out Vector3 next)
    {
        var delta = to - from;
        var distance = delta.Length();
        // Not-a-number on either side would otherwise spread into the transform: snap instead.
        if (!(distance > step) || !float.IsFinite(distance) || !float.IsFinite(step))
        {
            next = to;
            return true;
        }
        next = from + delta / distance * step;
        return false;
    }

    /// <summary>The point at <paramref name="percent"/> (0..1) of a smooth path through the transforms' world positions.</summary>
    public static Vector3 PointOnPath(Transform[] path, float percent) =>
        PointOnPath(path.Where(t => t != null).Select(t => t.position).ToArray(), percent);

    /// <summary>The point at <paramref name="percent"/> (0..1) of a smooth path through <paramref name="path"/>.</summary>
    public static Vector3 PointOnPath(Vector3[] path, float percent) => Interp(PathControlPointGenerator(path), percent);

    /// <summary>Length of the smooth path through <paramref name="path"/>, measured with 20 chords per point.</summary>
    public static float PathLength(Vector3[] path)
    {
        if (path.Length < 2) return 0f;
        var controls = PathControlPointGenerator(path);
        var steps = path.Length * 20;
        var length = 0f;
        var prev = Interp(controls, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var p = Interp(controls, i / (float)steps);
            length += Vector3.Distance(prev, p);
            prev = p;
        }
        return length;
    }

    /// <summary>
    /// The path's points with one extra control point at each end, continuing the first and last
    /// segments; a path that ends where it began gets end points that close it smoothly instead.
    /// </summary>
    public static Vector3[] PathControlPointGenerator(Vector3[] path)
    {
        var n = path.Length;
        if (n == 0) return Array.Empty<Vector3>();
        var controls = new Vector3[n + 2];
        Array.Copy(path, 0, controls, 1, n);
        if (n == 1)
        {
            controls[0] = controls[2] = path[0];
            return controls;
        }
        controls[0] = path[0] + (path[0] - path[1]);
        controls[n + 1] = path[n - 1] + (path[n - 1] - path[n - 2]);
        if (Vector3.DistanceSquared(path[0], path[n - 1]) < 1e-10f)
        {
            controls[0] = path[n - 2];
            controls[n + 1] = path[1];
        }
        return controls;
    }

    /// <summary>The Catmull-Rom spline through <paramref name="pts"/> (minus the two end controls) at <paramref name="t"/> (0..1).</summary>
    public static Vector3 Interp(Vector3[] pts, float t)
    {
        var n = pts.Length;
        if (n == 0) return Vector3.Zero;
        t = float.IsNaN(t) ? 0f : Mathf.Clamp01(t);
        // Fewer than four controls carry no whole segment: stay on the real points.
        if (n == 1) return pts[0];
        if (n == 2) return Vector3.Lerp(pts[0], pts[1], t);
        if (n == 3) return pts[1];
        var numSections = n - 3;
        var s = Math.Min((int)MathF.Floor(t * numSections), numSections - 1);
        var u = t * numSections - s;
        var a = pts[s];
        var b = pts[s + 1];
        var c = pts[s + 2];
        var d = pts[s + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u)
                     + (2f * a - 5f * b + 4f * c - d) * (u * u)
                     + (-a + c) * u
                     + 2f * b);
    }
}
