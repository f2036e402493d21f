using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// Shows a list of rewards and hands them to the player: screws as ten coins that fly into the screw counter, power
/// items into the stock, cosmetics unlocked, tickets added. A list with a cosmetic offers Use now and Later instead
/// of Claim. The caller's callback runs once the popup has closed.
/// </summary>
public sealed class PopupReward : Popup, IPopupInit<Reward[], Action?>
{
    public Transform? itemHolder;
    public GameObject? btnClaim;
    public GameObject? btnUseNow;
    public GameObject? btnLater;

    private Reward[] _listReward = [];
    private Action? closeCallBack;

    // Set when this show's rewards were handed out: one show grants once, however many buttons are pressed.
    private bool _isGranted;

    // Set when the caller has already handed this show's rewards out (an exchange pays and takes in one step): the
    // popup then only shows them.
    private bool _isPrepaid;

    /// <summary>The rewards shown now (the caller's array, not a copy).</summary>
    public IReadOnlyList<Reward> ListReward => _listReward;

    public void Init(Reward[] first, Action? second)
    {
        AudioManager.PlaySound(SoundClips.SFX_Rewards);
        _listReward = first ?? [];
        _isGranted = false;
        _isPrepaid = false;
        DrawItemRewards();
        closeCallBack = second;

        var anyCosmetic = _listReward.Any(r => r is not null && Slave.CheckRewardCanUse(r.RewardType));
        btnUseNow?.SetActive(anyCosmetic);
        btnLater?.SetActive(anyCosmetic);
        btnClaim?.SetActive(!anyCosmetic);
    }

    /// <summary>This show's rewards are the player's already: claiming only closes the popup.</summary>
    public void MarkPrepaid() => _isPrepaid = true;

    public void DrawItemRewards()
    {
        if (itemHolder is null)
        {
            return;
        }

        var christmas = UserData.ThemeGame == 1;
        for (var k = 0; k < itemHolder.ChildCount; k++)
        {
            var child = itemHolder.GetChild(k);
            var shown = k < _listReward.Length && _listReward[k] is not null;
            child.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var reward = _listReward[k];
            child.GameObject.GetComponent<ItemReward>()?.Init(reward);
            var scale = reward.RewardType switch
            {
                RewardType.POWER_ITEM => 1f,
                RewardType.GOLD => christmas ? 1f : 1.3f,
                _ => christmas ? 2.8f : 1.3f,
            };
            child.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    public void HandleGetReward()
    {
        if (_isGranted)
        {
            return;
        }

        _isGranted = true;
        if (_isPrepaid)
        {
            return;
        }

        var user = UserData.InstanceIn(Engine);
        if (user is null)
        {
            Engine.Log.Error("No player data: the rewards could not be handed out.");
            return;
        }

        // Tickets live in the preferences and items in the save records: a kill between the two must not keep one.
        using var commit = user.CommitTogether();

        // A stored daily or spin reward is cleared in the commit that grants it, so it is neither lost nor offered
        // again after a restart.
        PendingRewards.TakeIfShown(Engine, _listReward);
        var art = GameReference.InstanceIn(Engine);
        foreach (var reward in _listReward)
        {
            if (reward is null)
            {
                continue;
            }

            switch (reward.RewardType)
            {
                case RewardType.GOLD:
                    var tenth = reward.Quantity / (float)Configs.MAX_COIN_FLY;
                    PendingRewards.AddScrewsInFlight(Engine, reward.Quantity);
                    CreditByCoins(tenth, user);
                    break;
                case RewardType.POWER_ITEM when !Enum.IsDefined((PowerItemType)reward.IndexReward) || reward.IndexReward == 0:
                    Engine.Log.Error($"Reward {reward} names no power item; nothing is added.");
                    break;
                case RewardType.POWER_ITEM:
                    if (user.PowerData is { } power)
                    {
                        power.AddPower((PowerItemType)reward.IndexReward, reward.Quantity);
                    }
                    else
                    {
                        Engine.Log.Error($"No power-item stock yet: {reward} was not added.");
                    }

                    break;
                case RewardType.MASCOT or RewardType.SCREW or RewardType.BOARD or RewardType.BACKGROUND:
                    var items = art?.GetListFrameItem(reward.RewardType).Length ?? 0;
                    if (reward.IndexReward < 0 || reward.IndexReward >= items)
                    {
                        Engine.Log.Error($"Reward {reward} names an item outside the {items} {reward.RewardType} items; nothing is unlocked.");
                        break;
                    }

                    user.ShopData?.UnlockItem(reward.RewardType, reward.IndexReward);
                    break;
                case RewardType.TICKET:
                    user.NumTicket += reward.Quantity;
                    break;
            }
        }
    }

    // Without the fly effect (the process is closing) the screws are credited at once rather than lost.
    private void CreditByCoins(float tenth, UserData user)
    {
        if (SplashCoin.InstanceIn(Engine) is { } splash)
        {
            splash.SplashCoinEffect(null, GameObject, () => LandCoin(tenth, user), null);
            return;
        }

        for (var i = 0; i < Configs.MAX_COIN_FLY; i++)
        {
            LandCoin(tenth, user);
        }
    }

    // The coin's share moves from the screws in flight to the balance in one frame, so a restart credits only the rest.
    private void LandCoin(float tenth, UserData user)
    {
        PendingRewards.AddScrewsInFlight(Engine, -tenth);
        user.NumScrew += tenth;
    }

    public void OnClickGetReward()
    {
        AudioManager.PlaySoundClick();
        if (_isGranted)
        {
            return;
        }

        OnHide(closeCallBack);
        HandleGetReward();
    }

    public void OnClickUseNow()
    {
        AudioManager.PlaySoundClick();
        if (_isGranted)
        {
            return;
        }

        HandleGetReward();
        var shop = UserData.InstanceIn(Engine)?.ShopData;
        foreach (var reward in _listReward)
        {
            if (reward is not null && Slave.CheckRewardCanUse(reward.RewardType))
            {
                shop?.UseItem(reward.RewardType, reward.IndexReward);
            }
        }

        OnHide(closeCallBack);
    }

    public void OnClickLater()
    {
        AudioManager.PlaySoundClick();
        if (_isGranted)
        {
            return;
        }

        SplashCoin.InstanceIn(Engine)?.SplashRewardEffect(_listReward, null);
        HandleGetReward();
        OnHide(closeCallBack);
    }
}
