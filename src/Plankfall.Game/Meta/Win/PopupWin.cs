using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Meta.Bars;
using Plankfall.Game.Meta.PostWin;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Win;

/// <summary>
/// Ends a won level: shows the screws left on the board as the base amount while an arrow sweeps over a bar of
/// multiplier zones. Claim plays a rewarded ad and, when it is earned, credits the base times the multiplier under
/// the arrow; Next credits nothing more. Either way the popup closes and hands over to the post-win reward or the
/// next level. The rating request may follow two seconds after opening.
/// </summary>
public sealed class PopupWin : Popup, IPopupInit<int>
{
    /// <summary>The sweep's ends, in the arrow's local x.</summary>
    public const float MaxPosX = 300f;

    /// <summary>Seconds per sweep.</summary>
    public const float TimeMoveArrow = 1.25f;

    /// <summary>Seconds from settling with an ad (the coins set off) to the close.</summary>
    public const float CloseDelayWithAd = 1f;

    /// <summary>Seconds from settling without an ad to the close.</summary>
    public const float CloseDelayWithoutAd = 0.5f;

    private Transform? arrow;
    private Text? txtScrewCanGet;
    private LocalizedText? txtNumClaim;
    private GameObject? objMascot;
    private GameObject? objGold;
    private Action? ptcConfetti;
    private Transform[] stars = [];

    private bool _isSpin;
    private bool _isClickedBtn;
    private bool _isMoveRight = true;
    private int _multily;
    private int _numScrewGot;
    private int _baseScew;
    private bool _isReceiveReward;
    private int _countWinLevel;
    private Sequence _seq;
    private Tween _sweep;
    private Sequence _closing;

    /// <summary>The sweeping arrow; only its local x changes.</summary>
    public Transform? Arrow
    {
        get => arrow;
        set => arrow = value;
    }

    /// <summary>The amount: the base at opening, the credited amount once settled.</summary>
    public Text? TxtScrewCanGet
    {
        get => txtScrewCanGet;
        set => txtScrewCanGet = value;
    }

    /// <summary>What Claim would credit now, in its parameter "V1".</summary>
    public LocalizedText? TxtNumClaim
    {
        get => txtNumClaim;
        set => txtNumClaim = value;
    }

    /// <summary>The mascot picture, shown while the mascot feature is on.</summary>
    public GameObject? ObjMascot
    {
        get => objMascot;
        set => objMascot = value;
    }

    /// <summary>The mascot's skeleton, dressed in the mascot item in use at each opening.</summary>
    public MascotController? MascotController { get; set; }

    /// <summary>The gold picture shown instead of the mascot.</summary>
    public GameObject? ObjGold
    {
        get => objGold;
        set => objGold = value;
    }

    /// <summary>Plays the confetti.</summary>
    public Action? PtcConfetti
    {
        get => ptcConfetti;
        set => ptcConfetti = value;
    }

    /// <summary>The stars over the title, popped in one after another at each opening.</summary>
    public Transform[] Stars
    {
        get => stars;
        set => stars = value;
    }

    public bool IsSpin => _isSpin;

    public int Multiplier => _multily;

    public int NumScrewGot => _numScrewGot;

    public int BaseScrew => _baseScew;

    public bool IsReceiveReward => _isReceiveReward;

    public int CountWinLevel => _countWinLevel;

    /// <summary>The multiplier under the arrow at local x <paramref name="x"/>.</summary>
    public static int MultiplierAt(float x)
    {
        var distance = MathF.Abs(x);
        return distance < 45f ? 5 : distance < 140f ? 4 : distance < 230f ? 3 : 2;
    }

