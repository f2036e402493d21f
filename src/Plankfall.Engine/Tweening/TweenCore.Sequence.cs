namespace Plankfall.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, placed at a start time.</summary>
internal readonly record struct SequenceItem(float Start, float Span, TweenCore? Child, Action? Callback);

/// <summary>
/// The sequence side of a tween: a timeline of nested tweens and callbacks. The sequence's own ease bends the whole
/// timeline; nested tweens are driven by it and follow its clock, whatever they were set to.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Items in order of start time; items with the same start keep the order they were added in.</summary>
    internal readonly List<SequenceItem> Items = [];

    /// <summary>Timeline time rendered last; it tells whether the next render goes forwards or backwards.</summary>
    internal float SequenceTime = -1f;

    /// <summary>
    /// Furthest time reached in this loop; callbacks fire only beyond it, so an overshooting sequence ease that
    /// swings back and forth does not call them twice. -1 at the start of a loop, so callbacks at 0 fire.
    /// </summary>
    internal float CallbackReach = -1f;

    /// <summary>Where the last tween was placed: a joined tween starts here.</summary>
    internal float LastInsertStart;

    private void ResetSequence()
    {
        Items.Clear();
        SequenceTime = -1f;
        CallbackReach = -1f;
        LastInsertStart = 0f;
    }

    internal void AddItem(SequenceItem item)
    {
        var index = Items.Count;
        while (index > 0 && Items[index - 1].Start > item.Start)
        {
            index--;
        }

        Items.Insert(index, item);
        Duration = MathF.Max(Duration, item.Start + item.Span);
    }

    /// <summary>Moves every item later by <paramref name="seconds"/>, making room at the start.</summary>
    internal void ShiftItems(float seconds)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            Items[i] = item with { Start = item.Start + seconds };
        }

        Duration += seconds;
    }

    /// <summary>
    /// Brings every item to timeline time <paramref name="time"/>. Forwards, items are visited in start order so
    /// that a later tween on the same property starts from where an earlier one ended; backwards, in reverse.
    /// Items that have not begun yet are not touched, and finished ones are not written again.
    /// </summary>
    private bool RenderChildren(float time, int version)
    {
        var forward = time >= SequenceTime;
        var count = Items.Count;
        if (forward)
        {
            for (var i = 0; i < count; i++)
            {
                if (!RenderItem(Items[i], time, forward, version))
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = count - 1; i >= 0; i--)
            {
                if (!RenderItem(Items[i], time, forward, version))
                {
                    return false;
                }
            }
        }

        SequenceTime = time;
        CallbackReach = MathF.Max(CallbackReach, time);
        return true;
    }

    private bool RenderItem(SequenceItem item, float time, bool forward, int version)
    {
        if (item.Child is not { } child)
        {
            if (forward && item.Start > CallbackReach && item.Start <= time)
            {
                item.Callback?.Invoke();
                return IsAlive(version);
            }

            return true;
        }

        if (time < item.Start && !child.Started)
        {
            return true;
        }

        var local = Math.Clamp(time - item.Start, 0f, item.Span);
        if (local == child.SequenceLocal)
        {
            return true;
        }

        child.SequenceLocal = local;
        return child.Goto(local, forward) && IsAlive(version);
    }

    /// <summary>True when <paramref name="other"/> is this sequence or sits somewhere inside it.</summary>
    internal bool Contains(TweenCore other)
    {
        for (var core = other; core is not null; core = core.Owner)
        {
            if (core == this)
            {
                return true;
            }
        }

        return false;
    }
}
