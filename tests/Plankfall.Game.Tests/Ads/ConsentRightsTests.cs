/*
 * Boots the game through StartupHost with the instant ad settings and follows the consent answer
 * from the form to the ad services. The tests choose a region, run frames until the form shows or
 * attribution starts, tap the form's buttons on screen, and then read service flags and the
 * journal, whose line order shows which service was called first. A tap aims at fixed bounds, so
 * the form has to be showing before it is sent.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Consent;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

/// <summary>Attribution waits for the consent step, and every service is told the player's real answer.</summary>
public sealed class ConsentRightsTests
{
    /// <summary>
    /// Returns a factory rather than settings, so the host builds them when it calls it. True
    /// selects the EEA region, where the form is shown; false selects a region where none is
    /// needed.
    /// </summary>
    private static Func<AdServiceSettings> Eea(bool formNeeded = true) => () =>
    {
        var settings = AdServiceSettings.Instant();
        settings.Consent.Region = formNeeded ? ConsentSettings.RegionEea : ConsentSettings.RegionOther;
        return settings;
    };

    [Fact]
    public void Attribution_does_not_start_while_the_consent_form_waits_for_an_answer()
    {
        using var host = new StartupHost(Eea()).Boot();
        Assert.True(host.RunUntil(() => host.Ads.Consent.IsFormShowing));
        // Gives attribution two more seconds in which it could start; checked at once, the next
        // asserts could pass just because too few frames had run.
        host.RunSeconds(2f);

        Assert.False(host.Ads.Attribution.IsStarted);
        // IndexOfFirst gives -1 when nothing matches, so the attribution service has not written a
        // single journal line yet.
        Assert.Equal(-1, host.Ads.Journal.IndexOfFirst(AdServiceJournal.Attribution));

        host.Game.Host.Tap(ConsentFormOverlay.ConsentButtonBounds.Center, StartupHost.Delta);
        Assert.True(host.RunUntil(() => host.Ads.Attribution.IsStarted));
        Assert.True(host.Ads.Journal.IndexOfFirst(AdServiceJournal.Attribution) > host.Ads.Journal.IndexOfFirst(AdServiceJournal.Consent, "LoadAndShowConsentFormIfRequired"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_players_answer_reaches_attribution(bool accepts)
    {
        using var host = new StartupHost(Eea()).Boot();
        Assert.True(host.RunUntil(() => host.Ads.Consent.IsFormShowing));

        host.Game.Host.Tap((accepts ? ConsentFormOverlay.ConsentButtonBounds : ConsentFormOverlay.DoNotConsentButtonBounds).Center, StartupHost.Delta);
        Assert.True(host.RunUntil(() => host.Ads.Attribution.IsStarted));

        Assert.Equal(accepts, host.Ads.Attribution.HasUserConsent);
        // The journal writes booleans in lower case, while C# would format them as "True" and
        // "False", hence the explicit words.
        Assert.Contains($"Attribution.SetConsentData({(accepts ? "true" : "false")})", host.Ads.Journal.Lines);
    }

    [Fact]
    public void After_an_accepted_form_every_ad_service_starts_with_consent_and_a_later_refusal_reaches_them_all()
    {
        using var host = new StartupHost(Eea()).Boot();
        Assert.True(host.RunUntil(() => host.Ads.Consent.IsFormShowing));
        host.Game.Host.Tap(ConsentFormOverlay.ConsentButtonBounds.Center, StartupHost.Delta);
        var ads = host.Ads;
        // Waits for all five services, so that no consent flag is read before its service has
        // started. Header bidding and the second network are recognised by their Initialize line
        // in the journal.
        Assert.True(host.RunUntil(() => ads.Mediation.IsInitialized && ads.MobileAds.IsInitialized && ads.Attribution.IsStarted
            && ads.Journal.IndexOfFirst(AdServiceJournal.HeaderBidding, "Initialize") >= 0 && ads.Journal.IndexOfFirst(AdServiceJournal.SecondNetwork, "Initialize") >= 0));

        Assert.Equal((true, true, true, true, true),
            (ads.Mediation.HasUserConsent, ads.SecondNetwork.HasUserConsent, ads.HeaderBidding.HasUserConsent, ads.MobileAds.HasUserConsent, ads.Attribution.HasUserConsent));

        // Starts as a non-null placeholder because the form reports success with null; otherwise
        // success would look the same as a callback that has not run.
        ConsentError? error = new(ConsentErrorCode.InvalidOperation, "not answered");
        ads.Consent.ShowPrivacyOptionsForm(e => error = e);
        Assert.True(host.RunUntil(() => ads.Consent.IsFormShowing));
        host.Game.Host.Tap(ConsentFormOverlay.DoNotConsentButtonBounds.Center, StartupHost.Delta);
        Assert.True(host.RunUntil(() => error is null));

        Assert.Equal((false, false, false, false, false),
            (ads.Mediation.HasUserConsent, ads.SecondNetwork.HasUserConsent, ads.HeaderBidding.HasUserConsent, ads.MobileAds.HasUserConsent, ads.Attribution.HasUserConsent));
    }

    [Fact]
    public void Where_no_form_is_needed_attribution_starts_with_consent()
    {
        using var host = new StartupHost(Eea(formNeeded: false)).Boot();

        Assert.True(host.RunUntil(() => host.Ads.Attribution.IsStarted));
        Assert.True(host.Ads.Attribution.HasUserConsent);
        // The consent step counts as done even though no form was shown, which is what lets
        // attribution start here.
        Assert.True(ConsentManager.IsConsentStepDone);
    }
}
