using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Continue;

/// <summary>
/// Opens when a level part's clock runs out: a five-second countdown on a shrinking ring while the player may watch a
/// rewarded ad to go on with 60 more seconds. Once the countdown has run out the Continue button slides aside and
/// Retry appears, which replays the level from its mini part after an interstitial. Continue stays usable.
/// </summary>
public sealed class PopupContinue : Popup, IPopupInit
{
    /// <summary>How close to a whole second the time left must come for that second's tick (float sums drift).</summary>
    public const float TickTolerance = 0.001f;

    /// <summary>Seconds of the Continue button's slide once the countdown has run out.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>How far the Continue button rises in the default look.</summary>
    public const float SlideRise = 40f;

    /// <summary>Where the Continue button's anchored x goes in the Christmas look.</summary>
    public const float SlideAnchoredX = -178.8f;

    /// <summary>The toast when the ad was closed before it paid.</summary>
    public const string ClosedEarlyTerm = "continue_ad_closed_early";

    private Text? normalTxtTimeCountdown;
    private Text? txtTimeCountdown;
    private Image? imgCountdown;
    private GameObject? objCountdown;
    private Button? btnContinue;
    private Button? btnRetry;
    private GameObject? mascot;

    private float _countdownTimeTracking = GamePlayConfig.CONTINUE_TIME;
    private float _countdownTime = GamePlayConfig.CONTINUE_TIME;
    private Vector3 _originPosButtonContinue;
    private bool _originTaken;
    private Routine? _countdown;
    private Tween _slide;
    private bool _isAdPending;
    private bool _isLeaving;

    public Text? NormalTxtTimeCountdown
    {
        get => normalTxtTimeCountdown;
        set => normalTxtTimeCountdown = value;
    }

    public Text? TxtTimeCountdown
    {
        get => txtTimeCountdown;
        set => txtTimeCountdown = value;
    }

    /// <summary>The countdown ring; fill = time left / total time.</summary>
    public Image? ImgCountdown
    {
        get => imgCountdown;
        set => imgCountdown = value;
    }

    /// <summary>The group that holds ring and digits.</summary>
    public GameObject? ObjCountdown
    {
        get => objCountdown;
        set => objCountdown = value;
    }

    public Button? BtnContinue
    {
        get => btnContinue;
        set
        {
            btnContinue = value;
            TakeOrigin();
        }
    }

    public Button? BtnRetry
    {
        get => btnRetry;
        set => btnRetry = value;
    }

    /// <summary>The mascot's skeleton, posed for the loss at each opening.</summary>
    public MascotController? MascotController { get; set; }

    /// <summary>The mascot in its lose pose, when the template has one.</summary>
    public GameObject? Mascot
    {
        get => mascot;
        set => mascot = value;
    }

    /// <summary>Seconds of countdown left.</summary>
    public float TimeLeft => _countdownTimeTracking;

    public bool IsCountingDown => _countdown is { IsDone: false };

    public void Init()
    {
        TakeOrigin();
        _countdownTimeTracking = GamePlayConfig.CONTINUE_TIME;
        _countdownTime = GamePlayConfig.CONTINUE_TIME;
        _isAdPending = false;
        _isLeaving = false;
        StopCountdown();
        _countdown = StartRoutine(TimeCountdown());
        RefreshUI();
        ShowCountdown(true);

        if (btnContinue?.Transform is RectTransform button)
        {
            _slide.Kill();
            button.LocalPosition = _originPosButtonContinue;
            button.AnchoredPosition = button.AnchoredPosition with { X = 0f };
        }

        btnRetry?.GameObject.SetActive(false);
        MascotController?.Init(MascotPose.LOSE);
    }

