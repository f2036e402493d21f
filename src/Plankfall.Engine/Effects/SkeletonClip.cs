namespace Plankfall.Engine.Effects;

public enum BoneProperty : byte
{
    /// <summary>Added to the set-up x.</summary>
    X,

    /// <summary>Added to the set-up y.</summary>
    Y,

    /// <summary>Degrees added to the set-up rotation.</summary>
    Rotation,

    /// <summary>Multiplies both set-up scales.</summary>
    Scale,

    ScaleX,

    ScaleY,
}

public enum SlotProperty : byte
{
    /// <summary>The slot's alpha, in place of its set-up alpha.</summary>
    Alpha,
}

/// <summary>How a key moves on to the next one.</summary>
public enum KeyEase : byte
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Overshoots a little before settling.</summary>
    BackOut,

    /// <summary>Holds the value until the next key.</summary>
    Stepped,
}

/// <summary>A value at a time; <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct Key(float Time, float Value, KeyEase Ease = KeyEase.Linear);

/// <summary>Keys of one property of one bone or slot, in time order.</summary>
public sealed class Timeline
{
    private readonly Key[] _keys;

    internal Timeline(string target, bool isSlot, byte property, Key[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A timeline needs at least one key.", nameof(keys));
        }

        Target = target;
        IsSlot = isSlot;
        Property = property;
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Target { get; }

    public bool IsSlot { get; }

    public byte Property { get; }

    public IReadOnlyList<Key> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    public float Sample(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time)
            {
                continue;
            }

            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            return a.Value + ((b.Value - a.Value) * Shape(a.Ease, t));
        }

        return _keys[^1].Value;
    }

    private static float Shape(KeyEase ease, float t) => ease switch
    {
        KeyEase.EaseIn => t * t,
        KeyEase.EaseOut => 1f - ((1f - t) * (1f - t)),
        KeyEase.EaseInOut => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        KeyEase.BackOut => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
        KeyEase.Stepped => t >= 1f ? 1f : 0f,
        _ => t,
    };
}

/// <summary>A named event fired when playback passes its time.</summary>
public readonly record struct SkeletonEvent(float Time, string Name);

/// <summary>
/// A keyframed animation of bones and slots. Its duration is the last key's time unless given longer.
/// </summary>
public sealed class SkeletonClip
{
    private readonly List<Timeline> _timelines = [];
    private readonly List<SkeletonEvent> _events = [];
    private float _duration;

    public SkeletonClip(string name, float duration = 0f)
    {
        Name = name;
        _duration = MathF.Max(0f, duration);
    }

    public string Name { get; }

    public float Duration => _duration;

    public IReadOnlyList<Timeline> Timelines => _timelines;

    public IReadOnlyList<SkeletonEvent> Events => _events;

    public SkeletonClip Bone(string bone, BoneProperty property, params Key[] keys) =>
        Add(new Timeline(bone, isSlot: false, (byte)property, keys));

    public SkeletonClip Slot(string slot, SlotProperty property, params Key[] keys) =>
        Add(new Timeline(slot, isSlot: true, (byte)property, keys));

    public SkeletonClip Event(float time, string name)
    {
        _events.Add(new SkeletonEvent(time, name));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        _duration = MathF.Max(_duration, time);
        return this;
    }

    private SkeletonClip Add(Timeline timeline)
    {
        _timelines.Add(timeline);
        _duration = MathF.Max(_duration, timeline.EndTime);
        return this;
    }
}
