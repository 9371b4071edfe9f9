using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in local units; it turns and scales with the transform.</summary>
public class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            var b = new Bounds(Vector3.Transform(center, m), Vector3.Zero);
            for (var i = 0; i < 8; i++)
            {
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                b.Encapsulate(Vector3.Transform(corner, m));
            }
            return b;
        }
    }

    public override bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance) =>
        RaycastBox(this, center, size, ray, out hitInfo, maxDistance);

    /// <summary>A ray against a box of <paramref name="size"/> around <paramref name="center"/> in <paramref name="collider"/>'s local space.</summary>
    internal static bool RaycastBox(Collider collider, Vector3 center, Vector3 size, Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var t = collider.transform;
        var toLocal = t.worldToLocalMatrix;
        // The ray in the box's own space: the same parameter measures world distance, as the map is affine.
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var h = Vector3.Abs(size) * 0.5f;
        if (!Bounds.SlabTest(o, d, center - h, center + h, out var dist, out var localNormal)) return false;
        if (localNormal == Vector3.Zero || dist > maxDistance) return false;
        // Normals go by the inverse transpose, so that they stay perpendicular under uneven scale.
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)).Normalized();
        hitInfo = new RaycastHit(collider, ray.GetPoint(dist), n, dist);
        return true;
    }
}
