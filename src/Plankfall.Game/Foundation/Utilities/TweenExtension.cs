using Plankfall.Engine.Audio;
using Plankfall.Engine.Tweening;

namespace Plankfall.Game.Foundation;

/// <summary>Tweens the tween library does not offer itself.</summary>
public static class TweenExtension
{
    /// <summary>Fades the source's volume to <paramref name="endValue"/>, then calls back.</summary>
    public static Tween DOVolume(this AudioSource source, float endValue, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Engine.Tweens.To(() => source.Volume, v => source.Volume = v, endValue, duration)
            .SetTarget(source)
            .OnComplete(onComplete);
    }
}
