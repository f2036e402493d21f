/*
 * Checks the normal life of a preference store: typed values in memory, the dirty flag, and the
 * file that saving produces. Values are typically set on a store, saved, and read through a second
 * store built on the same file, so the result can't come from memory. Two tests run a headless
 * engine instead, which flushes its store at the end of a frame and on quitting. The last two make
 * writing fail, then check that the change is kept and a later attempt succeeds.
 */
using System.Text;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Persistence;

namespace Plankfall.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(toConsole: false, filePath: null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PreferencesPath => _folder.File("preferences.json");

    private PreferenceStore Open() => new(PreferencesPath, _log);

    /// <summary>
    /// The save is asserted here so that a failed write shows up as such and not as a wrong value
    /// later.
    /// </summary>
    private PreferenceStore Reopen(PreferenceStore store)
    {
        Assert.True(store.Save());
        return Open();
    }

    /// <summary>
    /// The cases include the largest and smallest magnitudes, the smallest normal value and 2 to
    /// the 24th, beyond which floats skip integers. Bits are compared since -0 equals 0 as a
    /// number, and the default 42 would reveal a missing key.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435e-38f)]
    [InlineData(16777216f)]
    [InlineData(123456.789f)]
    [InlineData(-0f)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);

        var read = Reopen(store).GetFloat("f", 42f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_the_stored_value_stays(float value)
    {
        var store = Open();
        store.SetFloat("gold", 12f);
        // The refused call leaves 12 in place and reports an error instead of throwing.
        store.SetFloat("gold", value);

        Assert.Equal(12f, Reopen(store).GetFloat("gold"));
        Assert.True(_log.Contains("\"gold\" was given", LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_come_back(int value)
    {
        var store = Open();
        store.SetInt("i", value);

        // 42 is not among the cases, so a lost key can't pass.
        Assert.Equal(value, Reopen(store).GetInt("i", 42));
    }

    /// <summary>
    /// Each text serves as key and as value, since both must survive JSON escaping. The emoji are
    /// valid surrogate pairs and must pass without the warning given for lone surrogates.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Ελληνικά 日本語 العربية עברית")]
    [InlineData("astral 😀 family 👩‍👩‍👧 flag 🇫🇷")]
    [InlineData("e\u0301 combining, \u2028 line and \u2029 paragraph separators, \uFEFF")]
    [InlineData("quote \" backslash \\ slash / newline \n tab \t nul \0 bell \a")]
    [InlineData("<script>alert('&amp;')</script>")]
    public void Texts_and_keys_come_back_for_any_unicode(string text)
    {
        var store = Open();
        store.SetString(text, text);
        store.SetString("value", text);

        var reopened = Reopen(store);

        Assert.Equal(text, reopened.GetString(text, "missing"));
        Assert.Equal(text, reopened.GetString("value", "missing"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_lone_surrogate_is_replaced_so_memory_and_file_agree()
    {
        var store = Open();
        // UTF-8 can't encode half a surrogate pair, so each lone half becomes U+FFFD on entry.
        // Lookups convert their key too, which is why the broken key still finds the value in
        // memory.
        store.SetString("k\uD800", "v\uDC00!");

        Assert.Equal("v\uFFFD!", store.GetString("k\uD800"));
        Assert.Equal("v\uFFFD!", Reopen(store).GetString("k\uFFFD"));
        Assert.True(_log.Contains("lone surrogate", LogLevel.Warning));
    }

    [Fact]
    public void A_key_holds_one_typed_value_and_other_types_read_as_the_default()
    {
        var store = Open();
        store.SetInt("k", 5);

        Assert.True(store.HasKey("k"));
        // Reading with another type gives the caller's default, with no conversion of 5 to 5.0 or
        // "5".
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        // Setting a float removes the integer under the same key, so the count stays 1.
        store.SetFloat("k", 1.5f);
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(1.5f, store.GetFloat("k"));
        Assert.Equal(1, store.Count);

        var reopened = Reopen(store);
        Assert.Equal(7, reopened.GetInt("k", 7));
        Assert.Equal(1.5f, reopened.GetFloat("k"));
    }

    [Fact]
    public void Deleting_keys_reaches_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetFloat("c", 2f);

        store.DeleteKey("a");
        store.DeleteKey("never set");
        var reopened = Reopen(store);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("x", reopened.GetString("b"));

        reopened.DeleteAll();
        Assert.True(reopened.IsDirty);
        var emptied = Reopen(reopened);
        Assert.Equal(0, emptied.Count);
        Assert.False(emptied.HasKey("c"));
    }

    [Fact]
    public void The_engine_writes_at_the_end_of_a_frame_that_changed_something_and_only_then()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Preferences;
        prefs.SetInt("level", 3);
        // Setting a value changes memory; the write waits for the end of the frame.
        Assert.False(File.Exists(prefs.FilePath));

        host.Step();
        Assert.False(prefs.IsDirty);
        Assert.Equal(3, new PreferenceStore(prefs.FilePath, _log).GetInt("level"));

        // A frame without changes, or with a write of the value already stored, does not rewrite the file.
        host.Step();
        prefs.SetInt("level", 3);
        host.Step();
        // A second write would have moved the first file to the backup path, so its absence proves
        // that one write took place.
        Assert.False(File.Exists(prefs.BackupPath));

        prefs.SetFloat("gold", 12.5f);
        host.Step();
        Assert.Equal(12.5f, new PreferenceStore(prefs.FilePath, _log).GetFloat("gold"));
        Assert.False(new PreferenceStore(prefs.BackupPath, _log).HasKey("gold"));
        Assert.Equal(3, new PreferenceStore(prefs.BackupPath, _log).GetInt("level"));
    }

    [Fact]
    public void Quitting_writes_what_the_last_frame_changed()
    {
        using var host = new HeadlessHost();
        host.Step();
        host.Engine.Preferences.SetString("lang", "Français");

        host.Engine.Quit();

        Assert.Equal("Français", new PreferenceStore(host.Engine.Preferences.FilePath, _log).GetString("lang"));
    }

    [Fact]
    public void The_file_is_readable_utf8_json_with_a_format_number_and_one_map_per_type()
    {
        var store = Open();
        store.SetString("lang", "日本語");
        store.SetFloat("gold", 0.1f);
        store.SetInt("level", 3);
        store.Save();

        var text = File.ReadAllText(PreferencesPath, Encoding.UTF8);
        // Whitespace is stripped to leave the layout free; the order of the maps is fixed and
        // differs from the order of the calls above.
        var compact = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

        Assert.Equal("{\"format\":1,\"ints\":{\"level\":3},\"floats\":{\"gold\":0.1},\"texts\":{\"lang\":\"日本語\"}}", compact);
        Assert.False(File.ReadAllBytes(PreferencesPath).AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]));
    }

    [Fact]
    public void A_failed_write_keeps_the_values_dirty_logs_once_and_succeeds_later()
    {
        // A plain file where the folder should be makes every write fail, even for a privileged user.
        var blocker = _folder.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"), _log);
        store.SetInt("level", 9);

        // Three hundred failing frames may log one error between them, or a broken disk would
        // flood the log.
        for (var frame = 0; frame < 300; frame++)
        {
            store.FlushIfDirty();
        }

        Assert.True(store.IsDirty);
        Assert.Equal(9, store.GetInt("level"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(store.FilePath, StringComparison.Ordinal));
        Assert.False(store.Save());

        // Removing the plain file lets the save create the folder in its place.
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Equal(9, new PreferenceStore(store.FilePath, _log).GetInt("level"));
        Assert.True(_log.Contains("after", LogLevel.Info));
    }

    [Fact]
    public void A_failed_flush_is_retried_by_later_frames()
    {
        var blocker = _folder.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"), _log);
        store.SetInt("level", 9);
        store.FlushIfDirty();
        File.Delete(blocker);

        // A retry need not come in the very next frame, so the loop allows up to 200 and stops
        // once the store is clean.
        for (var frame = 0; frame < 200 && store.IsDirty; frame++)
        {
            store.FlushIfDirty();
        }

        Assert.False(store.IsDirty);
        Assert.Equal(9, new PreferenceStore(store.FilePath, _log).GetInt("level"));
    }
}