    public void Init(int argument)
    {
        _baseScew = argument;
        _isReceiveReward = false;
        _isClickedBtn = false;
        _countWinLevel++;
        _closing.Kill();

        // A hidden mascot takes its pose when it is next shown; posing it now would paint its art for nothing.
        var mascotOn = UserData.Instance.IsShowMascotAndCollect;
        if (mascotOn || objMascot is null)
        {
            MascotController?.Init(MascotPose.HOME);
        }

        objMascot?.SetActive(mascotOn);
        objGold?.SetActive(!mascotOn || objMascot is null);

        ShowAmount(_baseScew);
        if (arrow is not null)
        {
            arrow.LocalPosition = arrow.LocalPosition with { X = 0f, Z = 0f };
        }

        _isSpin = true;
        RefreshMultiplier();
        SpinEffect();
        PopStars();

        // Not tied to the popup: the rating check still runs when the player has already moved on.
        _seq = Engine.Tweens.CreateSequence()
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                AudioManager.PlaySound(SoundClips.SFX_Win, 1f, 1f, false);
                ptcConfetti?.Invoke();
            })
            .AppendInterval(1f)
            .AppendCallback(CheckShowPopupRating);
    }

    public void OnClickClaimReward()
    {
        AudioManager.PlaySoundClick();
        if (_isReceiveReward || _isClickedBtn)
        {
            return;
        }

        _isSpin = false;
        _isClickedBtn = true;
        _sweep.Kill();
        AdCalls.ShowRewarded(Engine, earned =>
        {
            if (_isReceiveReward)
            {
                return;
            }

            if (earned)
            {
                SDKManager.AddTrackingEvent("ev_ads_multiply");
                HandleGetScrew(true);
                return;
            }

            _isSpin = true;
            _isClickedBtn = false;
            SpinEffect();
        });
    }

    public void OnClickNextLevel()
    {
        AudioManager.PlaySoundClick();
        if (_isReceiveReward || _isClickedBtn)
        {
            return;
        }

        _isClickedBtn = true;
        SDKManager.AddTrackingEvent("ev_btn_next");
        HandleGetScrew(false);
    }

    public void HandleGetScrew(bool isWatchAds)
    {
        if (_isReceiveReward)
        {
            return;
        }

        _isSpin = false;
        _isReceiveReward = true;
        _sweep.Kill();

        float quantity = isWatchAds ? _numScrewGot : _baseScew;
        ShowAmount(quantity);
        if (isWatchAds)
        {
            FlyCoins(quantity);
        }

        var delay = isWatchAds ? CloseDelayWithAd : CloseDelayWithoutAd;
        _closing = Slave.DelayToCallCallback(delay, () => OnHide(HandOff), this);
    }

    public void CheckShowPopupRating()
    {
        if (!KV_Data.GetBoolData("rating_popup") || UserData.Instance.IsDoneRating)
        {
            return;
        }

        // Zero or less would ask on every opening or divide by zero; it switches the request off instead.
        var every = KV_Data.GetIntData("level_show_rating");
        if (every > 0 && _countWinLevel >= every)
        {
            // A request that could not open is not one the player saw: it is asked again at the next win.
            if (UIManager.Instance.TryShowPopupRating())
            {
                SDKManager.AddTrackingEvent("ev_show_popup_ratings");
                _countWinLevel = 0;
            }
        }
    }

    /// <summary>One sweep toward the end the direction flag names; the next starts when it ends while spinning.</summary>
    public void SpinEffect()
    {
        if (arrow is null)
        {
            return;
        }

        var target = _isMoveRight ? -MaxPosX : MaxPosX;
        _isMoveRight = !_isMoveRight;
        _sweep.Kill();
        _sweep = arrow.TweenLocalMoveX(target, TimeMoveArrow).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (_isSpin)
            {
                SpinEffect();
            }
        });
    }

    public void StartSpin()
    {
        _isSpin = true;
        SpinEffect();
    }

    public void StopSpin()
    {
        _isSpin = false;
        _sweep.Kill();
    }

    protected override void Update()
    {
        if (_isSpin)
        {
            RefreshMultiplier();
        }
    }

    private void RefreshMultiplier()
    {
        _multily = MultiplierAt(arrow?.LocalPosition.X ?? 0f);
        var got = _multily * _baseScew;

        // The claim text is translated again only when its amount changes, not on every frame of the sweep.
        if (got != _numScrewGot || txtNumClaim?.Parameters.ContainsKey("V1") == false)
        {
            _numScrewGot = got;
            txtNumClaim?.SetParameterValue("V1", _numScrewGot);
        }
    }

    // On real time like the opening itself, so the stars land while the window zooms in.
    private void PopStars()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            Engine.Tweens.Kill(star);
            star.LocalScale = Vector3.Zero;
            star.TweenScale(1f, 0.35f).SetDelay(0.15f + (0.15f * i)).SetEase(Ease.OutBack).SetClock(TweenClock.Real);
        }
    }

    private void ShowAmount(float quantity)
    {
        if (txtScrewCanGet is not null)
        {
            txtScrewCanGet.Content = quantity.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The amount is the player's at once, as durable as the won level; the ten coins only show it reaching the
    /// counter, which counts up as they land.
    /// </summary>
    private void FlyCoins(float quantity)
    {
        var flight = ShownScrews.Credit(Engine, quantity);
        if (SplashCoin.InstanceIn(Engine) is not { } splash || txtScrewCanGet is null)
        {
            flight.ReleaseAll();
            AudioManager.PlaySound(SoundClips.SFX_Gold, 1f, 1f, false);
            return;
        }

        var tenth = quantity / Configs.MAX_COIN_FLY;
        var landed = 0;
        splash.SplashCoinEffect(
            null,
            txtScrewCanGet.GameObject,
            () =>
            {
                landed++;
                if (landed >= Configs.MAX_COIN_FLY)
                {
                    flight.ReleaseAll();
                }
                else
                {
                    flight.Release(tenth);
                }
            },
            () => AudioManager.PlaySound(SoundClips.SFX_Gold, 1f, 1f, false));
    }

    private void HandOff()
    {
        var gameplay = Engine.Scenes.FindFirstObjectOfType<GamePlayController>();
        var postWinBuilt = Engine.Resources.Contains(PopupEntry.PostWin.Path);
        if (PostWinProgress.Pending(Engine) is null || !postWinBuilt)
        {
            PostWinProgress.TakePending(Engine);
            gameplay?.LoadLevel(true, false);
            return;
        }

        UIManager.Instance.ShowPopupPostWin();
    }
}
