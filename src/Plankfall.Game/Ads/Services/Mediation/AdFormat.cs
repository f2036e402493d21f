namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>The ad formats: four of the mediation service, and the app-open format of the mobile-ads service.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MediumRectangle,
    AppOpen,
}

public static class AdFormatLabels
{
    /// <summary>The format text the ad information carries, as mediation SDKs spell it.</summary>
    public static string Label(this AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Banner => "BANNER",
        AdFormat.MediumRectangle => "MREC",
        AdFormat.AppOpen => "APPOPEN",
        _ => format.ToString().ToUpperInvariant(),
    };
}
