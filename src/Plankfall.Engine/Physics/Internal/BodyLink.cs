using nkast.Aether.Physics2D.Dynamics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Physics.Internal;

/// <summary>
/// One library body and the object whose transform it follows: a rigid body's own, or the implicit static body
/// shared by the colliders and hinges of an object without a rigid body.
/// </summary>
internal sealed class BodyLink(Body body, GameObject owner, Rigidbody2D? rigidbody)
{
    public Body Body { get; } = body;

    public GameObject Owner { get; } = owner;

    public Transform Transform => Owner.Transform;

    /// <summary>Null for an implicit static body.</summary>
    public Rigidbody2D? Rigidbody { get; } = rigidbody;

    public bool IsImplicit => Rigidbody is null;

    public List<Collider2D> Colliders { get; } = [];

    /// <summary>Hinges that hold this body, on either end.</summary>
    public List<HingeJoint2D> Joints { get; } = [];

    /// <summary>Transform version the body pose was last taken from or written to.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>Slot in the world's list, for removal in constant time.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Colliders and hinges using an implicit body; it goes when the last one lets go.</summary>
    public int Users { get; set; }

    public bool IsStatic => Body.BodyType == BodyType.Static;
}
