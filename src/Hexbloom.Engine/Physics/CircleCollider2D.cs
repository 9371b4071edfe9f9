/*
 * Tests a point or a moving circle against one world-space circle, whose centre and radius are
 * worked out from the transform at each read. Physics2D sends its ray casts here with radius 0 and
 * its circle overlaps with a zero direction, so one routine serves them all.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>A circle of <see cref="radius"/> (local units, scaled by the transform's x scale) around the transform plus <see cref="offset"/>.</summary>
public class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        // NaN or an infinity leaves the old radius in place; a negative value becomes 0.
        set => _radius = float.IsFinite(value) ? MathF.Max(0, value) : _radius;
    }

    /// <summary>Centre in world units (XY).</summary>
    public Vector2 worldCenter => transform.TransformPoint(new Vector3(offset, 0)).XY();

    public float worldRadius => _radius * MathF.Abs(transform.lossyScale.X);

    public override Bounds bounds
    {
        get
        {
            var r = worldRadius;
            return new Bounds(new Vector3(worldCenter, transform.position.Z), new Vector3(2 * r, 2 * r, 0));
        }
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, worldCenter) <= worldRadius * worldRadius;

    internal override bool CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        var c = worldCenter;
        var r = worldRadius;
        // Widening this circle by the moving one's radius reduces the sweep to a ray against a
        // single circle.
        var s = r + MathF.Max(0, radius);
        var w = origin - c;
        var w2 = w.LengthSquared();
        float t;
        if (w2 <= s * s * (1f + 1e-6f))
        {
            t = 0f;
        }
        else
        {
            if (direction == Vector2.Zero) return false;
            var b = Vector2.Dot(w, direction);
            if (b >= 0) return false;
            var disc = b * b - (w2 - s * s);
            // A grazing pass counts as a hit; rounding must not turn a tangent into a miss.
            if (disc < -1e-5f * s * s) return false;
            // The smaller root is the entry. From (-5, 0) along (1, 0) towards a centre at the
            // origin with s = 1.5: b = -5, disc = 25 - 22.75 = 2.25, t = 5 - 1.5 = 3.5.
            t = -b - MathF.Sqrt(MathF.Max(0, disc));
            if (t < 0) t = 0;
            if (t > distance) return false;
        }
        var centroid = origin + direction * t;
        var n = (centroid - c).Normalized();
        // Coinciding centres give no normal, so it faces back along the cast, or up when there is
        // no direction.
        if (n == Vector2.Zero) n = direction == Vector2.Zero ? Vector2.UnitY : -direction;
        hit = new RaycastHit2D(this, c + n * r, n, t, centroid, float.IsPositiveInfinity(distance) || distance <= 0 ? 0 : t / distance);
        return true;
    }
}
