/*
 * Checks that balances, unlocks and power counts survive a process kill and damaged save files.
 * Tests either change the player's data and bring the host back through Killed, or write a broken
 * file before the first load; Started then loads the data and the results are compared. A kill
 * follows a purchase with no frame in between, so only what the purchase itself wrote can come
 * back.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Persistence;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

/// <summary>What the player owns survives damaged files and kills in the middle of a purchase.</summary>
public sealed class PlayerDataDurabilityTests
{
    /// <summary>
    /// The power stock is made some frames after Init, so this waits for it; callers can then use
    /// PowerData without a null check. It is called again after a kill to load the player afresh.
    /// </summary>
    private static UserData Started(GameHost game)
    {
        game.WithFoundation();
        var user = UserData.Instance;
        user.Init();
        Assert.True(game.RunUntil(() => user.PowerData is not null));
        return user;
    }

    [Fact]
    public void A_purchase_is_paid_and_delivered_together_even_when_the_process_is_killed_right_after()
    {
        using var game = new GameHost();
        var user = Started(game);
        user.NumScrew = 500f;
        game.Host.Step(); // the balance reaches the file

        Assert.True(user.TryPurchase(300, PurchaseCurrency.Screws, () => user.ShopData!.UnlockItem(RewardType.BOARD, 6)));

        // No frame runs before the kill. Finding 500 - 300 = 200 together with board 6 shows that
        // payment and delivery were stored as one.
        var again = Started(game.Killed());
        Assert.Equal(200f, again.NumScrew);
        Assert.True(again.ShopData!.CheckItemUnlocked(RewardType.BOARD, 6));
    }

    [Fact]
    public void A_power_item_bought_with_screws_in_its_popup_is_kept_with_its_price_across_a_kill()
    {
        using var stage = new Meta.Shop.ShopStage();
        stage.User.IsUseTicket = false;
        // The first listed price, 200, is the one charged for the drill: 450 - 200 leaves 250.
        stage.Remote(Plankfall.Game.Meta.UsePower.PowerItemPrices.RemoteKey, "200,300,400");
        stage.User.NumScrew = 450f;
        stage.Seconds(0.1f); // the balance reaches the file
        // Read beforehand so the check does not depend on how many drills a new player gets.
        var drills = stage.User.PowerData!.GetPowerNumber(PowerItemType.DRILL);
        stage.Host.ShowPopupUsePower(PowerItemType.DRILL, null);
        // Gives the popup time to open before its button is pressed.
        stage.Seconds(0.5f);

        Assert.IsType<Plankfall.Game.Meta.UsePower.PopupUsePower>(stage.Host.popupUsePower).OnClickUseCoin();

        var again = Started(stage.Game.Killed());
        Assert.Equal(250f, again.NumScrew);
        Assert.Equal(drills + 1, again.PowerData!.GetPowerNumber(PowerItemType.DRILL));
    }

    [Fact]
    public void A_purchase_the_balance_does_not_cover_pays_and_delivers_nothing()
    {
        using var game = new GameHost();
        var user = Started(game);
        user.NumScrew = 100f;

        // The delivery callback must not run when payment is refused, which the still locked board
        // shows.
        Assert.False(user.TryPurchase(300, PurchaseCurrency.Screws, () => user.ShopData!.UnlockItem(RewardType.BOARD, 6)));

        Assert.Equal(100f, user.NumScrew);
        Assert.False(user.ShopData!.CheckItemUnlocked(RewardType.BOARD, 6));
    }

    [Fact]
    public void Tickets_and_items_of_one_reward_are_kept_together_across_a_kill()
    {
        using var game = new GameHost();
        var user = Started(game);

        // Leaving the block ends the group, so both changes must be stored by then, ahead of the
        // kill.
        using (user.CommitTogether())
        {
            user.NumTicket += 3;
            user.PowerData!.AddPower(PowerItemType.DRILL, 2);
        }

        var again = Started(game.Killed());
        Assert.Equal(3f, again.NumTicket);
        // The earlier record is still in memory and serves as the expected count.
        Assert.Equal(user.PowerData!.GetPowerNumber(PowerItemType.DRILL), again.PowerData!.GetPowerNumber(PowerItemType.DRILL));
    }

    /// <summary>
    /// Each row carries a single fault in otherwise sound JSON, so the same unlocks are expected
    /// from all of them. The first text is only a label.
    /// </summary>
    public static TheoryData<string, string, int[]> DamagedCosmetics() => new()
    {
        { "an unknown kind", """{"dicUnlockReward":{"MASCOT":[0,3],"SCREW":[0,11,5],"HAT":[1],"BOARD":[0,10,7],"BACKGROUND":[0,10]},"ListItemUsed":[3,5,7,0]}""", [0, 10, 7] },
        { "a wrong type", """{"dicUnlockReward":{"MASCOT":[0,3],"SCREW":[0,11,5],"BOARD":[0,10,7],"BACKGROUND":[0,10]},"ListItemUsed":[3,5,7,0],"ProgressUnlock":"two"}""", [0, 10, 7] },
        { "a number too large", """{"dicUnlockReward":{"MASCOT":[0,3],"SCREW":[0,11,5],"BOARD":[0,10,7],"BACKGROUND":[0,10]},"ListItemUsed":[3,5,7,0],"AccumulateRewardIndex":99999999999}""", [0, 10, 7] },
        { "an unknown enumeration value", """{"dicUnlockReward":{"MASCOT":[0,3],"SCREW":[0,11,5],"BOARD":[0,10,7],"BACKGROUND":[0,10]},"ListItemUsed":[3,5,7,0],"AccumulateRewardType":"SPARKLE"}""", [0, 10, 7] },
    };

    [Theory]
    [MemberData(nameof(DamagedCosmetics))]
    public void A_damaged_cosmetics_record_keeps_every_unlock_that_reads(string what, string content, int[] boards)
    {
        _ = what;
        using var game = new GameHost();
        var path = Path.Combine(game.DataDirectory, SaveName.ShopDataSaveName);
        // The file must be in place before Started, because that is when the record is loaded.
        File.WriteAllText(path, content);

        var shop = Started(game).ShopData!;

        Assert.Equal(boards, shop.dicUnlockReward[RewardType.BOARD]);
        Assert.Equal([0, 11, 5], shop.dicUnlockReward[RewardType.SCREW]);
        // The used list is indexed by reward type: in [3,5,7,0] the third entry, 7, is the board.
        Assert.True(shop.CheckItemUsed(RewardType.BOARD, 7));
        // The damaged text is kept unchanged beside the record, so nothing is lost by the repair.
        Assert.Equal(content, File.ReadAllText(path + CorruptFile.Suffix));
        Assert.Contains(game.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("dropped", StringComparison.Ordinal));

        // The repaired record is in place at once, so the next start reads it whole.
        var again = Started(game.Restart());
        Assert.Equal(boards, again.ShopData!.dicUnlockReward[RewardType.BOARD]);
        // A second start that still found damage would leave another numbered copy.
        Assert.False(File.Exists(path + ".1" + CorruptFile.Suffix));
    }

    [Fact]
    public void A_power_stock_with_an_unknown_item_keeps_the_counts_of_the_others()
    {
        using var game = new GameHost();
        File.WriteAllText(Path.Combine(game.DataDirectory, SaveName.PowerDataSaveName),
            """{"ListPowerNumber":{"DRILL":7,"SCREWDRIVER":0,"SKIP":4,"HAMMER":9,"REPLAY":0,"UNDO":6}}""");

        var stock = Started(game).PowerData!;

        // HAMMER stands between SKIP and REPLAY in the text; its 9 must vanish and not shift onto
        // REPLAY, which stays 0.
        Assert.Equal((7, 0, 4, 0, 6), (stock.GetPowerNumber(PowerItemType.DRILL), stock.GetPowerNumber(PowerItemType.SCREWDRIVER),
            stock.GetPowerNumber(PowerItemType.SKIP), stock.GetPowerNumber(PowerItemType.REPLAY), stock.GetPowerNumber(PowerItemType.UNDO)));
        // The warning gives the path of the dropped entry.
        Assert.True(game.Engine.Log.Contains("ListPowerNumber.HAMMER", LogLevel.Warning));
    }

    /// <summary>
    /// 1e39 is valid JSON but exceeds the largest float, about 3.4e38. The -40 case is a proper
    /// number that is refused for its sign, hence the different warning.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"", "\"NumScrew\" holds")]
    [InlineData("\"Infinity\"", "\"NumScrew\" holds")]
    [InlineData("1e39", "\"NumScrew\" holds")]
    [InlineData("-40", "below zero")]
    public void A_balance_that_is_not_a_number_reads_as_damaged_and_can_change_again(string stored, string warning)
    {
        using var game = new GameHost();
        // Doubled braces stand for single ones in the interpolated string, so the balance ends up
        // inside the floats object.
        File.WriteAllText(Path.Combine(game.DataDirectory, "preferences.json"), $"{{\"format\":1,\"floats\":{{\"NumScrew\":{stored}}}}}");

        // The engine is already running when the file is written, so it is killed to make the next
        // start read that file.
        var user = Started(game.Killed());
        Assert.Equal(0f, user.NumScrew);
        // Adding to NaN or infinity would never give 25, so this proves the balance was really
        // reset.
        user.NumScrew += 25f;

        Assert.Equal(25f, user.NumScrew);
        Assert.True(game.Engine.Log.Contains(warning, LogLevel.Warning));
    }
}
