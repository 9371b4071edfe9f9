namespace Hexbloom.Engine;

/// <summary>Placeholder until the camera lands: registered for drawing while enabled.</summary>
public class Camera : Behaviour
{
    public float depth { get; set; }
    public int cullingMask { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
