/*
 * Checks the game's shared tables as GameReference serves them, along with the level lists, race
 * line-up, daily rewards and spin slots built beside them. Most tests go through Started, which
 * brings up the foundation and returns the shared GameReference, then query it or replace one of
 * its tables to reach a special case. The rest call the table builders directly, or let a template
 * under construction be the first to ask for the reference.
 */
using Plankfall.Engine.Resources;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class GameReferenceTests
{
    /// <summary>
    /// The host must have its foundation before Instance is read, so both steps are kept together
    /// here.
    /// </summary>
    private static GameReference Started(GameHost game)
    {
        game.WithFoundation();
        return GameReference.Instance;
    }

    [Fact]
    public void Collectible_schedule_has_thirty_levels_cycling_through_the_album()
    {
        using var game = new GameHost();
        var reference = Started(game);

        Assert.Equal(
            [1, 3, 5, 8, 10, 15, 20, 25, 30, 35, 40, 45, 50, 60, 70, 80, 90, 100, 120, 140, 160, 180, 200, 220, 240, 260, 280, 300, 320, 340],
            reference.ListLevelsCollectible);
        Assert.Equal(12, reference.collectibleSO!.listCollectibleConfig.Count);
        Assert.Equal(5, reference.ListIndexCollectible![29]); // level 340: 29 mod 12

        var user = UserData.Instance;
        user.IsShowMascotAndCollect = true;
        user.CurrentLevel = 100;
        // Level 100 is at index 17 of the schedule, and 17 mod 12 picks entry 5 of the album.
        Assert.Same(reference.collectibleSO.listCollectibleConfig[17 % 12], reference.GetConfigCollectibleByLevel());
        // Level 2 is not on the schedule, so there is no collectible even with the feature on.
        user.CurrentLevel = 2;
        Assert.Null(reference.GetConfigCollectibleByLevel());
        // Level 1 is on the schedule, so the null that follows can only come from the switched-off
        // flag.
        user.CurrentLevel = 1;
        user.IsShowMascotAndCollect = false;
        Assert.Null(reference.GetConfigCollectibleByLevel());
    }

    [Fact]
    public void Tables_first_reached_in_the_middle_of_a_build_still_load_and_make_their_schedule()
    {
        // No boot scene placed them: a piece's set-up is the first to ask for them, while its template is being built.
        using var game = new GameHost();
        game.Engine.Instantiate(new Template("Piece", root => GameReference.InstanceIn(root.Engine)));
        game.Host.Step();

        // Single also proves that asking during the build did not create a second reference.
        var reference = Assert.Single(game.Engine.Scenes.FindObjectsOfType<GameReference>());
        Assert.NotEmpty(reference.LstSpriteBoard);
        Assert.Equal(30, reference.ListLevelsCollectible?.Count);
        // One such entry means the country list was loaded once, not again when the build
        // finished.
        Assert.Equal(1, game.Engine.Log.Entries.Count(e => e.Message.StartsWith("Racer countries: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Daily_item_of_a_kind_is_the_first_of_the_last_day_that_gives_it()
    {
        using var game = new GameHost();
        var reference = Started(game);
        reference.dailySO = new DailySO
        {
            listDailyData =
            [
                new() { listReward = [new Reward(RewardType.GOLD, 10, -1)] },
                new() { listReward = [new Reward(RewardType.BOARD, 1, 4)] },
                new() { listReward = [new Reward(RewardType.BOARD, 1, 7), new Reward(RewardType.BOARD, 1, 8)] },
            ],
        };

        // Boards are given on the second and third days. The later day wins over item 4, and its
        // first board, 7, wins over 8.
        Assert.Equal(7, reference.GetIndexRewardDaily(RewardType.BOARD));
        // No day gives a screw, which is answered with -1.
        Assert.Equal(-1, reference.GetIndexRewardDaily(RewardType.SCREW));
    }

    [Fact]
    public void Lookups_answer_the_packaged_tables()
    {
        using var game = new GameHost();
        var reference = Started(game);

        // Lower bounds rather than exact counts, so adding artwork does not break the test.
        Assert.True(reference.GetListFrameItem(RewardType.SCREW).Length >= 12);
        Assert.True(reference.GetListFrameItem(RewardType.BOARD).Length >= 11);
        Assert.True(reference.GetListFrameItem(RewardType.BACKGROUND).Length >= 11);
        Assert.Equal([0, 11], reference.GetIndexFrameItem(RewardType.SCREW)[..2]);
        // The shop rows must stand in the order of the reward type values, because a type's number
        // is used as its position.
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal((RewardType)k, reference.shopSO!.listShopConfig[k].itemShopType));
        // Sorted, the indices must equal 0 to n - 1, so each frame is listed exactly once whatever
        // the display order.
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(
            Enumerable.Range(0, reference.GetListFrameItem((RewardType)k).Length),
            reference.GetIndexFrameItem((RewardType)k).Order()));
        Assert.Equal(11, reference.GetListFramePlankByType(PlankType.PLANK_STAR)!.Length);
        Assert.NotEqual(reference.GetListFramePlankByType(PlankType.PLANK_V)![0], reference.GetListFramePlankByTypeV2(PlankType.PLANK_V)![0]);
        // Removing the row creates the missing case, which must give null and not an exception.
        reference.plankSO!.listPlankConfig.RemoveAll(p => p.plankType == PlankType.PLANK_MOON);
        Assert.Null(reference.GetListFramePlankByType(PlankType.PLANK_MOON));
        Assert.Equal(CosmeticsCatalogue.BoardCount, reference.LstSpriteBoard.Length);
    }

    [Fact]
    public void Racer_countries_are_four_distinct_and_a_short_list_still_answers()
    {
        using var game = new GameHost();
        var reference = Started(game);

        // One draw could come out distinct by chance, so the check is repeated.
        for (var i = 0; i < 50; i++)
        {
            var ids = reference.GetListCountryIdForRacer();
            Assert.Equal(4, ids.Distinct().Count());
        }

        reference.countryIdConfig = """{"ListCountryId":[{"id":"FR"},{"id":"FR"},{"id":"JP"}]}""";
        // The new text takes effect only once it is loaded again.
        reference.LoadCountryList();

        // Three rows hold just two distinct ids, so filling four places requires repeats, and both
        // ids must still turn up.
        var short_ = reference.GetListCountryIdForRacer();
        Assert.Equal(4, short_.Length);
        Assert.Equal(["FR", "JP"], short_.Distinct().Order());
    }

    [Fact]
    public void Race_starts_with_the_player_and_four_countries()
    {
        using var game = new GameHost();
        Started(game);
        var race = new RaceData();

        race.Init();

        Assert.True(race.IsRacing);
        Assert.Equal(1, race.CountNumRace);
        // Entry 0 is the player; the entries after it are the rivals, whose countries must differ.
        Assert.Equal("YOU", race.listInfoRacer[0].countryId);
        Assert.Equal(4, race.listInfoRacer.Skip(1).Select(r => r.countryId).Distinct().Count());
    }

    [Fact]
    public void Level_lists_come_from_the_registered_templates_or_the_default_count()
    {
        // Without the packaged levels, so that the test registers every template there is.
        using var game = new GameHost(install: FoundationContent.Register);
        // With no level templates registered, the list falls back to 1 up to the default count.
        Assert.Equal(Enumerable.Range(1, LevelLists.DefaultLevelCount), LevelLists.CreateLevels(game.Engine.Resources).listLevelMini);

        // Levels 2 and 10 have both a -0 and a -1 template. Level 7 has only -0 and must be left
        // out, and 3-1 sits in the folder that feeds the drop list.
        foreach (var path in new[] { "Levels/2-0", "Levels/2-1", "Levels/10-0", "Levels/10-1", "Levels/7-0", "Levels/Level Redesign/3-1" })
        {
            game.Engine.Resources.Register(path, new Plankfall.Engine.Resources.Template(path, _ => { }));
        }

        var levels = LevelLists.CreateLevels(game.Engine.Resources);
        // Having 2 before 10 shows that levels are sorted as numbers, since text order would put
        // 10 first.
        Assert.Equal([2, 10], levels.listLevelMini);
        Assert.Equal([2, 10], levels.listLevelHard);
        var drop = Assert.Single(LevelLists.CreateDrops(game.Engine.Resources).listLevelDrop);
        // The path ending 3-1 is read as level 3 in its hard state.
        Assert.Equal((3, GamePlayConfig.LevelState.HARD), (drop.indexLevel, drop.levelState));
    }

    [Fact]
    public void Daily_and_spin_tables_have_the_shape_the_screens_need()
    {
        var daily = DailyRewardTable.Create().listDailyData;
        Assert.True(daily.Count >= 7);
        // Indices count from zero: the third and fifth days open with gold, and the seventh gives
        // nothing but gold.
        Assert.Equal(RewardType.GOLD, daily[2].listReward[0].RewardType);
        Assert.Equal(RewardType.GOLD, daily[4].listReward[0].RewardType);
        Assert.All(daily[6].listReward, r => Assert.Equal(RewardType.GOLD, r.RewardType));

        var slots = LuckySpinTable.Create().listItemSpinConfig;
        // Two slots at the same angle would make the wheel's resting place ambiguous.
        Assert.Equal(slots.Count, slots.Select(s => s.Angle).Distinct().Count());
        Assert.Contains(slots, s => !Slave.CheckRewardCanUse(s.Reward.RewardType) && s.Rate > 0);
        // A reward with index -1 names no particular item, so apart from gold and tickets its kind
        // must pass the usable check.
        Assert.All(slots.Where(s => s.Reward.IndexReward == -1 && s.Reward.RewardType != RewardType.GOLD && s.Reward.RewardType != RewardType.TICKET),
            s => Assert.True(Slave.CheckRewardCanUse(s.Reward.RewardType)));
    }
}
