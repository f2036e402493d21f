/*
 * Runs routines as iterators: Advance takes one step, stores the wait it yields and stamps the
 * routine with the current frame and fixed-step count. Start runs the first step at once; after
 * that AfterFixedStep, AfterUpdate and EndOfFrame each scan the active list through ResumeWhere
 * and advance the routines whose kind of wait is over. A wait on another routine is not polled;
 * Finish advances the waiters itself. Finished routines stay in the list, flagged as done, until
 * EndOfFrame drops them.
 */
using Plankfall.Engine.Core;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Routines;

/// <summary>Resumes timed routines at the points of the frame their waits name.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineTime _time;
    private readonly EngineLog _log;
    private readonly List<Routine> _active = [];
    /// <summary>
    /// Compared only with the stamp in YieldFixedStep, to tell a wait yielded before the current
    /// step from one yielded during it.
    /// </summary>
    private long _fixedSteps;
    private bool _inEndOfFrame;

    internal RoutineScheduler(EngineTime time, EngineLog log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Includes routines that finished since the last EndOfFrame, as they are still in the list.
    /// </summary>
    public int ActiveCount => _active.Count;

    /// <summary>Starts a routine owned by nothing; it lives until it ends or is stopped.</summary>
    public Routine Start(IEnumerator<Wait> steps) => Start(null, steps);

    internal Routine Start(Component? owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(this, owner, steps);
        if (owner is not null)
        {
            // A refused routine comes back already done and never enters the active list, so
            // another routine that waits for it carries on at once.
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                _log.Warning($"Routine not started: '{owner.Name}' is inactive.");
                routine.IsDone = true;
                return routine;
            }

            (owner.Routines ??= []).Add(routine);
        }

        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        Finish(routine);
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is not { Count: > 0 } list)
        {
            return;
        }

        // Iterates over a copy because Finish removes each routine from this same list.
        foreach (var routine in list.ToArray())
        {
            Stop(routine);
        }

        list.Clear();
    }

    /// <summary>After the fixed-step callbacks and physics.</summary>
    internal void AfterFixedStep()
    {
        // Counted before the scan: a routine that yielded at count 5 is ready at 6, while one that
        // yields during this scan is stamped 6 and waits for 7.
        _fixedSteps++;
        ResumeWhere(static (r, s) => r.Current.Kind == WaitKind.FixedStep && s._fixedSteps > r.YieldFixedStep);
    }

    /// <summary>After the per-frame callbacks: frame, time and condition waits.</summary>
    internal void AfterUpdate() => ResumeWhere(static (r, s) => s.IsFrameWaitOver(r));

    internal void EndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            // A wait yielded earlier in the frame ends in this pass. One yielded during the pass
            // needs a higher frame count, otherwise a routine advanced early by Finish could run
            // twice in one pass.
            ResumeWhere(static (r, s) => r.Current.Kind == WaitKind.EndOfFrame
                && (!r.YieldedAtEndOfFrame || s._time.FrameCount > r.YieldFrame));
        }
        finally
        {
            _inEndOfFrame = false;
        }

        // The only place entries leave the list, after the scan, so the indexes used in
        // ResumeWhere stay valid.
        _active.RemoveAll(static r => r.IsDone);
    }

    private bool IsFrameWaitOver(Routine r)
    {
        // A wait yielded in frame 10 ends in frame 11 at the earliest, even with a duration of
        // zero.
        if (_time.FrameCount <= r.YieldFrame)
        {
            return false;
        }

        return r.Current.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => _time.Time >= r.ResumeAt,
            WaitKind.RealSeconds => _time.RealtimeSinceStartup >= r.ResumeAt,
            WaitKind.Until => Check(r),
            _ => false,
        };
    }

    private bool Check(Routine r)
    {
        try
        {
            return r.Current.Condition?.Invoke() ?? true;
        }
        catch (Exception ex)
        {
            _log.Exception(ex, $"Routine condition of {r.Owner?.ToString() ?? "a free routine"}");
            // A condition that throws ends its routine; returning false then keeps ResumeWhere
            // from advancing it.
            Finish(r);
            return false;
        }
    }

    private void ResumeWhere(Func<Routine, RoutineScheduler, bool> ready)
    {
        // Routines started during this pass wait for the next one.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _active[i];
            // Tested at each visit, since a routine advanced earlier in the scan may have stopped
            // this one.
            if (!routine.IsDone && ready(routine, this))
            {
                Advance(routine);
            }
        }
    }

    private void Advance(Routine routine)
    {
        while (true)
        {
            bool more;
            try
            {
                more = routine.Steps.MoveNext();
            }
            catch (Exception ex)
            {
                _log.Exception(ex, $"Routine of {routine.Owner?.ToString() ?? "a free routine"}");
                more = false;
            }

            // The step may have stopped its own routine, in which case Finish has already run.
            if (routine.IsDone)
            {
                return;
            }

            if (!more)
            {
                Finish(routine);
                return;
            }

            var wait = routine.Steps.Current;
            routine.Current = wait;
            routine.YieldFrame = _time.FrameCount;
            routine.YieldFixedStep = _fixedSteps;
            routine.YieldedAtEndOfFrame = _inEndOfFrame;
            switch (wait.Kind)
            {
                case WaitKind.Seconds:
                    // At time 12 a wait of 1.5 gives 13.5, and the first AfterUpdate at or past
                    // that resumes it.
                    routine.ResumeAt = _time.Time + wait.Duration;
                    return;
                case WaitKind.RealSeconds:
                    routine.ResumeAt = _time.RealtimeSinceStartup + wait.Duration;
                    return;
                case WaitKind.Routine when wait.Other is { } other:
                    // Nothing would wake a waiter added to a finished routine, so the loop takes
                    // the next step immediately.
                    if (other.IsDone)
                    {
                        continue;
                    }

                    (other.Waiters ??= []).Add(routine);
                    return;
                case WaitKind.Routine:
                    continue;
                default:
                    return;
            }
        }
    }

    private void Finish(Routine routine)
    {
        // Set before disposal, so a Stop called from the iterator's cleanup returns without
        // finishing twice.
        routine.IsDone = true;
        routine.Owner?.Routines?.Remove(routine);
        try
        {
            routine.Steps.Dispose();
        }
        catch (Exception ex)
        {
            _log.Exception(ex, "Routine cleanup");
        }

        if (routine.Waiters is { } waiters)
        {
            routine.Waiters = null;
            // Waiters run inside this call, whether the routine ended, threw or was stopped.
            foreach (var waiter in waiters)
            {
                if (!waiter.IsDone)
                {
                    Advance(waiter);
                }
            }
        }
    }
}
