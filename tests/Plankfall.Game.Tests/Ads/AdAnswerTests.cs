/*
 * Sends rewarded and interstitial requests to the mediation object and collects the answers in
 * lists of bools, so comparing with a one-item list catches both a missing answer and a second
 * one. The table-driven test shapes the ad settings first, builds the host from them, starts the
 * layer, makes one request and then runs on long enough for a late answer to appear. The other
 * tests overlap two requests: the later one must come back false without disturbing the earlier
 * one.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads;

/// <summary>Every request to the ad layer gets exactly one answer, and only an earned reward or a closed ad is a success.</summary>
public sealed class AdAnswerTests
{
    /// <summary>
    /// The names are part of the test logic: those beginning with "Rewarded" are sent to
    /// ShowRewarded and the rest to ShowInterstitials, so a new case needs the right prefix.
    /// </summary>
    public enum Case
    {
        RewardedWatched,
        RewardedClosedEarly,
        RewardedDisplayFails,
        RewardedNotLoaded,
        RewardedFormatOff,
        RewardedLayerNeverStarted,
        InterstitialShown,
        InterstitialDisplayFails,
        InterstitialNotPaced,
        InterstitialFormatOff,
    }

    /// <summary>
    /// A null toast means that no toast may appear. A missing rewarded ad gives NoAdsText when the
    /// format is on but has no fill, and NoAdsTerm when the format is off or the layer was not
    /// started.
    /// </summary>
    [Theory]
    [InlineData(Case.RewardedWatched, true, null)]
    [InlineData(Case.RewardedClosedEarly, false, null)]
    [InlineData(Case.RewardedDisplayFails, false, null)]
    [InlineData(Case.RewardedNotLoaded, false, Rewarded.NoAdsText)]
    [InlineData(Case.RewardedFormatOff, false, Rewarded.NoAdsTerm)]
    [InlineData(Case.RewardedLayerNeverStarted, false, Rewarded.NoAdsTerm)]
    [InlineData(Case.InterstitialShown, true, null)]
    [InlineData(Case.InterstitialDisplayFails, false, null)]
    [InlineData(Case.InterstitialNotPaced, false, null)]
    [InlineData(Case.InterstitialFormatOff, false, null)]
    public void EachRequestIsAnsweredOnceAndFailuresAreNeverSuccesses(Case @case, bool expected, string? toast)
    {
        var settings = AdServiceSettings.Instant();
        switch (@case)
        {
            case Case.RewardedClosedEarly:
                // With automatic closing off and a 30 s countdown, the ad is still up and unearned
                // when the test taps the close button after 1 s.
                settings.Mediation.AutoClose = false;
                settings.Mediation.Rewarded.CountdownSeconds = 30f;
                break;
            case Case.RewardedDisplayFails:
                settings.Mediation.Rewarded.DisplayOutcomes = ["fail"];
                break;
            case Case.RewardedNotLoaded:
                settings.Mediation.Rewarded.FillRate = 0;
                break;
            case Case.RewardedFormatOff:
                settings.Mediation.UnitIds.Rewarded = string.Empty;
                break;
            case Case.InterstitialDisplayFails:
                settings.Mediation.Interstitial.DisplayOutcomes = ["fail"];
                break;
            case Case.InterstitialFormatOff:
                settings.Mediation.UnitIds.Interstitial = string.Empty;
                break;
        }

        using var host = new AdLayerHost(settings);
        // A first interval of 90 s cannot have passed after the 2 s run below, so that
        // interstitial is refused by pacing. Zero keeps pacing out of the other cases.
        host.SetInterval(first: @case == Case.InterstitialNotPaced ? 90 : 0, later: 0);
        if (@case != Case.RewardedLayerNeverStarted)
        {
            // Waiting for ads would fail the test here, because in the no-fill and format-off
            // cases one format never becomes ready.
            host.Start(waitForAds: false);
            host.RunSeconds(2f);
        }

        var answers = new List<bool>();
        if (@case.ToString().StartsWith("Rewarded", StringComparison.Ordinal))
        {
            host.Mediation.ShowRewarded(answers.Add);
        }
        else
        {
            // The format-off case asks as a resume request, while the others go through the
            // interval check.
            host.Mediation.ShowInterstitials(isResume: @case == Case.InterstitialFormatOff, answers.Add);
        }

        if (@case == Case.RewardedClosedEarly)
        {
            host.RunSeconds(1f);
            host.Game.Host.Tap(FullScreenAdOverlay.CloseButtonBounds.Center, AdLayerHost.Delta);
        }

        // Twenty more frames let a delayed or repeated answer arrive before the list is compared.
        host.RunSeconds(5f);
        Assert.Equal([expected], answers);
        Assert.Equal(toast is null ? [] : [toast], host.Toasts);
        Assert.False(MediationManager.IsShowingAds);
    }

    [Fact]
    public void ASecondRewardedPressWhileTheAdIsUpIsRefusedAndTheFirstKeepsItsReward()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Rewarded.CountdownSeconds = 2f;
        using var host = new AdLayerHost(settings).Start();
        var first = new List<bool>();
        var second = new List<bool>();

        host.Mediation.ShowRewarded(first.Add);
        host.Step();
        // The first ad has a 2 s countdown and only one 0.25 s frame has passed, so it is still
        // up.
        host.Mediation.ShowRewarded(second.Add);
        host.RunSeconds(5f);

        Assert.Equal([true], first);
        Assert.Equal([false], second);
        Assert.Single(host.Ads.Journal.Lines, l => l.StartsWith("Mediation.Rewarded.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void ARequestMadeInsideAnAnswerIsAnsweredToo()
    {
        using var host = new AdLayerHost().Start();
        var outer = new List<bool>();
        var inner = new List<bool>();

        host.Mediation.ShowRewarded(earned =>
        {
            outer.Add(earned);
            // Asks again from inside the first answer. The inner request is expected to be
            // refused, but it must still be answered, and the showing flag must end up cleared.
            host.Mediation.ShowRewarded(inner.Add);
        });
        host.RunSeconds(5f);

        Assert.Equal([true], outer);
        Assert.Equal([false], inner);
        Assert.False(MediationManager.IsShowingAds);
    }

    [Fact]
    public void ASecondInterstitialWhileOneIsUpIsRefusedAtOnce()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Interstitial.CountdownSeconds = 2f;
        using var host = new AdLayerHost(settings).Start();
        var first = new List<bool>();
        var second = new List<bool>();

        host.Mediation.ShowInterstitials(isResume: true, first.Add);
        // No frame has run yet: the flag is set within the call itself, which is what lets the
        // next request be refused on the spot.
        Assert.True(MediationManager.IsShowingAds);
        host.Mediation.ShowInterstitials(isResume: true, second.Add);
        Assert.Equal([false], second);
        host.RunSeconds(5f);

        Assert.Equal([true], first);
        Assert.Equal([false], second);
        // The refused request must not add to the count of interstitials shown.
        Assert.Equal(1, host.Interstitials.CountNumShowAdsInter);
    }
}
