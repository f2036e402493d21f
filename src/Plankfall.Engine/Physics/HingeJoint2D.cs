using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plankfall.Engine.Physics.Internal;

namespace Plankfall.Engine.Physics;

/// <summary>
/// Pins this object's body to another rigid body (or, with none, to the world) at one point, about which both may
/// turn. This object's body is its rigid body, or the implicit static body of an object without one, so a hinge on
/// a static board piece holds a dynamic plank. <see cref="Anchor"/> is in this object's local space;
/// <see cref="ConnectedAnchor"/> in the connected object's local space (world space without one). With
/// <see cref="AutoConfigureConnectedAnchor"/> (the default) the connected anchor is worked out when the hinge is
/// made so that neither body jumps. Each hinge is its own joint: destroying or disabling one leaves the others.
/// When the connected body is destroyed, the hinge holds this body to the world where it is.
/// </summary>
public sealed class HingeJoint2D : Objects.Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;

    internal RevoluteJoint? Joint { get; set; }

    internal BodyLink? LinkA { get; set; }

    internal BodyLink? LinkB { get; set; }

    /// <summary>The other end; null (also once it is destroyed) means the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody is { IsDestroyed: false, IsBeingDestroyed: false } ? _connectedBody : null;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Rebuild();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            Rebuild();
        }
    }

    /// <summary>Lets the two hinged bodies collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (Joint is { } joint)
            {
                joint.CollideConnected = value;
            }
        }
    }

    /// <summary>This object's rigid body, or null when it hangs on an implicit static body.</summary>
    public Rigidbody2D? AttachedRigidbody => LinkA?.Rigidbody;

    /// <summary>True while the joint acts in the world.</summary>
    public bool IsConnected => Joint is not null;

    /// <summary>The turn of the connected body relative to this one since the hinge was made, in degrees.</summary>
    public float JointAngle => Joint is { } joint ? joint.JointAngle * AetherMath.RadToDeg : 0f;

    /// <summary>The world point of this body's anchor.</summary>
    public Vector2 WorldAnchor => Joint is { } joint ? joint.WorldAnchorA.ToNumerics() : Transform.TransformPoint(_anchor);

    /// <summary>The world point of the connected body's anchor; it drifts from <see cref="WorldAnchor"/> only under strain.</summary>
    public Vector2 ConnectedWorldAnchor => Joint is { } joint ? joint.WorldAnchorB.ToNumerics() : WorldAnchor;

    internal bool ShouldConnect => EnabledCalled && !IsDestroyed;

    internal bool CollideConnected => _enableCollision;

    internal void SetConfiguredConnectedAnchor(Vector2 value) => _connectedAnchor = value;

    internal override void OnEngineEnable() => Engine.Physics.AttachJoint(this);

    internal override void OnEngineDisable() => Engine.Physics.DetachJoint(this);

    protected internal override void OnDestroy() => Engine.Physics.DetachJoint(this);

    private void Rebuild()
    {
        if (GameObjectOrNull is not null && ShouldConnect)
        {
            Engine.Physics.RebuildJoint(this);
        }
    }
}
