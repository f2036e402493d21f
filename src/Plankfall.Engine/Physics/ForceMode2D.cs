namespace Plankfall.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force (newtons, or newton-metres for torque) acting over the next fixed step.</summary>
    Force,

    /// <summary>An instant change of momentum (newton-seconds), applied at once.</summary>
    Impulse,
}
