using Plankfall.Engine.Core;
using Plankfall.Game.Ads;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta;

/// <summary>
/// The two ad requests the end-of-level popups make, in one place per engine. Each answer is passed on once at
/// most: a late second answer from the layer cannot pay or load a second time.
/// </summary>
internal sealed class AdCalls
{
    /// <summary>Shows a rewarded ad; the answer is true only when the reward was earned.</summary>
    public Action<Action<bool>> Rewarded { get; set; } = ShowRewardedThroughLayer;

    /// <summary>Shows an interstitial behind its loading overlay when one may be shown, then runs the action.</summary>
    public Action<bool, Action> Interstitial { get; set; } = static (isResume, callback) =>
        UIManager.Instance.ShowLoadingAdsInter(isResume, callback);

    public static AdCalls Of(GameEngine engine) => EngineScope.Get<AdCalls>(engine);

    public static void ShowRewarded(GameEngine engine, Action<bool> callback)
    {
        var answered = false;
        Of(engine).Rewarded(earned =>
        {
            if (answered)
            {
                engine.Log.Warning("A rewarded ad answered twice; the second answer is ignored.");
                return;
            }

            answered = true;
            callback(earned);
        });
    }

    public static void ShowLoadingAdsInter(GameEngine engine, bool isResume, Action callback)
    {
        var ran = false;
        Of(engine).Interstitial(isResume, () =>
        {
            if (!ran)
            {
                ran = true;
                callback();
            }
        });
    }

    private static void ShowRewardedThroughLayer(Action<bool> callback)
    {
        if (MediationManager.Instance is { } mediation)
        {
            mediation.ShowRewarded(callback);
        }
        else
        {
            callback(false);
        }
    }
}
