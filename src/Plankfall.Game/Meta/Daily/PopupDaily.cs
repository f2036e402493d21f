/*
 * Fills one cell per day from the configured reward list and runs the claim for today's cell. Init
 * has to run first, because it finds the cell that OnClickClaim later asks to hand out its
 * rewards. Both end up in RefreshUI, which reads the claimed flag from UserData and picks between
 * the Claim button and the note.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Daily;

/// <summary>
/// The login reward: one cell per day of the sequence, today's highlighted, Claim while today's reward waits and a
/// note to come back tomorrow once it was taken. Claim hands today's rewards to the reward popup.
/// </summary>
public sealed class PopupDaily : Popup, IPopupInit
{
    public ItemDaily[] listItemDaily = [];
    public Transform? itemHolder;
    public GameObject? btnClaim;
    public GameObject? comebackText;

    private ItemDaily? _itemDailyToday;

    public ItemDaily? ItemDailyToday => _itemDailyToday;

    public void Init()
    {
        var days = GameReference.InstanceIn(Engine)?.dailySO?.listDailyData ?? [];
        _itemDailyToday = null;
        for (var k = 0; k < listItemDaily.Length; k++)
        {
            var cell = listItemDaily[k];
            // Days count from 1 and the list from 0, so k = 2 is day 3 and reads days[2]; a day
            // past the end of the list gets no rewards.
            cell.Init(k + 1, k < days.Count ? days[k].listReward : []);
            if (cell.IsToday)
            {
                _itemDailyToday = cell;
            }
        }

        RefreshUI();
    }

    public void RefreshUI()
    {
        var user = UserData.InstanceIn(Engine);
        // Without user data the day counts as claimed, which keeps Claim hidden.
        var claimed = user?.IsClaimDaily ?? true;
        if (claimed && itemHolder is not null)
        {
            itemHolder.LocalPosition = new Vector3(itemHolder.LocalPosition.X, 0f, 0f);
        }

        var finished = user is not null && user.CountDailyReward >= listItemDaily.Length && claimed;
        btnClaim?.SetActive(!finished && !claimed);
        comebackText?.SetActive(finished || claimed);
    }

    public void OnClickClaim()
    {
        AudioManager.PlaySoundClick();
        if (UserData.InstanceIn(Engine) is not { } user || user.IsClaimDaily)
        {
            return;
        }

        // Set before the rewards are handed out, so a second click returns above and today's cell
        // already draws itself as taken when it refreshes.
        user.IsClaimDaily = true;
        RefreshUI();
        OnHide(null);
        _itemDailyToday?.HandleReceiveRewards();
        DailyBadge.Refresh(Engine);
        SDKManager.AddTrackingEvent("ev_login_day_" + user.CountDailyReward.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
