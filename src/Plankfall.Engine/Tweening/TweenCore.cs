namespace Plankfall.Engine.Tweening;

internal enum TweenState : byte
{
    Free,
    Active,
    Killed,
}

internal enum TweenKind : byte
{
    Tweener,
    Sequence,
}

/// <summary>
/// The state of one tween or sequence. Instances are recycled by the runner; callers reach them only through
/// <see cref="Tween"/> and <see cref="Sequence"/> handles, which carry the <see cref="Version"/> they were made for,
/// so a handle kept after its tween died can never steer the recycled instance.
/// </summary>
internal sealed partial class TweenCore
{
    internal TweenCore(TweenRunner runner)
    {
        Runner = runner;
    }

    internal TweenRunner Runner { get; }

    internal int Version;
    internal TweenState State;
    internal TweenKind Kind;

    /// <summary>The sequence that drives this one; null for a top-level tween.</summary>
    internal TweenCore? Owner;

    /// <summary>Slot in the runner's list of top-level tweens; -1 when not listed.</summary>
    internal int ListIndex = -1;

    // ---------- settings ----------
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Func<float, float>? CustomEase;
    internal TweenClock Clock;
    internal object? Target;
    internal bool Paused;
    internal bool Relative;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // ---------- progress ----------
    internal float DelayElapsed;
    internal bool Started;
    internal bool Completed;

    /// <summary>Index of the loop being played.</summary>
    internal int Loop;

    /// <summary>Seconds into the current loop; -1 marks "before the start" for zero-length tweens being rewound.</summary>
    internal float Position;

    /// <summary>Time within the owning sequence's span for this item that was applied last.</summary>
    internal float SequenceLocal = -1f;

    /// <summary>A nested tween whose object is gone: it keeps its place in the timeline but writes nothing.</summary>
    internal bool Inert;

    /// <summary>Seconds of one loop plus the delay, times the loops: the room this tween takes inside a sequence.</summary>
    internal float Span => Delay + (Duration * Math.Max(Loops, 1));

    internal void Reset(TweenKind kind, Ease ease)
    {
        State = TweenState.Active;
        Kind = kind;
        Owner = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        CustomEase = null;
        Clock = TweenClock.Scaled;
        Target = null;
        Paused = false;
        Relative = false;
        DelayElapsed = 0f;
        Started = false;
        Completed = false;
        Loop = 0;
        Position = 0f;
        SequenceLocal = -1f;
        Inert = false;
        ResetValue();
        ResetSequence();
    }

    /// <summary>Drops every reference the tween held, so a pooled instance keeps nothing alive.</summary>
    internal void Release()
    {
        State = TweenState.Free;
        Owner = null;
        ListIndex = -1;
        CustomEase = null;
        Target = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        ResetValue();
        ResetSequence();
    }

    internal bool IsAlive(int version) => Version == version && State == TweenState.Active;

    internal TweenCore Root
    {
        get
        {
            var core = this;
            while (core.Owner is not null)
            {
                core = core.Owner;
            }

            return core;
        }
    }

    internal float EaseProgress(float t) => CustomEase is null ? Easing.Evaluate(Ease, t) : CustomEase(Math.Clamp(t, 0f, 1f));

    /// <summary>The object written to, or the target set by the caller, is gone.</summary>
    internal bool IsBindingGone() => TweenLifetime.IsGone(Subject) || TweenLifetime.IsGone(Target);

    /// <summary>Runs a callback; false when the callback killed this tween (directly or through its sequence).</summary>
    private bool Invoke(Action? callback, int version)
    {
        callback?.Invoke();
        return IsAlive(version);
    }

    // ---------- top-level stepping ----------

