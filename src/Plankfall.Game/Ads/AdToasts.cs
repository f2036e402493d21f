using Plankfall.Engine.Core;

namespace Plankfall.Game.Ads;

/// <summary>
/// Where the ad layer's short notices ("no ads available") go. The popup host shows toasts; it registers itself here
/// with <see cref="SetPresenter"/>, so the ad layer needs nothing of it. Until one is registered the toast is logged.
/// </summary>
public static class AdToasts
{
    public static void SetPresenter(GameEngine engine, Action<string>? presenter) => AdLayerState.Of(engine).ToastPresenter = presenter;

    /// <summary>Shows the toast of a localization term (or a literal text) through the registered presenter.</summary>
    public static void Show(string term)
    {
        var engine = GameEngine.Current;
        if (AdLayerState.Of(engine).ToastPresenter is { } presenter)
        {
            presenter(term);
            return;
        }

        engine.Log.Info($"Toast \"{term}\" (no toast presenter registered).");
    }
}
