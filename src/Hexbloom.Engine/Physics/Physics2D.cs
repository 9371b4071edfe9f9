using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// 2D queries against the enabled colliders, evaluated on demand from the current transforms (there is
/// no simulation). Layer masks select colliders by their object's layer; the default takes them all.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>The first collider a circle of <paramref name="radius"/> meets moving from <paramref name="origin"/> along <paramref name="direction"/>; a collider already touching it is hit at distance 0.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        RaycastHit2D best = default;
        var found = false;
        var dir = direction.Normalized();
        foreach (var c in Candidates(layerMask))
        {
            if (!c.CircleCast(origin, radius, dir, Limit(distance), out var hit)) continue;
            if (!found || hit.distance < best.distance)
            {
                best = hit;
                found = true;
            }
        }
        return best;
    }

    /// <summary>Every collider the circle meets, nearest first.</summary>
    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var dir = direction.Normalized();
        var hits = new List<RaycastHit2D>();
        foreach (var c in Candidates(layerMask))
            if (c.CircleCast(origin, radius, dir, Limit(distance), out var hit)) hits.Add(hit);
        return hits.OrderBy(h => h.distance).ToArray();
    }

    /// <summary>The first collider a ray meets; a ray starting inside a collider hits it at distance 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        CircleCast(origin, 0f, direction, distance, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        CircleCastAll(origin, 0f, direction, distance, layerMask);

    /// <summary>The first collider (in enabling order) that a circle at <paramref name="point"/> touches; null when none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        foreach (var c in Candidates(layerMask))
            if (c.CircleCast(point, radius, Vector2.Zero, 0f, out _)) return c;
        return null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) =>
        Candidates(layerMask).Where(c => c.CircleCast(point, radius, Vector2.Zero, 0f, out _)).ToArray();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        Candidates(layerMask).FirstOrDefault(c => c.OverlapPoint(point));

    private static float Limit(float distance) => float.IsNaN(distance) || distance < 0 ? 0 : distance;

    private static List<Collider2D> Candidates(int layerMask)
    {
        var list = new List<Collider2D>();
        var world = PhysicsWorld.Current;
        if (world is null) return list;
        foreach (var c in world.colliders2D)
            if (c.isQueryable && PhysicsWorld.InMask(layerMask, c.gameObject.layer)) list.Add(c);
        return list;
    }
}
