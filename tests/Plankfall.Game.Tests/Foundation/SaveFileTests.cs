/*
 * Checks the text the shop and power records leave on disk, how they come back after a restart,
 * and what a damaged shop file leads to. UserData.Init provides the shop record at once, but the
 * power record appears only after the game has run on, so tests wait with RunUntil before touching
 * PowerData. Restart keeps the saved files and preferences, which lets the second start read what
 * the first one wrote.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Persistence;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class SaveFileTests
{
    /// <summary>
    /// Compared as a whole string, so member order and spacing count as part of the format.
    /// </summary>
    private const string NewPlayerShop =
        """{"dicUnlockReward":{"MASCOT":[0],"SCREW":[0,11],"BOARD":[0,10],"BACKGROUND":[0,10]},"dicNewReward":{"MASCOT":[],"SCREW":[],"BOARD":[],"BACKGROUND":[]},"ListItemUsed":[0,0,0,0],"AccumulateRewardType":"BACKGROUND","AccumulateRewardIndex":3,"NumLevelUnlockAccumulateReward":3,"ProgressUnlock":0}""";

    private static string SaveText(GameHost game, string identifier) => File.ReadAllText(Path.Combine(game.DataDirectory, identifier));

    [Fact]
    public void First_run_writes_both_records_in_the_save_format_at_once()
    {
        using var game = new GameHost(online: false).WithFoundation();
        // The numbers fill DRILL, SCREWDRIVER, SKIP, REPLAY and UNDO in that order. They are set
        // before Init so that they are in place when the stock is seeded.
        game.Engine.Preferences.SetString("power_item_config", "1,0,2,0,3");
        UserData.Instance.Init();

        Assert.Equal(NewPlayerShop, SaveText(game, "ShopDataSaveName"));
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "PowerDataSaveName")));

        Assert.True(game.RunUntil(() => UserData.Instance.PowerData is not null));
        Assert.Equal("""{"ListPowerNumber":{"DRILL":1,"SCREWDRIVER":0,"SKIP":2,"REPLAY":0,"UNDO":3}}""", SaveText(game, "PowerDataSaveName"));
    }

    [Fact]
    public void Records_and_preferences_come_back_on_the_next_start_and_are_not_seeded_again()
    {
        using var game = new GameHost().WithFoundation();
        game.WriteOverride("""{"free_coin": 300}""");
        var user = UserData.Instance;
        user.Init();
        Assert.True(game.RunUntil(() => user.PowerData is not null));
        user.ShopData!.UnlockItem(RewardType.BOARD, 4);
        user.ShopData.UseItem(RewardType.BOARD, 4);
        user.PowerData!.AddPower(PowerItemType.SKIP, 5);
        user.NumScrew = 42.5f;

        // With the override gone and the network off, the 300 checked below can only come from
        // what the first start stored.
        File.Delete(game.OverrideFilePath);
        game.Network.IsReachable = false;
        game.Restart().WithFoundation();
        // Fetched again because the earlier reference belongs to the run that Restart ended.
        var again = UserData.Instance;
        again.Init();
        Assert.True(game.RunUntil(() => again.PowerData is not null));

        Assert.Equal([0, 10, 4], again.ShopData!.dicUnlockReward[RewardType.BOARD]);
        Assert.True(again.ShopData.CheckItemUsed(RewardType.BOARD, 4));
        // One seeded plus five added; seeding again would give 1.
        Assert.Equal(1 + 5, again.PowerData!.GetPowerNumber(PowerItemType.SKIP));
        Assert.Equal(42.5f, again.NumScrew);
        Assert.Equal(300, KV_Data.GetIntData("free_coin")); // copied on the first start, read offline now
        Assert.Equal(1, again.CountDailyReward); // the same calendar day
    }

    /// <summary>
    /// The rows are a text cut short, plain words, an unknown reward kind, a string where a list
    /// belongs, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"dicUnlockReward\":{\"MASCOT\":[0],")]
    [InlineData("not json at all")]
    [InlineData("{\"dicUnlockReward\":{\"HAT\":[1]}}")]
    [InlineData("{\"ListItemUsed\":\"zero\"}")]
    [InlineData("")]
    public void A_damaged_cosmetics_file_is_kept_aside_and_the_game_starts_with_the_first_run_items(string content)
    {
        using var game = new GameHost().WithFoundation();
        File.WriteAllText(Path.Combine(game.DataDirectory, "ShopDataSaveName"), content);

        UserData.Instance.Init();

        var shop = UserData.Instance.ShopData!;
        Assert.Equal([0, 11], shop.dicUnlockReward[RewardType.SCREW]);
        Assert.Equal(4, shop.ListItemUsed.Count);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "ShopDataSaveName" + CorruptFile.Suffix)));
        Assert.Contains(game.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ShopDataSaveName", StringComparison.Ordinal));

        shop.UnlockItem(RewardType.SCREW, 2); // the next change writes a good file
        // Item 2 is appended to the first-run screws 0 and 11, which shows that the save builds on
        // the replacement record and not on the damaged text.
        Assert.StartsWith("""{"dicUnlockReward":{"MASCOT":[0],"SCREW":[0,11,2]""", SaveText(game, "ShopDataSaveName"));
    }
}
