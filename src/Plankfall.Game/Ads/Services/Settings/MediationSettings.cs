namespace Plankfall.Game.Ads.Services.Settings;

/// <summary>How the mediation service starts and what its ads report.</summary>
public sealed class MediationSettings
{
    public const string HouseSdkKey = "house-mediation-sdk-key";

    /// <summary>The mediation SDK key of the build; an empty one logs a warning (the local service starts anyway).</summary>
    public string SdkKey { get; set; } = HouseSdkKey;

    /// <summary>Ad units used on every platform but the iPhone.</summary>
    public AdUnitIds UnitIds { get; set; } = new();

    /// <summary>Ad units used on the iPhone.</summary>
    public AdUnitIds IosUnitIds { get; set; } = new();

    /// <summary>Seconds before the initialised notice.</summary>
    public float InitializeDelaySeconds { get; set; } = 0.5f;

    /// <summary>The SDK never reports ready (no initialised notice ever arrives).</summary>
    public bool InitializeFails { get; set; }

    /// <summary>A full-screen ad closes itself the moment it may (a rewarded ad after its reward); for unattended runs.</summary>
    public bool AutoClose { get; set; }

    /// <summary>The network name the ads report.</summary>
    public string NetworkName { get; set; } = "House";

    /// <summary>The country code the revenue notices and the initialised notice report.</summary>
    public string CountryCode { get; set; } = "US";

    /// <summary>The revenue precision the revenue notices report.</summary>
    public string RevenuePrecision { get; set; } = "estimated";

    /// <summary>What the SDK's tablet query answers.</summary>
    public bool IsTablet { get; set; }

    public FullScreenFormatSettings Interstitial { get; set; } = FullScreenFormatSettings.InterstitialDefaults();

    public FullScreenFormatSettings Rewarded { get; set; } = FullScreenFormatSettings.RewardedDefaults();

    public ViewFormatSettings Banner { get; set; } = ViewFormatSettings.BannerDefaults();

    public ViewFormatSettings Mrec { get; set; } = ViewFormatSettings.MrecDefaults();

    internal void Normalize(List<string> problems)
    {
        SdkKey = AdServiceSettings.Text(SdkKey);
        UnitIds ??= new();
        IosUnitIds ??= new();
        UnitIds.Normalize();
        IosUnitIds.Normalize();
        InitializeDelaySeconds = AdServiceSettings.Seconds(InitializeDelaySeconds, "mediation.initializeDelaySeconds", problems);
        NetworkName = string.IsNullOrWhiteSpace(NetworkName) ? "House" : NetworkName;
        CountryCode = AdServiceSettings.Text(CountryCode);
        RevenuePrecision = AdServiceSettings.Text(RevenuePrecision);
        Interstitial ??= FullScreenFormatSettings.InterstitialDefaults();
        Rewarded ??= FullScreenFormatSettings.RewardedDefaults();
        Interstitial.Normalize("mediation.interstitial", problems);
        Rewarded.Normalize("mediation.rewarded", problems);
        Banner ??= ViewFormatSettings.BannerDefaults();
        Mrec ??= ViewFormatSettings.MrecDefaults();
        Banner.Normalize("mediation.banner", problems);
        Mrec.Normalize("mediation.mrec", problems);
    }
}
