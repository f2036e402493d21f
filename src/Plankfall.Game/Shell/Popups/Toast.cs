using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// A short floating message by localization term: it swells, rises and fades on its own, then goes back to the pool.
/// The rise and fade run on real time so a toast still leaves while the game is paused.
/// </summary>
public sealed class Toast : Component
{
    private const float FadeSeconds = 0.5f;
    private const float SwellScale = 1.3f;
    private const float SwellSeconds = 0.25f;
    private const float RecycleMargin = 0.1f;

    private float _duration = 3f;

    /// <summary>The localized text of the toast.</summary>
    public LocalizedText? text;

    /// <summary>The group of the whole toast, faded as one.</summary>
    public CanvasGroup? _canvasGroup;

    public float Duration => _duration;

    /// <summary>Shows the translation of <paramref name="mess"/>, rising <paramref name="height"/> units over <paramref name="time"/> seconds.</summary>
    public void ShowToast(string mess, float height, float time)
    {
        if (text is not null)
        {
            text.Term = mess;
        }

        Transform.LocalScale = Vector3.One;
        _duration = time;
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.TweenAlpha(0f, FadeSeconds).SetDelay(MathF.Max(0f, time - 1f)).SetClock(TweenClock.Real);
        }

        Engine.Tweens.CreateSequence().SetTarget(this)
            .Append(Transform.TweenScale(SwellScale, SwellSeconds).SetEase(Ease.OutSine))
            .Append(Transform.TweenScale(1f, MathF.Max(0f, time - 1f)).SetEase(Ease.InOutSine));
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + height, _duration).SetEase(Ease.OutSine).SetClock(TweenClock.Real);

        if (Transform is RectTransform rect)
        {
            LayoutRebuilder.Rebuild(rect);
        }

        Slave.DelayToCallCallback(_duration + RecycleMargin, Recycle);
    }

    private void Recycle()
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
        }

        Engine.Pool.Recycle(GameObject);
    }

    protected override void OnDestroy() => Engine.Tweens.Kill(this);
}
