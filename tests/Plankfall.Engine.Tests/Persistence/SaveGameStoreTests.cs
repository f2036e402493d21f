/*
 * Checks how a save store turns records into files named by an identifier, and back. The store
 * takes a folder and a log; Save answers whether it wrote, and Load answers a status with a value,
 * calling the fallback when there is no usable file. In these tests failures show up as a status,
 * a false result or a log entry, not as exceptions. Records come from the fixture types, and the
 * expected bytes are spelled out because the format itself is under test.
 */
using System.Text;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Persistence;
using Plankfall.Engine.Tests.Persistence.Fixtures;

namespace Plankfall.Engine.Tests.Persistence;

public sealed class SaveGameStoreTests : IDisposable
{
    /// <summary>
    /// The exact bytes of a fresh CosmeticsRecord: enumeration values by name, fields in
    /// declaration order, no whitespace, and no UnlockedCount, as properties are left out. A
    /// changed field or default in that record must be changed here too.
    /// </summary>
    private const string CosmeticsOfANewPlayer =
        "{\"dicUnlockReward\":{\"MASCOT\":[0],\"SCREW\":[0,11],\"BOARD\":[0,10],\"BACKGROUND\":[0,10]},"
        + "\"dicNewReward\":{\"MASCOT\":[],\"SCREW\":[],\"BOARD\":[],\"BACKGROUND\":[]},"
        + "\"ListItemUsed\":[0,0,0,0],\"AccumulateRewardType\":\"BACKGROUND\",\"AccumulateRewardIndex\":3,"
        + "\"NumLevelUnlockAccumulateReward\":3,\"ProgressUnlock\":0}";

    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(toConsole: false, filePath: null);
    private readonly SaveGameStore _store;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty folder and log.
    /// </summary>
    public SaveGameStoreTests() => _store = new SaveGameStore(_folder.Path, _log);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// NONE gets no entry, so a full stock has five.
    /// </summary>
    private static PowerRecord StockOf(int drills, int screwdrivers, int skips, int replays, int undos) => new()
    {
        ListPowerNumber = new()
        {
            [PowerItemType.DRILL] = drills,
            [PowerItemType.SCREWDRIVER] = screwdrivers,
            [PowerItemType.SKIP] = skips,
            [PowerItemType.REPLAY] = replays,
            [PowerItemType.UNDO] = undos,
        },
    };

    /// <summary>
    /// -1 differs from the record's own default of 3, so it shows whether the fallback or a loaded
    /// record came back.
    /// </summary>
    private static CosmeticsRecord Sentinel() => new() { AccumulateRewardIndex = -1 };

    [Fact]
    public void Records_are_written_byte_for_byte_in_the_game_save_format_under_their_identifier()
    {
        Assert.True(_store.Save("ShopDataSaveName", new CosmeticsRecord()));
        Assert.True(_store.Save("PowerDataSaveName", StockOf(1, 0, 2, 0, 3)));
        Assert.True(_store.Save("Layered", new LayeredRecord()));

        Assert.Equal(Encoding.UTF8.GetBytes(CosmeticsOfANewPlayer), File.ReadAllBytes(_folder.File("ShopDataSaveName")));
        Assert.Equal("{\"ListPowerNumber\":{\"DRILL\":1,\"SCREWDRIVER\":0,\"SKIP\":2,\"REPLAY\":0,\"UNDO\":3}}"u8.ToArray(),
            File.ReadAllBytes(_folder.File("PowerDataSaveName")));
        // Base fields come first, each class in declaration order, and the properties Note and
        // Count are missing.
        Assert.Equal("{\"Zeta\":1,\"Alpha\":2,\"Omega\":3,\"Beta\":\"β\"}"u8.ToArray(), File.ReadAllBytes(_folder.File("Layered")));
        Assert.Equal(["Layered", "PowerDataSaveName", "ShopDataSaveName"], _folder.FileNames());
    }

