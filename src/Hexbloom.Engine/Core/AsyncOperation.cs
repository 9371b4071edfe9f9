namespace Hexbloom.Engine;

/// <summary>Progress of a background operation such as a scene load; a timed sequence can wait on it.</summary>
public class AsyncOperation : CustomYieldInstruction
{
    private float _progress;

    /// <summary>0..1; a scene load waiting for activation stops at 0.9.</summary>
    public float progress
    {
        get => _progress;
        internal set => _progress = Mathf.Clamp01(value);
    }

    public bool isDone { get; internal set; }

    /// <summary>When false, a scene load holds at 0.9 until this is set.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    public override bool keepWaiting => !isDone;
}
