namespace Plankfall.Game.Ads.Services.Attribution;

/// <summary>The attribution service's names for the ad SDK that earned a revenue.</summary>
public enum MediationNetworkType
{
    /// <summary>The ad-mediation SDK (interstitial, rewarded, banner, medium rectangle).</summary>
    Mediation,

    /// <summary>The mobile-ads SDK (app-open ads).</summary>
    MobileAds,
}
