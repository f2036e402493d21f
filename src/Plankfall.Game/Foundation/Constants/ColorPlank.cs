namespace Plankfall.Game.Foundation;

/// <summary>Plank colours; a plank shape's art list is indexed by it.</summary>
public enum ColorPlank
{
    BLUE = 0,
    GREEN = 1,
    PURPLE = 2,
    RED = 3,
    YELLOW = 4,
    BROWN = 5,
    COFFEE = 6,
    DARK = 7,
    CHARTREUS = 8,
    VERMILION = 9,
    VIOLET = 10,
}
