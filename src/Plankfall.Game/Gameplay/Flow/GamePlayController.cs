using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Routines;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Gameplay.Tutorial;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Device;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Gameplay.Flow;

/// <summary>
/// The gameplay scene's conductor: it chooses and loads a level part, owns the game state and the level clock, and
/// follows a won mini part with its hard part (behind the warning popup) and a won hard part with the win effect, an
/// optional interstitial and the win popup. A clock that runs out opens the continue popup.
/// </summary>
public sealed class GamePlayController : Singleton<GamePlayController>, IGameplayStateOwner, IGameplayEntry
{
    /// <summary>Seconds a missing win or continue popup would have stayed before the flow goes on.</summary>
    public const float MissingPopupSeconds = 1.5f;

    /// <summary>Seconds between the last reward of the win effect landing and the win popup.</summary>
    public const float WinPopupBeatSeconds = 1f;

    public Template? prefabHoleBoard;
    public Transform? levelHolder;
    public Transform? lineCheckWin;
    public TutorialController? tutorialController;
    public EffectController? effectController;
    public GamePlayUIController? gamePlayUIController;
    public LevelSO? levelSO;
    public LevelDropSO? levelOptimizeSO;

    private Routine? _coroutineCountdown;
    private int _levelSub;
    private Func<bool>? _isPlaying;

    // Set by the first win of a part and cleared by the next load: the state can leave WIN (a popup closing sets
    // PLAY) while the part is still over, and a second win must not raise the level again.
    private bool _isPartWon;

    public LevelController? LevelController { get; private set; }

    public GamePlayConfig.LevelState LevelState { get; private set; }

    public GamePlayConfig.GameplayState GameplayState { get; private set; }

    GamePlayConfig.GameplayState IGameplayStateOwner.GameplayState
    {
        get => GameplayState;
        set => SetGameState(value);
    }

    public PowerItemType PowerItemTypeUsed { get; set; }

    public bool IsReplayHardLevel { get; private set; }

    public int CountStepMove { get; set; }

    public int CountUsePowerUndo { get; set; }

    public TutorialController? TutorialController => tutorialController;

    public EffectController? EffectController => effectController;

    public GamePlayUIController? GamePlayUIController => gamePlayUIController;

    /// <summary>Seconds left on the level clock, as last shown.</summary>
    public int RemainingSeconds { get; private set; }

    /// <summary>The resource path of the part loaded last.</summary>
    public string? LevelPath { get; private set; }

    /// <summary>Raised when a part is won (once per part), with the part.</summary>
    public event Action<GamePlayConfig.LevelState>? PartWon;

    /// <summary>Raised when the clock of a part runs out.</summary>
    public event Action? PartLost;

    /// <summary>Raised when a part's template could not be loaded, with its path.</summary>
    public event Action<string>? PartLoadFailed;

    public void SetGameState(GamePlayConfig.GameplayState state)
    {
        GameplayState = state;
        if (state != GamePlayConfig.GameplayState.USE_POWER_ITEM)
        {
            PowerItemTypeUsed = PowerItemType.NONE;
        }
    }

    public bool CheckCanTouch() => GameplayState is GamePlayConfig.GameplayState.INIT or GamePlayConfig.GameplayState.PLAY
        or GamePlayConfig.GameplayState.USE_POWER_ITEM;

    public bool CheckCanTouchUI() => GameplayState is GamePlayConfig.GameplayState.INIT or GamePlayConfig.GameplayState.PLAY;

    public int GetTotalLevel() => Levels().listLevelMini.Count;

    public void LoadLevel(bool isNewLevel, bool isReplayHardLevel)
    {
        var hard = (LevelState == GamePlayConfig.LevelState.HARD && isReplayHardLevel)
            || (LevelState != GamePlayConfig.LevelState.HARD && !isNewLevel);
        LoadPart(hard ? GamePlayConfig.LevelState.HARD : GamePlayConfig.LevelState.MINI, isReplayHardLevel);
    }

