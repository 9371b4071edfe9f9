namespace Hexbloom.Engine;

/// <summary>Something a timed sequence can wait on; it resumes once <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
