/*
 * Follows tracking calls from SDKManager's static methods to the telemetry sink, its JSON file and
 * the log. Analytics events asked for before CloudServiceManager is ready wait in its buffer,
 * while attribution events go straight to the sink, so most tests first decide whether the service
 * comes up. Each test builds its own GameHost, moves time by running frames and then reads what
 * was recorded.
 */
using System.Text.Json;
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class TelemetryTests
{
    /// <summary>
    /// Compares the whole message and the Info level, so a line that only contains the text, or a
    /// warning with the same words, is not counted.
    /// </summary>
    private static int LogLines(GameHost game, string message) =>
        game.Engine.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == KV_Utils.LogPrefix + message);

    [Fact]
    public void Events_before_the_service_is_up_are_kept_by_name_and_sent_once_when_it_comes_up()
    {
        using var game = new GameHost().WithFoundation();

        SDKManager.AddTrackingEvent("ev_first_open");
        SDKManager.AddTrackingEvent("ev_ads_extra_hole", [new AnalyticsParameter("level", 3)]);
        SDKManager.PushAFEvent("af_inters_ad_eligible"); // attribution is not buffered
        Assert.Empty(game.Telemetry.OfChannel(TelemetryChannel.Analytics));
        Assert.Single(game.Telemetry.OfChannel(TelemetryChannel.Attribution));

        Assert.True(game.RunUntil(() => CloudServiceManager.IsReady));
        // The extra frames leave room for a second flush to show itself: a buffer that was not
        // emptied after sending would add duplicates to the exact list compared below.
        game.Host.RunFrames(10);
        SDKManager.AddTrackingEvent("ev_session_start");

        var sent = game.Telemetry.OfChannel(TelemetryChannel.Analytics).ToList();
        Assert.Equal(["ev_first_open", "ev_ads_extra_hole", "ev_session_start"], sent.Select(e => e.Name));
        Assert.Empty(sent[1].Values); // its parameter was not kept
        // The log holds two lines for an event that reached the sink once, so log lines cannot
        // serve as a count of sent events.
        Assert.Equal(2, LogLines(game, "AddTrackingEvent ev_first_open"));
        Assert.Equal(1, LogLines(game, "af_sendEvent af_inters_ad_eligible"));
    }

    [Fact]
    public void Buffer_stops_growing_at_its_limit_with_one_warning()
    {
        using var game = new GameHost();
        // Has to be set before WithFoundation starts the service, so that the service does not
        // become ready and the events stay buffered.
        CloudServiceOptions.Of(game.Engine).DependencyStatus = DependencyStatus.UnavailableOther;
        game.WithFoundation();

        for (var i = 0; i < CloudServiceManager.MaxBufferedEvents + 50; i++)
        {
            SDKManager.AddTrackingEvent("ev_btn_" + i);
        }

        Assert.Equal(CloudServiceManager.MaxBufferedEvents, CloudServiceManager.Instance!.BufferedEventNames.Count);
        // The oldest name is still first, so a full buffer turns away new events instead of
        // pushing out early ones. The 50 events past the limit share one warning.
        Assert.Equal("ev_btn_0", CloudServiceManager.Instance.BufferedEventNames[0]);
        Assert.Single(game.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics buffer full", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_event_is_one_json_line_in_the_data_folder()
    {
        using var game = new GameHost().WithFoundation();
        // Waiting first matters: an event that passes through the buffer loses its parameters, and
        // the level and where values below would be missing.
        Assert.True(game.RunUntil(() => CloudServiceManager.IsReady));

        SDKManager.AddTrackingEvent("ev_ads_extra_hole", [new AnalyticsParameter("level", 12), new AnalyticsParameter("where", "board")]);
        SDKManager.PushAFEvent("af_achieved_level", new Dictionary<string, string> { ["complete_level"] = "12" });

        var path = Path.Combine(game.Engine.DataDirectory, TelemetrySink.FileName);
        // Checked on raw bytes because ReadAllLines strips a byte-order mark and would hide it.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]); // no byte-order mark before the first line
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var analytics = JsonDocument.Parse(lines[0]);
        Assert.Equal("analytics", analytics.RootElement.GetProperty("channel").GetString());
        Assert.Equal("ev_ads_extra_hole", analytics.RootElement.GetProperty("name").GetString());
        // GetInt64 throws on a JSON string, so this also requires that numeric analytics
        // parameters stay numbers. Attribution values are strings, as the quoted 12 below shows.
        Assert.Equal(12, analytics.RootElement.GetProperty("parameters").GetProperty("level").GetInt64());
        Assert.Equal("board", analytics.RootElement.GetProperty("parameters").GetProperty("where").GetString());
        using var attribution = JsonDocument.Parse(lines[1]);
        Assert.Equal("attribution", attribution.RootElement.GetProperty("channel").GetString());
        Assert.Equal("12", attribution.RootElement.GetProperty("values").GetProperty("complete_level").GetString());
    }

    [Fact]
    public void Session_events_count_game_time_from_the_service_start_and_pause_with_the_game()
    {
        using var game = new GameHost().WithFoundation();
        Assert.True(game.RunUntil(() => CloudServiceManager.IsReady));
        bool Sent(string name) => game.Telemetry.Events.Any(e => e.Name == name);

        // A minute at time scale 0 must not count. If it did, the 119 seconds that follow would
        // bring the total to 179, past the 120 that session_2m needs.
        game.Engine.Time.TimeScale = 0f;
        game.Host.RunSeconds(60f, 0.25f);
        game.Engine.Time.TimeScale = 1f;
        game.Host.RunSeconds(119f, 0.25f);
        Assert.False(Sent("session_2m"));

        game.Host.RunSeconds(2f, 0.25f);
        Assert.True(Sent("session_2m"));
        Assert.False(Sent("session_5m"));

        // Game time is now 119 + 2 + 1680 = 1801 seconds, just past the 30-minute mark. The exact
        // list also shows that each event is sent once and that none exists for 25 minutes.
        game.Host.RunSeconds(28 * 60f, 0.25f);
        Assert.Equal(
            ["session_2m", "session_5m", "session_10m", "session_15m", "session_20m", "session_30m"],
            game.Telemetry.Events.Where(e => e.Name.StartsWith("session_", StringComparison.Ordinal)).Select(e => e.Name));
    }

    [Theory]
    [InlineData(KV_LogType.Log, LogLevel.Info)]
    [InlineData(KV_LogType.Warning, LogLevel.Warning)]
    [InlineData(KV_LogType.Error, LogLevel.Error)]
    [InlineData(KV_LogType.Exception, LogLevel.Error)]
    public void Service_log_lines_carry_the_prefix_at_their_level(KV_LogType type, LogLevel level)
    {
        using var game = new GameHost();
        KV_Utils.Log("hello", type);
        // The prefix is written out here, unlike in LogLines, so a change to KV_Utils.LogPrefix
        // makes this test fail.
        Assert.True(game.Engine.Log.Contains("====> Kelvarn SDK: hello", level));
    }
}
