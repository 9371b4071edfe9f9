namespace Hexbloom.Engine;

/// <summary>The colliders of one engine host that queries can hit: those enabled on active objects, in the order they were enabled.</summary>
internal sealed class PhysicsWorld
{
    private static readonly HostLocal<PhysicsWorld> s_world = new(() => new PhysicsWorld());

    public readonly ColliderRegistry<Collider2D> colliders2D = new();
    public readonly ColliderRegistry<Collider> colliders = new();

    public static PhysicsWorld Of(EngineHost host) => s_world.For(host);

    public static PhysicsWorld? Current => EngineHost.Current is { } h ? Of(h) : null;

    public static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
