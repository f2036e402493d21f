namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>
/// The ad-unit ids of one platform. The full-screen formats, the banner and the app-open ad have local house units by
/// default, so a player's build shows ads out of the box; an id set empty switches that format off. The medium
/// rectangle has none: it sits in the middle of the screen for the whole run once shown, over the board.
/// </summary>
public sealed class AdUnitIds
{
    public const string HouseInterstitial = "house-interstitial";
    public const string HouseRewarded = "house-rewarded";
    public const string HouseBanner = "house-banner";
    public const string HouseAppOpen = "house-app-open";
    public const string HouseAppOpenTest = "house-app-open-test";

    public string Interstitial { get; set; } = HouseInterstitial;

    public string Rewarded { get; set; } = HouseRewarded;

    public string Banner { get; set; } = HouseBanner;

    public string Mrec { get; set; } = string.Empty;

    public string AppOpen { get; set; } = HouseAppOpen;

    /// <summary>The app-open unit used when <see cref="AppOpen"/> is empty.</summary>
    public string AppOpenTest { get; set; } = HouseAppOpenTest;

    internal void Normalize()
    {
        Interstitial = AdServiceSettings.Text(Interstitial);
        Rewarded = AdServiceSettings.Text(Rewarded);
        Banner = AdServiceSettings.Text(Banner);
        Mrec = AdServiceSettings.Text(Mrec);
        AppOpen = AdServiceSettings.Text(AppOpen);
        AppOpenTest = AdServiceSettings.Text(AppOpenTest);
    }
}
