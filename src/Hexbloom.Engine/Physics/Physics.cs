/*
 * Casts a ray by a linear scan over the current host's colliders. Candidates first drops those
 * that are not queryable or lie outside the layer mask, then each remaining shape tests the ray
 * itself, and the results are reduced to the nearest hit or sorted. With no current host there are
 * no candidates, so a cast misses.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>3D ray casts against the enabled colliders, from their current transforms (no simulation).</summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var found = false;
        if (ray.direction == Vector3.Zero) return false;
        foreach (var c in Candidates(layerMask))
        {
            if (!c.Raycast(ray, out var hit, Limit(maxDistance))) continue;
            // The found flag lets the first hit in, as the default distance of 0 would beat it.
            // The strict comparison leaves a tie with the collider enabled earlier.
            if (!found || hit.distance < hitInfo.distance)
            {
                hitInfo = hit;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        if (ray.direction == Vector3.Zero) return [];
        foreach (var c in Candidates(layerMask))
            if (c.Raycast(ray, out var hit, Limit(maxDistance))) hits.Add(hit);
        // OrderBy is stable, so hits at equal distances stay in enabling order.
        return hits.OrderBy(h => h.distance).ToArray();
    }

    /// <summary>
    /// NaN must not reach the shapes: their "distance &gt; maxDistance" test is false for NaN,
    /// which would make the cast unlimited. Positive infinity passes through as no limit.
    /// </summary>
    private static float Limit(float d) => float.IsNaN(d) || d < 0 ? 0 : d;

    /// <summary>
    /// Filtering into a separate list ends the registry walk, which throws if colliders change
    /// under it, before the first shape is tested.
    /// </summary>
    private static List<Collider> Candidates(int layerMask)
    {
        var list = new List<Collider>();
        var world = PhysicsWorld.Current;
        if (world is null) return list;
        foreach (var c in world.colliders)
            if (c.isQueryable && PhysicsWorld.InMask(layerMask, c.gameObject.layer)) list.Add(c);
        return list;
    }
}
