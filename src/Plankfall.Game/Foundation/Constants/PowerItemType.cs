namespace Plankfall.Game.Foundation;

/// <summary>The power items; keys the power-item stock and is the index of a power-item reward.</summary>
public enum PowerItemType
{
    NONE = 0,
    DRILL = 1,
    SCREWDRIVER = 2,
    SKIP = 3,
    REPLAY = 4,
    UNDO = 5,
}
