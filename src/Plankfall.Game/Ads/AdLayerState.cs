using Plankfall.Engine.Core;

namespace Plankfall.Game.Ads;

/// <summary>
/// The ad layer's process-wide flags, kept per engine so that the static entry points of the ad classes answer for
/// the engine they run in (one per test, one in the game).
/// </summary>
internal sealed class AdLayerState
{
    public bool IsShowingAds { get; set; }

    /// <summary>The ticket exchange is open. Kept apart from <see cref="IsShowingAds"/> so that an ad closing
    /// while the exchange is up cannot clear the exchange's hold on resume ads, nor the exchange clear an ad's.</summary>
    public bool IsMiniShopOpen { get; set; }

    public bool IsSkipResumeAds { get; set; }

    public bool IsLoadingComplete { get; set; }

    public bool IsDoneConsent { get; set; }

    /// <summary>The consent step has ended (answered, not needed, or failed): services may start.</summary>
    public bool IsConsentStepDone { get; set; }

    public ConsentManager? Consent { get; set; }

    public Action<string>? ToastPresenter { get; set; }

    public static AdLayerState Of(GameEngine engine) => EngineScope.Get<AdLayerState>(engine);

    public static AdLayerState Current => EngineScope.Current<AdLayerState>();
}