    [Fact]
    public void A_saved_record_loads_back_with_every_field()
    {
        // The values set here differ from the record's defaults, since a field that failed to load
        // would otherwise go unnoticed.
        var record = new CosmeticsRecord
        {
            AccumulateRewardType = RewardType.POWER_ITEM,
            AccumulateRewardIndex = 7,
            ProgressUnlock = 0.1f,
            ListItemUsed = [3, 1, 4, 1],
        };
        record.dicUnlockReward[RewardType.TICKET] = [5];
        record.dicNewReward[RewardType.SCREW].Add(11);
        _store.Save("ShopDataSaveName", record);
        Assert.True(_store.Exists("ShopDataSaveName"));

        var (status, loaded) = _store.Load("ShopDataSaveName", Sentinel);

        Assert.Equal(SaveLoadStatus.Loaded, status);
        Assert.Equal(RewardType.POWER_ITEM, loaded.AccumulateRewardType);
        Assert.Equal(7, loaded.AccumulateRewardIndex);
        Assert.Equal(0.1f, loaded.ProgressUnlock);
        Assert.Equal([3, 1, 4, 1], loaded.ListItemUsed);
        // A loaded map keeps the order of the file, so the added TICKET comes last.
        Assert.Equal([RewardType.MASCOT, RewardType.SCREW, RewardType.BOARD, RewardType.BACKGROUND, RewardType.TICKET], loaded.dicUnlockReward.Keys);
        Assert.Equal([11], loaded.dicNewReward[RewardType.SCREW]);
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // The file mixes an unknown nested member with enumeration values given as numbers: 2
        // means BOARD, and the key "1" means SCREW.
        File.WriteAllText(_folder.File("ShopDataSaveName"),
            "{\"AccumulateRewardIndex\":7,\"Retired\":{\"x\":[1,{\"y\":null}]},\"AccumulateRewardType\":2,\"dicNewReward\":{\"GOLD\":[4],\"1\":[9]}}");

        var (status, loaded) = _store.Load("ShopDataSaveName", Sentinel);

        Assert.Equal(SaveLoadStatus.Loaded, status);
        Assert.Equal(7, loaded.AccumulateRewardIndex);
        Assert.Equal(RewardType.BOARD, loaded.AccumulateRewardType);
        // A map present in the file replaces the default one; its four default keys are not merged
        // in.
        Assert.Equal([RewardType.GOLD, RewardType.SCREW], loaded.dicNewReward.Keys);
        Assert.Equal(new CosmeticsRecord().dicUnlockReward, loaded.dicUnlockReward);
        Assert.Equal([0, 0, 0, 0], loaded.ListItemUsed);
        Assert.Equal(3, loaded.NumLevelUnlockAccumulateReward);
    }

