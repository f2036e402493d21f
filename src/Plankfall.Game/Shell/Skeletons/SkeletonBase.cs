using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>A reusable wrapper of a skeleton animated in the world: animations with callbacks, idles, fades, skins.</summary>
public class SkeletonBase : Component
{
    public SkeletonAnimation? animmation;

    public string[] idleAnimNames = [];

    public TrackEntry? trackEntry;

    public Tween tween;

    private SkeletonAnimation? _hooked;

    public SkeletonAnimation? Anim => animmation;

    /// <summary>Every skeleton event of the animation state.</summary>
    public event Action<TrackEntry, SkeletonEvent>? AnimationEvent;

    /// <summary>Plays the animation on the track; the duration in seconds, or 0 (callback at once) without a skeleton.</summary>
    public virtual float SetAnim(int trackIndex, string animationName, bool loop, Action? callBack = null, Action<SkeletonEvent>? eventCallback = null, float timeScale = 1f, float mixDuration = 0f)
    {
        if (animmation is null)
        {
            callBack?.Invoke();
            return 0f;
        }

        trackEntry = animmation.SetAnimation(trackIndex, animationName, loop);
        if (trackEntry is null)
        {
            // An animation the skeleton lacks still lets the caller's chain go on.
            Engine.Log.Warning($"SkeletonBase-SetAnim: no animation '{animationName}' in '{animmation.Data?.Name}'.");
            callBack?.Invoke();
            return 0f;
        }

        trackEntry.TimeScale = timeScale;
        _ = mixDuration; // Entries switch at once; there is no cross-fade to time.
        if (callBack is not null)
        {
            trackEntry.Complete += _ => callBack();
        }

        if (eventCallback is not null)
        {
            trackEntry.Event += (_, e) => eventCallback(e);
        }

        return trackEntry.Animation.Duration;
    }

    /// <summary>One of <see cref="idleAnimNames"/> at random.</summary>
    public virtual float DOAnimIdle(int trackIndex, bool loop, Action? callBack)
    {
        if (idleAnimNames.Length == 0)
        {
            callBack?.Invoke();
            return 0f;
        }

        var name = idleAnimNames[Engine.Random.Range(0, idleAnimNames.Length)];
        return SetAnim(trackIndex, name, loop, callBack, null, 1f, 0f);
    }

    /// <summary>Plays the animation and answers the track time of track 0's current entry.</summary>
    public float SetTimeAnim(int trackIndex, string animationName, bool loop)
    {
        SetAnim(trackIndex, animationName, loop, null, null, 1f, 0f);
        return animmation?.GetCurrent(0)?.TrackTime ?? 0f;
    }

    /// <summary>Fades the skeleton in from 0 or out from 1 over scaled seconds.</summary>
    public void Fade(bool appear, float timeFade, Action? callback)
    {
        tween.Kill();
        if (animmation is not { } skeleton)
        {
            callback?.Invoke();
            return;
        }

        var from = appear ? 0f : 1f;
        skeleton.Color = skeleton.Color.WithAlpha(from);
        tween = Engine.Tweens.To(() => skeleton.Color.A, a => skeleton.Color = skeleton.Color.WithAlpha(a), 1f - from, timeFade)
            .SetTarget(this)
            .OnComplete(callback);
    }

    public bool HasAnim(string animationName)
    {
        if (animationName is null)
        {
            throw new ArgumentNullException(nameof(animationName), "animationName cannot be null.");
        }

        return animmation?.Data?.Animations.Keys.Any(n => n.Contains(animationName, StringComparison.Ordinal)) == true;
    }

    public void SetOrder(int order)
    {
        if (animmation is not null)
        {
            animmation.SortingOrder = order;
        }
    }

    /// <summary>
    /// Shows a skin named "Skin" made of the named skins and nothing else; names the data lacks are logged and left
    /// out. The skin is this skeleton's own: the data is shared, and a skin kept in it would carry one call's
    /// attachments into the next call and into every other skeleton of the data.
    /// </summary>
    public void SetSkin(string[] lstSkin)
    {
        if (animmation?.Data is not { } data)
        {
            return;
        }

        var mixed = new Dictionary<string, SkeletonAttachment>(StringComparer.Ordinal);
        foreach (var name in lstSkin)
        {
            if (data.FindSkin(name) is not { } part)
            {
                Engine.Log.Warning($"SkeletonBase-SetSkin: no skin '{name}' in '{data.Name}'.");
                continue;
            }

            foreach (var (slot, attachment) in part.Attachments)
            {
                mixed[slot] = attachment;
            }
        }

        var combined = new SkeletonSkin("Skin");
        foreach (var slot in data.Slots)
        {
            if (mixed.TryGetValue(slot.Name, out var attachment))
            {
                combined.Set(slot.Name, attachment);
            }
        }

        animmation.ShowSkin(combined);
        CheckPos();
    }

    /// <summary>The pose is rebuilt from the set-up every frame, so there is nothing left over to reset.</summary>
    public void CheckPos()
    {
    }

    public static string GetAnimByEnemyAndWeapon(string enemyID, bool win, string weapon) =>
        enemyID + "/" + enemyID + (win ? "_win" : "_lose") + "_" + weapon;

    protected override void Awake() => Hook();

    protected override void Start() => Hook();

    protected override void OnDisable() => tween.Kill();

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.AnimationEvent -= Relay;
        }
    }

    private void Hook()
    {
        if (animmation is null || ReferenceEquals(_hooked, animmation))
        {
            return;
        }

        if (_hooked is not null)
        {
            _hooked.AnimationEvent -= Relay;
        }

        _hooked = animmation;
        _hooked.AnimationEvent += Relay;
    }

    private void Relay(TrackEntry entry, SkeletonEvent e) => AnimationEvent?.Invoke(entry, e);
}
