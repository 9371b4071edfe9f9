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

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>Draws through <paramref name="renderer"/> as seen by <paramref name="camera"/>. Reads state only.</summary>
    public abstract void Draw(IRenderer renderer, Camera camera);
}
