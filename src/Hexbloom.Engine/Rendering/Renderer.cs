namespace Hexbloom.Engine;

/// <summary>
/// Base of components that draw in world space (sprites, lines, trails, particles). Registered for
/// drawing while enabled and active; drawn by every camera whose culling mask has the object's layer,
/// ordered by sorting layer, then sorting order, then distance from the camera (far first).
/// </summary>
public abstract class Renderer : Behaviour
{
    public int sortingLayerID { get; set; }
    public int sortingOrder { get; set; }
    public Material? material { get; set; }

    /// <summary>The same material (this engine does not copy materials on access).</summary>
    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>The world box the renderer covers; by default a point at the object's position.</summary>
    public virtual Bounds bounds => new(transform.position, System.Numerics.Vector3.Zero);

    /// <summary>Where the renderer is for the far-to-near ordering: the centre of its bounds.</summary>
    public virtual System.Numerics.Vector3 sortingPosition => bounds.center;

    /// <summary>False when the renderer draws nothing (for example, a sprite renderer without a sprite).</summary>
    public virtual bool isVisible => enabled && gameObject.activeInHierarchy;

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>Draws through <paramref name="renderer"/> as seen by <paramref name="camera"/>. Reads state only.</summary>
    public abstract void Draw(IRenderer renderer, Camera camera);
}
