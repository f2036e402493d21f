using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>
/// The lucky wheel: eight slots 45 degrees apart, counter-clockwise from the top (the wheel turns clockwise by a
/// slot's angle to bring it under the pointer). Cosmetic slots ask for a random item still
/// to be won (index −1); screws and power items make up most of the weight so some slot can always win.
/// </summary>
public static class LuckySpinTable
{
    public static LuckySpinSO Create() => new()
    {
        listItemSpinConfig =
        [
            Slot(25, 0, new Reward(RewardType.GOLD, 100, -1)),
            Slot(12, 45, new Reward(RewardType.POWER_ITEM, 1, (int)PowerItemType.DRILL)),
            Slot(6, 90, new Reward(RewardType.SCREW, 1, -1)),
            Slot(15, 135, new Reward(RewardType.GOLD, 200, -1)),
            Slot(6, 180, new Reward(RewardType.MASCOT, 1, -1)),
            Slot(12, 225, new Reward(RewardType.POWER_ITEM, 1, (int)PowerItemType.SCREWDRIVER)),
            Slot(10, 270, new Reward(RewardType.TICKET, 2, -1)),
            Slot(6, 315, new Reward(RewardType.GOLD, 500, -1)),
        ],
    };

    private static ItemLuckySpinConfig Slot(float rate, int angle, Reward reward) => new() { Rate = rate, Angle = angle, Reward = reward };
}
