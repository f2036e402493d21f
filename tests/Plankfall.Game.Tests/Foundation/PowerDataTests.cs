/*
 * Checks the power stock by itself: how Init reads the configured seed, and how UsePower and
 * AddPower change counts and publish events. The records are created directly, without UserData,
 * but need a host with its foundation for preferences and events.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class PowerDataTests
{
    /// <summary>
    /// A sixth number is ignored, spaces around a number are accepted, and a negative count becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4,5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("1,2,3,4,5,6", new[] { 1, 2, 3, 4, 5 })]
    [InlineData(" 7, 0 ,9,1,1", new[] { 7, 0, 9, 1, 1 })]
    [InlineData("1,,x,4", new[] { 1, 2, 1, 4, 3 })] // unreadable or missing parts take the packaged seed 2,2,1,1,3
    [InlineData("-4,1,1,1,1", new[] { 0, 1, 1, 1, 1 })]
    public void First_run_seed_reads_five_counts_in_item_order(string config, int[] expected)
    {
        using var game = new GameHost().WithFoundation();
        // Stored before Init, which reads the seed.
        game.Engine.Preferences.SetString("power_item_config", config);
        var stock = new PowerData();

        stock.Init();

        Assert.Equal(expected, Enum.GetValues<PowerItemType>().Skip(1).Select(stock.GetPowerNumber));
    }

    [Fact]
    public void Use_never_goes_below_zero_and_always_tells_which_item()
    {
        using var game = new GameHost().WithFoundation();
        // The counter has to exist before the first use, or that event would be missed.
        using var used = new Counter<UsePowerEvent>(game.Engine);
        var stock = new PowerData();

        stock.UsePower(PowerItemType.SKIP); // no entry yet
        stock.ListPowerNumber[PowerItemType.UNDO] = 1;
        stock.UsePower(PowerItemType.UNDO);
        stock.UsePower(PowerItemType.UNDO);

        Assert.Equal(0, stock.GetPowerNumber(PowerItemType.SKIP));
        // Using an item that has no entry creates one at 0.
        Assert.True(stock.ListPowerNumber.ContainsKey(PowerItemType.SKIP));
        Assert.Equal(0, stock.GetPowerNumber(PowerItemType.UNDO));
        // The second UNDO finds an empty stock yet still publishes, so listeners hear of each call
        // and not just of each successful use.
        Assert.Equal([PowerItemType.SKIP, PowerItemType.UNDO, PowerItemType.UNDO], used.Received.Select(m => m.powerItemType));
    }

    [Fact]
    public void Add_raises_the_stock_and_publishes_each_time()
    {
        using var game = new GameHost().WithFoundation();
        using var added = new Counter<AddPowerEvent>(game.Engine);
        var stock = new PowerData();

        stock.AddPower(PowerItemType.DRILL, 1);
        stock.AddPower(PowerItemType.DRILL, 1);

        Assert.Equal(2, stock.GetPowerNumber(PowerItemType.DRILL));
        Assert.Equal(2, added.Count);
        // An item that was never added reads as 0.
        Assert.Equal(0, stock.GetPowerNumber(PowerItemType.REPLAY));
    }
}
