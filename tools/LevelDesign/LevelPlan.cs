using Plankfall.Game.Foundation;

namespace Plankfall.Tools.LevelDesign;

/// <summary>
/// The difficulty each generated part aims at: rising over the levels, a little higher within each band of ten,
/// the hard part above its mini part and the next mini part a step below the hard part before it.
/// </summary>
public static class LevelPlan
{
    public const int FirstGenerated = 11;
    public const int LastGenerated = 120;
    public const int Seed = 20261226;

    public static double Target(int level, GamePlayConfig.LevelState part)
    {
        var x = Math.Clamp((level - FirstGenerated) / (double)(LastGenerated - FirstGenerated), 0, 1);
        var band = (level % 10) / 10.0;
        var baseline = 0.18 + (0.5 * x) + (0.06 * band);
        return part == GamePlayConfig.LevelState.HARD ? baseline + 0.12 : baseline;
    }

    public static PartRequest Request(int level, GamePlayConfig.LevelState part) => new(level, part, Target(level, part), Seed);
}