    /// <summary>Loads the given part of the player's current level.</summary>
    public void LoadPart(GamePlayConfig.LevelState part, bool isReplayHardLevel = false)
    {
        ResetData();
        _isPartWon = false;
        IsReplayHardLevel = isReplayHardLevel;
        LevelState = part;
        LevelController = GetLevel();
        if (LevelController is null)
        {
            SetGameState(GamePlayConfig.GameplayState.INIT);
            StopTimerCoroutine();
            PartLoadFailed?.Invoke(LevelPath ?? string.Empty);
            if (gamePlayUIController.IsAlive())
            {
                Engine.Log.Error($"Level {UserData.Instance.CurrentLevel} {part} could not be opened ('{LevelPath}'); the player is offered the way on.");
                gamePlayUIController!.ShowLoadFailed(() => GoOnAfterFailedLoad(part));
            }

            return;
        }

        Extensions.ChangePhysic2DVelocityInteration(GamePlayConfig.PHYSICS_VELOCITY_ITERATIONS);
        LevelController.Init();
        SetPosForLineCheckWin();
        SetGameState(GamePlayConfig.GameplayState.INIT);
        CountdownTime(part == GamePlayConfig.LevelState.HARD ? GamePlayConfig.TIME_HARD_LEVEL : GamePlayConfig.TIME_MINI_LEVEL);
        gamePlayUIController?.Init(part == GamePlayConfig.LevelState.HARD);
        HandleLogEventStartLevel();
    }

    /// <summary>
    /// Past a part that could not be opened: a mini part leads on to its hard part; a hard part to the next level,
    /// without its reward, so a broken level never holds the player for good.
    /// </summary>
    public void GoOnAfterFailedLoad(GamePlayConfig.LevelState failed)
    {
        if (failed == GamePlayConfig.LevelState.MINI)
        {
            LoadPart(GamePlayConfig.LevelState.HARD);
            return;
        }

        var user = UserData.Instance;
        user.CurrentLevel = Math.Max(1, user.CurrentLevel) + 1;
        LoadPart(GamePlayConfig.LevelState.MINI);
    }

    public void HandleWin(bool isForceWin)
    {
        if (GameplayState == GamePlayConfig.GameplayState.WIN || _isPartWon)
        {
            return;
        }

        _isPartWon = true;
        SetGameState(GamePlayConfig.GameplayState.WIN);
        StopTimerCoroutine();
        var user = UserData.Instance;
        if (!user.IsShowAd)
        {
            user.IsShowAd = true;
        }

        HandleLogEventCompleteLevel();
        var part = LevelState;
        PartWon?.Invoke(part);

        if (!isForceWin && part == GamePlayConfig.LevelState.MINI)
        {
            Slave.DelayToCallCallback(0.5f, () =>
            {
                UIManager.Instance.ShowPopupWarning();
                LoadLevel(false, false);
            }, this);
            return;
        }

        var n = user.CurrentLevel;
        PushAFEventAchieved(n);

        // The raised level, the screws left on the board and the cosmetic step of this win land on disk together;
        // the effects and popups that follow only show them.
        using var commit = user.CommitTogether();
        user.CurrentLevel = n + 1;
        Plankfall.Game.Meta.PostWin.PostWinProgress.CreditWin(Engine);
        gamePlayUIController?.GetTopBarController?.ShowHideLightPassHardLevel(true);
        var level = LevelController;
        if (level is null)
        {
            return;
        }

        level.HideAllCircleWhiteOnHole();
        level.HandleFxWinLevel(isForceWin, () =>
        {
            // The effect calls back once the screws and a collectible have landed; the bag's turn and the counter's
            // pulse play out in this beat.
            Slave.DelayToCallCallback(WinPopupBeatSeconds, () =>
            {
                if (n < KV_Data.GetIntData("level_show_inter_when_win"))
                {
                    ShowPopupWin(level);
                }
                else
                {
                    UIManager.Instance.ShowLoadingAdsInter(false, () => ShowPopupWin(level));
                }
            }, this);
        });
    }

