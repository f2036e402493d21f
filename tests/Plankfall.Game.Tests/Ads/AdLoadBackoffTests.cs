/*
 * Checks how a full-screen format retries after failed loads, by scripting load outcomes and
 * measuring the gaps between failures and later loads. Failures are caught through the LoadFailed
 * event and loads are read from the service journal, both placed on the engine's frame count or
 * game clock. The waits double from 2 s to a 64 s ceiling, restart after a fill, and run on scaled
 * game time.
 */
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads;

public sealed class AdLoadBackoffTests
{
    private static AdServiceSettings Failing(AdFormat format, params string[] outcomes)
    {
        var settings = AdServiceSettings.Instant();
        var formatSettings = format == AdFormat.Rewarded ? settings.Mediation.Rewarded : settings.Mediation.Interstitial;
        formatSettings.LoadOutcomes = [.. outcomes];
        return settings;
    }

    private static FullScreenAdFormat FormatOf(AdLayerHost host, AdFormat format) =>
        format == AdFormat.Rewarded ? host.Ads.Mediation.Rewarded : host.Ads.Mediation.Interstitial;

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailedLoadsAreRetriedAfterTwoFourEightUpToSixtyFourSecondsAndASuccessStartsOver(AdFormat format)
    {
        // Seven failures, one fill, then an eighth failure: the first seven give the growing waits
        // and the last one shows the restart at 2 s.
        using var host = new AdLayerHost(Failing(format, "fail", "fail", "fail", "fail", "fail", "fail", "fail", "fill", "fail"));
        var failures = new List<long>();
        FormatOf(host, format).LoadFailed += (_, _) => failures.Add(host.Engine.Time.FrameCount);
        host.Start(waitForAds: false);

        // The seven waits add up to 190 s, or 760 frames of 0.25 s, well inside the limit of 4000.
        Assert.True(host.RunUntil(() => FormatOf(host, format).IsReady(Unit(host, format)), 4000));
        if (format == AdFormat.Rewarded)
        {
            // Using up the loaded ad brings on the next load, which takes the final "fail".
            host.Mediation.ShowRewarded(null);
        }
        else
        {
            host.Mediation.ShowInterstitials(isResume: true, null);
        }

        Assert.True(host.RunUntil(() => failures.Count == 8));
        // Runs past the last 2 s wait so that its retry is in the journal; without it, First below
        // would find no later load and throw.
        host.RunSeconds(3f);

        var loads = host.Ads.Journal.Calls.Where(c => c.Operation == $"{format}.Load").Select(c => c.Frame).ToList();
        // Pairs a failure with the first load in a later frame. A gap of 8 frames × 0.25 s gives 2
        // s.
        var delays = failures.Select(failed => (loads.First(l => l > failed) - failed) * AdLayerHost.Delta).ToList();
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f, 2f], delays);
    }

    [Fact]
    public void TheBackOffStandsStillWhileTheTimeScaleIsZero()
    {
        using var host = new AdLayerHost(Failing(AdFormat.Rewarded, "fail"));
        var failedAt = -1.0;
        host.Ads.Mediation.Rewarded.LoadFailed += (_, _) => failedAt = host.Engine.Time.Time;
        host.Start(waitForAds: false);
        Assert.True(host.RunUntil(() => failedAt >= 0));
        int Loads() => host.Ads.Journal.Calls.Count(c => c.Operation == "Rewarded.Load");

        host.Engine.Time.TimeScale = 0f;
        host.RunSeconds(30f);
        Assert.Equal(1, Loads());

        host.Engine.Time.TimeScale = 1f;
        Assert.True(host.RunUntil(() => Loads() == 2));
        // Game time stood still during the 30 s pause, so only the 2 s of back-off separate
        // failure and retry.
        Assert.Equal(2.0, host.Engine.Time.Time - failedAt, 6);
    }

    private static string Unit(AdLayerHost host, AdFormat format) =>
        format == AdFormat.Rewarded ? host.Rewarded.AdUnitId : host.Interstitials.AdUnitId;
}
