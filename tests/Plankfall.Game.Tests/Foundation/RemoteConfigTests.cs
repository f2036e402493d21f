/*
 * Checks how remote settings reach the game: the override text stands in for the server, the
 * service copies readable values into preferences, and KV_Data answers with the stored value or
 * else the packaged default. Typical tests write the override, call WithFoundation to start the
 * service, and run frames until IsDoneRemote before reading. The order matters, because the fetch
 * belongs to the start. Others replace the default table, restart the host, or keep the service
 * from coming up.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;
using static Plankfall.Game.Foundation.RemoteConfigData.DATA_TYPE;

namespace Plankfall.Game.Tests.Foundation;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The table is registered after the normal install under the same path, so it takes the place
    /// of the packaged defaults.
    /// </summary>
    private static GameHost WithAsset(params RemoteConfigData[] data) => new(install: engine =>
    {
        PlankfallGame.Install(engine);
        engine.Resources.Register(KV_RemoteConfig.ResourcePath, new KV_RemoteConfig(data));
    });

    /// <summary>
    /// Case does not matter, but other common spellings of yes, and an empty text, read as false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void Boolean_default_is_true_only_for_the_word_true(string defaultValue, bool expected)
    {
        using var game = WithAsset(new RemoteConfigData("flag", BOOLEAN, defaultValue));
        Assert.Equal(expected, KV_Data.GetBoolData("flag"));
    }

    [Fact]
    public void Integer_default_is_parsed_first_and_a_bad_one_warns_without_hiding_the_stored_value()
    {
        using var game = WithAsset(new RemoteConfigData("good", NUMBER, "12"), new RemoteConfigData("bad", NUMBER, "twelve"));

        Assert.Equal(12, KV_Data.GetIntData("good"));
        // The unreadable default counts as 0 and leaves a warning.
        Assert.Equal(0, KV_Data.GetIntData("bad"));
        Assert.True(game.Engine.Log.Contains("Default of remote key bad is not an integer", LogLevel.Warning));

        // A stored value wins over the default, including for the key whose default cannot be
        // parsed.
        game.Engine.Preferences.SetInt("good", 40);
        game.Engine.Preferences.SetInt("bad", 7);
        Assert.Equal((40, 7), (KV_Data.GetIntData("good"), KV_Data.GetIntData("bad")));
    }

    [Fact]
    public void Unlisted_key_warns_and_reads_as_nothing()
    {
        using var game = WithAsset(new RemoteConfigData("text", STRING, "a,b"));

        // Nothing means 0, false or null, depending on the type asked for.
        Assert.Equal((0, false, (string?)null), (KV_Data.GetIntData("missing"), KV_Data.GetBoolData("missing"), KV_Data.GetStringData("missing")));
        Assert.True(game.Engine.Log.Contains("====> Kelvarn SDK: Fetching Remote Config Data Key missing not found!", LogLevel.Warning));
        Assert.Equal("a,b", KV_Data.GetStringData("text"));
    }

    [Fact]
    public void Duplicate_names_read_the_first_default_and_store_once()
    {
        using var game = WithAsset(new RemoteConfigData("dup", NUMBER, "1"), new RemoteConfigData("dup", NUMBER, "2"));
        game.WriteOverride("""{"dup": 9}""");
        // Before the service starts only the defaults exist, and the first of the two rows
        // answers.
        Assert.Equal(1, KV_Data.GetIntData("dup"));

        game.WithFoundation();
        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));

        // Both rows share one stored value, so the remote 9 replaces either default.
        Assert.Equal(9, KV_Data.GetIntData("dup"));
    }

    [Fact]
    public void An_oversized_remote_text_is_copied_only_in_part_and_leaves_a_small_preference_file()
    {
        using var game = new GameHost();
        // The text is 5 + 2,000,000 = 2,000,005 characters long, the number the warning must
        // report. The second key shows that its neighbour is still copied normally.
        game.WriteOverride($$"""{"daily_config": "1,2,3{{new string('0', 2_000_000)}}", "list_power_item_show": "1,0,1,1,1"}""");
        game.WithFoundation();

        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));
        Assert.True(game.Engine.Preferences.Save());

        Assert.Equal(CloudServiceManager.MaxCopiedTextLength, KV_Data.GetStringData("daily_config")!.Length);
        Assert.StartsWith("1,2,3", KV_Data.GetStringData("daily_config"), StringComparison.Ordinal);
        Assert.Equal("1,0,1,1,1", KV_Data.GetStringData("list_power_item_show"));
        Assert.True(game.Engine.Log.Contains("Remote value of 'daily_config' is 2000005 characters long", LogLevel.Warning));
        // The limit has to hold for the file on disk as well, not just for the value read back.
        Assert.InRange(new FileInfo(game.Engine.Preferences.FilePath).Length, 1, 64 * 1024);
        // Warnings may give the length of the text but must not quote it whole.
        Assert.All(game.Engine.Log.Entries, e => Assert.True(e.Message.Length < 10_000));
    }

    [Fact]
    public void Removing_the_preference_file_as_documented_brings_back_the_packaged_defaults()
    {
        using var game = new GameHost();
        game.WriteOverride("""{"free_coin": 300}""");
        game.WithFoundation();
        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));
        game.Engine.Preferences.SetInt("NumScrew", 5);
        Assert.True(game.Engine.Preferences.Save());
        // Another change gives the second Save new content to write.
        game.Engine.Preferences.SetInt("later", 1);
        Assert.True(game.Engine.Preferences.Save()); // the backup now holds the copied value too

        // Without the override, the coming fetch cannot copy 300 again.
        File.Delete(game.OverrideFilePath);
        game.Restart();
        File.Delete(game.Engine.Preferences.FilePath);
        // Killed instead of restarted, so the running game gets no chance to write its preferences
        // back over the deletion.
        game.Killed().WithFoundation();
        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));

        Assert.Equal(100, KV_Data.GetIntData("free_coin"));
        // A second start makes sure the old 300 does not return from the backup later.
        game.Restart();
        Assert.Equal(100, KV_Data.GetIntData("free_coin"));
    }

    [Fact]
    public void Fetch_copies_the_override_values_and_skips_a_bad_one_with_a_warning()
    {
        using var game = new GameHost();
        // Mixes readable values with two of the wrong type and one key that is not in the default
        // table.
        game.WriteOverride("""{"ads_interval": "soon", "free_coin": 250.9, "use_ticket": false, "daily_config": "1,2,3", "rating_popup": "maybe", "unknown": 5}""");
        game.WithFoundation();

        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));

        // 250.9 loses its fraction; rounding would have given 251.
        Assert.Equal(250, KV_Data.GetIntData("free_coin"));
        Assert.False(KV_Data.GetBoolData("use_ticket"));
        Assert.Equal("1,2,3", KV_Data.GetStringData("daily_config"));
        Assert.Equal(45, KV_Data.GetIntData("ads_interval")); // skipped: the packaged default stays
        // The word maybe is not a boolean, so the default of true stays.
        Assert.True(KV_Data.GetBoolData("rating_popup"));
        // A skipped value must leave no key behind, or it would hide the default from then on.
        Assert.False(game.Engine.Preferences.HasKey("ads_interval"));
        Assert.True(game.Engine.Log.Contains("Remote value of 'ads_interval' cannot be read as NUMBER", LogLevel.Warning));
        Assert.True(game.Engine.Log.Contains("Remote Config fetch success! variable: free_coin, value: 250, type Number"));
        Assert.True(game.Engine.Log.Contains("Remote Config fetch success! variable: use_ticket, value: False, type Boolean"));
    }

    [Theory]
    [InlineData(false, null)] // offline
    [InlineData(true, null)] // online, no override file: the server has nothing but the packaged defaults
    [InlineData(true, "[not json")] // a broken override file
    public void A_fetch_without_remote_values_stores_nothing_over_defaults_or_earlier_values(bool online, string? overrideText)
    {
        using var game = new GameHost(online);
        if (overrideText is not null)
        {
            game.WriteOverride(overrideText);
        }

        // 120 differs from the default of 100, so it is clear which one is read at the end.
        game.Engine.Preferences.SetInt("free_coin", 120); // copied on an earlier start
        game.WithFoundation();

        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));

        Assert.Equal(120, KV_Data.GetIntData("free_coin"));
        Assert.Equal("2,2,1,1,3", KV_Data.GetStringData("power_item_config"));
        Assert.True(KV_Data.GetBoolData("show_mascot_collection"));
        // The default is answered without being stored, so a changed default in a later build can
        // still take effect.
        Assert.False(game.Engine.Preferences.HasKey("show_mascot_collection"));
    }

    [Fact]
    public void A_key_the_configuration_no_longer_serves_returns_to_its_default_at_the_next_start()
    {
        using var game = new GameHost();
        game.WriteOverride("""{"test_v3": true, "free_coin": 300}""");
        game.WithFoundation();
        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));
        Assert.True(KV_Data.GetBoolData("test_v3"));

        // Only test_v3 is withdrawn. Keeping free_coin shows that a single key is removed and the
        // stored values are not wiped as a whole.
        game.WriteOverride("""{"free_coin": 300}""");
        game.Restart().WithFoundation();
        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));

        Assert.False(KV_Data.GetBoolData("test_v3"));
        Assert.False(game.Engine.Preferences.HasKey("test_v3"));
        Assert.Equal(300, KV_Data.GetIntData("free_coin"));
    }

    [Fact]
    public void Service_comes_up_on_a_later_frame_and_calls_its_listener_once()
    {
        using var game = new GameHost();
        var calls = 0;
        // Added before WithFoundation, so the listener is in place when the service comes up.
        CloudServiceManager.onCloudInitSuccess += () => calls++;
        game.WithFoundation();
        Assert.False(CloudServiceManager.IsReady);

        Assert.True(game.RunUntil(() => CloudServiceManager.IsDoneRemote));
        // Further frames give a repeated call the chance to show up in the count.
        game.Host.RunFrames(5);

        Assert.True(CloudServiceManager.IsReady);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Unavailable_dependencies_keep_the_service_down_and_nothing_is_copied()
    {
        using var game = new GameHost();
        game.WriteOverride("""{"free_coin": 5}""");
        // The status has to be in place before WithFoundation, which starts the service.
        CloudServiceOptions.Of(game.Engine).DependencyStatus = DependencyStatus.UnavailableDisabled;
        game.WithFoundation();

        // There is no event to wait for, so a fixed number of frames must pass with nothing
        // happening.
        game.Host.RunFrames(60);

        Assert.False(CloudServiceManager.IsReady);
        // The flag stays false when dependencies are missing, so code waiting for it needs another
        // way to go on.
        Assert.False(CloudServiceManager.IsDoneRemote);
        // The override's 5 was not copied and the packaged 100 still answers.
        Assert.Equal(100, KV_Data.GetIntData("free_coin"));
        Assert.True(game.Engine.Log.Contains("Could not resolve all cloud service dependencies: UnavailableDisabled", LogLevel.Warning));
    }

    [Fact]
    public void Packaged_defaults_list_every_key_the_game_reads_with_a_default_of_its_type()
    {
        string[] keys =
        [
            "ads_interval", "ads_interval_first", "bonus_hole_first_5", "change_logic_button_retry", "daily_config", "free_coin",
            "gold_buy_power_item", "gold_unlock_item_cosmetic", "level_show_inter_when_win", "level_show_rating", "list_country_localize",
            "list_power_item_show", "load_gameplay_for_new_user", "power_item_config", "rating_popup", "resume_ads",
            "show_button_buy_item_shop_cosmetic", "show_button_retry_in_setting", "show_localize", "show_mascot_collection", "show_open_ads",
            "show_open_ads_first_open", "show_open_ads_resume", "show_spin_in_gameplay", "test_drop_30_level", "test_drop_level", "test_v3",
            "theme_use", "use_coin_buy_ticket", "use_fx_background", "use_popup_unlock_hole_board", "use_ticket",
        ];
        var all = RemoteConfigDefaults.All;

        // Both sides are sorted, so order is free, but a missing, extra or repeated key fails. A
        // new setting has to be added to the list above as well.
        Assert.Equal(keys.Order(), all.Select(d => d.VariableName).Order());
        // The name passed as the second argument becomes the failure message and tells which key
        // is wrong.
        Assert.All(all.Where(d => d.Type == NUMBER), d => Assert.True(int.TryParse(d.DefaultValue, out _), d.VariableName));
        Assert.All(all.Where(d => d.Type == BOOLEAN), d => Assert.Contains(d.DefaultValue, new[] { "true", "false" }));
        Assert.All(all, d => Assert.False(string.IsNullOrWhiteSpace(d.Meaning), d.VariableName));
        // The test of a withdrawn key relies on this default being other than true.
        Assert.False(all.Single(d => d.VariableName == "test_v3").DefaultValue == "true");
    }
}
