using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.Effects;

/// <summary>
/// Plays a <see cref="SkeletonData"/> in the world: a skin chosen by name, animations on numbered tracks (higher
/// tracks override lower ones), queued animations, completion and event callbacks, on scaled time. Names it does
/// not know (skins, animations) are ignored without a word, so a caller's chain carries on.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IColorTarget
{
    // Bone space has y up; drawing space has y down.
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    // Room for a few tracks from the start: the first animations then play without growing the lists mid-game.
    private readonly List<TrackEntry?> _tracks = new(4);
    private SkeletonData? _data;
    private SkeletonSkin? _skin;
    private Vector2[] _position = [];
    private float[] _rotation = [];
    private Vector2[] _scale = [];
    private float[] _alpha = [];
    private Matrix3x2[] _world = [];
    private int[] _parent = [];

    // The attachment each slot shows, resolved by name only when the skin (or a skin's contents) changes.
    private SkeletonAttachment?[] _attachments = [];

    // Each slot's attachment placement (flipped to drawing space), kept with the attachment it was made for: the
    // rotation's sine and cosine cost more than the rest of drawing a slot.
    private Matrix3x2[] _attachmentMatrix = [];
    private SkeletonAttachment?[] _attachmentMatrixOf = [];
    private SkeletonSkin? _resolvedSkin;
    private SkeletonSkin? _resolvedDefault;
    private int _resolvedSkinVersion = -1;
    private int _resolvedDefaultVersion = -1;

    // What the last pose was made from, per track: a skeleton at rest (most screws, most frames) keeps its pose.
    private readonly List<PoseSource> _posedFrom = new(4);
    private bool _posed;

    // Each clip's timeline targets in this skeleton's data, resolved once: a screw replays the same few clips on
    // every tap, and each new track entry would otherwise resolve (and allocate) them again.
    private readonly Dictionary<SkeletonClip, int[]> _targetsByClip = [];

    // A skeleton at rest draws the same commands frame after frame: they are kept with what they were made from and
    // copied while none of it changed. The count moves whenever the pose, the resolved attachments or the data do.
    private DrawRecording? _recording;
    private int _drawnFrom;

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _skin = null;
            _tracks.Clear();
            _targetsByClip.Clear();
            var bones = value?.Bones.Count ?? 0;
            _position = new Vector2[bones];
            _rotation = new float[bones];
            _scale = new Vector2[bones];
            _world = new Matrix3x2[bones];
            _parent = new int[bones];
            for (var i = 0; i < bones; i++)
            {
                var parent = value!.Bones[i].Parent;
                _parent[i] = parent is null ? -1 : value.IndexOfBone(parent);
            }

            _alpha = new float[value?.Slots.Count ?? 0];
            _attachments = new SkeletonAttachment?[_alpha.Length];
            _attachmentMatrix = new Matrix3x2[_alpha.Length];
            _attachmentMatrixOf = new SkeletonAttachment?[_alpha.Length];
            _resolvedSkinVersion = -1;
            _posed = false;
            _drawnFrom++;
        }
    }

    /// <summary>The current skin's name, or null for the default attachments only.</summary>
    public string? Skin => _skin?.Name;

    /// <summary>Speed of every track; 0 freezes the skeleton.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>World by default; Screen draws over the interface, <see cref="ScreenPixelsPerUnit"/> canvas pixels per unit.</summary>
    public RenderSpace DrawSpace { get; set; } = RenderSpace.World;

    /// <summary>Canvas pixels per unit when drawn in screen space.</summary>
    public float ScreenPixelsPerUnit { get; set; } = 100f;

    public override RenderSpace Space => DrawSpace;

    /// <summary>Tints every slot; its alpha fades the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Every completion of every track.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Every animation event of every track.</summary>
    public event Action<TrackEntry, SkeletonEvent>? AnimationEvent;

    public bool HasSkin(string name) => _data?.FindSkin(name) is not null;

    public bool HasAnimation(string name) => _data?.FindAnimation(name) is not null;

    /// <summary>Seconds of the named animation, 0 when there is none.</summary>
    public float GetDuration(string name) => _data?.FindAnimation(name)?.Duration ?? 0f;

    /// <summary>Shows the named skin; false (and nothing changes) when the data has no such skin.</summary>
    public bool SetSkin(string? name)
    {
        if (name is null)
        {
            _skin = null;
            return true;
        }

        var skin = _data?.FindSkin(name);
        if (skin is null)
        {
            return false;
        }

        _skin = skin;
        return true;
    }

    /// <summary>
    /// Shows a skin that need not belong to the data (one composed for this skeleton alone); attachments it lacks come
    /// from the data's default skin. Null shows the default attachments only.
    /// </summary>
    public void ShowSkin(SkeletonSkin? skin) => _skin = skin;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the animation on the track at once, replacing what plays there; null for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = _data?.FindAnimation(name);
        if (clip is null || track < 0)
        {
            return null;
        }

        var entry = new TrackEntry(track, clip, loop, 0f);
        Replace(track, entry);
        return entry;
    }

    /// <summary>
    /// Queues the animation after the track's last entry: it starts when a one-shot ends or a loop finishes its
    /// current round, then waits <paramref name="delay"/> seconds. On an empty track it starts now.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var clip = _data?.FindAnimation(name);
        if (clip is null || track < 0)
        {
            return null;
        }

        var entry = new TrackEntry(track, clip, loop, delay);
        var current = GetCurrent(track);
        if (current is null)
        {
            Replace(track, entry);
            return entry;
        }

        var last = current;
        while (last.Next is not null)
        {
            last = last.Next;
        }

        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null)
        {
            return;
        }

        _tracks[track] = null;
        Raise(current, static e => e.RaiseEnd());
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Advances every track by <paramref name="seconds"/> (before the skeleton's time scale).</summary>
    public void Advance(float seconds)
    {
        var dt = seconds * TimeScale;
        if (dt <= 0f || _data is null)
        {
            return;
        }

        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is not null)
            {
                AdvanceEntry(i, entry, dt);
            }
        }
    }

    protected internal override void Update() =>
        Advance(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.FrameDeltaTime);

    /// <summary>The world transform (bone space, y up, relative to this object) of a bone in the current pose.</summary>
    public bool TryGetBonePose(string bone, out Matrix3x2 pose)
    {
        pose = Matrix3x2.Identity;
        var index = _data?.IndexOfBone(bone) ?? -1;
        if (index < 0)
        {
            return false;
        }

        Pose();
        pose = _world[index];
        return true;
    }

    public override void Draw(DrawList list)
    {
        var data = _data;
        if (data is null || Color.A <= 0f)
        {
            return;
        }

        Pose();
        var baseTransform = DrawSpace == RenderSpace.Screen ? Matrix3x2.CreateScale(ScreenPixelsPerUnit) * list.Transform : list.Transform;
        var restore = list.Transform;
        var masks = list.SpriteMasks.For(this, MaskInteraction);
        if (masks.IsEmpty && MaskInteraction == MaskInteraction.VisibleInsideMask)
        {
            return;
        }

        ResolveAttachments(data);
        var toCanvas = FlipY * baseTransform;
        list.BeginMasks(masks, MaskInteraction);
        try
        {
            var recording = _recording;
            var unmasked = list.IsUnmasked;
            if (unmasked && recording is not null && recording.Matches(baseTransform, default, list.Tint, Color, _drawnFrom))
            {
                list.Replay(recording);
                return;
            }

            var commandStart = list.Count;
            var vertexStart = list.Vertices.Length;
            for (var s = 0; s < _attachments.Length; s++)
            {
                var attachment = _attachments[s];
                var alpha = _alpha[s];
                if (attachment is null || alpha <= 0f)
                {
                    continue;
                }

                if (!ReferenceEquals(_attachmentMatrixOf[s], attachment))
                {
                    _attachmentMatrix[s] = FlipY
                        * Matrix3x2.CreateScale(attachment.Scale)
                        * Matrix3x2.CreateRotation(attachment.Rotation * (MathF.PI / 180f))
                        * Matrix3x2.CreateTranslation(attachment.Offset);
                    _attachmentMatrixOf[s] = attachment;
                }

                list.Transform = _attachmentMatrix[s] * _world[data.BoneOfSlot(s)] * toCanvas;
                var sprite = attachment.Sprite;
                var color = Color * data.Slots[s].Color.WithAlpha(1f);
                list.Sprite(sprite.Texture, sprite.Rect, sprite.LocalRect(sprite.Size), color.WithAlpha(color.A * alpha));
            }

            list.Transform = restore;
            if (unmasked)
            {
                recording ??= _recording = new DrawRecording();
                recording.StoreWhenSettled(list, commandStart, vertexStart, baseTransform, default, list.Tint, Color, _drawnFrom);
            }
            else
            {
                recording?.Forget();
            }
        }
        finally
        {
            list.Transform = restore;
            list.EndMasks();
        }
    }

    // Name look-ups cost more than the whole pose: done again only when the current or the default skin changed.
    private void ResolveAttachments(SkeletonData data)
    {
        var defaultSkin = data.DefaultSkin;
        var skinVersion = _skin?.Version ?? 0;
        var defaultVersion = defaultSkin?.Version ?? 0;
        if (_resolvedSkinVersion >= 0 && ReferenceEquals(_resolvedSkin, _skin) && ReferenceEquals(_resolvedDefault, defaultSkin)
            && _resolvedSkinVersion == skinVersion && _resolvedDefaultVersion == defaultVersion)
        {
            return;
        }

        for (var s = 0; s < _attachments.Length; s++)
        {
            var slot = data.Slots[s].Name;
            _attachments[s] = _skin?.Get(slot) ?? defaultSkin?.Get(slot);
        }

        _resolvedSkin = _skin;
        _drawnFrom++;
        _resolvedDefault = defaultSkin;
        _resolvedSkinVersion = skinVersion;
        _resolvedDefaultVersion = defaultVersion;
    }

    private void Replace(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }

        var old = _tracks[track];
        _tracks[track] = entry;
        if (old is not null)
        {
            Raise(old, static e => e.RaiseEnd());
        }
    }

    private void AdvanceEntry(int track, TrackEntry entry, float dt)
    {
        dt *= entry.TimeScale;
        if (dt <= 0f)
        {
            return;
        }

        if (entry.Delay > 0f)
        {
            var waited = MathF.Min(entry.Delay, dt);
            entry.Delay -= waited;
            dt -= waited;
            if (dt <= 0f)
            {
                return;
            }
        }

        var duration = entry.Animation.Duration;
        var before = entry.TrackTime;
        var after = before + dt;
        entry.TrackTime = after;
        FireEvents(entry, before, after, duration);
        if (_tracks[track] != entry)
        {
            return;
        }

        if (!entry.Loop)
        {
            if (entry.IsComplete || after < duration)
            {
                return;
            }

            entry.IsComplete = true;
            RaiseComplete(entry);
            if (_tracks[track] == entry && entry.Next is { } next)
            {
                StartNext(track, entry, next, after - duration);
            }

            return;
        }

        if (duration <= 0f)
        {
            return;
        }

        // A long frame may finish several rounds; each counts once, within reason.
        var rounds = Math.Min((int)(after / duration) - (int)(before / duration), 8);
        for (var r = 0; r < rounds && _tracks[track] == entry; r++)
        {
            RaiseComplete(entry);
        }

        if (rounds > 0 && _tracks[track] == entry && entry.Next is { } queued)
        {
            StartNext(track, entry, queued, after % duration);
        }
    }

    private void StartNext(int track, TrackEntry from, TrackEntry next, float overflow)
    {
        from.Next = null;
        Replace(track, next);
        if (overflow > 0f && _tracks[track] == next)
        {
            AdvanceEntry(track, next, overflow / MathF.Max(next.TimeScale, 1e-6f));
        }
    }

    private void FireEvents(TrackEntry entry, float before, float after, float duration)
    {
        var events = entry.Animation.Events;
        if (events.Count == 0)
        {
            return;
        }

        if (!entry.Loop || duration <= 0f)
        {
            foreach (var e in events)
            {
                if (e.Time > before && e.Time <= after && _tracks[entry.TrackIndex] == entry)
                {
                    RaiseEvent(entry, e);
                }
            }

            return;
        }

        var start = before % duration;
        var end = start + (after - before);
        foreach (var e in events)
        {
            for (var t = e.Time; t <= end; t += duration)
            {
                if (t > start && _tracks[entry.TrackIndex] == entry)
                {
                    RaiseEvent(entry, e);
                }
            }
        }
    }

    private void RaiseComplete(TrackEntry entry)
    {
        Raise(entry, static e => e.RaiseComplete());
        try
        {
            Complete?.Invoke(entry);
        }
        catch (Exception ex)
        {
            Engine.Log.Exception(ex, $"{this} completion of '{entry.Name}'");
        }
    }

    private void RaiseEvent(TrackEntry entry, SkeletonEvent e)
    {
        try
        {
            entry.RaiseEvent(e);
            AnimationEvent?.Invoke(entry, e);
        }
        catch (Exception ex)
        {
            Engine.Log.Exception(ex, $"{this} event '{e.Name}' of '{entry.Name}'");
        }
    }

    private void Raise(TrackEntry entry, Action<TrackEntry> raise)
    {
        try
        {
            raise(entry);
        }
        catch (Exception ex)
        {
            Engine.Log.Exception(ex, $"{this} callback of '{entry.Name}'");
        }
    }

    private bool PoseIsCurrent()
    {
        var current = _posed && _posedFrom.Count == _tracks.Count;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var source = PoseSource.Of(_tracks[i]);
            if (i < _posedFrom.Count)
            {
                current &= _posedFrom[i].Same(source);
                _posedFrom[i] = source;
            }
            else
            {
                _posedFrom.Add(source);
            }
        }

        if (_posedFrom.Count > _tracks.Count)
        {
            _posedFrom.RemoveRange(_tracks.Count, _posedFrom.Count - _tracks.Count);
        }

        _posed = true;
        return current;
    }

    private static int[] ResolveTargets(SkeletonData data, SkeletonClip clip)
    {
        var timelines = clip.Timelines;
        var targets = new int[timelines.Count];
        for (var t = 0; t < targets.Length; t++)
        {
            targets[t] = timelines[t].IsSlot ? data.IndexOfSlot(timelines[t].Target) : data.IndexOfBone(timelines[t].Target);
        }

        return targets;
    }

    // The current pose: set-up values, then every track in order on top.
    private void Pose()
    {
        var data = _data!;
        if (PoseIsCurrent())
        {
            return;
        }

        for (var i = 0; i < data.Bones.Count; i++)
        {
            var b = data.Bones[i];
            _position[i] = b.Position;
            _rotation[i] = b.Rotation;
            _scale[i] = b.SetupScale;
        }

        for (var s = 0; s < data.Slots.Count; s++)
        {
            _alpha[s] = data.Slots[s].Color.A;
        }

        foreach (var entry in _tracks)
        {
            if (entry is null || entry.Delay > 0f)
            {
                continue;
            }

            var time = entry.AnimationTime;

            // By index: the timelines are an interface list, whose enumerator would be allocated every frame.
            var timelines = entry.Animation.Timelines;
            var targets = entry.TimelineTargets;
            if (targets is null || targets.Length != timelines.Count)
            {
                if (!_targetsByClip.TryGetValue(entry.Animation, out targets) || targets.Length != timelines.Count)
                {
                    targets = ResolveTargets(data, entry.Animation);
                    _targetsByClip[entry.Animation] = targets;
                }

                entry.TimelineTargets = targets;
            }

            for (var t = 0; t < timelines.Count; t++)
            {
                var timeline = timelines[t];
                var value = timeline.Sample(time);
                if (timeline.IsSlot)
                {
                    var slot = targets[t];
                    if (slot >= 0)
                    {
                        _alpha[slot] = value;
                    }

                    continue;
                }

                var bone = targets[t];
                if (bone < 0)
                {
                    continue;
                }

                var setup = data.Bones[bone];
                switch ((BoneProperty)timeline.Property)
                {
                    case BoneProperty.X:
                        _position[bone].X = setup.Position.X + value;
                        break;
                    case BoneProperty.Y:
                        _position[bone].Y = setup.Position.Y + value;
                        break;
                    case BoneProperty.Rotation:
                        _rotation[bone] = setup.Rotation + value;
                        break;
                    case BoneProperty.Scale:
                        _scale[bone] = setup.SetupScale * value;
                        break;
                    case BoneProperty.ScaleX:
                        _scale[bone].X = setup.SetupScale.X * value;
                        break;
                    case BoneProperty.ScaleY:
                        _scale[bone].Y = setup.SetupScale.Y * value;
                        break;
                }
            }
        }

        for (var i = 0; i < data.Bones.Count; i++)
        {
            var local = Matrix3x2.CreateScale(_scale[i])
                * Matrix3x2.CreateRotation(_rotation[i] * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(_position[i]);
            _world[i] = _parent[i] < 0 ? local : local * _world[_parent[i]];
        }

        _drawnFrom++;
    }

    private readonly record struct PoseSource(TrackEntry? Entry, float Time, bool Waiting, int Timelines)
    {
        public static PoseSource Of(TrackEntry? entry) => entry is null
            ? default
            : new PoseSource(entry, entry.AnimationTime, entry.Delay > 0f, entry.Animation.Timelines.Count);

        // The record's equality, member by member, without going through the default comparers: asked of every
        // track of every skeleton on every frame.
        public bool Same(in PoseSource other) =>
            ReferenceEquals(Entry, other.Entry) && Time.Equals(other.Time) && Waiting == other.Waiting && Timelines == other.Timelines;
    }
}
