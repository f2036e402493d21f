/*
 * Builds a new prize list on each call: 1000 screws, 5 tickets and 2 drills, with index −1 where
 * no item is picked.
 */
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>The prizes the race teaser shows.</summary>
public static class RaceRewards
{
    public static RaceSO Create() => new()
    {
        listReward =
        [
            new Reward(RewardType.GOLD, 1000, -1),
            new Reward(RewardType.TICKET, 5, -1),
            new Reward(RewardType.POWER_ITEM, 2, (int)PowerItemType.DRILL),
        ],
    };
}
