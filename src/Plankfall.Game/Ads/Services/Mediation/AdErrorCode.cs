namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>Why a load or a show failed.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NoNetwork = -1009,
    NotInitialized = -5601,
    InvalidAdUnit = -5603,
    AdNotReady = -24,
    FullScreenAdAlreadyShowing = -23,
    DisplayFailed = -5201,
}
