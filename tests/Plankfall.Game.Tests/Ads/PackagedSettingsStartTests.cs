using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

/// <summary>A player's normal start on the settings the game ships with: nothing in the log looks like a fault.</summary>
public sealed class PackagedSettingsStartTests
{
    [Fact]
    public void A_normal_start_through_the_consent_form_logs_no_warning_or_error()
    {
        using var host = new StartupHost(() => new AdServiceSettings()).Boot();
        Assert.True(host.RunUntil(() => host.Ads.Consent.IsFormShowing));
        host.Game.Host.Tap(ConsentFormOverlay.ConsentButtonBounds.Center, StartupHost.Delta);
        Assert.True(host.RunUntil(() => ConsentManager.IsDoneConsent));
        var mediation = MediationManager.InstanceIn(host.Engine)!;
        Assert.True(host.RunUntil(() => mediation.IsRewardedVideoReady() && mediation.IsInterstitialResumeReady()));
        host.RunSeconds(5f);

        // The medium rectangle is off in this build on purpose (it would cover the board): its one line stays.
        var problems = host.Game.Host.Log
            .Where(e => e.Level >= LogLevel.Warning && !e.Message.EndsWith("MrecAd key empty, Aborting", StringComparison.Ordinal))
            .Select(e => $"{e.Level}: {e.Message}")
            .ToList();
        Assert.Empty(problems);
        Assert.Contains(host.Game.Host.Log, e => e.Level == LogLevel.Info && e.Message.Contains("isInitSuccess = True", StringComparison.Ordinal));
    }
}
