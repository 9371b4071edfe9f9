/*
 * Keeps an axis-aligned box as a centre and half-size, and derives size, min and max from those
 * two on each read. Changes made through corners go through SetMinMax, which turns two corners
 * back into the stored pair. Contains and Intersects compare corners, while both IntersectRay
 * overloads end in SlabTest, a static routine that takes plain corners and also reports the face
 * hit.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center { get; set; }
    /// <summary>Half the size.</summary>
    public Vector3 extents { get; set; }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Expects min to be no greater than max on each axis; swapped corners give negative extents,
    /// and Contains then fails. For 2 and 6 on an axis, extents is 2 and center is 4.
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>Grows the box so that it holds <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>
    /// Two opposite corners are enough, because the box stays axis-aligned and so covers the other
    /// six.
    /// </summary>
    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.min);
        Encapsulate(b.max);
    }

    /// <summary>
    /// Faces count as inside, as touching boxes count as meeting in Intersects.
    /// </summary>
    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public readonly bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    /// <summary>Ray against the box (slab test); distance is 0 when the ray starts inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance) =>
        SlabTest(ray.origin, ray.direction, min, max, out distance, out _);

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// Slab test of a ray against an axis-aligned box. <paramref name="normal"/> is the outward normal of
    /// the face entered (zero when the origin is inside).
    /// </summary>
    internal static bool SlabTest(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        normal = Vector3.Zero;
        distance = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray parallel to this slab never crosses its planes, so dividing is skipped; it can
            // only hit if it starts between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            var sign = -1f;
            // Travelling towards negative values meets the high face first, so the times swap and
            // the normal turns positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The latest entry decides the hit: from x = -5 along +X into -1..1, t1 is 4, t2 is 6
            // and the normal is (-1, 0, 0).
            if (t1 > tNear)
            {
                tNear = t1;
                normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            }
            tFar = MathF.Min(tFar, t2);
            // Leaving one slab before entering another is a miss, and a negative exit puts the box
            // behind the origin.
            if (tNear > tFar || tFar < 0) return false;
        }
        if (tNear < 0)
        {
            normal = Vector3.Zero;
            distance = 0;
            return true;
        }
        distance = tNear;
        return true;
    }

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => FormattableString.Invariant($"Center: {center}, Extents: {extents}");
}
