namespace Plankfall.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity, contacts and joints; its pose is written back to the transform.</summary>
    Dynamic,

    /// <summary>Moved by its velocity or by its transform; pushes dynamic bodies but is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself; follows its transform when code moves it.</summary>
    Static,
}
