/*
 * Checks what a preference store does when its file is damaged, missing, locked or of a newer
 * format. Recovery happens in the constructor, so the tests prepare the files first, then open a
 * store and look at its values, the log and the names left in the folder. Several cases start from
 * WriteTwoGenerations, whose backup and main file differ in one value, which tells which of them
 * was read. Opening a further store on the same path shows what really reached the disk.
 */
using System.Text;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Persistence;

namespace Plankfall.Engine.Tests.Persistence;

public sealed class PreferenceRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(toConsole: false, filePath: null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PreferencesPath => _folder.File("preferences.json");

    /// <summary>Two saves: the backup holds the first, the file the second.</summary>
    private void WriteTwoGenerations()
    {
        var store = new PreferenceStore(PreferencesPath, _log);
        store.SetInt("level", 12);
        store.SetString("lang", "Deutsch");
        Assert.True(store.Save());
        // gold exists only in the second save, so a value restored from the first backup comes
        // without it.
        store.SetFloat("gold", 99.5f);
        Assert.True(store.Save());
        Assert.True(File.Exists(PreferencesPath + ".bak"));
    }

    /// <summary>
    /// Each entry must be rejected whole. The truncated one keeps 27 of 55 bytes and ends right
    /// after the key "level"; 4294967296 is 2 to the 32nd, which a plain 32-bit cast would turn
    /// into 0; the last is a complete object with one brace too many.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = "{\"format\":1,\"ints\":{\"level\":12},\"floats\":{},\"texts\":{}}"u8.ToArray();
        return new()
        {
            { "truncated", good[..(good.Length / 2)] },
            { "garbage", [0x00, 0xFF, 0x13, 0x37, (byte)'{', 0xC3] },
            { "empty", [] },
            { "an array", "[1,2,3]"u8.ToArray() },
            { "no format number", "{\"ints\":{\"level\":12}}"u8.ToArray() },
            { "a text among the integers", "{\"format\":1,\"ints\":{\"level\":\"12\"}}"u8.ToArray() },
            { "an integer out of range", "{\"format\":1,\"ints\":{\"level\":4294967296}}"u8.ToArray() },
            { "a map that is a list", "{\"format\":1,\"texts\":[\"a\"]}"u8.ToArray() },
            { "trailing junk", "{\"format\":1}}"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_backup_restores_the_values(string what, byte[] content)
    {
        _ = what;
        WriteTwoGenerations();
        File.WriteAllBytes(PreferencesPath, content);

        var store = new PreferenceStore(PreferencesPath, _log);

        Assert.Equal(12, store.GetInt("level"));
        Assert.Equal("Deutsch", store.GetString("lang"));
        Assert.Equal(content, File.ReadAllBytes(PreferencesPath + ".corrupt"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PreferencesPath, StringComparison.Ordinal)
            && e.Message.Contains(".corrupt", StringComparison.Ordinal));

        // The recovered values are back in the file at once, and the good backup is still there.
        Assert.False(store.IsDirty);
        Assert.Equal(12, new PreferenceStore(PreferencesPath, _log).GetInt("level"));
        // Opened as a store of its own, the backup must still parse: recovery must not replace it
        // with the damaged content.
        Assert.Equal(12, new PreferenceStore(PreferencesPath + ".bak", _log).GetInt("level"));
    }

    /// <summary>
    /// The first reopening also restores the main file, so the second damage hits a working file.
    /// As .corrupt is taken by then, the second copy gets the number 1.
    /// </summary>
    [Fact]
    public void Later_corruptions_never_overwrite_an_earlier_corrupt_copy()
    {
        WriteTwoGenerations();
        File.WriteAllText(PreferencesPath, "first damage");
        _ = new PreferenceStore(PreferencesPath, _log);
        File.WriteAllText(PreferencesPath, "second damage");
        _ = new PreferenceStore(PreferencesPath, _log);

        Assert.Equal("first damage", File.ReadAllText(PreferencesPath + ".corrupt"));
        Assert.Equal("second damage", File.ReadAllText(PreferencesPath + ".1.corrupt"));
    }

    [Fact]
    public void With_the_backup_also_unreadable_the_store_starts_empty_and_keeps_both_aside()
    {
        File.WriteAllText(PreferencesPath, "{\"format\":1,\"ints\":{\"le");
        File.WriteAllText(PreferencesPath + ".bak", "garbage");

        var store = new PreferenceStore(PreferencesPath, _log);

        Assert.Equal(0, store.Count);
        Assert.True(File.Exists(PreferencesPath + ".corrupt"));
        Assert.Equal("garbage", File.ReadAllText(PreferencesPath + ".bak.corrupt"));
        Assert.True(_log.Contains("start empty", LogLevel.Warning));
        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(PreferencesPath, _log).GetInt("level"));
    }

    /// <summary>
    /// A missing file counts as a reset, unlike a damaged one, so level 12 must not return from the
    /// backup.
    /// </summary>
    [Fact]
    public void A_removed_file_means_the_defaults_and_its_backup_never_brings_it_back()
    {
        WriteTwoGenerations();
        File.Delete(PreferencesPath);

        var store = new PreferenceStore(PreferencesPath, _log);
        Assert.Equal(0, store.Count);
        store.SetInt("fresh", 1);
        Assert.True(store.Save());

        // A later damaged file recovers from its own backup, not from the removed file's.
        File.WriteAllText(PreferencesPath, "damaged");
        var again = new PreferenceStore(PreferencesPath, _log);
        // The old backup held level 12; reading 0 shows it was out of reach, having been renamed
        // to .bak.old.
        Assert.Equal(0, again.GetInt("level"));
        Assert.True(File.Exists(PreferencesPath + ".bak.old"));
    }

    /// <summary>
    /// 1e39 is a valid JSON number but exceeds the float maximum of about 3.4e38, so it is treated
    /// like the quoted names.
    /// </summary>
    public static TheoryData<string, string, float> NotFiniteFloats() => new()
    {
        { "NaN", "\"NaN\"", 99.5f },
        { "Infinity", "\"Infinity\"", 99.5f },
        { "-Infinity", "\"-Infinity\"", 99.5f },
        { "beyond the float range", "1e39", 99.5f },
    };

    [Theory]
    [MemberData(nameof(NotFiniteFloats))]
    public void A_float_that_is_not_finite_reads_as_damaged_and_takes_the_backups_value(string what, string stored, float expected)
    {
        _ = what;
        WriteTwoGenerations();
        // The first backup lacks gold, so the newer file is copied over it to give 99.5 something
        // to come from.
        File.Copy(PreferencesPath, PreferencesPath + ".bak", overwrite: true);
        // level is 13 here and 12 in the backup, which shows that the repair takes over just the
        // bad value and not the whole backup.
        File.WriteAllText(PreferencesPath, $"{{\"format\":1,\"ints\":{{\"level\":13}},\"floats\":{{\"gold\":{stored}}},\"texts\":{{}}}}");

        var store = new PreferenceStore(PreferencesPath, _log);

        Assert.Equal(expected, store.GetFloat("gold"));
        Assert.Equal(13, store.GetInt("level")); // the other values of the file stay
        Assert.True(_log.Contains("\"gold\" holds", LogLevel.Warning));
        Assert.True(File.Exists(PreferencesPath + ".corrupt"));
        Assert.Equal(expected, new PreferenceStore(PreferencesPath, _log).GetFloat("gold"));
    }

    [Fact]
    public void A_float_that_is_not_finite_without_a_backup_reads_as_the_default()
    {
        File.WriteAllText(PreferencesPath, "{\"format\":1,\"floats\":{\"gold\":\"Infinity\",\"gems\":2}}");

        var store = new PreferenceStore(PreferencesPath, _log);

        Assert.Equal(0f, store.GetFloat("gold"));
        // The bad entry is dropped, not stored as 0, while gems keeps its 2.
        Assert.False(store.HasKey("gold"));
        Assert.Equal(2f, store.GetFloat("gems"));
    }

    /// <summary>
    /// Format 2 is readable JSON that this store doesn't understand, so it is moved to .newer and
    /// the save writes a fresh file at the path.
    /// </summary>
    [Fact]
    public void A_file_of_a_newer_format_is_kept_aside_untouched_and_not_called_corrupt()
    {
        var newer = "{\"format\":2,\"everything\":{\"changed\":true}}";
        File.WriteAllText(PreferencesPath, newer);

        var store = new PreferenceStore(PreferencesPath, _log);
        store.SetInt("level", 1);
        Assert.True(store.Save());

        Assert.Equal(newer, File.ReadAllText(PreferencesPath + ".newer"));
        Assert.False(File.Exists(PreferencesPath + ".corrupt"));
        Assert.True(_log.Contains("newer", LogLevel.Warning));
        Assert.False(_log.Contains("unreadable"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_stays_in_place_and_is_read_again_before_it_is_replaced()
    {
        WriteTwoGenerations();
        PreferenceStore store;

        // An exclusive lock (honoured by .NET on every system) makes the read fail as a failing disk would.
        using (new FileStream(PreferencesPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new PreferenceStore(PreferencesPath, _log);
            Assert.Equal(12, store.GetInt("level")); // the backup stands in
            store.SetString("lang", "Français");
            // The flush must not succeed over a file that was not read, or the gold value in it
            // would be lost.
            store.FlushIfDirty();
            Assert.True(store.IsDirty);
            Assert.False(File.Exists(PreferencesPath + ".corrupt"));
            Assert.True(_log.Contains("left in place", LogLevel.Warning));
        }

        // With the lock gone, saving merges the file on disk with the pending change instead of
        // writing the backup's values over it.
        Assert.True(store.Save());
        var reopened = new PreferenceStore(PreferencesPath, _log);
        Assert.Equal(99.5f, reopened.GetFloat("gold")); // the newest write, which the backup lacked
        Assert.Equal("Français", reopened.GetString("lang")); // this run's change on top
        Assert.Equal(12, reopened.GetInt("level"));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_is_read()
    {
        // The three leading bytes are the UTF-8 mark, which must be skipped before parsing; the
        // empty log shows it doesn't count as damage.
        File.WriteAllBytes(PreferencesPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"texts\":{\"name\":\"Zoë\"}}")]);

        Assert.Equal("Zoë", new PreferenceStore(PreferencesPath, _log).GetString("name"));
        Assert.Empty(_log.Entries);
    }
}
