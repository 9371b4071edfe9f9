using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Base of 2D collision shapes. A collider takes part in queries while it is enabled and its object is
/// active; its tag and layer are its object's. Shapes live in the world XY plane (z is ignored).
/// </summary>
public abstract class Collider2D : Behaviour, IRegistrySlot
{
    int IRegistrySlot.registrySlot { get; set; } = -1;

    /// <summary>Offset of the shape's centre from the transform, in local units.</summary>
    public Vector2 offset { get; set; }
    /// <summary>Recorded only: the engine has no contacts, and queries hit triggers too.</summary>
    public bool isTrigger { get; set; }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        // The copy is in no registry yet, whatever slot the original holds.
        ((IRegistrySlot)this).registrySlot = -1;
    }

    protected internal override void OnEnable()
    {
        PhysicsWorld.Of(EngineHost.RequireCurrent()).colliders2D.Add(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.Current?.colliders2D.Remove(this);

    /// <summary>True while queries can hit it.</summary>
    public bool isQueryable => enabled && !isDestroyed && gameObject.activeInHierarchy;

    public abstract Bounds bounds { get; }

    /// <summary>Does the point lie inside the shape?</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> for up to <paramref name="distance"/>; a circle that already touches
    /// the shape hits at distance 0.
    /// </summary>
    internal abstract bool CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, out RaycastHit2D hit);
}
