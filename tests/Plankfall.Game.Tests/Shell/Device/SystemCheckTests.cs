/*
 * Tests the component that watches the connection and shows the frame rate. One test feeds it a
 * scripted network status and counts log lines, so that only changes are reported. The other
 * creates two checks in one engine and expects the later one to be destroyed, then switches the
 * frame rate text on.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Platform;
using Plankfall.Game.Shell.Device;

namespace Plankfall.Game.Tests.Shell.Device;

public sealed class SystemCheckTests
{
    [Theory]
    // Reachability frame by frame (each for several frames) → how often going offline and coming back are logged.
    [InlineData("up", 0, 0)]
    [InlineData("down", 1, 0)]
    [InlineData("up down", 1, 0)]
    [InlineData("up down up", 1, 1)]
    [InlineData("down up down up", 2, 2)]
    public void A_lost_connection_is_logged_once_per_change_not_every_frame(string sequence, int offlineLines, int backLines)
    {
        // Begins reachable, so a sequence that opens with "down" already contains one loss.
        var network = new FixedNetworkStatus(true);
        // A new Guid in the path keeps the cases from sharing a folder.
        var options = Engine.Core.EngineOptions.ForTests(Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N")));
        options.Network = network;
        using var host = new HeadlessHost(options: options);
        var go = host.Engine.CreateObject("SystemCheck");
        go.AddComponent<FrameCounter>();
        var check = go.AddComponent<SystemCheck>();

        foreach (var state in sequence.Split(' '))
        {
            network.IsReachable = state == "up";
            // Ten frames per state: logging on every frame would give ten lines where one is
            // expected.
            host.RunFrames(10);
            Assert.Equal(network.IsReachable, check.isConnectInternet);
        }

        Assert.Equal(offlineLines, host.Log.Count(e => e.Message == SystemCheck.OfflineMessage));
        Assert.Equal(backLines, host.Log.Count(e => e.Message == SystemCheck.OnlineAgainMessage));
    }

    [Fact]
    public void One_check_at_a_time_counts_frames_and_shows_them_only_when_asked()
    {
        using var host = new HeadlessHost();
        var first = host.Engine.CreateObject("First").AddComponent<SystemCheck>();
        var copy = host.Engine.CreateObject("Copy").AddComponent<SystemCheck>();
        host.RunSeconds(1.5f);

        Assert.True(copy.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.False(first.IsMobileDevice());
        Assert.NotEmpty(first.platformDevice);
        // The first check has run for 1.5 seconds by now, so the text is missing because showFPS
        // is off, not because nothing has run.
        Assert.DoesNotContain(host.DrawnTexts(), t => t.StartsWith("FPS: ", StringComparison.Ordinal));

        first.showFPS = true;
        host.Step();
        Assert.Contains(host.DrawnTexts(), t => t.StartsWith("FPS: ", StringComparison.Ordinal));
    }
}
