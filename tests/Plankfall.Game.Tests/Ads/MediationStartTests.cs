/*
 * Checks what the start of the mediation layer does under different switches, unit ids and stored
 * counters. Each test prepares an AdLayerHost, changes settings or preferences, and only then
 * calls Start, because the start acts on those values. Results are read from the service journal,
 * the engine log, the IsInit flags and the telemetry sink.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Ads;

public sealed class MediationStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugSwitchOpensTheDebuggerAfterTheFormatsAndPutsBiddingInTestMode(bool debug)
    {
        using var host = new AdLayerHost();
        host.Mediation.IsDebugMode = debug;
        host.Start();

        var lines = host.Ads.Journal.Lines.ToList();
        var flag = debug ? "true" : "false";
        Assert.Contains($"HeaderBidding.SetTestMode({flag})", lines);
        Assert.Contains($"HeaderBidding.SetLogging({flag})", lines);
        var debugger = lines.IndexOf("Mediation.ShowMediationDebugger");
        // IndexOf gives -1 when the line is absent, so with debug off the debugger must not have
        // been opened at all.
        Assert.Equal(debug, debugger >= 0);
        if (debug)
        {
            // The debugger line has to come after the first interstitial load, which shows that
            // the ad formats were set up before it opened.
            Assert.True(debugger > lines.FindIndex(l => l.StartsWith("Mediation.Interstitial.Load", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void WithTheAdSwitchOffOnlyRewardedAdsExistAndInterstitialCallersGoOnAtOnce()
    {
        using var host = new AdLayerHost();
        // The switch is stored as an integer, and 0 turns ads off. Rewarded ads ignore it, as the
        // wait below shows.
        host.Engine.Preferences.SetInt(KV_Config.MEDIATION_ENABLE_AD, 0);
        // With interstitials off, waiting for all ads could not succeed, so the test waits for the
        // rewarded ad itself.
        host.Start(waitForAds: false);
        Assert.True(host.RunUntil(() => host.Mediation.IsRewardedVideoReady()));
        host.RunSeconds(2f);
        var calls = 0;

        // No frame runs between this call and the assert, so a count of 1 means the callback ran
        // inside the call, with no loading overlay delaying the caller.
        UIManager.InstanceIn(host.Engine)!.ShowLoadingAdsInter(isResume: false, () => calls++);

        Assert.Equal((true, false, 1), (host.Rewarded.IsInit, host.Interstitials.IsInit, calls));
        Assert.Equal(-1, host.Ads.Journal.IndexOfFirst(AdServiceJournal.Mediation, "Interstitial.Load"));
    }

    [Fact]
    public void AnEmptyUnitIdSwitchesItsFormatOffWithAWarning()
    {
        var settings = AdServiceSettings.Instant();
        // An empty id stops the format before it is initialised: a message goes to the log and
        // IsInit stays false.
        settings.Mediation.UnitIds.Interstitial = string.Empty;
        settings.Mediation.UnitIds.Rewarded = string.Empty;
        using var host = new AdLayerHost(settings);
        host.Start(waitForAds: false);
        host.RunSeconds(1f);

        Assert.True(host.Engine.Log.Contains("InterstitialAds key empty, Aborting"));
        Assert.True(host.Engine.Log.Contains("RewardedAds key empty, Aborting"));
        Assert.Equal((false, false), (host.Interstitials.IsInit, host.Rewarded.IsInit));
    }

    [Fact]
    public void DisplaysAreCountedAcrossRunsAndNumberedUpToTwenty()
    {
        using var host = new AdLayerHost();
        host.SetInterval(first: 0, later: 0);
        // Begins one short of the limit. The two displays below bring the stored count to 20 and
        // then 21; the 20th still gets a numbered event, while the 21st gets just the general one.
        host.Engine.Preferences.SetInt(KV_Config.AF_INTER_DISPLAYED_TIMES, 19);
        host.Start();

        for (var i = 0; i < 2; i++)
        {
            var done = false;
            host.Mediation.ShowInterstitials(isResume: false, _ => done = true);
            // Waits for the next ad to load as well, because the following pass needs one ready to
            // show.
            Assert.True(host.RunUntil(() => done && host.Mediation.IsInterstitialReady()));
        }

        var attribution = host.Game.Telemetry.OfChannel(TelemetryChannel.Attribution).Select(e => e.Name).ToList();
        Assert.Equal(21, host.Engine.Preferences.GetInt(KV_Config.AF_INTER_DISPLAYED_TIMES, 0));
        Assert.Equal(2, attribution.Count(n => n == KV_Config.AF_INTER_DISPLAYED));
        Assert.Contains("af_inters_displayed_20_times", attribution);
        Assert.DoesNotContain("af_inters_displayed_21_times", attribution);
    }
}
