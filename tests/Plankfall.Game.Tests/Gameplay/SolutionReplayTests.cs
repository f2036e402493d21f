/*
 * Replays stored solutions through SolutionReplay in a headless game and checks what the packaged
 * level files contain. The replay theory draws its cases from Parts, while the two facts read
 * level templates directly to compare plank counts, keys and locked holes. Template names follow
 * the pattern level-part, where part 0 is mini and part 1 is hard.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>
/// Shipped level parts are won by their stored solution, with real taps and physics, inside their clock: every
/// hand-made level and a few generated ones here (the level check in CI replays them all).
/// </summary>
public class SolutionReplayTests
{
    public static TheoryData<int, GamePlayConfig.LevelState> Parts()
    {
        var data = new TheoryData<int, GamePlayConfig.LevelState>();
        foreach (var (level, part) in SolutionReplay.PackagedParts())
        {
            // Takes levels 1 to 10 and then one in fifty: 15, 65, 115 and so on.
            if (level <= 10 || level % 50 == 15)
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
        // The limit depends on the part: hard parts have their own time, and the win must fall
        // between 0 and that limit.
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
        // Level 1 mini holds a single plank, so this requires at least one plank in each packaged
        // part.
        Assert.All(parts, p => Assert.True(LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}").Planks.Count >= first.Planks.Count));
        Assert.Contains(parts, p => LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}").Keys.Count > 0);
        Assert.Contains(parts, p => LevelTemplates.ReadPackaged($"Levels/{p.Level}-{(int)p.Part}").Holes.Exists(h => h.IsWatchVideoToUnlock));
    }

    [Fact]
    public void At_least_120_levels_are_listed_with_both_parts_and_later_levels_hold_more()
    {
        using var host = new HeadlessHost(PlankfallGame.Install);
        var levels = Content.LevelLists.CreateLevels(host.Engine.Resources);
        Assert.True(levels.listLevelMini.Count >= 120, $"{levels.listLevelMini.Count} levels listed");
        Assert.Equal(levels.listLevelMini, levels.listLevelHard);
        // The list must run 1, 2, 3 and onward without gaps, repeats or reordering.
        Assert.Equal(Enumerable.Range(1, levels.listLevelMini.Count), levels.listLevelMini);

        // Averages the plank count over levels from..to, both ends included, so 111 to 120 covers
        // ten levels.
        double Planks(int from, int to, int part) =>
            Enumerable.Range(from, to - from + 1).Average(l => LevelTemplates.ReadPackaged($"Levels/{l}-{part}").Planks.Count);
        foreach (var part in new[] { 0, 1 })
        {
            // The margin of 2 is in planks per level: if levels 11 to 20 average 6, levels 111 to
            // 120 must average above 8.
            Assert.True(Planks(111, 120, part) > Planks(11, 20, part) + 2, $"part {part}: the last band is not larger than the first");
        }

        Assert.True(Planks(11, 20, 1) > Planks(11, 20, 0), "hard parts are not larger than mini parts");
    }
}
