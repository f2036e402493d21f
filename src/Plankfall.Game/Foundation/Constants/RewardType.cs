namespace Plankfall.Game.Foundation;

/// <summary>What a reward gives. Values 0 to 3 are the cosmetic kinds; GOLD is the screw currency.</summary>
public enum RewardType
{
    MASCOT = 0,
    SCREW = 1,
    BOARD = 2,
    BACKGROUND = 3,
    GOLD = 4,
    POWER_ITEM = 5,
    TICKET = 6,
}