    [Fact]
    public void A_missing_file_answers_missing_and_the_fallback()
    {
        Assert.False(_store.Exists("PowerDataSaveName"));

        var (status, value) = _store.Load("PowerDataSaveName", () => StockOf(1, 1, 1, 1, 1));

        Assert.Equal(SaveLoadStatus.Missing, status);
        Assert.Equal(5, value.ListPowerNumber.Count);
        // A missing save is an ordinary first start, so nothing is logged.
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Several of these are valid JSON of the wrong shape. The truncated one ends inside the BOARD
    /// list, after "[0,1", and the last has a complete object before the extra brace.
    /// </summary>
    public static TheoryData<string, string> BadSaves() => new()
    {
        { "truncated", CosmeticsOfANewPlayer[..60] },
        { "garbage", "\u0001\u00ff not json" },
        { "empty", "" },
        { "null", "null" },
        { "an array", "[1,2]" },
        { "an unknown enumeration name", "{\"AccumulateRewardType\":\"SPARKLE\"}" },
        { "a fraction for an integer", "{\"AccumulateRewardIndex\":3.5}" },
        { "a text for a list", "{\"ListItemUsed\":\"0,0\"}" },
        { "null for a map", "{\"dicNewReward\":null}" },
        { "trailing junk", "{}}" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void An_unreadable_save_is_kept_aside_and_answers_corrupt_with_the_fallback(string what, string content)
    {
        _ = what;
        var path = _folder.File("ShopDataSaveName");
        File.WriteAllText(path, content);

        var (status, value) = _store.Load("ShopDataSaveName", Sentinel);

        Assert.Equal(SaveLoadStatus.Corrupt, status);
        // -1 means the value comes from the fallback, not from a record filled with its defaults
        // or with the readable part.
        Assert.Equal(-1, value.AccumulateRewardIndex);
        // Keeping the bad file aside frees its name, so the identifier counts as having no save.
        Assert.False(_store.Exists("ShopDataSaveName"));
        Assert.Equal(File.ReadAllBytes(path + ".corrupt"), Encoding.UTF8.GetBytes(content));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each Load moves the damaged file away, which is why the same path can be written again.
    /// </summary>
    [Fact]
    public void A_second_corrupt_save_does_not_overwrite_the_first_copy_and_a_new_save_starts_clean()
    {
        var path = _folder.File("PowerDataSaveName");
        File.WriteAllText(path, "first");
        _store.Load("PowerDataSaveName", () => new PowerRecord());
        File.WriteAllText(path, "second");
        _store.Load("PowerDataSaveName", () => new PowerRecord());

        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(_folder.File("PowerDataSaveName.1.corrupt")));

        Assert.True(_store.Save("PowerDataSaveName", StockOf(0, 0, 0, 0, 1)));
        Assert.Equal(1, _store.Load("PowerDataSaveName", () => new PowerRecord()).Value.ListPowerNumber[PowerItemType.UNDO]);
    }

    /// <summary>
    /// The list covers path separators, absolute and drive paths, control characters, reserved
    /// device names, trailing dots, and names the engine or the store uses itself, such as the
    /// journal and the .bak and .corrupt suffixes.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escaped")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/tmp/absolute")]
    [InlineData("C:\\absolute")]
    [InlineData("C:relative")]
    [InlineData("nul\0byte")]
    [InlineData("line\nbreak")]
    [InlineData("what?")]
    [InlineData("trailing.")]
    [InlineData("CON")]
    [InlineData("com1.txt")]
    [InlineData("preferences.json")]
    [InlineData("preferences.json.bak")]
    [InlineData("Player.log")]
    [InlineData("Player-prev.log")]
    [InlineData("commit.journal")]
    [InlineData("ShopDataSaveName.bak")]
    [InlineData("ShopDataSaveName.corrupt")]
    public void Identifiers_that_are_not_plain_file_names_are_refused(string? identifier)
    {
        // The place "../escaped" would reach if it were joined to the folder unchecked.
        var outside = Path.Combine(Path.GetDirectoryName(_folder.Path)!, "escaped");

        Assert.False(_store.Save(identifier!, StockOf(9, 9, 9, 9, 9)));
        Assert.False(_store.Exists(identifier!));
        var (status, value) = _store.Load(identifier!, () => StockOf(1, 1, 1, 1, 1));

        Assert.Equal(SaveLoadStatus.Missing, status);
        Assert.Equal(1, value.ListPowerNumber[PowerItemType.DRILL]);
        Assert.Empty(_folder.FileNames());
        Assert.False(File.Exists(outside));
        // One refusal each from Save, Exists and Load.
        Assert.Equal(3, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Spaces, inner dots, non-ASCII letters and leading dots are fine; the identifier becomes the
    /// file name without an added extension.
    /// </summary>
    [Theory]
    [InlineData("ShopDataSaveName")]
    [InlineData("save 2.v1")]
    [InlineData("données-joueur_😀")]
    [InlineData("..hidden")]
    public void Plain_file_names_are_accepted(string identifier)
    {
        Assert.True(_store.Save(identifier, StockOf(1, 2, 3, 4, 5)));

        Assert.Equal([identifier], _folder.FileNames());
        Assert.Equal(SaveLoadStatus.Loaded, _store.Load(identifier, () => new PowerRecord()).Status);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_leaves_the_old_file()
    {
        Assert.True(_store.Save("PowerDataSaveName", StockOf(1, 0, 0, 0, 0)));
        // This store's folder is the plain file just saved, so its write must fail.
        var blocked = new SaveGameStore(_folder.File("PowerDataSaveName"), _log);

        Assert.False(blocked.Save("Inner", StockOf(2, 0, 0, 0, 0)));

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(1, _store.Load("PowerDataSaveName", () => new PowerRecord()).Value.ListPowerNumber[PowerItemType.DRILL]);
    }

    [Fact]
    public void A_record_of_the_engine_reaches_its_data_folder()
    {
        using var host = new Plankfall.Engine.Hosting.HeadlessHost();
        var saves = host.Engine.SaveGames;

        saves.Save("PowerDataSaveName", StockOf(1, 0, 2, 0, 3));

        // No frame is stepped: a save outside a commit is on disk when the call returns.
        Assert.True(File.Exists(Path.Combine(host.Engine.DataDirectory, "PowerDataSaveName")));
        Assert.Equal(2, saves.Load("PowerDataSaveName", () => new PowerRecord()).Value.ListPowerNumber[PowerItemType.SKIP]);
    }
}
