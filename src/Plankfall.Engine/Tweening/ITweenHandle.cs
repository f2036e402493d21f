namespace Plankfall.Engine.Tweening;

/// <summary>A handle on a tween or a sequence; the settings and controls of <see cref="TweenSettings"/> take either.</summary>
public interface ITweenHandle
{
    /// <summary>The same tween seen as a plain <see cref="Tween"/> handle.</summary>
    Tween AsTween();
}
