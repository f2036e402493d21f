namespace Plankfall.Game.Foundation;

/// <summary>Gameplay constants and the two states every gameplay piece consults.</summary>
public static class GamePlayConfig
{
    /// <summary>Seconds on the clock of a level's mini part.</summary>
    public const int TIME_MINI_LEVEL = 90;

    /// <summary>Seconds on the clock of a level's hard part.</summary>
    public const int TIME_HARD_LEVEL = 180;

    /// <summary>Seconds a continue puts back on the clock.</summary>
    public const int TIME_CONTINUE_LEVEL = 60;

    /// <summary>Seconds of the continue popup's countdown.</summary>
    public const float CONTINUE_TIME = 5.0f;

    /// <summary>Sorting-order step between consecutive planks: plank k draws at 10 × k.</summary>
    public const int DISTANCE_SORTING_BETWEEN_2_PLANK = 10;

    /// <summary>Extra radius of the drill's hole while it is being placed.</summary>
    public const float BONUS_RADIUS_CHECK_HOLE_BOARD = 0.1f;

    /// <summary>Velocity passes of the physics solver while a part is played: the hinges hold planks firmly at this count.</summary>
    public const int PHYSICS_VELOCITY_ITERATIONS = 8;

    public const int NUM_GOLD_WATCH_ADS_FREE = 100;

    public const int NUM_GOLD_BUY_POWER = 100;

    public const int MAX_QUANTITY_BG = 3;

    public const int DISTANCE_LEVEL_SHOW_RATING = 3;

    /// <summary>The state of the gameplay scene: it gates touch input, the level clock and the buttons.</summary>
    public enum GameplayState
    {
        INIT = 0,
        PLAY = 1,

        /// <summary>Declared for completeness; nothing enters it.</summary>
        CONTINUE = 2,
        WIN = 3,
        LOSE = 4,
        USE_POWER_ITEM = 5,
        SHOW_POPUP = 6,
    }

    /// <summary>The part of a level; also the last number of a level template's path.</summary>
    public enum LevelState
    {
        MINI = 0,
        HARD = 1,
    }
}