    public void HandleLose()
    {
        if (_isPartWon)
        {
            return;
        }

        SetGameState(GamePlayConfig.GameplayState.LOSE);
        PartLost?.Invoke();
        if (!HasPopup(PopupEntry.Continue))
        {
            // Until the continue popup exists a lost clock replays the level, so the player is never stuck.
            Engine.Log.Warning("The continue popup is not built yet: the level is replayed.");
            Slave.DelayToCallCallback(MissingPopupSeconds, () =>
            {
                if (GameplayState == GamePlayConfig.GameplayState.LOSE)
                {
                    LoadLevel(true, false);
                }
            }, this);
            return;
        }

        UIManager.Instance.ShowPopupContinue();
    }

    /// <summary>
    /// The continue was granted: the same part goes on with a fresh minute. A part already won takes no continue,
    /// and the new clock replaces any clock still running, so two never count at once.
    /// </summary>
    public void HandleContinueLevel()
    {
        if (_isPartWon)
        {
            return;
        }

        SetGameState(GamePlayConfig.GameplayState.PLAY);
        CountdownTime(GamePlayConfig.TIME_CONTINUE_LEVEL);
    }

    public void StopTimerCoroutine()
    {
        _coroutineCountdown?.Stop();
        _coroutineCountdown = null;
    }

    private void ResetData()
    {
        if (levelHolder is not null)
        {
            for (var i = levelHolder.ChildCount - 1; i >= 0; i--)
            {
                var child = levelHolder.GetChild(i).GameObject;
                foreach (var component in child.GetComponentsInChildren<Component>(includeInactive: true))
                {
                    component.StopAllRoutines();
                }

                child.Transform.SetParent(null);
                child.Name = "$disposed";
                Engine.Destroy(child);
                child.SetActive(false);
            }
        }

        LevelController = null;

        // A tool still at work belongs to the old board; its callback must not act on the new one.
        effectController?.StopPowerItemFx();
        tutorialController?.ShowHideHandTut(false);
        CameraScaler.ResizeCamera(Engine);
        CountStepMove = 0;
        CountUsePowerUndo = 0;
    }

    private LevelController? GetLevel()
    {
        var levels = Levels();
        _levelSub = (int)LevelState;
        var n = Math.Max(1, UserData.Instance.CurrentLevel);
        var k = levels.listLevelMini.Count;
        int l;
        if (n <= k || k < 2)
        {
            l = Math.Min(n, Math.Max(k, 1));
        }
        else
        {
            var h = k / 2;
            var r = n % h;
            l = LevelState == GamePlayConfig.LevelState.MINI ? (2 * r) + 1 : (2 * r) + 2;
        }

        var redesign = IsLevelOptimize(l);
        var list = LevelState == GamePlayConfig.LevelState.HARD ? levels.listLevelHard : levels.listLevelMini;
        var id = l - 1 < list.Count ? list[l - 1] : l;
        var path = string.Format(CultureInfo.InvariantCulture, "Levels{0}/{1}-{2}", redesign ? "/Level Redesign" : string.Empty, redesign ? l : id, _levelSub);
        LevelPath = path;
        Engine.Log.Info("levelName: " + path);
        var template = VResources.Load<Template>(path);
        if (template is null)
        {
            Engine.Log.Error($"Level template '{path}' is missing or unreadable; no level is loaded.");
            return null;
        }

        var root = Engine.Instantiate(template, levelHolder);
        var controller = root.GetComponent<LevelController>();
        if (controller is null)
        {
            Engine.Log.Error($"Level template '{path}' has no level controller on its root; no level is loaded.");
            Engine.Destroy(root);
        }

        return controller;
    }

    private bool IsLevelOptimize(int levelIndex)
    {
        if (!KV_Data.GetBoolData("test_drop_30_level"))
        {
            return false;
        }

        var drops = levelOptimizeSO ?? Engine.Resources.Load<LevelDropSO>(LevelDropSO.ResourcePath);
        return drops?.listLevelDrop.Exists(d => d.indexLevel == levelIndex && d.levelState == LevelState) == true;
    }

    private LevelSO Levels() => levelSO ??= Engine.Resources.Load<LevelSO>(LevelSO.ResourcePath) ?? new LevelSO();

