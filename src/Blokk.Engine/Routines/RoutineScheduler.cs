/*
 * Drives iterator-based routines: Start steps a body at once, and the Run methods later pick out
 * parked routines by their wait kind. Step is the core: it advances the innermost iterator until a
 * yield names a wait, stores that wait on the routine and returns. Resume reads the stored wait
 * and calls Step again once it is met. Ending a routine only sets a flag, so its entry stays in
 * the shared list until RunEndOfFrame removes it.
 */
using System.Collections;

namespace Blokk.Engine.Routines;

/// <summary>
/// Runs the routines of one engine. A routine runs at once up to its first yield; after that it
/// resumes at the point of the frame its yield names: fixed-step waits after each FixedUpdate,
/// next-frame, seconds and condition waits after Update, end-of-frame waits after drawing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    /// <summary>
    /// Kept in start order, which is also the order in which Resume visits them.
    /// </summary>
    private readonly List<Routine> routines = [];
    private bool needsCompaction;

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>Routines not yet ended.</summary>
    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is inactive or destroyed");
            routine.IsDone = true;
            return routine;
        }
        // Added before the first step, so a routine that starts others during that step precedes
        // them in the list.
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Only marks the routine: removing the entry here would shift the indexes of a Resume or
    /// WakeWaiters loop further up the call stack. Routines waiting for this one notice IsDone at
    /// their next condition check.
    /// </summary>
    internal void Stop(Routine routine)
    {
        routine.IsDone = true;
        needsCompaction = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner && !routine.IsDone)
            {
                routine.IsDone = true;
                needsCompaction = true;
            }
        }
    }

    internal void RunFixedStep() => Resume(RoutineWait.FixedStep);

    /// <summary>
    /// A routine resumed by one pass may yield a wait that a later pass handles; its ResumeFrame,
    /// set from NextFrame, holds it back from running again in this frame.
    /// </summary>
    internal void RunAfterUpdate()
    {
        Resume(RoutineWait.NextFrame);
        Resume(RoutineWait.ScaledSeconds);
        Resume(RoutineWait.UnscaledSeconds);
        Resume(RoutineWait.Condition);
    }

    internal void RunEndOfFrame()
    {
        Resume(RoutineWait.EndOfFrame);
        if (needsCompaction)
        {
            routines.RemoveAll(r => r.IsDone);
            needsCompaction = false;
        }
    }

    private void Resume(RoutineWait kind)
    {
        var time = runtime.Time;
        // Taken once, because a step may start routines; those are appended past this count and
        // have already run to their first yield.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone || routine.Wait != kind || runtime.Lifecycle.IsDestroyPending(routine.Owner))
                continue;
            // A 1.5 second wait yielded at time 2.0 has ResumeAt 3.5, and Epsilon lets a clock
            // that rounding left just short of it still count. Fixed-step and end-of-frame waits
            // carry no frame check, so they can resume in the frame that yielded them.
            var ready = kind switch
            {
                RoutineWait.NextFrame => time.FrameCount >= routine.ResumeFrame,
                RoutineWait.ScaledSeconds => time.FrameCount >= routine.ResumeFrame && time.Time + GameTime.Epsilon >= routine.ResumeAt,
                RoutineWait.UnscaledSeconds => time.FrameCount >= routine.ResumeFrame && time.UnscaledTime + GameTime.Epsilon >= routine.ResumeAt,
                RoutineWait.Condition => time.FrameCount >= routine.ResumeFrame && !KeepWaiting(routine),
                _ => true,
            };
            if (ready)
                Step(routine);
        }
    }

    private bool KeepWaiting(Routine routine)
    {
        try
        {
            return routine.Condition?.KeepWaiting ?? false;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{routine.Owner} routine wait condition");
            Stop(routine);
            // Reporting "still waiting" keeps Resume from stepping the routine just stopped.
            return true;
        }
    }

    /// <summary>Resumes at once the routines that wait for <paramref name="finished"/>, as a nested routine would go on.</summary>
    private void WakeWaiters(Routine finished)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var waiter = routines[i];
            if (waiter.IsDone || waiter.Wait != RoutineWait.Condition || !ReferenceEquals(waiter.Condition, finished)
                || runtime.Lifecycle.IsDestroyPending(waiter.Owner))
                continue;
            // Cleared so that a nested wake-up cannot match this waiter again. The step below
            // ignores ResumeFrame, and if it ends the waiter, that one's own waiters are woken in
            // turn.
            waiter.Condition = null;
            Step(waiter);
        }
    }

    private void Step(Routine routine)
    {
        var time = runtime.Time;
        while (!routine.IsDone)
        {
            // Checked on every turn, since the code run by MoveNext may destroy the owner.
            if (routine.Owner.IsDestroyed)
            {
                Stop(routine);
                return;
            }
            var top = routine.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{routine.Owner} routine");
                // A failure in a nested iterator ends the whole routine; the outer iterators on
                // the stack never see the exception.
                Stop(routine);
                return;
            }
            if (!more)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    Stop(routine);
                    WakeWaiters(routine);
                    return;
                }
                // The outer iterator goes on within this call, so the end of a nested one costs no
                // frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    routine.Wait = RoutineWait.NextFrame;
                    routine.ResumeFrame = runtime.NextFrame;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = RoutineWait.ScaledSeconds;
                    routine.ResumeAt = time.Time + wait.Seconds;
                    routine.ResumeFrame = runtime.NextFrame;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Wait = RoutineWait.UnscaledSeconds;
                    routine.ResumeAt = time.UnscaledTime + wait.Seconds;
                    routine.ResumeFrame = runtime.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    routine.Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    routine.Wait = RoutineWait.FixedStep;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case Routine { IsDone: true }:
                    continue; // waiting for a routine that has already ended takes no time
                case IYieldCondition condition:
                    routine.Wait = RoutineWait.Condition;
                    routine.Condition = condition;
                    routine.ResumeFrame = runtime.NextFrame;
                    return;
                default:
                    // Any other value waits one frame, so an unknown yield never stalls a routine.
                    routine.Wait = RoutineWait.NextFrame;
                    routine.ResumeFrame = runtime.NextFrame;
                    return;
            }
        }
    }
}
