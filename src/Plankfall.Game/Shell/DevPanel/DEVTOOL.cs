using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Device;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Shell.DevPanel;

/// <summary>
/// The testers' panel: a picker with a button for each part of every level, and switches that unlock cosmetics,
/// force the lucky spin or the daily reward, win the level in play and try the haptic feedbacks.
/// </summary>
public sealed class DEVTOOL : Component
{
    /// <summary>The highest level the picker offers.</summary>
    public const int LevelCount = 340;

    /// <summary>The panel object shown and hidden by the toggle.</summary>
    public GameObject? _popup;

    /// <summary>The scroll view whose content receives the level buttons.</summary>
    public ScrollRect? scrLevel;

    /// <summary>Builds one level button under the given parent with its label and click action.</summary>
    public Func<Transform, string, Action, Button>? btnLevel;

    private bool _isLoadLevel;

    public static string LevelLabel(int level, bool isMiniLv) =>
        string.Create(CultureInfo.InvariantCulture, $"Lv {level}-{(isMiniLv ? 0 : 1)}");

    /// <summary>Builds the level buttons once, the first time the panel is shown, so a closed panel costs nothing.</summary>
    public void EnsureLevelButtons()
    {
        if (_isLoadLevel || scrLevel?.Content is not { } content || btnLevel is null)
        {
            return;
        }

        _isLoadLevel = true;
        for (var level = 1; level <= LevelCount; level++)
        {
            foreach (var isMiniLv in (ReadOnlySpan<bool>)[true, false])
            {
                var n = level;
                var mini = isMiniLv;
                btnLevel(content, LevelLabel(n, mini), () => JumpToLevel(n, mini));
            }
        }
    }

    /// <summary>Stores the level; on the gameplay scene also loads it, as a new level for a mini-part button.</summary>
    public void JumpToLevel(int level, bool isMiniLv)
    {
        UserData.Instance.CurrentLevel = level;
        if (IsOnGameplay())
        {
            GamePlayController.Instance.LoadLevel(isMiniLv, false);
        }
    }

    public void OnClickBtnShowHide()
    {
        if (_popup is null)
        {
            return;
        }

        var show = !_popup.ActiveInHierarchy;
        if (show)
        {
            EnsureLevelButtons();
        }

        _popup.SetActive(show);
    }

    public void OnClickUnlockCosmetic(int indexReward) => UserData.Instance.ShopData?.CheatUnlockAllItem(indexReward);

    public void OnClickTestSpin()
    {
        var user = UserData.Instance;
        user.IsTestSpin = !user.IsTestSpin;
        Engine.Log.Info($"Developer panel: lucky spin always available = {user.IsTestSpin}.");
        Engine.Broker.Publish(new UpdateNotiSpin());
    }

    public void OnClickTestDaily()
    {
        var user = UserData.Instance;
        user.IsClaimDaily = false;
        user.CountDailyReward++;
        Meta.Daily.DailyBadge.Refresh(Engine);
    }

    public void OnClickSkipLevel()
    {
        if (IsOnGameplay())
        {
            GamePlayController.Instance.HandleWin(true);
        }
    }

    /// <summary>Indexes 1 to 12 try one haptic feedback each; any other index does nothing.</summary>
    public void OnClickVibrate(int index)
    {
        if (index is < 1 or > 12)
        {
            return;
        }

        Haptics.Of(Engine).Play(Engine, (HapticFeedback)(index - 1));
    }

    // Only a live start-up manager can say the gameplay scene is up; asking the singleton would make an empty one.
    private bool IsOnGameplay() =>
        Engine.Scenes.FindFirstObjectOfType<GameManager>() is { IndexSceneUse: SceneName.GAMEPLAY }
        && Engine.Scenes.FindFirstObjectOfType<GamePlayController>() is not null;
}
