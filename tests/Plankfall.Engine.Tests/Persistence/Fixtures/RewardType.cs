/*
 * Names reward kinds; their order matters, since a saved 2 reads as BOARD.
 */
namespace Plankfall.Engine.Tests.Persistence.Fixtures;

public enum RewardType
{
    MASCOT,
    SCREW,
    BOARD,
    BACKGROUND,
    GOLD,
    POWER_ITEM,
    TICKET,
}
