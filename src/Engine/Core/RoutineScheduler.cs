/*
 * Steps enumerator-based routines and completes delay tasks against the engine clock. Start runs a
 * body to its first wait through Advance, which records on the routine what it waits for; a later
 * Tick completes the due timers, then asks IsReady about the listed routines and advances the
 * ready ones. Stopping a routine only marks it finished, and Tick drops marked entries at its end,
 * so a body can start or stop routines while Tick walks the list.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>
/// Runs routines and engine-time awaits on the main thread, inside the frame loop. A routine runs to its
/// first yield as soon as it starts; a routine owned by a component stops when that component is disabled,
/// its object is deactivated, or it is destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly SynchronizationContext _mainThread;
    private readonly List<Routine> _routines = new(64);
    private readonly List<Timer> _timers = new(16);
    /// <summary>
    /// Filled and emptied within one TickTimers call; kept as a field so the list is reused.
    /// </summary>
    private readonly List<Timer> _dueTimers = new(16);

    internal RoutineScheduler(Clock clock, SynchronizationContext mainThread)
    {
        _clock = clock;
        _mainThread = mainThread;
    }

    /// <summary>
    /// Finished routines still count until the next Tick removes them.
    /// </summary>
    public int count => _routines.Count;

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(body, owner);
        if (owner != null && !owner.isActiveAndEnabled)
        {
            // The caller still gets a routine, but one that is already done, so waiting on it ends
            // at once.
            Log.Warning($"Routine not started because {owner} is inactive.");
            routine.Finish();
            return routine;
        }
        // Listed before its first step, so that a stop by owner made from inside that step finds
        // it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAllOwnedBy(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.owner == owner) r.Finish();
        }
    }

    public void StopAll()
    {
        foreach (var r in _routines) r.Finish();
        foreach (var t in _timers) t.source.TrySetCanceled();
        _timers.Clear();
    }

    /// <summary>Completes after <paramref name="seconds"/> of scaled time; never while the time scale is 0.</summary>
    public Task Delay(float seconds) => AddTimer(seconds, realtime: false);

    /// <summary>Completes after <paramref name="seconds"/> of unscaled time.</summary>
    public Task DelayRealtime(float seconds) => AddTimer(seconds, realtime: true);

    /// <summary>Completes in the next frame's routine step.</summary>
    public Task NextFrame()
    {
        // A positive frame makes TickTimers compare frame numbers and ignore the time of 0.
        var timer = new Timer(new TaskCompletionSource(), 0, false, _clock.frameCount + 1);
        _timers.Add(timer);
        return timer.source.Task;
    }

    private Task AddTimer(float seconds, bool realtime)
    {
        double now = realtime ? _clock.unscaledTimeExact : _clock.timeExact;
        // A negative delay counts as zero and completes in the next timer step, not at once. Frame
        // 0 marks the timer as time-based.
        var timer = new Timer(new TaskCompletionSource(), now + Math.Max(0, seconds), realtime, 0);
        _timers.Add(timer);
        return timer.source.Task;
    }

    /// <summary>One routine step of the frame loop.</summary>
    internal void Tick()
    {
        TickTimers();
        // Routines started during the loop land past n. Start has already run their first step, so
        // they are not stepped twice in this Tick.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.isDone) continue;
            if (r.owner != null && !r.owner.isActiveAndEnabled)
            {
                r.Finish();
                continue;
            }
            // List order matters when one routine waits on another: if the awaited one stands
            // earlier and ends in this pass, the waiter resumes in the same Tick, otherwise in the
            // next.
            if (IsReady(r)) Advance(r);
        }
        _routines.RemoveAll(static r => r.isDone);
    }

    private void TickTimers()
    {
        if (_timers.Count == 0) return;
        // Walks backwards so RemoveAt does not shift entries still to be visited. With A, B and C
        // all due, the due list becomes C, B, A, and the second backward walk completes A, B, C.
        // Completing them after this loop keeps timers added by resumed code out of the walk.
        for (int i = _timers.Count - 1; i >= 0; i--)
        {
            var t = _timers[i];
            bool due = t.frame > 0 ? _clock.frameCount >= t.frame
                : (t.realtime ? _clock.unscaledTimeExact : _clock.timeExact) >= t.until;
            if (!due) continue;
            _dueTimers.Add(t);
            _timers.RemoveAt(i);
        }
        // Oldest first, so awaits resume in the order they started.
        for (int i = _dueTimers.Count - 1; i >= 0; i--) _dueTimers[i].source.TrySetResult();
        _dueTimers.Clear();
    }

    private bool IsReady(Routine r) => r._wait switch
    {
        Routine.WaitKind.Frame => _clock.frameCount >= r._resumeFrame,
        Routine.WaitKind.ScaledTime => _clock.timeExact >= r._until,
        Routine.WaitKind.RealTime => _clock.unscaledTimeExact >= r._until,
        Routine.WaitKind.Instruction => !((IYieldInstruction)r._waitTarget!).keepWaiting,
        Routine.WaitKind.Task => ((Task)r._waitTarget!).IsCompleted,
        _ => true,
    };

    /// <summary>
    /// Runs the innermost enumerator until it reaches a wait that is not yet over, or until the
    /// stack is empty. Waits that are already over, and nested enumerators, are passed without
    /// losing a frame.
    /// </summary>
    private void Advance(Routine r)
    {
        r._wait = Routine.WaitKind.None;
        r._waitTarget = null;
        while (!r.isDone && r._stack.Count > 0)
        {
            var top = r._stack.Peek();
            bool moved;
            // Awaits inside a routine body resume on the main thread even when it was started outside a frame.
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(_mainThread);
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer
                // enumerators do not get to catch it.
                Log.Exception(e, r.owner == null ? "Routine" : $"Routine of {r.owner}");
                r.faulted = true;
                r.Finish();
                return;
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previous);
            }
            // The body may have stopped its own routine. Finish has then emptied the stack, and
            // the Pop below would throw.
            if (r.isDone) return;
            if (!moved)
            {
                // The outer enumerator continues in this same step, right after the yield that
                // started the nested one.
                r._stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r._wait = Routine.WaitKind.Frame;
                    r._resumeFrame = _clock.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    r._wait = Routine.WaitKind.ScaledTime;
                    // Counted from the current clock, so 0.5 seconds yielded at 10.2 resumes in
                    // the first Tick at or after 10.7.
                    r._until = _clock.timeExact + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r._wait = Routine.WaitKind.RealTime;
                    r._until = _clock.unscaledTimeExact + w.seconds;
                    return;
                // Tested before IYieldInstruction, so a value that is both is run as a nested
                // enumerator.
                case IEnumerator nested:
                    r._stack.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    if (!instruction.keepWaiting) continue;
                    r._wait = Routine.WaitKind.Instruction;
                    r._waitTarget = instruction;
                    return;
                case Task task:
                    // Failed and cancelled tasks count as completed too. The routine simply
                    // resumes, and the body has to look at the task to learn the outcome.
                    if (task.IsCompleted) continue;
                    r._wait = Routine.WaitKind.Task;
                    r._waitTarget = task;
                    return;
                default:
                    // Any other value waits one frame.
                    r._wait = Routine.WaitKind.Frame;
                    r._resumeFrame = _clock.frameCount + 1;
                    return;
            }
        }
        r.Finish();
    }

    private sealed record Timer(TaskCompletionSource source, double until, bool realtime, int frame);
}
