namespace Plankfall.Engine.Tweening;

/// <summary>
/// A handle on a sequence: a timeline of tweens, intervals and callbacks that plays as one tween, with its own
/// ease, loops and clock. Build it in the frame it was made; once it has started it can no longer change. Tweens
/// put into it are driven by it from then on and cannot be steered on their own.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Sequence(TweenCore core, int version)
    {
        _core = core;
        _version = version;
    }

    public bool IsActive => AsTween().IsActive;

    public bool IsPlaying => AsTween().IsPlaying;

    /// <summary>Seconds of one loop of the timeline, without the delay.</summary>
    public float Duration => AsTween().Duration;

    public Tween AsTween() => _core is null ? default : new Tween(_core, _version);

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append<T>(T tween)
        where T : struct, ITweenHandle
    {
        if (Adopt(tween) is { } child && Live is { } sequence)
        {
            var start = sequence.Duration;
            sequence.LastInsertStart = start;
            sequence.AddItem(new SequenceItem(start, child.Span, child, null));
        }

        return this;
    }

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join<T>(T tween)
        where T : struct, ITweenHandle
    {
        if (Adopt(tween) is { } child && Live is { } sequence)
        {
            sequence.AddItem(new SequenceItem(sequence.LastInsertStart, child.Span, child, null));
        }

        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert<T>(float atTime, T tween)
        where T : struct, ITweenHandle
    {
        if (Adopt(tween) is { } child && Live is { } sequence)
        {
            var start = MathF.Max(atTime, 0f);
            sequence.LastInsertStart = start;
            sequence.AddItem(new SequenceItem(start, child.Span, child, null));
        }

        return this;
    }

    /// <summary>Adds a tween at the start, moving everything already there later by its length.</summary>
    public Sequence Prepend<T>(T tween)
        where T : struct, ITweenHandle
    {
        if (Adopt(tween) is { } child && Live is { } sequence)
        {
            sequence.ShiftItems(child.Span);
            sequence.LastInsertStart = 0f;
            sequence.AddItem(new SequenceItem(0f, child.Span, child, null));
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Editable() is { } sequence)
        {
            sequence.Duration += MathF.Max(seconds, 0f);
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start of the timeline.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Editable() is { } sequence)
        {
            sequence.ShiftItems(MathF.Max(seconds, 0f));
        }

        return this;
    }

    /// <summary>Adds a call at the end of the timeline as it stands now.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable() is { } sequence)
        {
            sequence.AddItem(new SequenceItem(sequence.Duration, 0f, null, callback));
        }

        return this;
    }

    /// <summary>Adds a call <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable() is { } sequence)
        {
            sequence.AddItem(new SequenceItem(MathF.Max(atTime, 0f), 0f, null, callback));
        }

        return this;
    }

    public bool Equals(Sequence other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private TweenCore? Live => _core is not null && _core.IsAlive(_version) ? _core : null;

    private TweenCore? Editable()
    {
        if (Live is not { } sequence)
        {
            return null;
        }

        if (sequence.Started)
        {
            sequence.Runner.Warn("A sequence cannot change once it has started playing.");
            return null;
        }

        return sequence;
    }

    private TweenCore? Adopt<T>(T tween)
        where T : struct, ITweenHandle
    {
        if (Editable() is not { } sequence || tween.AsTween().Live is not { } child)
        {
            return null;
        }

        if (child.Owner is not null || child.Started || child.Contains(sequence) || child.Runner != sequence.Runner)
        {
            sequence.Runner.Warn("Only a fresh, unplayed tween of the same engine can be put in a sequence, and only once.");
            return null;
        }

        sequence.Runner.Adopt(child, sequence);
        return child;
    }
}
