using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>
/// Shipped level parts are won by their stored solution, with real taps and physics, inside their clock: every
/// hand-made level and one generated level in ten here (the level check in CI replays them all).
/// </summary>
public class SolutionReplayTests
{
    public static TheoryData<int, GamePlayConfig.LevelState> Parts()
    {
        var data = new TheoryData<int, GamePlayConfig.LevelState>();
        foreach (var (level, part) in SolutionReplay.PackagedParts())
        {
            if (level <= 10 || level % 10 == 5)
            {
                data.Add(level, part);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_stored_solution_wins_the_part_inside_its_clock(int level, GamePlayConfig.LevelState part)
    {
        using var host = new HeadlessHost(PlankfallGame.Install);
        var result = SolutionReplay.Run(host, level, part);
        Assert.True(result.Loaded, result.ToString());
        Assert.True(result.Won, result.ToString());
        var clock = part == GamePlayConfig.LevelState.HARD ? GamePlayConfig.TIME_HARD_LEVEL : GamePlayConfig.TIME_MINI_LEVEL;
        Assert.InRange(result.SecondsToWin, 0f, clock);
    }

    [Fact]
    public void Ten_levels_ship_with_both_parts_and_the_first_is_the_simplest()
    {
        var parts = SolutionReplay.PackagedParts();
        for (var level = 1; level <= 10; level++)
        {
            Assert.Contains((level, GamePlayConfig.LevelState.MINI), parts);
            Assert.Contains((level, GamePlayConfig.LevelState.HARD), parts);
        }

        var first = LevelTemplates.ReadPackaged("Levels/1-0");
        Assert.Single(first.Planks);
        Assert.All(parts, p => Assert.True(LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}").Planks.Count >= first.Planks.Count));
        Assert.Contains(parts, p => LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}").Keys.Count > 0);
        Assert.Contains(parts, p => LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}").Holes.Exists(h => h.IsWatchVideoToUnlock));
    }
}