    private void SetPosForLineCheckWin()
    {
        if (lineCheckWin is null)
        {
            return;
        }

        var canvasHeight = gamePlayUIController.IsAlive() ? gamePlayUIController!.CanvasHeight : Plankfall.Engine.Rendering.Camera.CanvasHeight;
        lineCheckWin.Position = new System.Numerics.Vector3(0f, canvasHeight * -0.6f / Slave.GetPPUOfScreen(), 0f);
    }

    private void CountdownTime(int time)
    {
        StopTimerCoroutine();
        _coroutineCountdown = StartRoutine(CountDown(time, HandleLose));
    }

    private IEnumerator<Wait> CountDown(int totalTime, Action callback)
    {
        var remaining = totalTime;
        var minutes = totalTime / 60;
        var seconds = totalTime - (60 * minutes);
        Show(remaining, minutes, seconds);
        while (remaining > 0)
        {
            yield return Wait.Seconds(1f);
            // Waiting only when not in PLAY: a wait that is already over still costs a frame, and a frame a second
            // would stretch a 90-second clock by a second and a half.
            if (GameplayState != GamePlayConfig.GameplayState.PLAY)
            {
                yield return Wait.Until(_isPlaying ??= () => GameplayState == GamePlayConfig.GameplayState.PLAY);
            }

            remaining--;
            if (seconds == 0)
            {
                minutes--;
                seconds = 60;
            }

            seconds--;
            Show(remaining, minutes, seconds);
            if (remaining == 0)
            {
                callback();
            }
        }
    }

    private void Show(int remaining, int minutes, int seconds)
    {
        RemainingSeconds = remaining;
        gamePlayUIController?.ShowTimeRemain(minutes, seconds);
    }

    private void HandleLogEventStartLevel()
    {
        var n = UserData.Instance.CurrentLevel;
        if (IsLevelLogged(n))
        {
            var part = LevelState == GamePlayConfig.LevelState.HARD ? "ev_start_hard_level_" : "ev_start_mini_level_";
            SDKManager.AddTrackingEvent(part + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void HandleLogEventCompleteLevel()
    {
        var n = UserData.Instance.CurrentLevel;
        if (UserData.ThemeGame == 1 && LevelState == GamePlayConfig.LevelState.HARD && n is 5 or 10 or 20 or 50)
        {
            SDKManager.AddTrackingEvent("ev_v3_complete_lv_" + n.ToString(CultureInfo.InvariantCulture));
        }

        if (IsLevelLogged(n))
        {
            var part = LevelState == GamePlayConfig.LevelState.HARD ? "ev_complete_hard_level_" : "ev_complete_mini_level_";
            SDKManager.AddTrackingEvent(part + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void PushAFEventAchieved(int n)
    {
        var level = n.ToString(CultureInfo.InvariantCulture);
        if (n <= 200)
        {
            SDKManager.PushAFEvent("complete_level_" + level);
        }

        if (n <= GetTotalLevel())
        {
            SDKManager.PushAFEvent("af_achieved_level", new Dictionary<string, string> { ["complete_level"] = level });
        }
    }

    /// <summary>Start and completion events are sent for levels in the list, every level below 50 and every fifth after.</summary>
    private bool IsLevelLogged(int n) => n <= GetTotalLevel() && (n < 50 || n % 5 == 0);

    private bool HasPopup(PopupEntry entry) => Engine.Resources.Contains(entry.Path);

    private void ShowPopupWin(LevelController level)
    {
        var screws = level.IsAlive() ? level.GetQuantityScrewRemain() : 0;
        if (!HasPopup(PopupEntry.Win))
        {
            // Until the win popup exists the next level follows by itself, so the player is never stuck.
            Engine.Log.Warning($"The win popup is not built yet ({screws} screws left): the next level loads.");
            SetGameState(GamePlayConfig.GameplayState.SHOW_POPUP);
            Slave.DelayToCallCallback(MissingPopupSeconds, () => LoadLevel(true, false), this);
            return;
        }

        UIManager.Instance.ShowPopupWin(screws);
    }
}
