using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Plankfall.Engine.Physics.Internal;

namespace Plankfall.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. The body takes its pose from the object's transform (world
/// position and z rotation); a dynamic body writes its pose back after every step, and moving the transform by code
/// teleports the body. Angles are degrees and angular velocity degrees per second, like the transform; torque is in
/// newton-metres. Colliders on the object and its descendants (without a rigid body of their own) move with it.
/// A disabled component, or <see cref="Simulated"/> off, takes the body and its colliders out of the world.
/// </summary>
public sealed class Rigidbody2D : Objects.Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _linearVelocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _simulated = true;
    private bool _freezeRotation;
    private bool _sleepingAllowed = true;
    private Vector2 _pendingForce;
    private Vector2 _pendingImpulse;
    private float _pendingTorque;
    private float _pendingAngularImpulse;
    private bool _pendingQueued;

    internal BodyLink? Link { get; private set; }

    internal bool IsBeingDestroyed { get; private set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (value != RigidbodyType2D.Dynamic)
            {
                // A body that stops being pushed around keeps none of its motion.
                _linearVelocity = Vector2.Zero;
                _angularVelocity = 0f;
            }

            Apply();
        }
    }

    public bool IsKinematic => _bodyType == RigidbodyType2D.Kinematic;

    /// <summary>Metres per second. Ignored by static bodies.</summary>
    public Vector2 LinearVelocity
    {
        get => Link is { } link && !Engine.Physics.IsLocked ? link.Body.LinearVelocity.ToNumerics() : _linearVelocity;
        set
        {
            _linearVelocity = _bodyType == RigidbodyType2D.Static ? Vector2.Zero : value;
            ApplyVelocity();
        }
    }

    /// <summary>Degrees per second, counter-clockwise. Ignored by static bodies.</summary>
    public float AngularVelocity
    {
        get => Link is { } link && !Engine.Physics.IsLocked ? link.Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = _bodyType == RigidbodyType2D.Static ? 0f : value;
            ApplyVelocity();
        }
    }

    /// <summary>How strongly the world's gravity pulls this body (1 = fully, 0 = not at all).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            Apply();
        }
    }

    /// <summary>Kilograms; used unless <see cref="UseAutoMass"/> takes the mass from the colliders' densities.</summary>
    public float Mass
    {
        get => Link is { } link && _bodyType == RigidbodyType2D.Dynamic ? link.Body.Mass : _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            Apply();
        }
    }

    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            _useAutoMass = value;
            Apply();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            Apply();
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            Apply();
        }
    }

    /// <summary>Off takes the body out of the simulation, with its colliders and contacts, keeping its settings.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            Apply();
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Apply();
        }
    }

    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            Apply();
        }
    }

    /// <summary>False while the body sleeps (at rest, skipped by the solver until something touches or moves it).</summary>
    public bool IsAwake => Link?.Body.Awake ?? false;

    /// <summary>The body's world position as the simulation holds it.</summary>
    public Vector2 Position => Link?.Body.Position.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The body's world rotation in degrees as the simulation holds it.</summary>
    public float Rotation => Link is { } link ? link.Body.Rotation * AetherMath.RadToDeg : Transform.Rotation;

    /// <summary>The world centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Link?.Body.WorldCenter.ToNumerics() ?? Position;

    internal bool IsStatic => _bodyType == RigidbodyType2D.Static;

    internal bool ShouldSimulate => _simulated && EnabledCalled && !IsDestroyed && !IsBeingDestroyed;

    public void WakeUp()
    {
        if (Link is { } link)
        {
            link.Body.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Link is { } link && !Engine.Physics.IsLocked)
        {
            link.Body.Awake = false;
        }
    }

    /// <summary>Pushes the body at its centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        if (mode == ForceMode2D.Force)
        {
            _pendingForce += force;
        }
        else
        {
            _pendingImpulse += force;
        }

        FlushOrQueue();
    }

    /// <summary>Pushes the body at a world point, which also turns it. Only dynamic bodies respond.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        var arm = position - WorldCenterOfMass;
        var torque = (arm.X * force.Y) - (arm.Y * force.X);
        if (mode == ForceMode2D.Force)
        {
            _pendingForce += force;
            _pendingTorque += torque;
        }
        else
        {
            _pendingImpulse += force;
            _pendingAngularImpulse += torque;
        }

        FlushOrQueue();
    }

    /// <summary>Turns the body (newton-metres, counter-clockwise positive). Only dynamic bodies respond.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        if (mode == ForceMode2D.Force)
        {
            _pendingTorque += torque;
        }
        else
        {
            _pendingAngularImpulse += torque;
        }

        FlushOrQueue();
    }

    internal BodyLink EnsureLink()
    {
        if (Link is null)
        {
            Link = Engine.Physics.CreateRigidbodyLink(this);
            ApplyNow();
            ApplyVelocityNow();
        }

        return Link;
    }

    /// <summary>Pushes every setting onto the body. Changing the type or the fixtures resets the library's mass, so this runs after those too.</summary>
    internal void ApplyNow()
    {
        if (Link is not { } link)
        {
            return;
        }

        var body = link.Body;
        var type = _bodyType switch
        {
            RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
            RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
            _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        };
        if (body.BodyType != type)
        {
            body.BodyType = type;
            if (type != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                body.LinearVelocity = default;
                body.AngularVelocity = 0f;
            }
        }

        body.IgnoreGravity = _gravityScale != 1f;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _freezeRotation;
        body.SleepingAllowed = _sleepingAllowed;
        ApplyMassNow();
        var enabled = ShouldSimulate;
        if (body.Enabled != enabled)
        {
            body.Enabled = enabled;
        }

        if (enabled && type != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            body.Awake = true;
        }
    }

    internal void ApplyMassNow()
    {
        if (Link is not { } link || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        var body = link.Body;
        if (_useAutoMass)
        {
            body.ResetMassData();
            return;
        }

        var autoMass = body.Mass;
        var center = body.LocalCenter;
        var offsetInertia = autoMass * ((center.X * center.X) + (center.Y * center.Y));
        var centralInertia = body.Inertia - offsetInertia;
        body.Mass = _mass;
        if (autoMass > 0f && centralInertia > 0f && !_freezeRotation)
        {
            body.Inertia = (centralInertia * (_mass / autoMass)) + (_mass * ((center.X * center.X) + (center.Y * center.Y)));
        }
    }

    internal void FlushPendingForces()
    {
        _pendingQueued = false;
        if (Link is not { } link || link.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            ClearPending();
            return;
        }

        var body = link.Body;
        if (_pendingForce != Vector2.Zero)
        {
            body.ApplyForce(_pendingForce.ToAether());
        }

        if (_pendingImpulse != Vector2.Zero)
        {
            body.ApplyLinearImpulse(_pendingImpulse.ToAether());
        }

        if (_pendingTorque != 0f)
        {
            body.ApplyTorque(_pendingTorque);
        }

        if (_pendingAngularImpulse != 0f)
        {
            body.ApplyAngularImpulse(_pendingAngularImpulse);
        }

        ClearPending();
    }

    internal override void OnEngineEnable()
    {
        EnsureLink();
        ApplyNow();
        Engine.Physics.ResolveAttachments(GameObject);
    }

    internal override void OnEngineDisable() => ApplyNow();

    protected internal override void OnDestroy()
    {
        IsBeingDestroyed = true;
        if (Link is { } link)
        {
            Link = null;
            Engine.Physics.DestroyRigidbodyLink(link);
        }
    }

    private bool CanBePushed() => _bodyType == RigidbodyType2D.Dynamic && Link is not null;

    private void FlushOrQueue()
    {
        if (!Engine.Physics.IsLocked)
        {
            FlushPendingForces();
        }
        else if (!_pendingQueued)
        {
            _pendingQueued = true;
            Engine.Physics.Defer(FlushPendingForces);
        }
    }

    private void ClearPending()
    {
        _pendingForce = Vector2.Zero;
        _pendingImpulse = Vector2.Zero;
        _pendingTorque = 0f;
        _pendingAngularImpulse = 0f;
    }

    private void Apply()
    {
        if (Link is null)
        {
            return;
        }

        if (Engine.Physics.IsLocked)
        {
            Engine.Physics.Defer(ApplyNow);
        }
        else
        {
            ApplyNow();
        }
    }

    private void ApplyVelocity()
    {
        if (Link is null)
        {
            return;
        }

        if (Engine.Physics.IsLocked)
        {
            Engine.Physics.Defer(ApplyVelocityNow);
        }
        else
        {
            ApplyVelocityNow();
        }
    }

    private void ApplyVelocityNow()
    {
        if (Link is not { } link)
        {
            return;
        }

        link.Body.LinearVelocity = _linearVelocity.ToAether();
        link.Body.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        if (_linearVelocity != Vector2.Zero || _angularVelocity != 0f)
        {
            link.Body.Awake = true;
        }
    }
}
