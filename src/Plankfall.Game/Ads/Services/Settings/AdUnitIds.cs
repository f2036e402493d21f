namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>The ad-unit ids of one platform. Empty ids are the default: the game then switches that format off.</summary>
public sealed class AdUnitIds
{
    public string Interstitial { get; set; } = string.Empty;

    public string Rewarded { get; set; } = string.Empty;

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
