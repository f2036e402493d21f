using System.Globalization;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Meta.Bars;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Meta.Home;

/// <summary>
/// The hub between levels: the screw and ticket counts, the level label, the buttons that start the next level or
/// open the lucky spin, the daily reward, the collectibles album, the settings and the race teaser, the two toasts,
/// and the daily popup that opens by itself on the second visit of a run.
/// </summary>
public sealed class HomeUIController : Singleton<HomeUIController>, IHomeEntry, IRewardFlyTargets, ICosmeticView
{
    public const string LevelParameter = "V1";
    public const float ToastSeconds = 2f;

    public Text? txtNumScrew;
    public Text? txtNumTicket;
    public LocalizedText? txtLevel;
    public HomeLevelController? homeLevel;
    public HomeNotiController? homeNoti;
    public Transform? barScrew;
    public Transform? barTicket;
    public LocalizedText? txtToastSpin;
    public GameObject? barToastSpin;
    public Text? txtToastRace;
    public GameObject? barToastRace;
    public GameObject? btnShop;
    public GameObject? btnCollectible;

    private Tween _seqToastSpin;
    private Tween _seqToastRace;
    private bool _isLeaving;

    public Transform? GetBarScrew => barScrew;

    public Transform? GetButtonShop => btnShop?.Transform;

    Transform? IRewardFlyTargets.ScrewBar => barScrew;

    Transform? IRewardFlyTargets.ShopButton => GetButtonShop;

    public void Init()
    {
        ShowNumScrew();
        ShowNumTicket();
        ShowLevel();
        barToastSpin?.SetActive(false);
        barToastRace?.SetActive(false);
        StartRoutine(ShowCollectibleWhenRemoteDone());
    }

    /// <summary>No promotion is offered; the follow-up runs at once.</summary>
    public void CheckShowPopupPromoNoel(Action? callback) => callback?.Invoke();

    public void CheckShowPopupDaily()
    {
        var manager = Engine.Scenes.FindFirstObjectOfType<GameManager>();
        var user = UserData.Instance;
        var days = GameReference.Instance.dailySO?.listDailyData.Count ?? 0;
        if (manager?.CountGoHomeScene == 2 && !user.IsClaimDaily && user.CountDailyReward <= days)
        {
            UIManager.Instance.ShowPopupDaily();
        }
    }

    // The counters are the bars' own, which follow the balances' notices while enabled; these refresh them now.
    public void ShowNumScrew() => barScrew?.GameObject.GetComponent<BarScrew>()?.ShowNumScrew();

    public void ShowNumTicket() => barTicket?.GameObject.GetComponent<BarTicket>()?.ShowNumTicket();

    public void ShowLevel() =>
        txtLevel?.SetParameterValue(LevelParameter, UserData.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture));

    public void UpdateMascotHome() => homeLevel?.UpdateFrameMascot();

    /// <summary>A mascot item put in use while home is shown dresses the mascot on the path at once.</summary>
    public void RefreshCosmetic(RewardType kind)
    {
        if (kind == RewardType.MASCOT)
        {
            UpdateMascotHome();
        }
    }

    public void ShowLevelSpinRemain() =>
        txtToastSpin?.SetParameterValue(LevelParameter, Math.Abs(UserData.Instance.GetLevelSpinRemain()).ToString(CultureInfo.InvariantCulture));

    public void UpdateNotiSpin(bool isForceUpdate) => homeNoti?.CheckNotiSpin(isForceUpdate);

    public void UpdateNotiDaily() => homeNoti?.CheckNotiDaily();

    public void ShowToastSpin() => ShowToast(barToastSpin, ref _seqToastSpin);

    public void ShowToastRace() => ShowToast(barToastRace, ref _seqToastRace);

    public void OnClickPlay()
    {
        AudioManager.PlaySoundClick();

        // A second press while the first is loading would load the level twice.
        if (_isLeaving || Engine.Scenes.FindFirstObjectOfType<GameManager>() is not { } manager)
        {
            return;
        }

        _isLeaving = true;
        SDKManager.AddTrackingEvent("ev_btn_home_play");
        manager.ShowSceneGameplay(false, () => Engine.Scenes.FindFirstObjectOfType<GamePlayController>()?.LoadLevel(true, false));
    }

    public void OnClickLuckySpin()
    {
        AudioManager.PlaySoundClick();
        var user = UserData.Instance;
        if (user.GetLevelSpinRemain() < 0 && !user.IsTestSpin)
        {
            ShowToastSpin();
            return;
        }

        SDKManager.AddTrackingEvent(UserData.ThemeGame == 1 ? "ev_v3_home_spin" : "ev_btn_home_spin");
        UIManager.Instance.ShowPopupLuckySpin();
    }

    public void OnClickDailyLogin()
    {
        AudioManager.PlaySoundClick();
        SDKManager.AddTrackingEvent(UserData.ThemeGame == 1 ? "ev_v3_home_daily" : "ev_show_popup_login");
        UIManager.Instance.ShowPopupDaily();
    }

    public void OnClickRace()
    {
        AudioManager.PlaySoundClick();
        SDKManager.AddTrackingEvent("ev_show_popup_race");

        // Home's toast lies under the popup layer: the popup shows it when it closes. Without the popup it shows now.
        var host = UIManager.Instance;
        host.ShowPopupRace1();
        if (host.popupRace1 is not { IsOpen: true })
        {
            ShowToastRace();
        }
    }

    public void OnClickCollectible()
    {
        AudioManager.PlaySoundClick();
        SDKManager.AddTrackingEvent("ev_btn_home_collectible");
        UIManager.Instance.ShowPopupCollectible();
    }

    public void OnClickSetting()
    {
        AudioManager.PlaySoundClick();
        SDKManager.AddTrackingEvent("ev_btn_home_setting");
        UIManager.Instance.ShowPopupSetting();
    }

    private void ShowToast(GameObject? bar, ref Tween sequence)
    {
        sequence.Kill();
        if (bar is null)
        {
            return;
        }

        bar.SetActive(true);
        bar.GetComponent<HomeToastBar>()?.Fit();
        sequence = Engine.Tweens.DelayedCall(ToastSeconds, () =>
        {
            if (!bar.IsDestroyed)
            {
                bar.SetActive(false);
            }
        });
    }

    private IEnumerator<Wait> ShowCollectibleWhenRemoteDone()
    {
        yield return Wait.Until(() => CloudServiceManager.IsDoneRemote);
        btnCollectible?.SetActive(UserData.Instance.IsShowMascotAndCollect);
    }
}
