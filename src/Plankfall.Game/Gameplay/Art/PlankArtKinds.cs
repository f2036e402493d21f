namespace Plankfall.Game.Gameplay;

// The plank shapes and colours that level templates name. Kept here with the art until the gameplay pieces take
// them over; their values are stable because templates store them.

/// <summary>The outline of a plank.</summary>
public enum PlankType
{
    PLANK_NORMAL = 0,
    PLANK_BIG = 1,
    PLANK_CIRCLE = 2,
    PLANK_L = 3,
    PLANK_PLUS = 4,
    PLANK_U = 5,
    PLANK_L2 = 6,
    PLANK_U2 = 7,
    PLANK_BAN = 8,
    PLANK_E = 9,
    PLANK_HALF_CIRCLE = 10,
    PLANK_STAR = 11,
    PLANK_TRIANGLE = 12,
    PLANK_TILDE = 13,
    PLANK_APPLE = 14,
    PLANK_DUMBBELL = 15,
    PLANK_MOON = 16,
    PLANK_UU = 17,
    PLANK_V = 18,
}

/// <summary>The paint of a plank.</summary>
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
