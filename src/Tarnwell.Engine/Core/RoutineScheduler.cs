/*
 * Runs coroutine-style enumerators, each tied to an owning component, in a single list kept in
 * start order. Start runs a body at once up to its first wait; after that, StepFrame and
 * StepEndOfFrame ask IsReady whether the recorded wait is over and let Advance continue it.
 * Stopping only sets IsDone, and the list itself shrinks solely at the end of a step, so bodies
 * may start or stop routines while a step is looping.
 */
using System.Collections;

namespace Tarnwell.Engine;

/// Steps routines once per frame. Waits are resolved against the runtime's clock.
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private bool _needsCompaction;

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes finished routines that no step has removed yet.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner == null || owner.IsDestroyed || !owner.sceneObject.activeInHierarchy || !owner.sceneObject.IsLive)
        {
            Log.Warning($"Routine '{body.GetType().Name}' not started: '{owner?.name}' is inactive or destroyed");
            return Routine.Finished;
        }
        var routine = new Routine(owner);
        routine.stack.Push(body);
        _routines.Add(routine);
        // The routine is listed before its body runs, so a StopAll made from inside that body
        // finds it. A body with no waits is already done when Start returns.
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // Marks without removing, because this may be called from a body while Step is indexing
        // the same list.
        foreach (var r in _routines)
            if (r.owner == owner) r.IsDone = true;
        _needsCompaction = true;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.owner != null && IsInHierarchy(r.owner.sceneObject, obj)) r.IsDone = true;
        _needsCompaction = true;
    }

    private static bool IsInHierarchy(SceneObject candidate, SceneObject root)
    {
        // Climbs from the candidate, so the root itself and descendants at any depth match.
        for (var t = candidate.transform; t != null; t = t.parent)
            if (t.sceneObject == root) return true;
        return false;
    }

    /// Resumes routines whose wait is over (all waits but end-of-frame).
    internal void StepFrame() => Step(endOfFrame: false);

    internal void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        int count = _routines.Count; // routines started during the step wait for the next one
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) { _needsCompaction = true; continue; }
            // An inactive owner ends the routine instead of pausing it; reactivating the owner
            // does not bring it back.
            if (!OwnerCanRun(r)) { r.IsDone = true; _needsCompaction = true; continue; }
            if (IsReady(r, endOfFrame)) Advance(r);
            if (r.IsDone) _needsCompaction = true;
        }
        if (_needsCompaction)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _needsCompaction = false;
        }
    }

    private static bool OwnerCanRun(Routine r) => r.owner != null && !r.owner.IsDestroyed && r.owner.sceneObject.activeInHierarchy;

    /// <summary>
    /// Comparing reachedFrame with the frame count stops a routine from resuming in the frame in
    /// which it began waiting. End-of-frame waits skip that check, so they can resume at the end of
    /// the same frame.
    /// </summary>
    private bool IsReady(Routine r, bool endOfFrame)
    {
        var clock = _runtime.Clock;
        switch (r.wait)
        {
            case EndOfFrameWait:
                return endOfFrame;
            case null or NextFrameWait:
                return !endOfFrame && r.reachedFrame < clock.frameCount;
            case WaitSeconds ws:
                if (endOfFrame || r.reachedFrame >= clock.frameCount) return false;
                // The slack absorbs clock rounding. A 0.3 second wait begun at 2.0 wakes at 2.3
                // with a slack of about 0.00000103, so a clock reading 2.2999995 is enough.
                return (ws.realtime ? clock.realtimeSinceStartup : clock.time) >= r.wakeTime - r.wakeSlack;
            case WaitUntil wu:
                return !endOfFrame && r.reachedFrame < clock.frameCount && wu.Satisfied();
            case Routine other:
                // A stopped routine counts as done too, so stopping it also releases whoever waits
                // on it.
                return !endOfFrame && r.reachedFrame < clock.frameCount && other.IsDone;
            default:
                // A yielded value of any other type waits one frame, like null.
                return !endOfFrame && r.reachedFrame < clock.frameCount;
        }
    }

    /// Runs the routine until its next wait (or its end).
    private void Advance(Routine r)
    {
        var clock = _runtime.Clock;
        r.wait = null;
        // The top of the stack is the innermost enumerator. Entering a nested one or returning
        // from it loops again at once, so nesting costs no extra frame.
        while (r.stack.Count > 0 && !r.IsDone)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // beneath it are not resumed.
                r.IsDone = true;
                _runtime.ReportException(e, $"routine of '{r.owner?.name}'");
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (r.IsDone) return;
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            r.wait = current;
            r.reachedFrame = clock.frameCount;
            if (current is WaitSeconds ws)
            {
                // The deadline is kept on the routine and not on the wait object, so one
                // WaitSeconds instance can be yielded repeatedly or by several routines.
                r.wakeTime = (ws.realtime ? clock.realtimeSinceStartup : clock.time) + ws.Duration;
                r.wakeSlack = ws.Slack;
            }
            return;
        }
        r.IsDone = true;
    }
}
