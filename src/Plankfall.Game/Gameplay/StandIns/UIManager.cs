using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// The popups and ad overlays the board opens, in their least form until the popup host and the ad layer exist:
/// each is logged; offers answer "no reward", the win popup leads straight to the next level and the continue
/// popup replays the level.
/// </summary>
public static class UIManager
{
    /// <summary>Seconds the stand-in win popup stays before the next level loads.</summary>
    public const float WinPopupSeconds = 1.5f;

    public static void ShowPopupUnlockHole(Action callback)
    {
        _ = callback;
        Log("PopupUnlockHole");
    }

    /// <summary>No rewarded ad can be shown yet: the success callback is never run.</summary>
    public static void ShowLoadingAdsReward(Action callbackSuccess, Action? callbackFailure)
    {
        _ = callbackSuccess;
        Log("LoadingAdsReward");
        callbackFailure?.Invoke();
    }

    public static void ShowLoadingAdsInter(bool isResume, Action callback)
    {
        _ = isResume;
        Log("LoadingAdsInter");
        callback();
    }

    public static void ShowPopupPreviewCollectible(CollectibleConfig config) => Log($"PopupPreviewCollectible {config.name}");

    public static void ShowPopupWarning() => Log("PopupWarning");

    public static void ShowPopupWin(int numScrewRemain)
    {
        Log($"PopupWin {numScrewRemain}");
        var controller = GamePlayController.Instance;
        controller.SetGameState(GamePlayConfig.GameplayState.SHOW_POPUP);
        Slave.DelayToCallCallback(WinPopupSeconds, () => controller.LoadLevel(true, false), controller);
    }

    public static void ShowPopupContinue()
    {
        Log("PopupContinue");
        var controller = GamePlayController.Instance;
        Slave.DelayToCallCallback(WinPopupSeconds, () => controller.LoadLevel(true, false), controller);
    }

    private static void Log(string what) => GameEngine.Current.Log.Info($"[popup stand-in] {what}");
}
