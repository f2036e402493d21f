/*
 * Plays the consent step of startup through its outcomes and checks what it allows afterwards. The
 * settings choose the region and the failures, the boot sequence raises the form, and a tap on one
 * of its buttons gives the player's answer. Until then game time and the loading bar are held and
 * mediation stays uncalled. Only a declined form keeps ads off; failed updates and failed forms
 * still let them start, and loading finishes in all of these outcomes.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Consent;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

public sealed class ConsentFlowTests
{
    /// <summary>
    /// Accepted and Declined produce the same settings; they differ only in the button that the
    /// test taps.
    /// </summary>
    public enum Outcome
    {
        UpdateFails,
        NoFormNeeded,
        FormFailsToLoad,
        Accepted,
        Declined,
    }

    /// <summary>
    /// Only NoFormNeeded lies outside the EEA region, so the other outcomes differ by the failure
    /// flags or by the player's answer.
    /// </summary>
    private static Func<AdServiceSettings> Settings(Outcome outcome) => () =>
    {
        var settings = AdServiceSettings.Instant();
        settings.Consent.Region = outcome == Outcome.NoFormNeeded ? ConsentSettings.RegionOther : ConsentSettings.RegionEea;
        settings.Consent.InfoUpdateFails = outcome == Outcome.UpdateFails;
        settings.Consent.FormLoadFails = outcome == Outcome.FormFailsToLoad;
        return settings;
    };

    [Fact]
    public void NoAdServiceIsCalledBeforeThePlayerHasAnsweredTheForm()
    {
        using var host = new StartupHost(Settings(Outcome.Accepted)).Boot();
        Assert.True(host.RunUntil(() => host.Ads.Consent.IsFormShowing));
        // Holds the form open for 2 s so that a service starting too early would show up in the
        // journal.
        host.RunSeconds(2f);

        var journal = host.Ads.Journal;
        // The mobile-ads service is only told where to raise its events (attribution waits too: ConsentRightsTests).
        Assert.DoesNotContain(journal.Calls, call => call.Service is AdServiceJournal.Mediation or AdServiceJournal.HeaderBidding or AdServiceJournal.SecondNetwork
            || (call.Service == AdServiceJournal.MobileAds && call.Operation != "SetRaiseAdEventsOnMainThread"));
        Assert.Equal((0f, false, false), (host.Engine.Time.TimeScale, host.Loading.IsBarRunning, ConsentManager.IsDoneConsent));

        host.Game.Host.Tap(ConsentFormOverlay.ConsentButtonBounds.Center, StartupHost.Delta);
        Assert.True(host.RunUntil(() => ConsentManager.IsDoneConsent));

        var formStep = journal.IndexOfFirst(AdServiceJournal.Consent, "LoadAndShowConsentFormIfRequired");
        // IndexOfFirst gives a journal position, so a larger index means that mediation was first
        // called after the form step.
        Assert.True(journal.IndexOfFirst(AdServiceJournal.Mediation) > formStep);
        // Compares the complete list of setter calls, so a changed order or an additional setter
        // fails the test.
        Assert.Equal(
            ["Mediation.SetHasUserConsent(true)", "Mediation.SetDoNotSell(false)", "Mediation.SetUserId(USER_ID)"],
            journal.Lines.Where(l => l.StartsWith("Mediation.Set", StringComparison.Ordinal)));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        var mediation = MediationManager.InstanceIn(host.Engine)!;
        Assert.True(host.RunUntil(() => mediation.IsRewardedVideoReady() && mediation.IsInterstitialResumeReady()));
    }

    [Theory]
    [InlineData(Outcome.UpdateFails, false, true)]
    [InlineData(Outcome.NoFormNeeded, true, true)]
    [InlineData(Outcome.FormFailsToLoad, true, true)]
    [InlineData(Outcome.Accepted, true, true)]
    [InlineData(Outcome.Declined, true, false)]
    public void TheConsentStepPausesAroundTheFormAndStartsAdsOnlyWhenAllowed(Outcome outcome, bool pausedAroundForm, bool adsStarted)
    {
        using var host = new StartupHost(Settings(outcome)).Boot();
        // Below zero means that no pause has been seen; a pause at bar time 0 still counts.
        var pausedAt = -1f;
        // The frame limit ends the loop if loading gets stuck, and the assertions below then
        // report the failure.
        for (var frame = 0; frame < 200 && !host.Manager.IsDoneLoading; frame++)
        {
            // Keeps the bar time of the first paused frame only, since the end of loading is
            // worked out from it.
            if (host.Engine.Time.TimeScale == 0f && pausedAt < 0f)
            {
                pausedAt = host.Loading.LoadingTimeTracking;
            }

            // Three of the five outcomes never show a form, so the tap depends on it being up.
            if (host.Ads.Consent.IsFormShowing)
            {
                var button = outcome == Outcome.Declined ? ConsentFormOverlay.DoNotConsentButtonBounds : ConsentFormOverlay.ConsentButtonBounds;
                host.Game.Host.Tap(button.Center, StartupHost.Delta);
            }

            host.Step();
        }

        var mediation = MediationManager.InstanceIn(host.Engine)!;
        Assert.Equal(pausedAroundForm, pausedAt >= 0f);
        // After a pause the bar gets a full 10 s from the point where it stopped: paused at 1.5 s,
        // it ends at 11.5 s. Without a pause it ends at 10 s.
        Assert.Equal(pausedAroundForm ? pausedAt + 10f : 10f, host.Loading.LoadingTime, 3);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Equal((adsStarted, adsStarted), (ConsentManager.IsDoneConsent, mediation.IsInit));
        // IndexOfFirst gives -1 when there is no such call, so this also proves that mediation was
        // not initialized after a refusal.
        Assert.Equal(adsStarted, host.Ads.Journal.IndexOfFirst(AdServiceJournal.Mediation, "Initialize") >= 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsentRequestIsNeverForUnderAgeAndCarriesDebugSettingsOnlyInDebug(bool debug)
    {
        using var host = new StartupHost(Settings(Outcome.NoFormNeeded));
        // Replaces scene 0 with one that holds just the consent component, so that its debug
        // fields are set before the request and the test makes that request itself.
        host.Engine.Scenes.Register(0, "Consent only", scene =>
        {
            var consent = scene.Create("Consent").AddComponent<ConsentManager>();
            consent._isDebug = debug;
            consent._testDeviceIds = ["device-a"];
        });
        host.Boot();

        ConsentManager.Instance!.InitConsent(null, null, null);
        host.Step(3);

        var parameters = host.Ads.Consent.LastParameters!;
        Assert.False(parameters.TagForUnderAgeOfConsent);
        Assert.Equal(debug, parameters.DebugSettings is not null);
        // Debug requests must name the EEA geography and pass on the component's device ids
        // unchanged.
        if (parameters.DebugSettings is { } settings)
        {
            Assert.Equal(DebugGeography.Eea, settings.Geography);
            Assert.Equal(["device-a"], settings.TestDeviceHashedIds);
        }
    }

    [Fact]
    public void DeclinedConsentLeavesEveryAdRequestAnsweredAsNoAd()
    {
        using var host = new StartupHost(Settings(Outcome.Declined)).Boot();
        Assert.True(host.RunUntil(() => host.Ads.Consent.IsFormShowing));
        host.Game.Host.Tap(ConsentFormOverlay.DoNotConsentButtonBounds.Center, StartupHost.Delta);
        host.RunSeconds(2f);
        var mediation = MediationManager.InstanceIn(host.Engine)!;
        var answers = new List<bool>();

        // One rewarded, one resume and one paced interstitial request: all three must be answered
        // false although the layer never started.
        mediation.ShowRewarded(answers.Add);
        mediation.ShowInterstitials(isResume: true, answers.Add);
        mediation.ShowInterstitials(isResume: false, answers.Add);
        host.RunSeconds(1f);

        Assert.Equal([false, false, false], answers);
        // Checked after the requests, so it also shows that they did not reach the mediation
        // service.
        Assert.Equal(-1, host.Ads.Journal.IndexOfFirst(AdServiceJournal.Mediation));
    }
}
