namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>
/// The ad-unit ids of one platform. The full-screen formats have local house units by default, so a player's build
/// shows ads out of the box; an id set empty switches that format off.
/// </summary>
public sealed class AdUnitIds
{
    public const string HouseInterstitial = "house-interstitial";
    public const string HouseRewarded = "house-rewarded";

    public string Interstitial { get; set; } = HouseInterstitial;

    public string Rewarded { get; set; } = HouseRewarded;

    public string Banner { get; set; } = string.Empty;

    public string Mrec { get; set; } = string.Empty;

    public string AppOpen { get; set; } = string.Empty;

    /// <summary>The app-open unit used when <see cref="AppOpen"/> is empty.</summary>
    public string AppOpenTest { get; set; } = string.Empty;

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
