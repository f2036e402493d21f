using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// The base of every popup window: a dimmer behind a window that zooms in (or drops in from above) on real time, so
/// it opens while the game is paused, and zooms out (or slides away) on game time. While it is open the game state is
/// SHOW_POPUP; the last popup to close hands the state back to PLAY.
/// <para>
/// Requests that arrive while an animation runs are not lost: a close asked for during the opening runs as soon as
/// the opening ends, a close asked for during a closing joins it (its follow-up runs when it ends), and a show asked
/// for during a closing opens the popup again once it is hidden.
/// </para>
/// </summary>
public class Popup : Component
{
    private const float ZoomScale = 1.5f;
    private const float ZoomSeconds = 0.3f;
    private const float FadeSeconds = 0.3f;
    private const float DropSeconds = 1f;
    private const float SlideOutSeconds = 0.5f;

    private readonly List<Action> _closeFollowUps = [];
    private RectTransform? _rectTransform;
    private Image? _mask;
    private CanvasGroup? _panel;
    private bool _isAllowClick = true;
    private PopupPhase _phase = PopupPhase.Hidden;
    private bool _closeAfterOpening;
    private bool _reopenAfterClosing;

    /// <summary>The popup's full-size root; its height is the drop distance.</summary>
    public RectTransform? RootRect
    {
        get => _rectTransform ?? Transform as RectTransform;
        set => _rectTransform = value;
    }

    /// <summary>The dimmer behind the window.</summary>
    public Image? Mask
    {
        get => _mask;
        set => _mask = value;
    }

    /// <summary>The window; its alpha, scale and local position are animated.</summary>
    public CanvasGroup? Panel
    {
        get => _panel;
        set => _panel = value;
    }

    /// <summary>The dimmer's opacity while the popup is open.</summary>
    public float TargetAlpha { get; set; } = 0.7f;

    /// <summary>Drops in from above and slides out upwards instead of zooming.</summary>
    public bool isShowFall { get; set; }

    /// <summary>Press animations are added to the popup's buttons when it is created.</summary>
    public bool addButtonAnim { get; set; } = true;

    /// <summary>False while an opening or closing animation runs.</summary>
    public bool IsAllowClick => _isAllowClick;

    /// <summary>Where the popup is in its open-close cycle.</summary>
    public PopupPhase Phase => _phase;

    /// <summary>Shown or on its way in or out.</summary>
    public bool IsOpen => _phase != PopupPhase.Hidden;

    /// <summary>One-time set-up right after creation: press animations, the layer, the hidden state.</summary>
    public void InitPopup(Transform parent)
    {
        AddButtonAnimations();
        Transform.SetParent(parent, worldPositionStays: false);
        Reset();
        GameObject.SetActive(false);
    }

