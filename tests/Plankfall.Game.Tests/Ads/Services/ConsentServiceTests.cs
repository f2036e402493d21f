/*
 * Checks the consent service from the information update through the form to the stored answer.
 * The usual path is Eea for the settings, Update to learn whether a form is needed,
 * LoadAndShowConsentFormIfRequired to open it, and Choose to tap an answer on the drawn form. The
 * update has to come first, since asking for the form without it is answered with an error.
 * Callbacks arrive on a later frame, so the tests step before reading them. The answer is kept in
 * the engine's preferences, so two harnesses on one folder stand for two runs of the game.
 */
using Plankfall.Engine.Platform;
using Plankfall.Game.Ads.Services.Consent;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class ConsentServiceTests
{
    /// <summary>
    /// Each row breaks one thing, the service or the network connection, and both must end in the
    /// same Network error.
    /// </summary>
    [Theory]
    [InlineData("service fails")]
    [InlineData("offline")]
    public void AFailedUpdateReportsAnErrorWithAMessageAndLeavesAdsUnasked(string situation)
    {
        var settings = Eea();
        settings.Consent.InfoUpdateFails = situation == "service fails";
        using var h = new AdServicesHarness(settings);
        ((FixedNetworkStatus)h.Engine.Network).IsReachable = situation != "offline";
        // Collects the answers in a list, so a callback that runs twice is noticed as well as one
        // that never runs.
        var answers = new List<ConsentError?>();
        var consent = h.Services.Consent;

        consent.RequestInfoUpdate(new ConsentRequestParameters(), answers.Add);
        h.Step();

        var error = Assert.Single(answers);
        Assert.NotNull(error);
        Assert.Equal(ConsentErrorCode.Network, error.Code);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.False(consent.IsInfoUpdated);
        Assert.False(consent.CanRequestAds);
        // A failed update leaves the status Unknown rather than NotRequired, so ads stay off until
        // an update succeeds.
        Assert.Equal(ConsentStatus.Unknown, consent.Status);
    }

    [Fact]
    public void ARegionWithoutAFormNeedsNoFormAndAdsMayBeRequested()
    {
        var settings = Eea();
        settings.Consent.Region = ConsentSettings.RegionOther;
        using var h = new AdServicesHarness(settings);
        var consent = h.Services.Consent;
        var done = new List<ConsentError?>();

        Update(h);
        consent.LoadAndShowConsentFormIfRequired(done.Add);
        h.Step(3);

        // One null entry means that the step reported back exactly once and without an error,
        // although there was no form to show.
        Assert.Equal([null], done);
        Assert.DoesNotContain(ConsentFormOverlay.Title, h.Host.DrawnTexts());
        Assert.Equal(ConsentStatus.NotRequired, consent.Status);
        Assert.Equal(PrivacyOptionsRequirement.NotRequired, consent.PrivacyOptionsRequirement);
        Assert.True(consent.CanRequestAds);
    }

    [Theory]
    [InlineData("consent", true)]
    [InlineData("do not consent", false)]
    [InlineData("options, personalised on", true)]
    [InlineData("options, personalised off", false)]
    public void TheFormsAnswerDecidesWhetherAdsMayBeRequested(string choice, bool canRequestAds)
    {
        using var h = new AdServicesHarness(Eea());
        var consent = h.Services.Consent;
        var done = new List<ConsentError?>();
        Update(h);
        // After the update the form is known to be needed, but nobody has answered, so ads must
        // not be requested yet.
        Assert.False(consent.CanRequestAds);

        consent.LoadAndShowConsentFormIfRequired(done.Add);
        h.Step(2);
        Assert.Contains(ConsentFormOverlay.Title, h.Host.DrawnTexts());
        Choose(h, choice);
        // The tap closes the form without calling back at once; the callback follows in the next
        // frame.
        Assert.Empty(done);
        h.Step();

        Assert.Equal([null], done);
        Assert.False(consent.IsFormShowing);
        // Obtained means that the player has answered, whatever the answer was. CanRequestAds is
        // what tells consent from refusal.
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.Equal(canRequestAds, consent.CanRequestAds);
        // The answer is also written to the preferences, from which the next run reads it.
        Assert.Equal(canRequestAds ? ConsentService.GrantedValue : ConsentService.DeniedValue,
            h.Engine.Preferences.GetString(ConsentService.AnswerPreferenceKey));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheAnswerIsRememberedByTheNextEngineOnTheSameDataFolder(bool askEveryStart, bool formShowsAgain)
    {
        // The test makes the folder itself, because a harness deletes a folder of its own on
        // disposal and the second engine would find nothing.
        var folder = Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first engine before the second one opens the same folder.
            using (var first = new AdServicesHarness(Eea(), folder))
            {
                Update(first);
                first.Services.Consent.LoadAndShowConsentFormIfRequired(_ => { });
                first.Step(2);
                Choose(first, "consent");
                first.Step();
            }

            var settings = Eea();
            settings.Consent.AskEveryStart = askEveryStart;
            using var second = new AdServicesHarness(settings, folder);
            var consent = second.Services.Consent;
            // The stored answer is known as soon as the services are installed, before any update
            // or frame.
            Assert.Equal(ConsentAnswer.Granted, consent.Answer);
            Assert.True(consent.CanRequestAds);

            var done = new List<ConsentError?>();
            Update(second);
            consent.LoadAndShowConsentFormIfRequired(done.Add);
            second.Step(2);

            Assert.Equal(formShowsAgain, consent.IsFormShowing);
            // While the form is up its callback is still outstanding, so the list is empty;
            // without a form the step ends at once with a null error.
            Assert.Equal(formShowsAgain ? [] : [null], done);
            // When the player is asked at every start, the earlier consent no longer counts once
            // the update has run: CanRequestAds was true above and is false until the new answer.
            Assert.Equal(!formShowsAgain, consent.CanRequestAds);
        }
        finally
        {
            // The second harness is declared inside the try block, so it is disposed before this
            // line deletes its folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheOptionsPageShowsEveryLineClearOfTheSwitchAndBackRightBelowSaveChoices()
    {
        using var h = new AdServicesHarness(Eea());
        Update(h);
        h.Services.Consent.LoadAndShowConsentFormIfRequired(_ => { });
        h.Step(2);
        h.Tap(ConsentFormOverlay.ManageOptionsBounds);
        // Lets the options page run for 30 frames before its layout is measured.
        h.Step(30);

        var row = ConsentFormOverlay.PersonalisedAdsToggleBounds;
        var texts = new List<(string Text, Engine.Rendering.RectF Box)>();
        // Reads text and boxes from the draw list, so the test measures what was drawn and not
        // what the layout constants promise.
        foreach (var command in h.Engine.DrawList.Commands)
        {
            if (command.Kind == Engine.Rendering.DrawKind.Text && command.Text is { } text)
            {
                texts.Add((text, command.Rect));
            }
        }

        // The three lines of the explanation end above the switch's row, the last one included.
        var body = texts.Where(t => t.Box.Bottom <= row.Y + 1 && t.Box.Y > ConsentFormOverlay.CardBounds.Y + 200).ToList();
        // The filter keeps text that ends above the switch's row, with one unit of tolerance, and
        // starts more than 200 units below the top of the card, which leaves out the heading area.
        // A line pushed down into the row would drop out and make the count 2.
        Assert.Equal(3, body.Count);
        Assert.Contains(body, t => t.Text.StartsWith("chosen by", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Text.StartsWith("chosen by", StringComparison.Ordinal) && t.Box.Bottom > row.Y);

        // The state is shown beside the switch, inside its row; the buttons follow without a hole.
        Assert.Contains(texts, t => t.Text == "Off" && t.Box.Y >= row.Y && t.Box.Bottom <= row.Bottom);
        // The lower bound keeps the button clear of the switch's row, and the upper one keeps the
        // gap from growing into an empty area.
        Assert.InRange(ConsentFormOverlay.SaveChoicesButtonBounds.Y - row.Bottom, 20f, 100f);
        Assert.InRange(ConsentFormOverlay.BackBounds.Y - ConsentFormOverlay.SaveChoicesButtonBounds.Bottom, 0f, 60f);
        // The last button has to end inside the card.
        Assert.True(ConsentFormOverlay.BackBounds.Bottom < ConsentFormOverlay.CardBounds.Bottom);
    }

    [Fact]
    public void TheFormWorksWhileTheTimeScaleIsZero()
    {
        var settings = Eea();
        // With a time scale of 0, half-second delays would never end on game time, so the form can
        // appear only if the service waits on real time.
        settings.Consent.InfoUpdateDelaySeconds = 0.5f;
        settings.Consent.FormLoadDelaySeconds = 0.5f;
        using var h = new AdServicesHarness(settings);
        h.Engine.Time.TimeScale = 0f;
        var consent = h.Services.Consent;
        var done = false;

        // Asks for the form inside the update's callback, so the wait below covers both delays,
        // one after the other.
        consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => consent.LoadAndShowConsentFormIfRequired(_ => done = true));
        Assert.True(h.Host.RunUntil(() => consent.IsFormShowing, 120));
        Choose(h, "do not consent");
        h.Step();

        Assert.True(done);
        Assert.Equal(ConsentAnswer.Denied, consent.Answer);
    }

    [Theory]
    [InlineData("before any update", ConsentErrorCode.InvalidOperation)]
    [InlineData("form cannot load", ConsentErrorCode.FormUnavailable)]
    public void AFormStepThatCannotShowAnswersAnError(string situation, ConsentErrorCode expected)
    {
        var settings = Eea();
        // Loading is set to fail in both rows. The first still expects InvalidOperation, because
        // the missing update is noticed before any attempt to load.
        settings.Consent.FormLoadFails = true;
        using var h = new AdServicesHarness(settings);
        var consent = h.Services.Consent;
        // The first row skips the update on purpose; the other one needs it to get as far as
        // loading the form.
        if (situation != "before any update")
        {
            Update(h);
        }

        var done = new List<ConsentError?>();
        consent.LoadAndShowConsentFormIfRequired(done.Add);
        h.Step(2);

        // Single also fails when the callback ran twice, so the error must be reported once.
        Assert.Equal(expected, Assert.Single(done)?.Code);
        Assert.False(consent.IsFormShowing);
        Assert.False(consent.CanRequestAds);
    }

    [Fact]
    public void ThePrivacyOptionsFormLetsThePlayerChangeTheAnswer()
    {
        using var h = new AdServicesHarness(Eea());
        var consent = h.Services.Consent;
        Update(h);
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        h.Step(2);
        Choose(h, "consent");
        h.Step();
        // Because consent applies in this region, the player must be offered a way to change the
        // answer later.
        Assert.Equal(PrivacyOptionsRequirement.Required, consent.PrivacyOptionsRequirement);

        // Opens the form even though an answer exists, which the ordinary form step would not do
        // with that answer remembered.
        consent.ShowPrivacyOptionsForm(_ => { });
        h.Step(2);
        Choose(h, "do not consent");
        h.Step();

        Assert.Equal(ConsentAnswer.Denied, consent.Answer);
        // The refusal replaces the earlier consent at once, without a new update or a restart.
        Assert.False(consent.CanRequestAds);
    }

    [Fact]
    public void ADebugGeographyOverridesTheConfiguredRegion()
    {
        var settings = Eea();
        // On its own this region gives NotRequired, so a status of Required can come only from the
        // debug geography in the request.
        settings.Consent.Region = ConsentSettings.RegionOther;
        using var h = new AdServicesHarness(settings);
        var parameters = new ConsentRequestParameters { DebugSettings = new ConsentDebugSettings { Geography = DebugGeography.Eea } };

        h.Services.Consent.RequestInfoUpdate(parameters, _ => { });
        h.Step();

        Assert.Equal(ConsentStatus.Required, h.Services.Consent.Status);
        // The service keeps the very object it was given, which lets other tests look at what was
        // asked.
        Assert.Same(parameters, h.Services.Consent.LastParameters);
    }

    [Fact]
    public void AnUnreadableRememberedAnswerIsLoggedAndThePlayerIsAskedAgain()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new AdServicesHarness(Eea(), folder))
            {
                // Stores a text that is neither of the two known answers. Disposing this harness
                // comes before the second one reads the folder.
                first.Engine.Preferences.SetString(ConsentService.AnswerPreferenceKey, "perhaps");
            }

            using var second = new AdServicesHarness(Eea(), folder);
            // An unknown text counts as no answer rather than as consent or refusal, so the form
            // is needed again.
            Assert.Equal(ConsentAnswer.None, second.Services.Consent.Answer);
            Assert.True(second.Engine.Log.Contains("\"perhaps\"", Engine.Diagnostics.LogLevel.Warning));
            Update(second);
            Assert.Equal(ConsentStatus.Required, second.Services.Consent.Status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the tests a region where the form is required. Each call returns new settings, so a
    /// test can change them without affecting another.
    /// </summary>
    private static AdServiceSettings Eea()
    {
        var settings = AdServiceSettings.Instant();
        settings.Consent.Region = ConsentSettings.RegionEea;
        return settings;
    }

    private static void Update(AdServicesHarness h)
    {
        // The callback fails the test if the update reports an error.
        h.Services.Consent.RequestInfoUpdate(new ConsentRequestParameters(), error => Assert.Null(error));
        h.Step();
        // Also catches an update whose callback never ran, which the check inside the callback
        // could not notice.
        Assert.True(h.Services.Consent.IsInfoUpdated);
    }

    /// <summary>
    /// Answers the form by tapping where its buttons are drawn, so it must be showing already. Any
    /// text other than the two direct answers goes through the options page.
    /// </summary>
    private static void Choose(AdServicesHarness h, string choice)
    {
        Assert.True(h.Services.Consent.IsFormShowing);
        switch (choice)
        {
            case "consent":
                h.Tap(ConsentFormOverlay.ConsentButtonBounds);
                break;
            case "do not consent":
                h.Tap(ConsentFormOverlay.DoNotConsentButtonBounds);
                break;
            default:
                h.Tap(ConsentFormOverlay.ManageOptionsBounds);
                Assert.Contains(ConsentFormOverlay.SaveChoicesLabel, h.Host.DrawnTexts());
                // The switch starts off, so "options, personalised on" taps it once before saving,
                // while "options, personalised off" saves the page as it opened.
                if (choice.EndsWith(" on", StringComparison.Ordinal))
                {
                    h.Tap(ConsentFormOverlay.PersonalisedAdsToggleBounds);
                }

                h.Tap(ConsentFormOverlay.SaveChoicesButtonBounds);
                break;
        }
    }
}
