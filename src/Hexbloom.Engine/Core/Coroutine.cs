using System.Collections;

namespace Hexbloom.Engine;

/// <summary>A running timed sequence. Another sequence can wait for it by yielding it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour? owner;
    internal object? waitingOn;
    internal double resumeAt;
    internal long yieldFrame;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool isFinished { get; internal set; }
}
