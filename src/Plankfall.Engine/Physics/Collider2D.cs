using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Plankfall.Engine.Physics.Internal;

namespace Plankfall.Engine.Physics;

/// <summary>
/// A 2D shape on an object. It joins the rigid body on its object or nearest ancestor, or an implicit static body of
/// its own object when there is none. Geometry is in the object's local space and follows its lossy scale. A trigger
/// only reports overlaps (<see cref="ITriggerListener"/>); a solid collider also collides. The object's layer and
/// tag are what filtering, queries and notices use. Properties may be changed at any time.
/// </summary>
public abstract class Collider2D : Objects.Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;

    internal List<Fixture> Fixtures { get; } = [];

    internal BodyLink? Link { get; set; }

    internal int Id { get; set; }

    internal int Slot { get; set; } = -1;

    internal int SyncedVersion { get; set; } = -1;

    internal int BuiltLayer { get; set; } = -1;

    internal int BuiltMatrixVersion { get; set; } = -1;

    internal Matrix3x2 BuiltToBody { get; set; }

    internal int QueryStamp { get; set; }

    internal bool InSyncBeforeWriteBack { get; set; }

    /// <summary>True when the collider only reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Refilter();
            }
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Rebuild();
        }
    }

    /// <summary>Mass per square metre, used when the rigid body takes its mass from its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = MathF.Max(0f, value);
            Rebuild();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            foreach (var fixture in Fixtures)
            {
                fixture.Friction = _friction;
            }
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (full bounce).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            foreach (var fixture in Fixtures)
            {
                fixture.Restitution = _bounciness;
            }
        }
    }

    /// <summary>The rigid body this collider moves with; null when it sits on an implicit static body or is off.</summary>
    public Rigidbody2D? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>True while the collider takes part in the simulation (enabled, active, with a non-empty shape).</summary>
    public bool IsInWorld => Fixtures.Count > 0 && Link is { Body.Enabled: true };

    /// <summary>The world box around the shape, from its current definition and transform (also while off).</summary>
    public Bounds2D Bounds
    {
        get
        {
            var capacity = OutlineCapacity;
            Span<Vector2> outline = capacity <= 64 ? stackalloc Vector2[capacity] : new Vector2[capacity];
            var count = WorldOutline(Transform.LocalToWorld, outline);
            return Bounds2D.FromPoints(outline[..count]);
        }
    }

    /// <summary>True when the world point lies inside the collider's shape as the simulation holds it.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsInWorld)
        {
            return false;
        }

        Engine.Physics.SyncTransforms();
        foreach (var fixture in Fixtures)
        {
            if (ShapeOverlap.ContainsPoint(fixture, point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Room needed by <see cref="WorldOutline"/>.</summary>
    private protected virtual int OutlineCapacity => 4;

    /// <summary>Builds the library shapes with the collider's geometry mapped by <paramref name="toBody"/>.</summary>
    private protected abstract void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> into);

    /// <summary>Writes points whose box is the shape's world box; returns how many.</summary>
    private protected abstract int WorldOutline(in Matrix3x2 localToWorld, Span<Vector2> into);

    /// <summary>Asks for the shape to be rebuilt from the current definition.</summary>
    private protected void Rebuild()
    {
        if (Link is not null)
        {
            Engine.Physics.RebuildCollider(this, force: true);
        }
    }

    private void Refilter()
    {
        if (Link is not null)
        {
            Engine.Physics.RefilterCollider(this);
        }
    }

    internal void CreateShapes(in Matrix3x2 toBody, List<Shape> into) => BuildShapes(toBody, _density, into);

    internal void ConfigureFixture(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.Friction = _friction;
        fixture.Restitution = _bounciness;
    }

    internal override void OnEngineEnable() => Engine.Physics.AttachCollider(this);

    internal override void OnEngineDisable() => Engine.Physics.DetachCollider(this);

    protected internal override void OnDestroy() => Engine.Physics.DetachCollider(this);
}
