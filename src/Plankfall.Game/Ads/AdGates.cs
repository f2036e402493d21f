using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Ads;

/// <summary>What the ad layer reads of the rest of the game before it shows a banner, an app-open or a resume ad.</summary>
internal static class AdGates
{
    public const string ResumeAdsKey = KV_Config.REMOTE_RESUME_ADS;
    public const string ShowOpenAdsKey = "show_open_ads";
    public const string ShowOpenAdsFirstOpenKey = "show_open_ads_first_open";
    public const string ShowOpenAdsResumeKey = "show_open_ads_resume";

    /// <summary>Seconds of real time between a return to the application and its resume ad.</summary>
    public const float ResumeDelaySeconds = 0.5f;

    /// <summary>The start-up loading screen has ended (never before the start-up conductor exists).</summary>
    public static bool IsDoneLoading(GameEngine engine) => engine.Scenes.FindFirstObjectOfType<GameManager>()?.IsDoneLoading ?? false;

    /// <summary>The player has won a level once, from when on ads on return may be shown.</summary>
    public static bool IsShowAd => UserData.Instance.IsShowAd;

    /// <summary>A full-screen ad of the local services is on screen (interstitial, rewarded or app-open).</summary>
    public static bool IsFullScreenAdUp(GameEngine engine) => Services.AdServices.Find(engine)?.Mediation.IsShowingFullScreenAd ?? false;
}
