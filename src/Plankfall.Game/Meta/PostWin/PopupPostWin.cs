/*
 * Plays one win's step toward the accumulated item and then leads on to the next level. Init
 * fetches the step, shows the item at its old progress and starts a tween sequence that ends in
 * Complete, which writes the new count and brings up the fitting buttons. The button handlers all
 * finish in HandleClosePopup, where _isLeaving lets only the first call through. The view fields
 * are filled from outside and may be null, so they are checked before use.
 */
using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.PostWin;

/// <summary>
/// After a won level: the accumulated cosmetic as a silhouette that fills by one win. When the win completes it the
/// item is shown unlocked with "Use now" and "Later"; otherwise "Tap to continue". Every way out loads the next level.
/// The step itself was credited at the win; this popup only shows it.
/// </summary>
public sealed class PopupPostWin : Popup, IPopupInit
{
    public const string UnlockEvent = "ev_accumulated_unlock";
    public const float FitSize = 330f;
    public const float AnimationSeconds = 2f;

    public Image? imgItemShadow;
    public Image? imgItem;
    public Image? imgProgress;
    public Text? txtProgress;
    public GameObject? btnTapContinue;
    public GameObject? btnUseNow;
    public GameObject? btnLater;
    public GameObject? objNoArt;
    /// <summary>
    /// Optional effects for a completed item; a look with a single effect may fill just one of the
    /// two.
    /// </summary>
    public Action? ptcLeft;
    public Action? ptcRight;
    public GameObject? ptcGlow;

    private Sequence _seq;
    private RewardType _rewardType;
    private int _rewaredIndex;
    private string[] _listFrameItem = [];
    private AccumulatedStep? _step;
    private bool _isLeaving;

    public AccumulatedStep? Step => _step;

    public void Init()
    {
        // Must be reset before anything else: with the flag left over from the last closing, the
        // early HandleClosePopup below would return without loading a level.
        _isLeaving = false;
        // Stops a run left from an earlier opening, whose Complete would otherwise act on the new
        // step.
        _seq.Kill();
        // A pending step is preferred; only when there is none does CreditWin supply one, so
        // opening the popup can itself credit the win.
        _step = PostWinProgress.TakePending(Engine) ?? PostWinProgress.CreditWin(Engine);
        // The result is dropped on purpose: the call is there so that no pending step is left over
        // for a later opening.
        PostWinProgress.TakePending(Engine);
        if (_step is not { } step)
        {
            // Nothing to earn any more: straight on to the next level.
            HandleClosePopup();
            return;
        }

        _rewardType = step.RewardType;
        _rewaredIndex = step.IndexReward;
        // Without a reference object or a list the array is empty, and ShowItem then falls back to
        // the view without art.
        _listFrameItem = GameReference.InstanceIn(Engine)?.GetListFrameItem(_rewardType) ?? [];
        ShowItem();

        SetProgressText(step.Progress, step.Needed);
        ShowHideButtons(false, false);
        // With 2 of 5 before the win the fill runs from 0.4 to 0.6. A need of zero or less counts
        // as full and avoids the division.
        var from = step.Needed > 0 ? step.Progress / (float)step.Needed : 1f;
        var to = step.Needed > 0 ? step.ProgressAfter / (float)step.Needed : 1f;
        SetFill(from);
        ptcGlow?.SetActive(false);

        // The parts add up to 0.2 + 0.8 + 1 = 2 s, the value of AnimationSeconds, which is not
        // read here, so the two have to be changed together. The tween reads the bar's fill but
        // writes through SetFill, which moves the item picture along with it.
        _seq = Engine.Tweens.CreateSequence()
            .AppendInterval(0.2f)
            .AppendCallback(() => ptcGlow?.SetActive(true))
            .AppendInterval(0.8f)
            .Append(Engine.Tweens.To(() => imgProgress?.FillAmount ?? from, SetFill, to, 1f))
            .AppendCallback(Complete)
            .SetTarget(this);
    }

    /// <summary>
    /// No button shows until the run is done; after that it is either "continue" alone or "use now"
    /// with "later", never all three.
    /// </summary>
    public void ShowHideButtons(bool isFullProgress, bool isRunProgressDone)
    {
        btnTapContinue?.SetActive(isRunProgressDone && !isFullProgress);
        btnUseNow?.SetActive(isRunProgressDone && isFullProgress);
        btnLater?.SetActive(isRunProgressDone && isFullProgress);
    }

