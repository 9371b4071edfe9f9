namespace Hexbloom.Engine;

/// <summary>
/// A directional light: it shines along its transform's forward (+Z) everywhere at once, like the sun.
/// The 3D pass uses the first enabled one; without any, meshes show only the scene's ambient colour.
/// </summary>
public class Light : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Multiplies <see cref="color"/>; 1 is full strength.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    protected internal override void OnEnable()
    {
        var lights = RenderRegistry.Lists.lights;
        lights.Add(this);
    }

    protected internal override void OnDisable() => EngineHost.Current?.RenderLists.lights.Remove(this);
}
