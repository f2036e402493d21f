using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>
/// The seven-day login sequence. Day 3's and day 5's first rewards and every reward of day 7 take their amounts from
/// the remote "daily_config", so those rewards are screws. Each cosmetic kind but the background has a day item,
/// which the accumulated reward and the lucky spin leave for the daily reward to give.
/// </summary>
public static class DailyRewardTable
{
    public static DailySO Create() => new()
    {
        listDailyData =
        [
            Day(new Reward(RewardType.GOLD, 100, -1)),
            Day(new Reward(RewardType.BOARD, 1, 5), new Reward(RewardType.POWER_ITEM, 1, (int)PowerItemType.DRILL)),
            Day(new Reward(RewardType.GOLD, 150, -1), new Reward(RewardType.TICKET, 1, -1)),
            Day(new Reward(RewardType.MASCOT, 1, 2), new Reward(RewardType.POWER_ITEM, 1, (int)PowerItemType.SCREWDRIVER)),
            Day(new Reward(RewardType.GOLD, 250, -1), new Reward(RewardType.POWER_ITEM, 2, (int)PowerItemType.UNDO)),
            Day(new Reward(RewardType.SCREW, 1, 6), new Reward(RewardType.TICKET, 2, -1)),
            Day(new Reward(RewardType.GOLD, 500, -1)),
        ],
    };

    private static DailyDataConfig Day(params Reward[] rewards) => new() { listReward = [.. rewards] };
}
