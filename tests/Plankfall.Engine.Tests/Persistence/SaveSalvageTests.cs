/*
 * Plants damaged save text in a temporary folder, loads it through a SaveGameStore and checks
 * which members survive. A loaded value can draw on three sources: the file itself, the `.bak`
 * left by an earlier Save, and the factory handed to Load. The tests give each source different
 * numbers, so an assertion on a value also shows where it came from. xUnit builds a new instance
 * of the class for each test case, so folder, log and store are not shared between cases.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Persistence;
using Plankfall.Engine.Tests.Persistence.Fixtures;

namespace Plankfall.Engine.Tests.Persistence;

/// <summary>A damaged save keeps every member that still reads; the rest comes from the backup, then the fallback.</summary>
public sealed class SaveSalvageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Writes to neither console nor file; the tests read the warnings back from its entries in
    /// memory.
    /// </summary>
    private readonly EngineLog _log = new(toConsole: false, filePath: null);
    private readonly SaveGameStore _store;

    public SaveSalvageTests() => _store = new SaveGameStore(_folder.Path, _log);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The index -1 marks a value taken from the fallback. The other members keep the record's
    /// defaults, which is why rows whose file lacks them expect mascots [0] and items [0, 0, 0, 0].
    /// </summary>
    private static CosmeticsRecord Sentinel() => new() { AccumulateRewardIndex = -1 };

    /// <summary>
    /// No row has a backup, so whatever the file loses comes from Sentinel. Maps are completed key
    /// by key: in the first row HAT is dropped, MASCOT keeps [0, 2] from the file and SCREW is
    /// filled in. 2147483648 is one past the largest int, so that index falls back to -1. In the
    /// row cut short, the unfinished MASCOT list is discarded whole and reads [0], while the
    /// members before it stay.
    /// </summary>
    public static TheoryData<string, string, int, int[], int[], string> Damages() => new()
    {
        // what, file, index kept, mascots unlocked, items used, dropped member named in the log
        { "an unknown enumeration name as a map key", """{"dicUnlockReward":{"MASCOT":[0,2],"HAT":[1]},"AccumulateRewardIndex":7,"ListItemUsed":[3,1,4,1]}""", 7, [0, 2], [3, 1, 4, 1], "dicUnlockReward.HAT" },
        { "an unknown enumeration name as a value", """{"AccumulateRewardType":"SPARKLE","AccumulateRewardIndex":7,"ListItemUsed":[3,1,4,1]}""", 7, [0], [3, 1, 4, 1], "AccumulateRewardType" },
        { "a wrong type", """{"ListItemUsed":"zero","AccumulateRewardIndex":7,"dicUnlockReward":{"MASCOT":[0,2],"SCREW":[0,11]}}""", 7, [0, 2], [0, 0, 0, 0], "ListItemUsed" },
        { "a number too large", """{"AccumulateRewardIndex":2147483648,"ListItemUsed":[3,1,4,1],"dicUnlockReward":{"MASCOT":[0,2],"SCREW":[0,11]}}""", -1, [0, 2], [3, 1, 4, 1], "AccumulateRewardIndex" },
        { "a null for a map", """{"dicUnlockReward":null,"AccumulateRewardIndex":7,"ListItemUsed":[3,1,4,1]}""", 7, [0], [3, 1, 4, 1], "dicUnlockReward" },
        { "cut short", """{"AccumulateRewardIndex":7,"ListItemUsed":[3,1,4,1],"dicUnlockReward":{"MASCOT":[0,""", 7, [0], [3, 1, 4, 1], "" },
        { "a broken token later on", """{"AccumulateRewardIndex":7,"ListItemUsed":[3,1,4,1],"dicNewReward":{x}}""", 7, [0], [3, 1, 4, 1], "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Every_member_that_reads_is_kept_and_the_rest_completed(string what, string content, int index, int[] mascots, int[] used, string dropped)
    {
        // Only labels the case in the test's name; the discard marks it as used.
        _ = what;
        var path = _folder.File("ShopDataSaveName");
        File.WriteAllText(path, content);

        var (status, value) = _store.Load("ShopDataSaveName", Sentinel);

        Assert.Equal(SaveLoadStatus.Corrupt, status);
        Assert.Equal(index, value.AccumulateRewardIndex);
        Assert.Equal(mascots, value.dicUnlockReward[RewardType.MASCOT]);
        Assert.Equal(used, value.ListItemUsed);
        // Most rows have no SCREW in their file, so this shows that a missing key is added even
        // beside keys that were read.
        Assert.Equal([0, 11], value.dicUnlockReward[RewardType.SCREW]);
        // The damaged text must survive unchanged next to the save, since the player's data may
        // exist nowhere else.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Kept ", warning.Message, StringComparison.Ordinal);
        Assert.Contains(dropped, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_power_stock_keeps_its_readable_counts_when_one_item_is_unknown_or_too_large()
    {
        File.WriteAllText(_folder.File("PowerDataSaveName"), """{"ListPowerNumber":{"DRILL":4,"HAMMER":2,"SKIP":0,"UNDO":99999999999}}""");

        // The fallback holds 1 for each item, a number the file never uses, so a 1 in the result
        // can only come from here.
        var (status, value) = _store.Load("PowerDataSaveName", () => new PowerRecord
        {
            ListPowerNumber = new() { [PowerItemType.DRILL] = 1, [PowerItemType.SKIP] = 1, [PowerItemType.UNDO] = 1 },
        });

        Assert.Equal(SaveLoadStatus.Corrupt, status);
        Assert.Equal(4, value.ListPowerNumber[PowerItemType.DRILL]);
        // Zero is a valid count and must not be taken for a missing one, which would turn it into
        // the fallback's 1.
        Assert.Equal(0, value.ListPowerNumber[PowerItemType.SKIP]);
        Assert.Equal(1, value.ListPowerNumber[PowerItemType.UNDO]);
        Assert.True(_log.Contains("ListPowerNumber.HAMMER", LogLevel.Warning));
        Assert.True(_log.Contains("ListPowerNumber.UNDO", LogLevel.Warning));
    }

    [Fact]
    public void Saves_keep_a_backup_one_write_behind_that_completes_a_damaged_file()
    {
        _store.Save("ShopDataSaveName", new CosmeticsRecord { ListItemUsed = [1, 1, 1, 1], AccumulateRewardIndex = 4 });
        // The second Save leaves the first one's content in the `.bak`, so the backup holds index
        // 4 while the save holds 5.
        _store.Save("ShopDataSaveName", new CosmeticsRecord { ListItemUsed = [2, 2, 2, 2], AccumulateRewardIndex = 5 });
        Assert.Contains("[1,1,1,1]", File.ReadAllText(_folder.File("ShopDataSaveName.bak")), StringComparison.Ordinal);

        // Written directly, not through Save, so the backup stays as it was.
        File.WriteAllText(_folder.File("ShopDataSaveName"), """{"AccumulateRewardIndex":9,"ListItemUsed":"x"}""");
        var (_, value) = _store.Load("ShopDataSaveName", Sentinel);

        Assert.Equal(9, value.AccumulateRewardIndex); // the file's own value
        Assert.Equal([1, 1, 1, 1], value.ListItemUsed); // the backup's
    }

    [Fact]
    public void A_file_that_is_not_json_at_all_is_rebuilt_from_the_backup()
    {
        _store.Save("ShopDataSaveName", new CosmeticsRecord { AccumulateRewardIndex = 4 });
        _store.Save("ShopDataSaveName", new CosmeticsRecord { AccumulateRewardIndex = 5 });
        File.WriteAllText(_folder.File("ShopDataSaveName"), "\u0001 not json");

        var (status, value) = _store.Load("ShopDataSaveName", Sentinel);

        Assert.Equal(SaveLoadStatus.Corrupt, status);
        // The 4 can only be the backup's: the overwritten save held 5 and the fallback holds -1.
        Assert.Equal(4, value.AccumulateRewardIndex);
    }
}
