namespace Hexbloom.Engine;

/// <summary>
/// A call made when an animation's time passes <see cref="time"/>: its <see cref="callback"/> (if any)
/// and the player's <c>onEvent</c> with this event, so that a component can route by
/// <see cref="functionName"/>. Each pass over the time fires it once.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent() { }

    public AnimationEvent(float time, Action<AnimationEvent>? callback, string functionName = "")
    {
        this.time = time;
        this.callback = callback;
        this.functionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
    public string functionName { get; set; } = "";
    public string stringParameter { get; set; } = "";
    public float floatParameter { get; set; }
    public int intParameter { get; set; }
    public object? objectReferenceParameter { get; set; }
    public Action<AnimationEvent>? callback { get; set; }
}
