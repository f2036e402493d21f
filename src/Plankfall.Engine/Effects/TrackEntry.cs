namespace Plankfall.Engine.Effects;

/// <summary>One animation playing (or queued) on a track of a <see cref="SkeletonAnimation"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = MathF.Max(0f, delay);
    }

    public int TrackIndex { get; }

    /// <summary>The bone or slot index of each of the animation's timelines, resolved on the first pose.</summary>
    internal int[]? TimelineTargets { get; set; }

    public SkeletonClip Animation { get; }

    public string Name => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Speed of this entry on top of the skeleton's own time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played, past the duration for a loop.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Seconds to wait, once started, before playing.</summary>
    public float Delay { get; internal set; }

    /// <summary>True once a one-shot entry has reached its end.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The time inside the animation that the pose shows.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f)
            {
                return 0f;
            }

            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>At the end of a one-shot entry, and at every loop's end for a looped one.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>When playback passes one of the animation's events.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>When the entry is replaced or its track cleared.</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    internal void RaiseEnd() => End?.Invoke(this);
}
