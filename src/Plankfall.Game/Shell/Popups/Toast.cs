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
    private const float SwellSeconds = 0.25f;
    private const float RecycleMargin = 0.1f;

    private float _duration = 3f;

    // The template's font size, before any shrink for one line.
    private float? _fontSize;

    /// <summary>The localized text of the toast.</summary>
    public LocalizedText? text;

    /// <summary>The group of the whole toast, faded as one.</summary>
    public CanvasGroup? _canvasGroup;

    public float Duration => _duration;

    /// <summary>
    /// Puts the translation of <paramref name="mess"/> in the toast, wrapped onto balanced lines where one line would
    /// make the pill wider than <paramref name="maxWidth"/>, and lays the pill out around it.
    /// </summary>
    /// <returns>The pill's size at rest.</returns>
    public Vector2 Fit(string mess, float maxWidth)
    {
        if (text is not null)
        {
            text.Term = mess;
            var padding = GetComponent<HorizontalLayoutGroup>()?.Padding.Horizontal ?? 0f;
            if (text.GetComponent<Text>() is { } label)
            {
                var width = MathF.Max(1f, maxWidth - padding);
                label.MaxPreferredWidth = width;
                label.FontSize = OneLineSize(label, width);
            }
        }

        if (Transform is not RectTransform rect)
        {
            return Vector2.Zero;
        }

        LayoutRebuilder.Rebuild(rect);
        return rect.Size;
    }

    // See OneLineFit.
    private float OneLineSize(Text label, float width)
    {
        _fontSize ??= label.FontSize;
        var full = _fontSize.Value;
        var metrics = Engine.FontMetrics.For(label.Face);
        var natural = TextLayout.Width(label.Content, full, metrics);
        if (natural <= width || label.Content.Contains('\n', StringComparison.Ordinal))
        {
            return full;
        }

        var shrunk = MathF.Floor(full * width / natural);
        return shrunk >= full * OneLineFit.MinShare && TextLayout.Width(label.Content, shrunk, metrics) <= width ? shrunk : full;
    }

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
            .Append(Transform.TweenScale(ToastPlacement.SwellScale, SwellSeconds).SetEase(Ease.OutSine))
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
