/*
 * Moves iterator-based sequences forward on the host's clock. Start runs a sequence at once up to
 * its first wait, and each later frame Step passes it to StepOne, which calls Advance when IsReady
 * says the wait is over. Advance records on the Coroutine what it waits for and since which frame,
 * and IsReady reads that back. Stopping, failing and running out all set isFinished, which is
 * checked before a sequence is resumed because it may end while Step walks its copy.
 */
using System.Collections;

namespace Hexbloom.Engine;

/// <summary>Runs timed sequences once per frame, after the updates, in the order they were started.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly EngineHost _host;

    public CoroutineScheduler(EngineHost host) => _host = host;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner is not null && !owner.isActiveAndEnabled)
        {
            Debug.LogWarning($"Timed sequence not started: '{owner.name}' ({owner.GetType().Name}) is inactive.");
            // Returned as finished so that a sequence yielding it carries on instead of waiting
            // for good.
            co.isFinished = true;
            return co;
        }
        // Listed before its first run, so that a Stop or StopAll made from inside that run finds
        // it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        // Marked as well as removed, because the copy Step is walking may still hold it.
        co.isFinished = true;
        _running.Remove(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var co = _running[i];
            if (!ReferenceEquals(co.owner, owner)) continue;
            co.isFinished = true;
            _running.RemoveAt(i);
        }
    }

    public void Step(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        // Walked over a copy: a sequence may start or stop others as it runs.
        var running = ScratchList<Coroutine>.CopyOf(_running);
        foreach (var co in running) StepOne(co, endOfFrame);
        // A sequence waiting on one that ended later in this pass goes on in the same frame.
        for (var pass = 0; pass < 8; pass++)
        {
            var resumed = false;
            running.Clear();
            running.AddRange(_running);
            foreach (var co in running)
            {
                // If A waits on B and was started first, the main walk passes A while B still
                // runs; once B ends, this pass resumes A. A chain longer than the passes goes on
                // in a later frame.
                if (co.isFinished || co.waitingOn is not Coroutine { isFinished: true }) continue;
                StepOne(co, endOfFrame);
                resumed = true;
            }
            if (!resumed) break;
        }
        ScratchList<Coroutine>.Return(running);
        _running.RemoveAll(static c => c.isFinished);
    }

    private void StepOne(Coroutine co, bool endOfFrame)
    {
        if (co.isFinished) return;
        if (co.owner is not null && co.owner.isDestroyed)
        {
            co.isFinished = true;
            return;
        }
        // "is" binds tighter than "!=": the end-of-frame step takes just the sequences waiting on
        // WaitForEndOfFrame, the other step takes the rest.
        if (endOfFrame != co.waitingOn is WaitForEndOfFrame) return;
        if (IsReady(co)) Advance(co);
    }

    // Frame times are floats summed into doubles; a wait of 0.3 s after three 0.1 s frames must be over.
    private const double TimeTolerance = 1e-5;

    private bool IsReady(Coroutine co)
    {
        var clock = _host.Clock;
        switch (co.waitingOn)
        {
            case null:
                // A sequence started in an Update of frame 10 has yieldFrame 10, so that frame's
                // own step leaves it alone and frame 11 resumes it.
                return clock.frameCount > co.yieldFrame;
            case WaitForSeconds:
                return clock.frameCount > co.yieldFrame && clock.timeAsDouble >= co.resumeAt - TimeTolerance;
            case WaitForSecondsRealtime:
                return clock.frameCount > co.yieldFrame && clock.unscaledTimeAsDouble >= co.resumeAt - TimeTolerance;
            case WaitForEndOfFrame:
                return true;
            case Coroutine other:
                return other.isFinished;
            case CustomYieldInstruction custom:
                return !custom.keepWaiting;
            case Task task:
                // Also true for a failed or cancelled task, whose exception is not rethrown here.
                return task.IsCompleted;
            default:
                return clock.frameCount > co.yieldFrame;
        }
    }

    private void Advance(Coroutine co)
    {
        var clock = _host.Clock;
        while (true)
        {
            if (co.stack.Count == 0) { co.isFinished = true; return; }
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (_host.CatchComponentExceptions)
            {
                Debug.LogError($"Timed sequence of '{co.owner?.name}' failed: {e}");
                co.isFinished = true;
                return;
            }
            if (co.isFinished) return; // stopped from inside
            if (!moved)
            {
                // The sequence that yielded the ended one is now on top and goes on within this
                // call, losing no frame.
                co.stack.Pop();
                continue;
            }
            var y = top.Current;
            co.yieldFrame = clock.frameCount;
            co.waitingOn = y;
            switch (y)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    co.waitingOn = null;
                    continue;
                case WaitForSeconds w:
                    co.resumeAt = clock.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.resumeAt = clock.unscaledTimeAsDouble + w.seconds;
                    return;
                case Coroutine other when other.isFinished:
                    co.waitingOn = null;
                    continue;
                case CustomYieldInstruction custom when !custom.keepWaiting:
                    co.waitingOn = null;
                    continue;
                default:
                    // An already completed task lands here too, so it is resumed by a later step
                    // and not at once.
                    return;
            }
        }
    }
}
