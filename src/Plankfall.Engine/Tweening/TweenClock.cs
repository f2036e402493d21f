namespace Plankfall.Engine.Tweening;

/// <summary>Which of the engine's clocks advances a tween.</summary>
public enum TweenClock
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Scaled,

    /// <summary>Real time: runs on whatever the time scale.</summary>
    Real,

    /// <summary>Physics time: advances only in fixed steps, by the fixed step.</summary>
    FixedStep,
}
