/*
 * Checks the clock that spaces interstitials, TimeInter, against the interval from GetAdsInterval.
 * The first interval runs from set-up, and closing an ad resets the clock and switches to the
 * later interval. SetInterval is called before Start in all of the tests, so the set-up sees the
 * chosen values.
 */
namespace Plankfall.Game.Tests.Ads;

public sealed class InterstitialPacingTests
{
    [Fact]
    public void TheFirstIntervalCountsFromSetUpAndTheLaterOneFromTheLastClose()
    {
        using var host = new AdLayerHost();
        host.SetInterval(first: 6, later: 3);
        host.Start();

        Assert.Equal(6, host.Interstitials.GetAdsInterval());
        Assert.True(host.RunUntil(() => host.Mediation.IsInterstitialReady()));
        // Readiness is noticed on the first frame at or past the interval, so the clock can
        // overshoot by up to one frame: from 6 to 6 plus Delta.
        Assert.InRange(host.Interstitials.TimeInter, 6f, 6f + AdLayerHost.Delta);

        var answers = new List<bool>();
        host.Mediation.ShowInterstitials(isResume: false, answers.Add);
        Assert.True(host.RunUntil(() => answers.Count == 1));
        // The list would also show a second callback, which a single flag would hide.
        Assert.Equal([true], answers);

        Assert.Equal(3, host.Interstitials.GetAdsInterval());
        Assert.InRange(host.Interstitials.TimeInter, 0f, AdLayerHost.Delta);
        Assert.False(host.Mediation.IsInterstitialReady());
        Assert.True(host.RunUntil(() => host.Mediation.IsInterstitialReady()));
        Assert.InRange(host.Interstitials.TimeInter, 3f, 3f + AdLayerHost.Delta);
    }

    [Fact]
    public void ThePacingClockStandsStillAtTimeScaleZeroAndResumeAdsIgnoreIt()
    {
        using var host = new AdLayerHost();
        host.SetInterval(first: 90, later: 45);
        host.Start();
        var before = host.Interstitials.TimeInter;

        host.Engine.Time.TimeScale = 0f;
        // 200 seconds is well past the 90-second interval, so only a stopped clock can keep the ad
        // from being ready. The resume ad is ready because it does not ask this clock.
        host.RunSeconds(200f);

        Assert.Equal(before, host.Interstitials.TimeInter);
        Assert.False(host.Mediation.IsInterstitialReady());
        Assert.True(host.Mediation.IsInterstitialResumeReady());
    }

    [Fact]
    public void AnIntervalOfZeroMakesEveryLoadedInterstitialReady()
    {
        using var host = new AdLayerHost();
        host.SetInterval(first: 0, later: 0);
        host.Start();

        Assert.True(host.Mediation.IsInterstitialReady());
    }
}
