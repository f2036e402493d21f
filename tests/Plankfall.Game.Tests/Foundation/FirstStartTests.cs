/*
 * Follows a new player's first start: UserData.Init makes the cosmetics record at once, but the
 * power stock appears only after CloudServiceManager.IsDoneRemote is set and one more frame has
 * run. One test reaches that point offline, another sets the flag by hand because the service
 * never comes up. The exact JSON of both records is pinned as well, since existing saves depend on
 * it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class FirstStartTests
{
    // The save files are compact JSON of the records' public fields in declaration order, enumerations by name.
    private static readonly JsonSerializerOptions s_saveShape = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    [Fact]
    public void First_start_offline_makes_the_new_player_record_and_day_one_then_the_stock_after_remote_is_done()
    {
        using var game = new GameHost(online: false).WithFoundation();
        var user = UserData.Instance;

        user.Init();

        var shop = user.ShopData!;
        // Comparing the whole text means that a renamed, reordered or added public field fails
        // here.
        Assert.Equal(
            """{"dicUnlockReward":{"MASCOT":[0],"SCREW":[0,11],"BOARD":[0,10],"BACKGROUND":[0,10]},"dicNewReward":{"MASCOT":[],"SCREW":[],"BOARD":[],"BACKGROUND":[]},"ListItemUsed":[0,0,0,0],"AccumulateRewardType":"BACKGROUND","AccumulateRewardIndex":3,"NumLevelUnlockAccumulateReward":3,"ProgressUnlock":0}""",
            JsonSerializer.Serialize(shop, s_saveShape));
        Assert.Equal((1, false), (user.CountDailyReward, user.IsClaimDaily));
        Assert.Null(user.PowerData);
        Assert.False(user.IsShowMascotAndCollect);

        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));
        Assert.Null(user.PowerData); // the wait resumes on the next frame
        game.Host.Step();

        var stock = user.PowerData!;
        // Skip(1) leaves out the enumeration's lowest value, and the other five are read in value
        // order against the packaged seed 2,2,1,1,3.
        Assert.Equal([2, 2, 1, 1, 3], Enum.GetValues<PowerItemType>().Skip(1).Select(stock.GetPowerNumber));
        Assert.True(user.IsShowMascotAndCollect);
        Assert.True(user.IsUseTicket);
        Assert.Equal(0, user.ThemeUse);
    }

    [Fact]
    public void Stock_waits_for_the_loading_screen_when_the_service_never_comes_up_and_uses_the_stored_seed()
    {
        using var game = new GameHost();
        // Set before WithFoundation, which starts the service that reads it.
        CloudServiceOptions.Of(game.Engine).DependencyStatus = DependencyStatus.UnavailableMissing;
        game.WithFoundation();
        // This seed differs from the packaged one in its values, so the final check shows which of
        // the two was used.
        game.Engine.Preferences.SetString("power_item_config", "5,4,3,2,1");
        var user = UserData.Instance;
        user.Init();

        // Thirty frames give the stock ample chance to appear too early.
        game.Host.RunFrames(30);
        Assert.False(CloudServiceManager.IsReady);
        Assert.Null(user.PowerData);

        CloudServiceManager.IsDoneRemote = true; // the loading screen gives up waiting
        game.Host.Step();

        Assert.Equal([5, 4, 3, 2, 1], Enum.GetValues<PowerItemType>().Skip(1).Select(user.PowerData!.GetPowerNumber));
    }

    [Fact]
    public void Power_stock_keeps_the_save_shape()
    {
        // Entries are added in the order expected in the text, and zero counts are written too.
        var stock = new PowerData();
        stock.ListPowerNumber[PowerItemType.DRILL] = 1;
        stock.ListPowerNumber[PowerItemType.SCREWDRIVER] = 0;
        stock.ListPowerNumber[PowerItemType.SKIP] = 2;
        stock.ListPowerNumber[PowerItemType.REPLAY] = 0;
        stock.ListPowerNumber[PowerItemType.UNDO] = 3;

        Assert.Equal("""{"ListPowerNumber":{"DRILL":1,"SCREWDRIVER":0,"SKIP":2,"REPLAY":0,"UNDO":3}}""", JsonSerializer.Serialize(stock, s_saveShape));
    }
}