    /// <summary>Moves a top-level tween on by <paramref name="delta"/> seconds of its clock.</summary>
    internal void Advance(float delta)
    {
        var version = Version;
        if (IsBindingGone())
        {
            // The object was destroyed under the tween: stop without touching it and without callbacks.
            Runner.KillCore(this, runKillCallback: false);
            return;
        }

        if (Paused)
        {
            return;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += delta;
            if (DelayElapsed < Delay)
            {
                return;
            }

            delta = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        if (Started && delta <= 0f)
        {
            // Its clock stands still (time scale 0): nothing to write.
            return;
        }

        if (!Started && !Begin(version))
        {
            return;
        }

        if (Duration <= 0f)
        {
            Finish(version);
            return;
        }

        Position += delta;
        var guard = 0;
        while (Position >= Duration)
        {
            if (Loops >= 0 && Loop >= Loops - 1)
            {
                Finish(version);
                return;
            }

            var rest = Position - Duration;
            Position = Duration;
            if (!Render(version) || !Invoke(OnStepComplete, version))
            {
                return;
            }

            Loop++;
            Position = rest;
            if (!BeginLoop(version))
            {
                return;
            }

            if (++guard >= 1000)
            {
                // A loop far shorter than a frame: drop the backlog rather than spin.
                Position %= Duration;
            }
        }

        if (Render(version))
        {
            Invoke(OnUpdate, version);
        }
    }

    /// <summary>Jumps to the end values, runs the completion callbacks, then ends the tween.</summary>
    internal void Finish(int version)
    {
        if (!Started && !Begin(version))
        {
            return;
        }

        if (Loops >= 0)
        {
            Loop = Math.Max(Loops - 1, 0);
        }

        Position = Duration;
        Completed = true;
        if (!Render(version) || !Invoke(OnUpdate, version) || !Invoke(OnStepComplete, version) || !Invoke(OnComplete, version))
        {
            return;
        }

        Runner.KillCore(this, runKillCallback: true);
    }

    /// <summary>Captures start values and runs OnStart; false when OnStart killed the tween.</summary>
    private bool Begin(int version)
    {
        Started = true;
        if (Kind == TweenKind.Sequence)
        {
            SequenceTime = -1f;
            CallbackReach = -1f;
        }
        else if (!ValuesCaptured)
        {
            if (IsBindingGone())
            {
                Inert = true;
            }
            else
            {
                CaptureValues();
            }
        }

        return Invoke(OnStart, version);
    }

    /// <summary>A new loop begins: a restarting sequence puts its items back to their start first.</summary>
    private bool BeginLoop(int version)
    {
        if (Kind != TweenKind.Sequence || IsBackwardLoop(Loop))
        {
            return true;
        }

        if (LoopType != LoopType.Yoyo && !RenderChildren(0f, version))
        {
            return false;
        }

        // Every forward loop calls its callbacks again, those at the very start included.
        CallbackReach = -1f;
        return true;
    }

    private bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Progress 0..1 through the current loop, mirrored on the way back of a yoyo.</summary>
    private float LoopProgress()
    {
        var t = Duration > 0f ? Position / Duration : Position < 0f ? 0f : 1f;
        t = Math.Clamp(t, 0f, 1f);
        return IsBackwardLoop(Loop) ? 1f - t : t;
    }

    /// <summary>Applies the current loop and position; false when the tween died on the way.</summary>
    private bool Render(int version)
    {
        var eased = EaseProgress(LoopProgress());
        if (Kind == TweenKind.Sequence)
        {
            return RenderChildren(eased * Duration, version);
        }

        if (Inert || Property == TweenProperty.None)
        {
            return true;
        }

        if (IsBindingGone())
        {
            if (Owner is null)
            {
                Runner.KillCore(this, runKillCallback: false);
                return false;
            }

            Inert = true;
            return true;
        }

        ApplyValue(eased, LoopType == LoopType.Incremental ? Loop : 0);
        return IsAlive(version);
    }

    // ---------- nested stepping ----------

    /// <summary>
    /// Puts a tween inside a sequence at <paramref name="local"/> seconds into its span (delay included), running
    /// its callbacks as it passes them. False when the tween died on the way.
    /// </summary>
    internal bool Goto(float local, bool forward)
    {
        var version = Version;
        var t = local - Delay;
        var beforeStart = t < 0f;
        if (beforeStart)
        {
            if (!Started)
            {
                return true;
            }

            t = 0f;
        }

        if (!Started && !Begin(version))
        {
            return false;
        }

        var loops = Math.Max(Loops, 1);
        var total = Duration * loops;
        int loop;
        float position;
        if (Duration <= 0f)
        {
            loop = loops - 1;
            position = !forward && (beforeStart || t <= 0f) ? -1f : 0f;
        }
        else if (t >= total)
        {
            loop = loops - 1;
            position = Duration;
        }
        else
        {
            loop = Math.Min((int)(t / Duration), loops - 1);
            position = t - (loop * Duration);
        }

        if (loop != Loop)
        {
            if (forward && loop > Loop)
            {
                // Close the loops passed over before entering the new one.
                Position = Duration;
                if (!Render(version))
                {
                    return false;
                }

                for (var passed = Loop; passed < loop; passed++)
                {
                    if (!Invoke(OnStepComplete, version))
                    {
                        return false;
                    }
                }

                Loop = loop;
                if (!BeginLoop(version))
                {
                    return false;
                }
            }
            else
            {
                Loop = loop;
            }
        }

        Position = position;
        if (!Render(version) || !Invoke(OnUpdate, version))
        {
            return false;
        }

        var done = position >= 0f && t >= total;
        if (!done)
        {
            Completed = false;
            return true;
        }

        if (Completed || !forward)
        {
            return true;
        }

        Completed = true;
        return Invoke(OnStepComplete, version) && Invoke(OnComplete, version);
    }
}
