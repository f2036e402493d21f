using System.Numerics;

namespace Plankfall.Engine.Physics;

/// <summary>One side's view of a contact between two solid colliders.</summary>
/// <param name="Collider">The other object's collider.</param>
/// <param name="OtherCollider">The receiving object's own collider.</param>
/// <param name="RelativeVelocity">The other body's velocity minus this one's, in m/s, when the notice was made.</param>
public readonly record struct Collision2D(Collider2D Collider, Collider2D OtherCollider, Vector2 RelativeVelocity)
{
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
