namespace Hexbloom.Engine;

/// <summary>
/// Base of 3D collision shapes, hit by ray casts while enabled on an active object. A ray that starts
/// inside a shape does not hit it (so a camera inside a building still sees past it).
/// </summary>
public abstract class Collider : Behaviour, IRegistrySlot
{
    int IRegistrySlot.registrySlot { get; set; } = -1;

    /// <summary>Recorded only: queries hit triggers too.</summary>
    public bool isTrigger { get; set; }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        // The copy is in no registry yet, whatever slot the original holds.
        ((IRegistrySlot)this).registrySlot = -1;
    }

    protected internal override void OnEnable()
    {
        PhysicsWorld.Of(EngineHost.RequireCurrent()).colliders.Add(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.Current?.colliders.Remove(this);

    public bool isQueryable => enabled && !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>World box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>This collider alone against a ray (world space, unit direction).</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance);
}
