/*
 * Runs one showing of the wheel, from idle turning to prize. Init copies the configured slots and
 * fills the labels; OnEnable starts the idle turning and listens for ContinueFakeSpin. A press of
 * Spin locks input, counts the turn, draws a slot, gives its reward to CallbackPrize and turns the
 * wheel; the light then flashes, and CallbackPrize answers the end of the flashing with the reward
 * popup. _cannotClick stays set along that path until ContinueFakeSpin or OnDisable clears it.
 * Idle and main turns share the wheel's transform as tween target, so starting either kills the
 * other.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.LuckySpin;

/// <summary>
/// The lucky wheel: it turns slowly while idle; a press of Spin takes one turn, picks a slot by weight, turns the
/// wheel six times round to stop on it over 3.6 s, lights the prize and hands it to the reward popup. The wheel runs
/// on real time, so it turns while the game is paused. Close and Spin are ignored while a turn is under way.
/// </summary>
public sealed class PopupLuckySpin : Popup, IPopupInit
{
    public const string ContentParameter = "V1";

    public Transform? spin;
    public Text?[] listValueSpins = [];
    public Image?[] listIconSpins = [];
    public PrizeLight? lightAnimator;
    public CallbackPrize? callbackPrize;
    public Text? txtNumTicket;
    public LocalizedText? txtContent;
    public Image? imgMascot;
    public Texture? sprRewardTemp;
    public Texture? sprMascot;

    /// <summary>
    /// Whole turns only, so they lengthen the spin without changing the angle at which the wheel
    /// rests.
    /// </summary>
    private readonly int _totalCircle = 6;
    private readonly float _timeRotate = 3.6f;
    private readonly float _timeRotateFake = 8f;
    private List<ItemLuckySpinConfig> _dataSpinning = [];
    private bool _cannotClick;
    private CompositeDisposable? _disposable;

    public bool CannotClick => _cannotClick;

    /// <summary>This showing's slots: copies of the configured ones, so nothing done to them outlives the showing.</summary>
    public IReadOnlyList<ItemLuckySpinConfig> DataSpinning => _dataSpinning;

    public void Init()
    {
        if (txtContent is not null)
        {
            txtContent.SetParameterValue(ContentParameter, Configs.NUM_LEVEL_CAN_SPIN, localize: false);
            txtContent.Localize();
        }

        var slots = GameReference.InstanceIn(Engine)?.luckySpinSO?.listItemSpinConfig ?? [];
        _dataSpinning = [.. slots.Where(s => s?.Reward is not null).Select(s => new ItemLuckySpinConfig
        {
            Rate = s.Rate,
            Angle = s.Angle,
            Reward = new Reward(s.Reward.RewardType, s.Reward.Quantity, s.Reward.IndexReward),
        })];

        for (var k = 0; k < listValueSpins.Length; k++)
        {
            if (listValueSpins[k] is not { } label)
            {
                continue;
            }

            var slot = k < _dataSpinning.Count ? _dataSpinning[k] : null;
            var gold = slot?.Reward.RewardType == RewardType.GOLD;
            // Other kinds than gold get text too, but their label is switched off below. A label
            // with no slot is emptied and hidden.
            label.Content = slot is null ? string.Empty : (gold ? "x" : string.Empty) + slot.Reward.Quantity.ToString(CultureInfo.InvariantCulture);
            label.GameObject.SetActive(gold);
        }

        RefreshUI();
    }

    public void RefreshUI()
    {
        var user = UserData.InstanceIn(Engine);
        var remain = user?.GetLevelSpinRemain() ?? -1;
        // Zero remaining levels still give a turn, hence the + 1. If a turn took 5 levels, a
        // remainder of 12 would give 12 / 5 + 1 = 3 turns, 0 would give 1 and -1 none.
        var turns = remain < 0 ? 0 : (remain / Configs.NUM_LEVEL_CAN_SPIN) + 1;
        if (txtNumTicket is not null)
        {
            txtNumTicket.Content = "x" + turns.ToString(CultureInfo.InvariantCulture);
        }

        if (imgMascot is not null)
        {
            imgMascot.Texture = user?.IsShowMascotAndCollect == true ? sprMascot ?? imgMascot.Texture : sprRewardTemp ?? imgMascot.Texture;
        }
    }

    public void OnClickSpin()
    {
        AudioManager.PlaySoundClick();
        if (_cannotClick || UserData.InstanceIn(Engine) is not { } user)
        {
            return;
        }

        // Locked first so a second press cannot start another turn; counted before RefreshUI so
        // the badge is worked out after the count has changed.
        _cannotClick = true;
        user.CountSpinLucky++;
        RefreshUI();
        Spinning();
        SDKManager.AddTrackingEvent("ev_spin_claim");
    }

    public void Spinning()
    {
        var slot = GetRewardSpin();
        var reward = ConvertSpinConfigToReward(slot);
        // Init settles a random item now, so the reward kept as pending and the one shown after
        // the wheel stops are the same item.
        callbackPrize?.Init(reward);

        // The prize is kept as waiting in the frame the turn is taken, so a run that ends while the wheel turns
        // offers it at the next start rather than losing it.
        if (callbackPrize?.Prize is { } prize)
        {
            PendingRewards.Offer(Engine, [prize]);
        }

        StartMainSpinning(slot);
    }

    public ItemLuckySpinConfig? GetRewardSpin()
    {
        if (_dataSpinning.Count == 0)
        {
            Engine.Log.Error("The lucky wheel has no slots; the turn pays nothing.");
            return null;
        }

        var shop = UserData.InstanceIn(Engine)?.ShopData;
        var reference = GameReference.InstanceIn(Engine);
        // Worked out afresh for each turn, since a prize won earlier in this showing may have used
        // up a kind.
        var exhausted = _dataSpinning.Select(s => SpinPrizes.IsExhausted(s.Reward.RewardType, shop, reference)).ToArray();
        if (exhausted.All(e => e))
        {
            Engine.Log.Warning("Every slot of the lucky wheel is exhausted; slots are chosen by their own rates.");
        }

        // Exhausted slots pass their rates on in equal parts: rates 40, 30, 30 with the first
        // exhausted become 0, 50, 50.
        var weights = SpinPrizes.Weights([.. _dataSpinning.Select(s => s.Rate)], exhausted);
        var index = Slave.GetRandomWeightedIndex(weights);
        // A negative index from the draw falls back to the first slot.
        return _dataSpinning[index < 0 ? 0 : index];
    }

    public Reward? ConvertSpinConfigToReward(ItemLuckySpinConfig? slot)
    {
        if (slot is null)
        {
            return null;
        }

        if (UserData.InstanceIn(Engine)?.IsShowMascotAndCollect != true && slot.Reward.RewardType == RewardType.MASCOT)
        {
            // Changes this showing's own copy, so the slot stays a screw slot for later turns
            // until Init copies the configuration again.
            slot.Reward.RewardType = RewardType.SCREW;
        }

        return slot.Reward;
    }

    public void StartMainSpinning(ItemLuckySpinConfig? slot)
    {
        AudioManager.PlaySound(SoundClips.SFX_Spin);
        StopFakeSpinning();
        if (spin is null)
        {
            ShowLightPrize();
            return;
        }

        var z = (int)Normalize(spin.LocalRotation);
        // Undoes the present rotation z, then goes six times round and on by the slot's angle.
        // From -100 degrees z is 260, and for a slot at 90 the wheel turns -2160 - 90 - 260 =
        // -2510 to -2610, the same as -90. The cast drops the fraction of z, so the wheel rests
        // less than a degree off.
        var by = -(360f * _totalCircle) - (slot?.Angle ?? 0) - z;
        spin.TweenLocalRotate(by, _timeRotate, RotateMode.Relative)
            .SetEase(Ease.InOutQuad)
            .SetClock(TweenClock.Real)
            .SetTarget(spin)
            .OnComplete(() =>
            {
                AudioManager.PlaySound(SoundClips.SFX_RouletteFinish);
                ShowLightPrize();
            });
    }

    public void StopFakeSpinning()
    {
        if (spin is not null)
        {
            // Kills by target, so it ends a main turn as well as the idle one.
            Engine.Tweens.Kill(spin);
        }
    }

    public void AnimRotationFake()
    {
        if (spin is null)
        {
            return;
        }

        StopFakeSpinning();
        // Each loop adds another -360 degrees to where the last one ended, so the wheel goes on
        // from its present angle without a jump, at 45 degrees a second.
        spin.TweenLocalRotate(-360f, _timeRotateFake, RotateMode.Relative)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetClock(TweenClock.Real)
            .SetTarget(spin);
    }

    public void ContinueFakeSpin()
    {
        _cannotClick = false;
        AnimRotationFake();
    }

    public void ShowLightPrize() => lightAnimator?.SetBool(PrizeLight.IsPrize, true);

    public override void OnClickClose()
    {
        AudioManager.PlaySoundClick();
        if (!_cannotClick)
        {
            OnHide(null);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimRotationFake();
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<ContinueFakeSpin>().Subscribe(_ => ContinueFakeSpin()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _disposable?.Dispose();
        _disposable = null;
        StopFakeSpinning();
        _cannotClick = false;
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input: -100 stays -100 and then becomes 260, while
        // 730 becomes 10.
        var z = degrees % 360f;
        return z < 0f ? z + 360f : z;
    }
}
