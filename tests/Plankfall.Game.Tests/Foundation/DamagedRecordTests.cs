/*
 * Feeds incomplete or wrong JSON to the cosmetics and power records and checks that Attach makes
 * them usable. Each case deserializes directly, attaches the record to the engine, compares the
 * repaired contents and then calls ordinary methods on it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

/// <summary>Records read from damaged files are repaired before use, keeping every value that was read.</summary>
public sealed class DamagedRecordTests
{
    private static readonly JsonSerializerOptions s_saveShape = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    /// <summary>
    /// In the third case the null SCREW list is replaced, BOARD keeps 0 and 4, and the short used
    /// list [3] is padded to four entries. The fourth case shows that a list longer than four is
    /// not cut.
    /// </summary>
    [Theory]
    [InlineData("{}", new int[0], new[] { 0, 0, 0, 0 })]
    [InlineData("""{"dicUnlockReward":null,"dicNewReward":null,"ListItemUsed":null}""", new int[0], new[] { 0, 0, 0, 0 })]
    [InlineData("""{"dicUnlockReward":{"SCREW":null,"BOARD":[0,4]},"ListItemUsed":[3]}""", new[] { 0, 4 }, new[] { 3, 0, 0, 0 })]
    [InlineData("""{"dicNewReward":{"MASCOT":[2]},"ListItemUsed":[1,2,3,4,5]}""", new int[0], new[] { 1, 2, 3, 4, 5 })]
    public void Cosmetics_record_with_missing_or_null_members_is_completed(string json, int[] boards, int[] used)
    {
        using var game = new GameHost().WithFoundation();
        var shop = JsonSerializer.Deserialize<ShopData>(json, s_saveShape)!;

        shop.Attach(game.Engine);

        Assert.Equal([RewardType.MASCOT, RewardType.SCREW, RewardType.BOARD, RewardType.BACKGROUND], shop.dicUnlockReward.Keys.Order());
        Assert.Equal(4, shop.dicNewReward.Count);
        Assert.All(shop.dicUnlockReward.Values.Concat(shop.dicNewReward.Values), Assert.NotNull);
        Assert.Equal(boards, shop.dicUnlockReward[RewardType.BOARD]);
        Assert.Equal(used, shop.ListItemUsed);

        // These calls index the repaired lists, so a list left null or too short would throw here.
        shop.UnlockItem(RewardType.SCREW, 3);
        shop.UseItem(RewardType.BACKGROUND, 1);
        Assert.True(shop.CheckItemUsed(RewardType.BACKGROUND, 1));
        _ = shop.IsNewReward();
    }

    /// <summary>
    /// A stored -3 reads as 0, while a valid 4 is kept.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("""{"ListPowerNumber":null}""", 0)]
    [InlineData("""{"ListPowerNumber":{"DRILL":-3,"UNDO":2}}""", 0)]
    [InlineData("""{"ListPowerNumber":{"DRILL":4}}""", 4)]
    public void Power_stock_from_a_damaged_file_has_no_negative_counts(string json, int drills)
    {
        using var game = new GameHost().WithFoundation();
        var stock = JsonSerializer.Deserialize<PowerData>(json, s_saveShape)!;

        stock.Attach(game.Engine);

        Assert.Equal(drills, stock.GetPowerNumber(PowerItemType.DRILL));
        // None of the cases stores SKIP, so this use starts from a missing entry and must not
        // leave -1 behind.
        stock.UsePower(PowerItemType.SKIP);
        Assert.All(stock.ListPowerNumber.Values, v => Assert.True(v >= 0));
    }
}
