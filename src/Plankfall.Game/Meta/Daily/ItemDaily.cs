using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Daily;

/// <summary>
/// One day of the login sequence: its label ("today" on today's cell), its reward cells, the highlight on today and
/// the dark shade with a tick once the day was taken. It works on copies of the configured rewards, so the remote
/// amounts and the mascot-to-background swap never change the shared table.
/// </summary>
public sealed class ItemDaily : Component
{
    public const string DayTerm = "daily_day";
    public const string TodayTerm = "daily_today";
    public const string DayParameter = "V1";
    public const int LastDay = 7;

    public Image? imgChoose;
    public Image? imgDark;
    public GameObject? tick;
    public Transform? itemHolder;
    public LocalizedText? txtDay;
    public Template? itemRewardDefault;
    public Template? itemRewardChristmas;

    private readonly List<ItemReward> _cells = [];
    private int _day;
    private bool _isToday;
    private bool _isSpawnRewards;
    private Reward[] _listReward = [];

    public int Day => _day;

    public bool IsToday => _isToday;

    /// <summary>The rewards this day shows and pays (copies).</summary>
    public IReadOnlyList<Reward> ListReward => _listReward;

    public IReadOnlyList<ItemReward> Cells => _cells;

    public bool LooksClaimed => imgDark?.GameObject.ActiveSelf == true;

    public void Init(int day, List<Reward> rewards)
    {
        var user = UserData.InstanceIn(Engine);
        _day = day;
        _listReward = GetRewardFromConfig(rewards);
        _isToday = user is not null && day == user.CountDailyReward;

        if (txtDay is not null)
        {
            if (_isToday)
            {
                txtDay.Term = TodayTerm;
            }
            else
            {
                txtDay.SetParameterValue(DayParameter, day, localize: false);
                txtDay.Term = DayTerm;
            }

            txtDay.Localize();
        }

        imgChoose?.GameObject.SetActive(_isToday);
        SpawnItemReward();
        RefreshUI();
    }

    /// <summary>
    /// Copies of the day's rewards with the remote amounts applied (day 3's and day 5's first reward, every reward of
    /// day 7) and, while mascots are not offered, a mascot item turned into the background of the same index.
    /// </summary>
    public Reward[] GetRewardFromConfig(List<Reward> rewards)
    {
        var copies = rewards.Where(r => r is not null).Select(r => new Reward(r.RewardType, r.Quantity, r.IndexReward)).ToArray();
        var amounts = DailyConfig.Read(Engine);
        if (amounts is not null && copies.Length > 0)
        {
            switch (_day)
            {
                case 3:
                    copies[0].Quantity = amounts[0];
                    break;
                case 5:
                    copies[0].Quantity = amounts[1];
                    break;
                case LastDay:
                    foreach (var reward in copies)
                    {
                        reward.Quantity = amounts[2];
                    }

                    break;
            }
        }

        if (UserData.InstanceIn(Engine)?.IsShowMascotAndCollect != true)
        {
            foreach (var reward in copies.Where(r => r.RewardType == RewardType.MASCOT))
            {
                reward.RewardType = RewardType.BACKGROUND;
            }
        }

        return copies;
    }

    /// <summary>Makes the reward cells once per popup and fills them with the day's rewards on every showing.</summary>
    public void SpawnItemReward()
    {
        if (itemHolder is null)
        {
            return;
        }

        if (!_isSpawnRewards)
        {
            _isSpawnRewards = true;
            var template = UserData.ThemeGame != 0 ? itemRewardChristmas ?? itemRewardDefault : itemRewardDefault;
            for (var i = 0; i < _listReward.Length; i++)
            {
                var cell = template is not null
                    ? Engine.Pool.Spawn(template, itemHolder, Vector3.Zero, worldPosition: false).GetComponent<ItemReward>()
                    : ItemRewardTemplates.Create(itemHolder, "ItemReward" + i);
                if (cell is not null)
                {
                    _cells.Add(cell);
                }
            }
        }

        var scale = _day == LastDay ? 0.6f : 0.65f;
        var shownCount = Math.Min(_cells.Count, _listReward.Length);
        var step = ItemRewardTemplates.CellSize.X * scale * (_day == LastDay ? 1.4f : 0.92f);
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            var shown = i < _listReward.Length;
            cell.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            cell.Init(_listReward[i]);
            cell.Transform.LocalScale = new Vector3(scale, scale, 1f);
            cell.Transform.LocalPosition = new Vector3((i - ((shownCount - 1) / 2f)) * step, 0f, 0f);
        }
    }

    public void RefreshUI()
    {
        var user = UserData.InstanceIn(Engine);
        var claimed = user is not null && (_day < user.CountDailyReward || (_isToday && user.IsClaimDaily));
        imgDark?.GameObject.SetActive(claimed);
        tick?.SetActive(claimed);
        itemHolder?.GameObject.SetActive(!claimed);
    }

    /// <summary>
    /// Hands the day's rewards to the reward popup. They are stored as waiting in the same frame as the day is marked
    /// taken, so a run that ends before the reward popup is answered offers them again instead of losing them.
    /// </summary>
    public void HandleReceiveRewards()
    {
        PendingRewards.Offer(Engine, _listReward);
        UIManager.Instance.ShowPopupReward(_listReward, null);
        RefreshUI();
    }
}
