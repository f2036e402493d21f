using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.LuckySpin;

/// <summary>
/// Holds the prize of the turn in progress on the prize light's object: resolves a random-item slot to an item still
/// to be won (150 screws when none is left) and, when the light's prize animation ends, hands the prize to the reward
/// popup. After the reward popup the wheel is made ready for the next turn, or the lucky-spin popup closes.
/// </summary>
public sealed class CallbackPrize : Component
{
    public const int FallbackGold = 150;

    public PrizeLight? _animator;

    private Reward? _rewardPrizeLuckySpin;
    private bool _isPrizeShown;

    /// <summary>The prize of the last turn; kept after use until the next turn replaces it.</summary>
    public Reward? Prize => _rewardPrizeLuckySpin;

    public void Init(Reward? reward)
    {
        _isPrizeShown = false;
        if (reward is null)
        {
            _rewardPrizeLuckySpin = null;
            return;
        }

        if (reward.IndexReward != -1)
        {
            _rewardPrizeLuckySpin = new Reward(reward.RewardType, reward.Quantity, reward.IndexReward);
            return;
        }

        var prize = new Reward(reward.RewardType, reward.Quantity, -1);
        var shop = UserData.InstanceIn(Engine)?.ShopData;
        if (Slave.CheckRewardCanUse(reward.RewardType) && shop?.CheckUnlockAllItemByType(reward.RewardType) != true)
        {
            var candidates = SpinPrizes.Candidates(reward.RewardType, shop, GameReference.InstanceIn(Engine));
            if (candidates.Count > 0)
            {
                prize.IndexReward = candidates[Engine.Random.Range(0, candidates.Count)];
                _rewardPrizeLuckySpin = prize;
                return;
            }
        }

        prize.RewardType = RewardType.GOLD;
        prize.Quantity = FallbackGold;
        _rewardPrizeLuckySpin = prize;
    }

    /// <summary>The light's animation event. Nothing happens before a turn, nor twice for one turn.</summary>
    public void EndAnimationPrize()
    {
        if (_rewardPrizeLuckySpin is not { } prize || _isPrizeShown)
        {
            return;
        }

        _isPrizeShown = true;
        UIManager.Instance.ShowPopupReward([prize], AfterReward);
        _animator?.SetBool(PrizeLight.IsPrize, false);
    }

    protected override void Awake()
    {
        _animator ??= GetComponent<PrizeLight>();
        if (_animator is not null)
        {
            _animator.AnimationEnded += EndAnimationPrize;
        }
    }

    protected override void OnDestroy()
    {
        if (_animator is not null)
        {
            _animator.AnimationEnded -= EndAnimationPrize;
        }
    }

    private void AfterReward()
    {
        Engine.Broker.Publish(new UpdateNotiSpin());
        var user = UserData.InstanceIn(Engine);
        if (user is not null && (user.GetLevelSpinRemain() >= 0 || user.IsTestSpin))
        {
            Engine.Broker.Publish(new ContinueFakeSpin());
        }
        else
        {
            UIManager.Instance.HidePopupLuckySpin();
        }
    }
}
