/*
 * Intersects a ray with a sphere in world space, solving a quadratic for the entry point; uneven
 * scale enlarges the sphere and never stretches it.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>A sphere of <see cref="radius"/> local units (scaled by the largest axis of the transform's scale) around <see cref="center"/>.</summary>
public class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    private float worldRadius
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            // Radius 0.5 under scale (1, -3, 2) gives 1.5.
            return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds bounds => new(transform.TransformPoint(center), new Vector3(2 * worldRadius));

    public override bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var c = transform.TransformPoint(center);
        var r = worldRadius;
        var w = ray.origin - c;
        var c2 = w.LengthSquared() - r * r;
        // An origin inside or on the surface counts as a miss.
        if (c2 <= 0) return false;
        var b = Vector3.Dot(w, ray.direction);
        var disc = b * b - c2;
        if (b >= 0 || disc < 0) return false;
        // With the centre 5 ahead and r = 1: b = -5, c2 = 24, disc = 1, so t = 4.
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        var p = ray.GetPoint(t);
        hitInfo = new RaycastHit(this, p, (p - c).Normalized(), t);
        return true;
    }
}