    public void OnClickContinue()
    {
        AudioManager.PlaySoundClick();
        HandleClosePopup();
    }

    public void OnClickUseNow()
    {
        AudioManager.PlaySoundClick();
        // Checked before the item is used, because the guard in HandleClosePopup would come too
        // late to stop a second use.
        if (_isLeaving)
        {
            return;
        }

        UserData.Instance.ShopData?.UseItem(_rewardType, _rewaredIndex);
        HandleClosePopup();
    }

    public void OnClickLater()
    {
        AudioManager.PlaySoundClick();
        if (_isLeaving)
        {
            return;
        }

        // No callback is passed, so closing does not wait for the effect.
        SplashCoin.InstanceIn(Engine)?.SplashRewardEffect([new Reward(_rewardType, 1, _rewaredIndex)], null);
        HandleClosePopup();
    }

    /// <summary>Closes and loads the next level, once however fast the buttons are pressed.</summary>
    public void HandleClosePopup()
    {
        if (_isLeaving)
        {
            return;
        }

        // Set before OnHide, so that a further call arriving during the closing is already turned
        // away.
        _isLeaving = true;
        OnHide(null);
        ptcGlow?.SetActive(false);
        Engine.Scenes.FindFirstObjectOfType<GamePlayController>()?.LoadLevel(true, false);
    }

    private void Complete()
    {
        if (_step is not { } step)
        {
            return;
        }

        SetProgressText(step.ProgressAfter, step.Needed);
        // IsFull counts this win: 4 of 5 gives 4 + 1 >= 5 and brings up the unlock buttons, while
        // 3 of 5 brings up "continue".
        ShowHideButtons(step.IsFull, true);
        if (step.IsFull)
        {
            SDKManager.AddTrackingEvent(UnlockEvent);
            ptcLeft?.Invoke();
            ptcRight?.Invoke();
            if (imgItemShadow is not null)
            {
                // White takes away the dark tint, so the silhouette picture shows the item in its
                // own colours.
                imgItemShadow.Color = Color.White;
            }
        }
    }

    private void ShowItem()
    {
        // An index outside the list gives no texture instead of an exception.
        var texture = _rewaredIndex >= 0 && _rewaredIndex < _listFrameItem.Length
            ? Engine.Resources.Load<Texture>(_listFrameItem[_rewaredIndex])
            : null;
        var hasArt = texture is not null;
        imgItem?.GameObject.SetActive(hasArt);
        imgItemShadow?.GameObject.SetActive(hasArt);
        objNoArt?.SetActive(!hasArt);
        if (texture is null || imgItem is null || imgItemShadow is null)
        {
            return;
        }

        // Painted art comes at any resolution: both pictures are fitted into the same square.
        var longest = MathF.Max(1f, MathF.Max(texture.Width, texture.Height));
        var scale = UserData.ThemeGame == 1 ? 1.5f : 1f;
        // The longer side becomes FitSize and the shape is kept: 660 by 440 is halved to 330 by
        // 220, and theme 1 enlarges that to 495 by 330.
        var size = new System.Numerics.Vector2(texture.Width, texture.Height) * (FitSize / longest) * scale;
        foreach (var image in (ReadOnlySpan<Image>)[imgItemShadow, imgItem])
        {
            image.Texture = texture;
            image.RectTransform!.SizeDelta = size;
        }

        // Set on each opening, since Complete may have turned the picture white the last time.
        imgItemShadow.Color = new Color(0.16f, 0.12f, 0.3f, 0.85f);
    }

    private void SetFill(float fill)
    {
        if (imgItem is not null)
        {
            imgItem.FillAmount = fill;
        }

        if (imgProgress is not null)
        {
            imgProgress.FillAmount = fill;
        }
    }

    private void SetProgressText(int progress, int needed)
    {
        if (txtProgress is not null)
        {
            // The count is capped at the need, so a progress of 7 with a need of 5 reads "5/5".
            txtProgress.Content = Math.Min(progress, needed).ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        }
    }
}
