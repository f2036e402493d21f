using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Routines;

/// <summary>A running timed routine; stop it through this handle or let its owner's disabling or destruction end it.</summary>
public sealed class Routine
{
    internal Routine(RoutineScheduler scheduler, Component? owner, IEnumerator<Wait> steps)
    {
        Scheduler = scheduler;
        Owner = owner;
        Steps = steps;
    }

    internal RoutineScheduler Scheduler { get; }

    internal IEnumerator<Wait> Steps { get; }

    internal Wait Current;

    internal double ResumeAt;

    internal long YieldFrame;

    internal long YieldFixedStep;

    internal bool YieldedAtEndOfFrame;

    internal List<Routine>? Waiters;

    public Component? Owner { get; }

    public bool IsDone { get; internal set; }

    public void Stop() => Scheduler.Stop(this);
}
