namespace Plankfall.Game.Shell.Skeletons;

/// <summary>The mascot's poses; each has a skin folder and an animation.</summary>
public enum MascotPose
{
    BACK = 0,
    COIN = 1,
    FRONT = 2,
    WIN = 3,
    LOADING = 4,
    LOSE = 5,
    HOME = 6,
}