    /// <summary>The hidden, un-animated state: dimmer and window transparent, window shrunk to nothing.</summary>
    public void Reset()
    {
        if (_mask is not null)
        {
            _mask.Color = _mask.Color with { A = 0f };
        }

        if (_panel is not null)
        {
            _panel.Alpha = 0f;
            _panel.Transform.LocalScale = Vector3.Zero;
        }

        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        if (RootRect is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }

    /// <summary>Zooms the window in from 1.5 times its size while the dimmer fades in.</summary>
    public virtual void OnShow()
    {
        if (!BeginOpening())
        {
            return;
        }

        Reset();
        if (_panel is null)
        {
            FinishOpening();
            return;
        }

        _panel.Transform.LocalScale = new Vector3(ZoomScale);
        _panel.Transform.TweenScale(1f, ZoomSeconds).SetEase(Ease.OutSine).SetClock(TweenClock.Real).OnComplete(FinishOpening);
        _panel.TweenAlpha(1f, FadeSeconds).SetClock(TweenClock.Real);
        _mask?.TweenFade(TargetAlpha, FadeSeconds).SetClock(TweenClock.Real);
    }

    /// <summary>Drops the window in from one popup height above its resting place while the dimmer fades in.</summary>
    public void OnShowFall()
    {
        if (!BeginOpening())
        {
            return;
        }

        Reset();
        if (_panel is null)
        {
            FinishOpening();
            return;
        }

        _panel.Transform.LocalScale = Vector3.One;
        _panel.Transform.LocalPosition = new Vector3(0f, DropHeight, 0f);
        _panel.Transform.TweenLocalMove(Vector3.Zero, DropSeconds).SetEase(Ease.InOutBack).SetClock(TweenClock.Real).OnComplete(FinishOpening);
        _panel.TweenAlpha(1f, FadeSeconds).SetClock(TweenClock.Real);
        _mask?.TweenFade(TargetAlpha, FadeSeconds).SetClock(TweenClock.Real);
    }

    /// <summary>Slides the window out upwards; <paramref name="callback"/> runs once the popup is hidden.</summary>
    public virtual void OnHideFall(Action? callback)
    {
        _isAllowClick = false;
        _mask?.TweenFade(0f, 0f).SetClock(TweenClock.Real);
        var sequence = Engine.Tweens.CreateSequence().SetTarget(this);
        if (_panel is not null)
        {
            sequence.Append(_panel.Transform.TweenLocalMove(new Vector3(0f, DropHeight, 0f), SlideOutSeconds).SetEase(Ease.InOutBack));
            sequence.Append(_panel.TweenAlpha(0f, 0f));
        }

        sequence.AppendCallback(() => Hidden(callback));
    }

    /// <summary>The close entry of every popup and close button; <paramref name="callback"/> runs after the popup is hidden.</summary>
    public virtual void OnHide(Action? callback)
    {
        switch (_phase)
        {
            case PopupPhase.Hidden:
                // Nothing is shown, so nothing hands the state back; the follow-up still goes on.
                callback?.Invoke();
                return;
            case PopupPhase.Opening:
                AddFollowUp(callback);
                _closeAfterOpening = true;
                return;
            case PopupPhase.Closing:
                AddFollowUp(callback);
                _reopenAfterClosing = false;
                return;
        }

        AddFollowUp(callback);
        BeginClosing();
    }

    /// <summary>Zooms the window out to 1.5 times its size while it and the dimmer fade; then <paramref name="callBack"/>.</summary>
    public virtual void OnFadeOut(Action? callBack)
    {
        _isAllowClick = false;
        var sequence = Engine.Tweens.CreateSequence().SetTarget(this);
        if (_panel is not null)
        {
            sequence.Join(_panel.Transform.TweenScale(ZoomScale, ZoomSeconds).SetEase(Ease.OutSine));
            sequence.Join(_panel.TweenAlpha(0f, FadeSeconds));
        }

        if (_mask is not null)
        {
            sequence.Join(_mask.TweenFade(0f, FadeSeconds));
        }

        sequence.AppendCallback(() => Hidden(callBack));
    }

    /// <summary>Bound to close buttons: the click sound, then a close with no follow-up.</summary>
    public virtual void OnClickClose()
    {
        AudioManager.PlaySoundClick();
        OnHide(null);
    }

    protected override void OnDestroy() => Engine.Tweens.Kill(this);

    private float DropHeight => RootRect?.Size.Y ?? 0f;

    private bool BeginOpening()
    {
        if (_phase == PopupPhase.Closing)
        {
            _reopenAfterClosing = true;
            return false;
        }

        if (!_isAllowClick)
        {
            return false;
        }

        _isAllowClick = false;
        _phase = PopupPhase.Opening;
        return true;
    }

    private void FinishOpening()
    {
        _isAllowClick = true;
        _phase = PopupPhase.Open;
        if (_closeAfterOpening)
        {
            _closeAfterOpening = false;
            BeginClosing();
        }
    }

    private void BeginClosing()
    {
        _phase = PopupPhase.Closing;
        _isAllowClick = false;
        if (isShowFall)
        {
            OnHideFall(CloseFinished);
        }
        else
        {
            OnFadeOut(CloseFinished);
        }
    }

    // The end of every closing animation, base or overridden: the popup is inactive by now.
    private void Hidden(Action? callback)
    {
        _isAllowClick = true;
        GameObject.SetActive(false);
        callback?.Invoke();
    }

    private void CloseFinished()
    {
        _phase = PopupPhase.Hidden;
        var reopen = _reopenAfterClosing;
        _reopenAfterClosing = false;
        if (!reopen && !PopupState.AnyOtherOpen(Engine, this))
        {
            PopupState.Set(Engine, GamePlayConfig.GameplayState.PLAY);
        }

        var followUps = _closeFollowUps.ToArray();
        _closeFollowUps.Clear();
        foreach (var followUp in followUps)
        {
            try
            {
                followUp();
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{GetType().Name} close follow-up");
            }
        }

        if (reopen && _phase == PopupPhase.Hidden && !IsDestroyed)
        {
            UIManager.Instance.ShowPopup(this);
        }
    }

    private void AddFollowUp(Action? callback)
    {
        if (callback is not null)
        {
            _closeFollowUps.Add(callback);
        }
    }

    private void AddButtonAnimations()
    {
        if (!addButtonAnim)
        {
            return;
        }

        var maskName = _mask?.GameObject.Name;
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GameObject.Name != maskName && button.GetComponent<ButtonAnimation>() is null)
            {
                button.GameObject.AddComponent<ButtonAnimation>();
            }
        }
    }
}
