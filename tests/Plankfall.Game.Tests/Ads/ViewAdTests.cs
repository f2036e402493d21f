/*
 * Boots the game through StartupHost and steps its frames to check when the banner and the medium
 * rectangle show, hide and react to a tap. The tests read ad state from the host's ad services and
 * from the static flag on MediationManager, and they send input through the game host. Both boots
 * take the same Settings factory, which shortens the countdown and names the rectangle's ad unit.
 */
using Plankfall.Engine.Platform;
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Ads;

public sealed class ViewAdTests
{
    /// <summary>
    /// Builds a new object on each call, so one boot's changes don't reach the next. The unit id
    /// set here must match the literal the first test looks up.
    /// </summary>
    private static AdServiceSettings Settings()
    {
        var settings = AdServiceSettings.Instant();
        settings.Mediation.Interstitial.CountdownSeconds = 1f;
        settings.Mediation.UnitIds.Mrec = "house-mrec";
        return settings;
    }

    [Fact]
    public void TheBannerComesOnlyAfterLoadingAndStepsAsideForTheInterstitialOverlay()
    {
        using var host = new StartupHost(Settings).Boot();
        var mediation = MediationManager.InstanceIn(host.Engine)!;
        var banner = host.Ads.Mediation.Banner;
        // Stops at the moment resume ads become ready, while loading still runs; the two negative
        // checks below hold only in that window.
        Assert.True(host.RunUntil(() => mediation.IsInterstitialResumeReady()));

        // The medium rectangle is up as soon as the service is ready; the banner waits for the loading screen.
        Assert.True(host.Ads.Mediation.Mrec.IsOnScreen("house-mrec"));
        Assert.False(host.Manager.IsDoneLoading);
        Assert.False(banner.IsCreated(AdUnitIds.HouseBanner));

        Assert.True(host.RunUntil(() => banner.IsOnScreen(AdUnitIds.HouseBanner)));
        Assert.True(host.Manager.IsDoneLoading);
        Assert.Equal("true", host.Ads.Mediation.ExtraParameters(AdFormat.Banner, AdUnitIds.HouseBanner)[Banner.AdaptiveKey]);
        Assert.Contains(host.Ads.Journal.Lines, l => l.StartsWith("HeaderBidding.Send(Banner 320x50", StringComparison.Ordinal));
        host.Step();
        Assert.Contains(ViewAdOverlay.AdLabel, host.Game.Host.DrawnTexts());

        var answered = 0;
        // No frame is stepped before the next check, so this call itself must hide the banner. The
        // callback marks the end of the ad, after which the banner must be back.
        UIManager.InstanceIn(host.Engine)!.ShowLoadingAdsInter(isResume: true, () => answered++);
        Assert.False(banner.IsShowing(AdUnitIds.HouseBanner));
        Assert.True(host.RunUntil(() => host.Ads.Mediation.IsShowingFullScreenAd));
        Assert.False(banner.IsShowing(AdUnitIds.HouseBanner));
        Assert.True(host.RunUntil(() => answered == 1));
        Assert.True(banner.IsShowing(AdUnitIds.HouseBanner));
    }

    [Theory]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.MediumRectangle)]
    public void AClickOnAViewAdMakesTheNextReturnSkipItsResumeAd(AdFormat format)
    {
        using var host = new StartupHost(Settings).Boot();
        var opener = new RecordingUrlOpener();
        host.Engine.Options.UrlOpener = opener;
        Assert.True(host.RunUntil(() => host.Ads.Mediation.Banner.IsOnScreen(AdUnitIds.HouseBanner)));
        // The flag is static, so a value left by startup or another test could satisfy the final
        // check without any tap.
        MediationManager.IsSkipResumeAds = false;

        var bounds = format == AdFormat.Banner
            ? host.Ads.ViewAds.BannerBounds(AdUnitIds.HouseBanner, AdViewPosition.BottomCenter)
            : ViewAdOverlay.MrecBounds(AdViewPosition.Centered);
        host.Game.Host.Tap(bounds.Center, StartupHost.Delta);
        host.Step(2);

        Assert.True(MediationManager.IsSkipResumeAds);

        // The tap does what a player expects of an ad: its page opens, and the log says so.
        Assert.Equal([ViewFormatSettings.HouseAdPage], opener.Opened);
        Assert.Contains(host.Game.Host.Log, e => e.Message.Contains("clicked; opening its page", StringComparison.Ordinal));
    }
}
