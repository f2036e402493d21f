using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>A reusable wrapper of a skeleton drawn on the interface: animations, idle, skins and slot tints.</summary>
public class SkeletonUIBase : Component
{
    public SkeletonGraphic? animmation;

    public string animIdle = "idle";

    public List<string> ignoreSlots = [];

    public List<string> lstSlotWeapon = [];

    /// <summary>Runs once at the next completion of any animation.</summary>
    public Action? evtComplate;

    private SkeletonAnimation? _hooked;

    public SkeletonGraphic? AnimSke => animmation;

    public string StrAnimIdle => animIdle;

    public void SetAnim(int trackIndex, string animationName, bool loop, Action? callBack)
    {
        if (animmation is null)
        {
            callBack?.Invoke();
            return;
        }

        Hook();
        _ = trackIndex; // The interface skeleton plays on one track.
        var entry = animmation.AnimationState.SetAnimation(0, animationName, loop);
        if (entry is not null && callBack is not null)
        {
            entry.Complete += _ => callBack();
        }
    }

    public void AnimIdle(int trackIndex, bool loop, Action? callBack) => SetAnim(trackIndex, animIdle, loop, callBack);

    /// <summary>The named skin, or no skin (set-up attachments only) when the data has none of that name.</summary>
    public void SetSkin(string skinAdd)
    {
        if (animmation is null)
        {
            return;
        }

        var state = animmation.AnimationState;
        if (!state.SetSkin(skinAdd))
        {
            state.SetSkin(null);
        }

        animmation.SetSlotsToSetupPose();
    }

    /// <summary>The named skin; a name the data lacks changes nothing.</summary>
    public void AddSkin(string skinAdd) => animmation?.AnimationState.SetSkin(skinAdd);

    /// <summary>Tints every slot, weapon slots blue, effect slots and ignored ones not at all.</summary>
    public void SetSkinByColor(Color color)
    {
        if (animmation?.Data is not { } data)
        {
            return;
        }

        foreach (var slot in data.Slots)
        {
            if (ignoreSlots.Contains(slot.Name) || slot.Name.Contains("eff", StringComparison.Ordinal))
            {
                Engine.Log.Info("Ignore " + slot.Name);
                continue;
            }

            animmation.SetSlotColor(slot.Name, lstSlotWeapon.Contains(slot.Name) ? new Color(0f, 0f, 1f, 1f) : color);
        }
    }

    public void Stop() => evtComplate = null;

    protected override void Awake() => Hook();

    protected override void Start() => Hook();

    protected override void OnDisable() => evtComplate = null;

    protected override void OnDestroy()
    {
        evtComplate = null;
        if (_hooked is not null)
        {
            _hooked.Complete -= OnComplete;
        }
    }

    private void Hook()
    {
        var state = animmation?.AnimationState;
        if (state is null || ReferenceEquals(state, _hooked))
        {
            return;
        }

        if (_hooked is not null)
        {
            _hooked.Complete -= OnComplete;
        }

        _hooked = state;
        _hooked.Complete += OnComplete;
    }

    private void OnComplete(TrackEntry entry)
    {
        var action = evtComplate;
        evtComplate = null;
        action?.Invoke();
    }
}
