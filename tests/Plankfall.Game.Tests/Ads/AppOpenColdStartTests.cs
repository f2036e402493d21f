/*
 * Boots the whole startup sequence and checks when an app-open ad may cover the loading screen.
 * Both remote gates must be on and the ad must load before loading ends; otherwise the try is used
 * up without a show and the ad is kept. While the ad is up, game time stands still, and closing it
 * lets the bar finish. A failed first load does not count as the try, so a quick retry can still
 * be shown.
 */
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

public sealed class AppOpenColdStartTests
{
    /// <summary>
    /// Returns a factory, so the settings are built when the startup host calls it and not when the
    /// test does.
    /// </summary>
    private static Func<AdServiceSettings> Settings(float loadDelay, params string[] loads) => () =>
    {
        var settings = AdServiceSettings.Instant();
        settings.MobileAds.CountdownSeconds = 1f;
        settings.MobileAds.LoadDelaySeconds = loadDelay;
        settings.MobileAds.LoadOutcomes = [.. loads];
        return settings;
    };

    private static int Shows(StartupHost host) => host.Ads.Journal.Lines.Count(l => l.StartsWith("MobileAds.AppOpenAd.Show", StringComparison.Ordinal));

    /// <summary>
    /// The rows are: both gates on, the first-open gate off, the general gate off, and an ad that
    /// takes 15 s and so misses the loading screen.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, true)]
    [InlineData(true, false, 0f, false)]
    [InlineData(false, true, 0f, false)]
    [InlineData(true, true, 15f, false)]
    public void AColdStartAdCoversOnlyTheLoadingScreenUnderItsRemoteGates(bool showOpenAds, bool firstOpenToo, float loadDelay, bool shown)
    {
        using var host = new StartupHost(Settings(loadDelay));
        // The gates are stored before Boot so that they are in place when startup reads them.
        host.Engine.Preferences.SetInt(AdGates.ShowOpenAdsKey, showOpenAds ? 1 : 0);
        host.Engine.Preferences.SetInt(AdGates.ShowOpenAdsFirstOpenKey, firstOpenToo ? 1 : 0);
        host.Boot();
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;

        // The flag turns true in the refused cases as well, so it marks the decision and not a
        // show.
        Assert.True(host.RunUntil(() => appOpen.HasTriedColdStart));
        host.Step(2);
        Assert.Equal(shown ? 1 : 0, Shows(host));
        Assert.Equal(loadDelay > 10f, host.Game.Host.Log.Any(e => e.Message.EndsWith("AOA: Loading done, cancel AOA", StringComparison.Ordinal)));
        if (!shown)
        {
            // The ad stays loaded for a later return.
            Assert.True(appOpen.IsAdAvailable);
            return;
        }

        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.False(host.Manager.IsDoneLoading);
        Assert.True(host.RunUntil(() => host.Engine.Time.TimeScale == 1f));

        // The bar ends a second of bar time after the close.
        Assert.Equal(host.Loading.LoadingTimeTracking + 1f, host.Loading.LoadingTime, 2);
        Assert.True(MediationManager.IsLoadingComplete);
        Assert.True(host.RunUntil(() => host.Manager.IsDoneLoading));
        // Runs on after loading to make sure that the ad does not come up a second time.
        host.RunSeconds(5f);
        Assert.Equal(1, Shows(host));
    }

    [Fact]
    public void AFirstLoadThatFailsStillGetsTheColdStartShowWhenItsRetrySucceedsInTime()
    {
        using var host = new StartupHost(Settings(0f, "fail"));
        host.Engine.Preferences.SetInt(AdGates.ShowOpenAdsFirstOpenKey, 1);
        host.Boot();
        var appOpen = AppOpenAdManager.InstanceIn(host.Engine)!;

        // Stops while the first failure is still recorded; the successful retry puts the counter
        // back to 0.
        Assert.True(host.RunUntil(() => appOpen.RetryAttempt == 1));
        Assert.False(appOpen.HasTriedColdStart);
        Assert.True(host.RunUntil(() => Shows(host) == 1));
        Assert.Equal(0, appOpen.RetryAttempt);
        Assert.False(host.Manager.IsDoneLoading);
    }
}
