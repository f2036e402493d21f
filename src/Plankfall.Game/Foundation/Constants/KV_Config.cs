namespace Plankfall.Game.Foundation;

/// <summary>Keys and event names of the service layer (ads, attribution, remote values).</summary>
public static class KV_Config
{
    public const string REMOTE_ADS_INTER_TIME = "ads_interval";

    public const string REMOTE_RESUME_ADS = "resume_ads";

    public const string REMOTE_RATING_POPUP = "rating_popup";

    /// <summary>Listed for completeness; nothing reads it.</summary>
    public const string REMOTE_RATING_LOCATION = "rating_location";

    public const string AF_INTER_ELIGIBLE = "af_inters_ad_eligible";

    public const string AF_INTER_API_CALLED = "af_inters_api_called";

    public const string AF_INTER_DISPLAYED = "af_inters_displayed";

    public const string AF_REWARD_ELIGIBLE = "af_rewarded_ad_eligible";

    public const string AF_REWARD_API_CALLED = "af_rewarded_api_called";

    public const string AF_REWARD_DISPLAYED = "af_rewarded_ad_displayed";

    /// <summary>Preference key of the count of interstitials displayed.</summary>
    public const string AF_INTER_DISPLAYED_TIMES = "af_inters_displayed_times";

    /// <summary>Preference key of the ad switch.</summary>
    public const string MEDIATION_ENABLE_AD = "mediation_enable_ad";
}
