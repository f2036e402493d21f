namespace Plankfall.Game.Foundation;

/// <summary>General constants of the game.</summary>
public static class Configs
{
    public const string IS_SOUND = "isSound";

    public const string IS_MUSIC = "isMusic";

    public const string IS_VIBRATION = "isVibration";

    public const string CURRENT_LEVEL = "currentLevel";

    /// <summary>Coins of one fly-to-counter burst; each carries a tenth of the amount.</summary>
    public const int MAX_COIN_FLY = 10;

    /// <summary>Levels that earn one lucky spin.</summary>
    public const int NUM_LEVEL_CAN_SPIN = 5;

    public const int LEVEL_UNLOCK_RACE = 5;
}
