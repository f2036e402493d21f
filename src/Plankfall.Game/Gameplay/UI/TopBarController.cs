/*
 * Keeps the in-level bar current and turns its button presses into popups or a level reload. Init
 * prepares the lights, level label and spin button for a level, while OnEnable subscribes to
 * broker messages that later refresh the screw count and spin button, until OnDisable drops them.
 * Widget references may be null, and what depends on a missing one is skipped. The settings,
 * collection and spin presses sound first and then need the GamePlayController's consent through
 * CheckCanTouchUI; replay has its own condition, and the shop press goes to the button's own
 * controller when it has one.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Host = Plankfall.Game.Shell.Popups.UIManager;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// The in-level top bar: level label, screw counter (the target screws fly to at a win), the part lights and the
/// settings, replay, collection, shop and spin buttons.
/// </summary>
public sealed class TopBarController : Component
{
    public const string LevelTerm = "hud_level";
    public const string LevelParameter = "V1";

    public LocalizedText? txtLevel;
    public Text? txtNumScrew;
    public GameObject? imgLightPassMiniLv;
    public GameObject? imgLightHardLv;
    public GameObject? imgLightPassHardLv;
    public RectTransform? barScrew;
    public Transform? iconScrew;
    public HudSparkle? ptcStarExplosion;
    public Button? btnCollectible;
    public Button? btnPause;
    public Button? btnReplay;
    public Button? btnShop;
    public Button? btnSpin;
    public Image? spinProgressImage;
    public Text? spinProgressText;
    public Transform? animatorBagCollectible;

    /// <summary>The level label and the part lights under it, which move to the middle while the left side is empty.</summary>
    public RectTransform[] levelGroup = [];

    /// <summary>Where the level group sits beside the gear and the screw counter.</summary>
    public float levelGroupOffset;

    private CompositeDisposable? _disposable;
    private Tween _seqIconScrew;
    private Tween _seqBag;

    public RectTransform? GetBarScrew => barScrew;

    public GameObject? GetButtonCollectible => btnCollectible?.GameObject;

    public GameObject? GetButtonShop => btnShop?.GameObject;

    /// <summary>
    /// Leaves the screw count alone, since OnEnable fills it. The passed-hard light is put out here
    /// so that one lit in an earlier level does not carry over.
    /// </summary>
    public void Init(bool isHardLv)
    {
        ShowHideLightHardLevel(isHardLv);
        ShowLevel();
        ShowHideLightPassHardLevel(false);
        CheckShowButtonSpin();
    }

    public void ShowHideLightHardLevel(bool isShow)
    {
        imgLightPassMiniLv?.SetActive(isShow);
        imgLightHardLv?.SetActive(isShow);
    }

    public void ShowHideLightPassHardLevel(bool isShow) => imgLightPassHardLv?.SetActive(isShow);

    public void ShowLevel()
    {
        if (txtLevel is null)
        {
            return;
        }

        // Without user data the label falls back to level 1. The parameter and the term are both
        // set before the single Localize call, so the text is built from the new pair.
        var level = UserData.InstanceIn(Engine)?.CurrentLevel ?? 1;
        txtLevel.SetParameterValue(LevelParameter, level.ToString(CultureInfo.InvariantCulture), localize: false);
        txtLevel.Term = LevelTerm;
        txtLevel.Localize();
    }

    public void ShowNumScrew()
    {
        if (txtNumScrew is not null)
        {
            // Shows the balance less the screws still in flight: with 120 owned and 20 flying it
            // reads "100", and each landing publishes UpdateScrew, which brings the count here
            // again.
            txtNumScrew.Content = Plankfall.Game.Meta.Bars.ShownScrews.Shown(Engine).ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    public void CheckShowButtonSpin()
    {
        if (btnSpin is null)
        {
            return;
        }

        // The remote-style switch comes first: when it is off the button is hidden whatever the
        // user's spin state is.
        if (!KV_Data.GetBoolData("show_spin_in_gameplay"))
        {
            btnSpin.GameObject.SetActive(false);
            return;
        }

        var user = UserData.InstanceIn(Engine);
        var due = user is not null && (user.GetLevelSpinRemain() >= 0 || user.IsTestSpin);
        btnSpin.GameObject.SetActive(due);
        // Progress is drawn only under theme 1 with both widgets present; otherwise just the
        // button's visibility changes.
        if (UserData.ThemeGame != 1 || spinProgressImage is null || spinProgressText is null)
        {
            return;
        }

        if (!due)
        {
            spinProgressImage.FillAmount = 0f;
            spinProgressText.Content = "0/0";
            return;
        }

        // The null-forgiving mark holds because due can be true only when user is not null.
        var progress = user!.GetPrevProgressSpin();
        spinProgressText.Content = progress.ToString(CultureInfo.InvariantCulture) + "/" + Configs.NUM_LEVEL_CAN_SPIN.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the fraction, and the clamp keeps the fill within 0 to 1 even if progress
        // passes the limit. With a limit of 5, progress 3 would give "3/5" and a fill of 0.6.
        spinProgressImage.FillAmount = Math.Clamp(progress / (float)Configs.NUM_LEVEL_CAN_SPIN, 0f, 1f);
    }

    public void ShowHideButtonsWhenShowTut()
    {
        // A missing controller or tutorial counts as no tutorial, so the bar then shows its normal
        // buttons.
        var tut = GamePlayController.InstanceIn(Engine)?.TutorialController is { IsShowTut: true };
        btnPause?.GameObject.SetActive(!tut);
        // Replay needs two conditions: no tutorial, and the setting that places retry in the
        // settings popup must be off.
        btnReplay?.GameObject.SetActive(!tut && !KV_Data.GetBoolData("show_button_retry_in_setting"));
        barScrew?.GameObject.SetActive(!tut);
        btnCollectible?.GameObject.SetActive(!tut && UserData.InstanceIn(Engine)?.IsShowMascotAndCollect == true);
        btnShop?.GameObject.SetActive(!tut);

        // With the gear and the counter put away the label would sit off to one side of an empty bar.
        foreach (var rect in levelGroup)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = tut ? 0f : levelGroupOffset };
        }
    }

    public void RunFxBubbleIconScrew()
    {
        if (iconScrew is null)
        {
            return;
        }

        // Kill comes before the scale reset, or the old tween could write over it. Starting from
        // 1, the two yoyo loops go to 1.4 and back in 0.4 seconds, so the icon ends at its normal
        // size.
        _seqIconScrew.Kill();
        iconScrew.LocalScale = System.Numerics.Vector3.One;
        _seqIconScrew = iconScrew.TweenScale(1.4f, 0.2f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
    }

    public void RunFxStarExplosion() => ptcStarExplosion?.Play();

    public void RunFxRotateBag()
    {
        if (animatorBagCollectible is null)
        {
            return;
        }

        _seqBag.Kill();
        // Starting again from 0 makes each run a full turn, even when the last one was cut short.
        // OutBack swings a little past 360 before settling there, which looks the same as 0.
        animatorBagCollectible.LocalRotation = 0f;
        _seqBag = Engine.Tweens.To(() => animatorBagCollectible.LocalRotation, v => animatorBagCollectible.LocalRotation = v, 360f, 0.6f)
            .SetEase(Ease.OutBack).SetTarget(this);
    }

    public void OnClickSetting()
    {
        AudioManager.PlaySoundClick();
        if (GamePlayController.InstanceIn(Engine)?.CheckCanTouchUI() == true)
        {
            Host.Instance.ShowPopupSetting();
        }
    }

    public void OnClickReplay()
    {
        AudioManager.PlaySoundClick();
        var controller = GamePlayController.InstanceIn(Engine);
        // Replay does not ask CheckCanTouchUI; it is refused only without a controller or once the
        // level is won, and a refused press is not tracked.
        if (controller is null || controller.GameplayState == GamePlayConfig.GameplayState.WIN)
        {
            return;
        }

        SDKManager.AddTrackingEvent("ev_btn_replay");
        controller.LoadLevel(true, KV_Data.GetBoolData("change_logic_button_retry"));
    }

    public void OnClickPopupCollectible()
    {
        AudioManager.PlaySoundClick();
        if (GamePlayController.InstanceIn(Engine)?.CheckCanTouchUI() == true)
        {
            SDKManager.AddTrackingEvent("ev_btn_collection");
            Host.Instance.ShowPopupCollectible();
        }
    }

    public void OnClickPopupLuckySpin()
    {
        AudioManager.PlaySoundClick();
        if (GamePlayController.InstanceIn(Engine)?.CheckCanTouchUI() == true)
        {
            SDKManager.AddTrackingEvent("ev_btn_lucky_spin");
            Host.Instance.ShowPopupLuckySpin();
        }
    }

    public void OnClickShop()
    {
        // The shop button's own controller keeps the badge and the press rules of every shop button.
        if (btnShop?.GameObject.GetComponent<Plankfall.Game.Meta.Bars.ButtonShopController>() is { } shop)
        {
            // This handler plays the click sound and checks touch itself, so returning straight
            // after it keeps one press from sounding twice.
            shop.OnClickShop();
            return;
        }

        AudioManager.PlaySoundClick();
        if (GamePlayController.InstanceIn(Engine)?.CheckCanTouchUI() == true)
        {
            Host.Instance.ShowPopupShop();
        }
    }

    protected override void OnEnable()
    {
        ShowNumScrew();
        // A new container is needed at each enable, because a disposed CompositeDisposable
        // disposes whatever is added to it at once.
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateScrew>().Subscribe(_ => ShowNumScrew()).AddTo(_disposable);
        Engine.Broker.Receive<UpdateNotiSpin>().Subscribe(_ => CheckShowButtonSpin()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
