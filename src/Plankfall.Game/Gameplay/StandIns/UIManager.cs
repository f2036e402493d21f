using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Popups;
using Host = Plankfall.Game.Shell.Popups.UIManager;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// The popups and ad overlays the board opens. The ad overlays and every popup whose template the popup host has
/// are the host's; the other popups take their least form until they exist: each is logged, a missing win popup
/// leads straight to the next level and a missing continue popup replays the level.
/// </summary>
public static class UIManager
{
    /// <summary>Seconds a missing win or continue popup would have stayed before the flow goes on.</summary>
    public const float WinPopupSeconds = 1.5f;

    public static void ShowPopupUnlockHole(Action callback)
    {
        if (Has(PopupEntry.UnlockHole))
        {
            Host.Instance.ShowPopupUnlockHole(callback);
            return;
        }

        Log("PopupUnlockHole");
    }

    public static void ShowLoadingAdsReward(Action callbackSuccess, Action? callbackFailure) =>
        Host.Instance.ShowLoadingAdsReward(callbackSuccess, callbackFailure);

    public static void ShowLoadingAdsInter(bool isResume, Action callback) => Host.Instance.ShowLoadingAdsInter(isResume, callback);

    public static void ShowPopupPreviewCollectible(CollectibleConfig config)
    {
        if (Has(PopupEntry.PreviewCollectible))
        {
            Host.Instance.ShowPopupPreviewCollectible(config);
            return;
        }

        Log($"PopupPreviewCollectible {config.name}");
    }

    public static void ShowPopupWarning()
    {
        if (Has(PopupEntry.Warning))
        {
            Host.Instance.ShowPopupWarning();
            return;
        }

        Log("PopupWarning");
    }

    public static void ShowPopupWin(int numScrewRemain)
    {
        if (Has(PopupEntry.Win))
        {
            Host.Instance.ShowPopupWin(numScrewRemain);
            return;
        }

        Log($"PopupWin {numScrewRemain}");
        var controller = GamePlayController.Instance;
        controller.SetGameState(GamePlayConfig.GameplayState.SHOW_POPUP);
        Slave.DelayToCallCallback(WinPopupSeconds, () => controller.LoadLevel(true, false), controller);
    }

    public static void ShowPopupContinue()
    {
        if (Has(PopupEntry.Continue))
        {
            Host.Instance.ShowPopupContinue();
            return;
        }

        Log("PopupContinue");
        var controller = GamePlayController.Instance;
        Slave.DelayToCallCallback(WinPopupSeconds, () => controller.LoadLevel(true, false), controller);
    }

    private static bool Has(PopupEntry entry) => GameEngine.Current.Resources.Contains(PopupEntry.Folder + entry.Name);

    private static void Log(string what) => GameEngine.Current.Log.Info($"[popup stand-in] {what}");
}
