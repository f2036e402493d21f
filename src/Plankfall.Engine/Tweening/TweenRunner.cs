using System.Numerics;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tweening;

/// <summary>
/// Advances every running tween and sequence on its clock: scaled and real tweens once per frame, fixed-step tweens
/// once per fixed step. Tween instances are pooled and the per-frame pass allocates nothing. A tween that throws
/// (in a callback or a setter) is logged and killed; the others run on.
/// </summary>
public sealed class TweenRunner
{
    private readonly EngineLog _log;
    private readonly List<TweenCore?> _active = [];
    private readonly List<TweenCore> _dead = [];
    private readonly Stack<TweenCore> _free = new();
    private int _activeCount;
    private int _emptySlots;

    internal TweenRunner(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Top-level tweens and sequences alive now (nested ones count with their sequence).</summary>
    public int ActiveCount => _activeCount;

    /// <summary>Ease of new tweens that set none. Sequences start linear, so their steps keep their timings.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    // ---------- making tweens ----------

    /// <summary>Tweens any float through a getter and a setter; the getter is read when the tween starts.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom(TweenProperty.CustomFloat, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom(TweenProperty.CustomVector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom(TweenProperty.CustomVector3, getter, setter, new Vector4(end, 0f), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom(TweenProperty.CustomColor, getter, setter, TweenCore.ToVector(end), duration);

    /// <summary>An empty sequence, playing from the next update; fill it in the same frame.</summary>
    public Sequence CreateSequence()
    {
        var core = Rent(TweenKind.Sequence, Ease.Linear);
        return new Sequence(core, core.Version);
    }

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (real time when asked).
    /// It belongs to no object, so it fires even when the object that asked for it is gone.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var core = Rent(TweenKind.Tweener, Ease.Linear);
        core.SetValue(TweenProperty.None, null, Vector4.Zero, seconds);
        core.OnComplete = action;
        core.Clock = realTime ? TweenClock.Real : TweenClock.Scaled;
        return new Tween(core, core.Version);
    }

    // ---------- control by target ----------

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="target"/>. With <paramref name="complete"/> each
    /// first jumps to its end values and runs its completion. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            if (_active[i] is { } core && ReferenceEquals(core.Target, target) && core.State == TweenState.Active)
            {
                killed++;
                End(core, complete);
            }
        }

        return killed;
    }

    /// <summary>Kills every top-level tween, optionally completing each first.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            if (_active[i] is { State: TweenState.Active } core)
            {
                killed++;
                End(core, complete);
            }
        }

        return killed;
    }

    public int Pause(object target) => SetPaused(target, paused: true);

    public int Play(object target) => SetPaused(target, paused: false);

    /// <summary>True while a top-level tween with this target is alive (playing or paused).</summary>
    public bool IsTweening(object target)
    {
        foreach (var core in _active)
        {
            if (core is { State: TweenState.Active } && ReferenceEquals(core.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    // ---------- the engine's calls ----------

    internal void UpdateFrame(float scaledDelta, float realDelta)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (core is null || core.Clock == TweenClock.FixedStep)
            {
                continue;
            }

            Step(core, core.Clock == TweenClock.Real ? realDelta : scaledDelta);
        }

        Sweep();
    }

    internal void UpdateFixed(float fixedDelta)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            if (_active[i] is { Clock: TweenClock.FixedStep } core)
            {
                Step(core, fixedDelta);
            }
        }

        Sweep();
    }

    // ---------- internals used by handles ----------

    internal TweenCore Rent(TweenKind kind, Ease ease)
    {
        var core = _free.Count > 0 ? _free.Pop() : new TweenCore(this);
        core.Reset(kind, ease);
        core.ListIndex = _active.Count;
        _active.Add(core);
        _activeCount++;
        return core;
    }

    internal Tween Make(TweenProperty property, object subject, Vector4 end, float duration)
    {
        var core = Rent(TweenKind.Tweener, DefaultEase);
        core.SetValue(property, subject, end, duration);
        core.Target = subject;
        return new Tween(core, core.Version);
    }

    /// <summary>Takes a top-level tween out of the update list because a sequence now drives it.</summary>
    internal void Adopt(TweenCore child, TweenCore sequence)
    {
        Unlist(child);
        child.Owner = sequence;
        if (child.Loops < 0)
        {
            _log.Warning("A tween with endless loops was put in a sequence; it plays one loop there.");
            child.Loops = 1;
        }
    }

    /// <summary>Completes (when asked) and kills a top-level tween, logging whatever its callbacks throw.</summary>
    internal void End(TweenCore core, bool complete)
    {
        try
        {
            if (complete)
            {
                core.Finish(core.Version);
            }

            KillCore(core, runKillCallback: true);
        }
        catch (Exception ex)
        {
            Fail(core, ex);
        }
    }

    internal void Warn(string message) => _log.Warning(message);

    /// <summary>
    /// Ends a tween and everything nested in it. The instance goes back to the pool only after the current update,
    /// because the code that killed it may still be running inside it.
    /// </summary>
    internal void KillCore(TweenCore core, bool runKillCallback)
    {
        if (core.State != TweenState.Active)
        {
            return;
        }

        var onKill = core.OnKill;
        MarkDead(core);
        Unlist(core);
        if (runKillCallback)
        {
            onKill?.Invoke();
        }
    }

    private void MarkDead(TweenCore core)
    {
        core.State = TweenState.Killed;
        core.Version++;
        _dead.Add(core);
        foreach (var item in core.Items)
        {
            if (item.Child is { State: TweenState.Active } child)
            {
                MarkDead(child);
            }
        }
    }

    private void Unlist(TweenCore core)
    {
        if (core.ListIndex < 0)
        {
            return;
        }

        _active[core.ListIndex] = null;
        core.ListIndex = -1;
        _activeCount--;
        _emptySlots++;
    }

    private void Step(TweenCore core, float delta)
    {
        try
        {
            core.Advance(delta);
        }
        catch (Exception ex)
        {
            Fail(core, ex);
        }
    }

    private void Fail(TweenCore core, Exception ex)
    {
        var root = core.Root;
        _log.Exception(ex, root.Target is null ? "Tween" : $"Tween on '{root.Target}'");
        KillCore(root, runKillCallback: false);
    }

    private int SetPaused(object target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(target);
        var changed = 0;
        foreach (var core in _active)
        {
            if (core is { State: TweenState.Active } && ReferenceEquals(core.Target, target) && core.Paused != paused)
            {
                core.Paused = paused;
                changed++;
            }
        }

        return changed;
    }

    /// <summary>Returns dead tweens to the pool and closes the gaps they left in the update list.</summary>
    private void Sweep()
    {
        if (_dead.Count > 0)
        {
            foreach (var core in _dead)
            {
                core.Release();
                _free.Push(core);
            }

            _dead.Clear();
        }

        if (_emptySlots == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            if (_active[read] is { } core)
            {
                core.ListIndex = write;
                _active[write++] = core;
            }
        }

        _active.RemoveRange(write, _active.Count - write);
        _emptySlots = 0;
    }

    private Tween Custom(TweenProperty property, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent(TweenKind.Tweener, DefaultEase);
        core.SetValue(property, null, end, duration);
        core.Getter = getter;
        core.Setter = setter;
        return new Tween(core, core.Version);
    }
}