    public void OnClickContinue()
    {
        AudioManager.PlaySoundClick();

        // One ad at a time, and none once the popup is on its way out.
        if (_isAdPending || _isLeaving)
        {
            return;
        }

        if (_countdownTimeTracking > 0f)
        {
            StopCountdown();
        }

        _isAdPending = true;
        AdCalls.ShowRewarded(Engine, earned =>
        {
            _isAdPending = false;
            if (_isLeaving)
            {
                return;
            }

            if (earned)
            {
                _isLeaving = true;
                SDKManager.AddTrackingEvent("ev_ads_continue");
                if (UserData.ThemeGame == 1)
                {
                    SDKManager.AddTrackingEvent("ev_v3_ads_continue");
                }

                GamePlayController.Instance.HandleContinueLevel();
                OnHide(null);
                return;
            }

            // An ad closed before its end pays nothing; the player learns why no time came.
            if (MediationManager.InstanceIn(Engine)?.IsRewardedClosedEarly == true)
            {
                UIManager.InstanceIn(Engine)?.ShowToast(ClosedEarlyTerm);
            }

            if (_countdownTimeTracking > 0f && !IsCountingDown)
            {
                _countdown = StartRoutine(TimeCountdown());
            }
        });
    }

    public void OnClickRetry()
    {
        AudioManager.PlaySoundClick();
        if (_isAdPending || _isLeaving)
        {
            return;
        }

        _isLeaving = true;
        SDKManager.AddTrackingEvent("ev_btn_retry");
        AdCalls.ShowLoadingAdsInter(Engine, false, () =>
        {
            OnHide(null);
            GamePlayController.Instance.LoadLevel(true, false);
        });
    }

    public void RefreshUI()
    {
        var digits = Math.Max(0, (int)MathF.Ceiling(_countdownTimeTracking)).ToString(CultureInfo.InvariantCulture);
        var text = UserData.ThemeGame == 0 ? normalTxtTimeCountdown : txtTimeCountdown ?? normalTxtTimeCountdown;
        if (text is not null)
        {
            text.Content = digits;
        }

        if (imgCountdown is not null)
        {
            imgCountdown.FillAmount = _countdownTime > 0f ? Math.Clamp(_countdownTimeTracking / _countdownTime, 0f, 1f) : 0f;
        }
    }

    public void ShowCountdown(bool isShow)
    {
        var mascotOn = UserData.Instance.IsShowMascotAndCollect;

        // Without a mascot in the template the ring stays, so the window never shows an empty hole.
        objCountdown?.SetActive(isShow || !mascotOn || mascot is null);
        mascot?.SetActive(!isShow && mascotOn);
    }

    /// <summary>
    /// Counts the time left down by the frame's own (scaled) time, whatever the frame rate: a tick sounds as each
    /// whole second of the five begins, the end sound once it has run out.
    /// </summary>
    public IEnumerator<Wait> TimeCountdown()
    {
        var nextTick = (int)MathF.Floor(_countdownTimeTracking + TickTolerance);
        do
        {
            yield return Wait.NextFrame;
            if (nextTick >= 1 && _countdownTimeTracking <= nextTick + TickTolerance)
            {
                AudioManager.PlaySound(SoundClips.SFX_Countdown, 1f, 1f, false);
                nextTick = (int)MathF.Floor(_countdownTimeTracking + TickTolerance) - 1;
            }

            _countdownTimeTracking -= Time.DeltaTime;
            RefreshUI();
        }
        while (_countdownTimeTracking >= -0.1f);

        AudioManager.PlaySound(SoundClips.SFX_End, 1f, 1f, false);
        ShowCountdown(false);
        SlideContinueAside();
    }

    public void ResetData()
    {
        _countdownTimeTracking = GamePlayConfig.CONTINUE_TIME;
        _countdownTime = GamePlayConfig.CONTINUE_TIME;
    }

    protected override void OnDisable() => StopCountdown();

    private void SlideContinueAside()
    {
        if (btnContinue?.Transform is not RectTransform button)
        {
            btnRetry?.GameObject.SetActive(true);
            return;
        }

        _slide.Kill();
        _slide = UserData.ThemeGame == 0
            ? button.TweenLocalMoveY(button.LocalPosition.Y + SlideRise, SlideSeconds)
            : button.TweenAnchorPosX(SlideAnchoredX, SlideSeconds);
        _slide.OnComplete(() => btnRetry?.GameObject.SetActive(true));
    }

    private void StopCountdown()
    {
        _countdown?.Stop();
        _countdown = null;
    }

    private void TakeOrigin()
    {
        if (!_originTaken && btnContinue is not null)
        {
            _originPosButtonContinue = btnContinue.Transform.LocalPosition;
            _originTaken = true;
        }
    }
}
