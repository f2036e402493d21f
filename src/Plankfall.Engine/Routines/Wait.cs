namespace Plankfall.Engine.Routines;

public enum WaitKind : byte
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    EndOfFrame,
    FixedStep,
    Routine,
}

/// <summary>What a timed routine waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Routine? routine = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = routine;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public Routine? Other { get; }

    /// <summary>Resume on the next frame, after the per-frame callbacks.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of scaled time have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first later frame on which the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume on the first later frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.Until, condition: () => !condition());

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume after the next fixed physics step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    /// <summary>Resume when another routine has finished.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, routine: routine);
}
