using Plankfall.Engine.Routines;

namespace Plankfall.Engine.Tweening;

/// <summary>
/// Fluent set-up and control shared by tweens and sequences. Each returns the handle it was given, so calls chain.
/// On an inactive handle they do nothing. Controls (pause, play, complete, kill) act on top-level tweens only: a
/// tween inside a sequence is steered by its sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T handle, Ease ease)
        where T : struct, ITweenHandle =>
        With(handle, ease, static (core, value) =>
        {
            core.Ease = value;
            core.CustomEase = null;
        });

    /// <summary>Eases with a curve of the caller's own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T handle, Func<float, float> curve)
        where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        return With(handle, curve, static (core, value) => core.CustomEase = value);
    }

    /// <summary>
    /// Waits this many seconds before starting; the start values are read when the wait is over. Inside a sequence
    /// the delay is part of the tween's place, so set it before putting the tween in.
    /// </summary>
    public static T SetDelay<T>(this T handle, float seconds)
        where T : struct, ITweenHandle
    {
        if (handle.AsTween().Live is { Started: false } core)
        {
            core.Delay = MathF.Max(seconds, 0f);
        }

        return handle;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (-1 without end), each loop as <paramref name="type"/> says. Set it before
    /// putting the tween in a sequence; a sequence plays endless nested loops once. A looping sequence treats
    /// incremental loops as restarts.
    /// </summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType type = LoopType.Restart)
        where T : struct, ITweenHandle =>
        With(handle, (loops, type), static (core, value) =>
        {
            core.Loops = value.loops < 0 ? -1 : Math.Max(value.loops, 1);
            core.LoopType = value.type;
        });

    /// <summary>Chooses the clock of a top-level tween; inside a sequence the sequence's clock counts.</summary>
    public static T SetClock<T>(this T handle, TweenClock clock)
        where T : struct, ITweenHandle =>
        With(handle, clock, static (core, value) => core.Clock = value);

    /// <summary>The object that <see cref="TweenRunner.Kill"/> finds this tween by; a destroyed target stops it.</summary>
    public static T SetTarget<T>(this T handle, object? target)
        where T : struct, ITweenHandle =>
        With(handle, target, static (core, value) => core.Target = value);

    public static T OnStart<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle =>
        With(handle, callback, static (core, value) => core.OnStart = value);

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle =>
        With(handle, callback, static (core, value) => core.OnUpdate = value);

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle =>
        With(handle, callback, static (core, value) => core.OnStepComplete = value);

    /// <summary>Called once when the tween reaches its end (or is completed); not when it is killed.</summary>
    public static T OnComplete<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle =>
        With(handle, callback, static (core, value) => core.OnComplete = value);

    /// <summary>Called when a top-level tween ends, completed or killed; not when it stops because its object is gone.</summary>
    public static T OnKill<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle =>
        With(handle, callback, static (core, value) => core.OnKill = value);

    /// <summary>Makes the end value relative: it is added to the value found when the tween starts.</summary>
    public static Tween SetRelative(this Tween handle, bool relative = true)
    {
        if (handle.Live is { Kind: TweenKind.Tweener, ValuesCaptured: false } core)
        {
            core.Relative = relative;
        }

        return handle;
    }

    /// <summary>
    /// Runs the tween backwards: from its end value to the value found now. The start is shown at once. Set
    /// <see cref="SetRelative"/> before this call if the end value is relative.
    /// </summary>
    public static Tween From(this Tween handle)
    {
        if (handle.Live is { Kind: TweenKind.Tweener } core)
        {
            core.MakeFrom();
        }

        return handle;
    }

    public static T Pause<T>(this T handle)
        where T : struct, ITweenHandle
    {
        TopLevel(handle)?.Paused = true;
        return handle;
    }

    public static T Play<T>(this T handle)
        where T : struct, ITweenHandle
    {
        TopLevel(handle)?.Paused = false;
        return handle;
    }

    /// <summary>Jumps to the end values, runs the completion callbacks and ends the tween.</summary>
    public static void Complete<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { } core)
        {
            core.Runner.End(core, complete: true);
        }
    }

    /// <summary>Ends the tween where it stands, or first at its end values with <paramref name="complete"/>.</summary>
    public static void Kill<T>(this T handle, bool complete = false)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { } core)
        {
            core.Runner.End(core, complete);
        }
    }

    /// <summary>A routine wait that ends when the tween is no longer active (completed or killed).</summary>
    public static Wait WaitForCompletion<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var tween = handle.AsTween();
        return Wait.Until(() => !tween.IsActive);
    }

    // Sets a value on a live tween and hands the handle back; the setters are static so a chain allocates nothing.
    private static T With<T, TValue>(T handle, TValue value, Action<TweenCore, TValue> set)
        where T : struct, ITweenHandle
    {
        if (handle.AsTween().Live is { } core)
        {
            set(core, value);
        }

        return handle;
    }

    private static TweenCore? TopLevel<T>(T handle)
        where T : struct, ITweenHandle
    {
        if (handle.AsTween().Live is not { } core)
        {
            return null;
        }

        if (core.Owner is not null)
        {
            core.Runner.Warn("A tween inside a sequence is controlled by its sequence.");
            return null;
        }

        return core;
    }
}
