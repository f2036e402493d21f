using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics.Internal;

namespace Plankfall.Engine.Physics;

/// <summary>
/// The engine's 2D physics: one simulation per engine, stepped once per fixed step after the fixed-step callbacks.
/// Each step takes moved transforms into the bodies, simulates, writes dynamic bodies back to their transforms and
/// then delivers trigger and collision notices, so notice handlers may change anything. Units are metres, kilograms
/// and seconds; y points up.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly Body _ground;
    private readonly List<BodyLink> _links = [];
    private readonly Dictionary<GameObject, BodyLink> _implicitLinks = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Action> _deferred = [];
    private readonly List<(Action<PhysicsWorld, object> Change, object Target)> _deferredFor = [];
    private readonly List<Shape> _shapeScratch = [];
    private readonly List<float> _distanceScratch = [];
    private readonly QueryReportFixtureDelegate _circleVisit;
    private readonly QueryReportFixtureDelegate _pointVisit;
    private readonly ContactNotices _notices;
    private int _nextColliderId;
    private int _queryStamp;
    private Vector2 _gravity = new(0f, -9.81f);

    // Passed to every step: the library's own counts are process-wide statics, and engines run side by side.
    private SolverIterations _iterations = new()
    {
        VelocityIterations = Settings.VelocityIterations,
        PositionIterations = Settings.PositionIterations,
        TOIVelocityIterations = Settings.TOIVelocityIterations,
        TOIPositionIterations = Settings.TOIPositionIterations,
        AutoClearForces = Settings.AutoClearForces,
    };

    // The query being run; queries never nest because their callbacks run no game code.
    private Vector2 _queryCenter;
    private float _queryRadius;
    private int _queryMask;
    private bool _queryTriggers;
    private List<Collider2D>? _queryResults;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _world = new World(_gravity.ToAether());
        _ground = _world.CreateBody(default, 0f, BodyType.Static);
        _circleVisit = VisitCircle;
        _pointVisit = VisitPoint;
        _notices = new ContactNotices(this, engine.Log);
    }

    /// <summary>Metres per second squared; (0, -9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    /// <summary>
    /// Velocity passes of the contact and joint solver per step: more make stacks and hinges stiffer and cost more.
    /// The library's default (<see cref="DefaultVelocityIterations"/>) until set; at least 1.
    /// </summary>
    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _iterations.VelocityIterations = value;
        }
    }

    /// <summary>The velocity passes a world starts with.</summary>
    public static int DefaultVelocityIterations => Settings.VelocityIterations;

    /// <summary>Which layers collide (and trigger) with which: the project setting. Default: each layer only with itself.</summary>
    public LayerCollisionMatrix CollisionMatrix { get; } = new();

    /// <summary>Whether queries find trigger colliders unless told otherwise. On by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>True only while the library steps; changes asked for then are applied right after the step.</summary>
    public bool IsLocked => _world.IsLocked;

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => _world.BodyList.Count;

    public int ContactCount => _world.ContactCount;

    internal World World => _world;

    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    void IFixedStepSystem.FixedStep(float deltaTime) => Step(deltaTime);

    /// <summary>Runs one step of <paramref name="deltaTime"/> seconds. The engine calls this every fixed step.</summary>
    public void Step(float deltaTime)
    {
        SyncTransforms();
        ApplyGravityScale();
        _world.Step(deltaTime, ref _iterations);
        StepCount++;
        RunDeferred();
        WriteBackPoses();
        _notices.Update();
        _notices.Deliver();
        RunDeferred();
    }

    /// <summary>
    /// Takes transforms moved by code into their bodies, and refreshes colliders whose scale, layer or shape
    /// changed. Runs at the start of each step and before every query, so queries see the scene as it stands.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world.IsLocked)
        {
            return;
        }

        foreach (var link in _links)
        {
            if (link.Transform.Version != link.SyncedVersion)
            {
                Teleport(link);
            }
        }

        var matrixVersion = CollisionMatrix.Version;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.BuiltLayer != collider.GameObject.Layer || collider.BuiltMatrixVersion != matrixVersion)
            {
                ApplyFilter(collider);
            }

            if (collider.Transform.Version != collider.SyncedVersion)
            {
                RebuildCollider(collider, force: false);
            }
        }
    }

    // ---------- queries ----------

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> that overlaps the circle, into <paramref name="results"/>
    /// (cleared first), nearest first by the distance from the centre to each collider's object position, ties in
    /// creation order. Triggers count unless <paramref name="includeTriggers"/> (default: <see cref="QueriesHitTriggers"/>) says no.
    /// Returns the number found.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, List<Collider2D> results, bool? includeTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_world.IsLocked || !(radius >= 0f))
        {
            return 0;
        }

        SyncTransforms();
        _queryStamp++;
        _queryCenter = center;
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers ?? QueriesHitTriggers;
        _queryResults = results;
        var aabb = new AABB((center - new Vector2(radius)).ToAether(), (center + new Vector2(radius)).ToAether());
        _world.QueryAABB(_circleVisit, ref aabb);
        _queryResults = null;
        SortByDistance(center, results);
        return results.Count;
    }

    /// <summary>Same as the list form, into a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMasks.Everything)
    {
        var results = new List<Collider2D>();
        OverlapCircleAll(center, radius, layerMask, results);
        return [.. results];
    }

    /// <summary>The nearest collider (as <see cref="OverlapCircleAll(Vector2, float, int, List{Collider2D}, bool?)"/> orders them) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMasks.Everything, bool? includeTriggers = null)
    {
        var results = _notices.QueryScratch;
        OverlapCircleAll(center, radius, layerMask, results, includeTriggers);
        var first = results.Count > 0 ? results[0] : null;
        results.Clear();
        return first;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> whose shape holds the point, nearest object first.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results, bool? includeTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_world.IsLocked)
        {
            return 0;
        }

        SyncTransforms();
        _queryStamp++;
        _queryCenter = point;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers ?? QueriesHitTriggers;
        _queryResults = results;
        var aabb = new AABB(point.ToAether(), point.ToAether());
        _world.QueryAABB(_pointVisit, ref aabb);
        _queryResults = null;
        SortByDistance(point, results);
        return results.Count;
    }

    /// <summary>The collider on <paramref name="layerMask"/> under the point (the one whose object is nearest), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMasks.Everything, bool? includeTriggers = null)
    {
        var results = _notices.QueryScratch;
        OverlapPointAll(point, layerMask, results, includeTriggers);
        var first = results.Count > 0 ? results[0] : null;
        results.Clear();
        return first;
    }

    private bool VisitCircle(Fixture fixture)
    {
        if (Accept(fixture) is { } collider && ShapeOverlap.CircleOverlaps(_queryCenter, _queryRadius, fixture))
        {
            collider.QueryStamp = _queryStamp;
            _queryResults!.Add(collider);
        }

        return true;
    }

    private bool VisitPoint(Fixture fixture)
    {
        if (Accept(fixture) is { } collider && ShapeOverlap.ContainsPoint(fixture, _queryCenter))
        {
            collider.QueryStamp = _queryStamp;
            _queryResults!.Add(collider);
        }

        return true;
    }

    private Collider2D? Accept(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || collider.QueryStamp == _queryStamp)
        {
            return null;
        }

        if (!LayerMasks.Contains(_queryMask, LayerCollisionMatrix.Clamp(collider.GameObject.Layer)))
        {
            return null;
        }

        return !_queryTriggers && collider.IsTrigger ? null : collider;
    }

    private void SortByDistance(Vector2 center, List<Collider2D> results)
    {
        if (results.Count < 2)
        {
            return;
        }

        var distances = _distanceScratch;
        distances.Clear();
        foreach (var collider in results)
        {
            var p = collider.Transform.Position;
            distances.Add(Vector2.DistanceSquared(center, new Vector2(p.X, p.Y)));
        }

        // Insertion sort: results are few, and it is stable and allocation free.
        for (var i = 1; i < results.Count; i++)
        {
            var collider = results[i];
            var distance = distances[i];
            var j = i - 1;
            while (j >= 0 && (distances[j] > distance || (distances[j] == distance && results[j].Id > collider.Id)))
            {
                results[j + 1] = results[j];
                distances[j + 1] = distances[j];
                j--;
            }

            results[j + 1] = collider;
            distances[j + 1] = distance;
        }
    }

    // ---------- deferral ----------

    /// <summary>Runs the change now, or right after the step when the library is stepping.</summary>
    internal void Defer(Action change)
    {
        if (_world.IsLocked)
        {
            _deferred.Add(change);
        }
        else
        {
            change();
        }
    }

    // Static lambdas and a target, so the common unlocked path allocates nothing.
    private void DeferFor(object target, Action<PhysicsWorld, object> change) => _deferredFor.Add((change, target));

    private void RunDeferred()
    {
        for (var i = 0; i < _deferredFor.Count; i++)
        {
            try
            {
                _deferredFor[i].Change(this, _deferredFor[i].Target);
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, "Deferred physics change");
            }
        }

        _deferredFor.Clear();
        for (var i = 0; i < _deferred.Count; i++)
        {
            try
            {
                _deferred[i]();
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, "Deferred physics change");
            }
        }

        _deferred.Clear();
    }

    // ---------- bodies ----------

    internal BodyLink CreateRigidbodyLink(Rigidbody2D rigidbody)
    {
        var transform = rigidbody.Transform;
        var p = transform.Position;
        var body = _world.CreateBody(new Vector2(p.X, p.Y).ToAether(), transform.Rotation * AetherMath.DegToRad, BodyType.Static);
        body.Enabled = false;
        var link = new BodyLink(body, rigidbody.GameObject, rigidbody) { SyncedVersion = transform.Version };
        body.Tag = link;
        AddLink(link);
        return link;
    }

    internal void DestroyRigidbodyLink(BodyLink link)
    {
        if (_world.IsLocked)
        {
            DeferFor(link, static (world, target) => world.DestroyRigidbodyLink((BodyLink)target));
            return;
        }

        var joints = link.Joints.ToArray();
        foreach (var joint in joints)
        {
            DetachJoint(joint);
        }

        var colliders = link.Colliders.ToArray();
        foreach (var collider in colliders)
        {
            DetachCollider(collider);
        }

        RemoveLink(link);
        foreach (var collider in colliders)
        {
            if (collider.EnabledCalled && !collider.IsDestroyed)
            {
                AttachCollider(collider);
            }
        }

        foreach (var joint in joints)
        {
            if (joint.ShouldConnect)
            {
                AttachJoint(joint);
            }
        }
    }

    /// <summary>After a rigid body appears, colliders and hinges below it that sat elsewhere move onto it.</summary>
    internal void ResolveAttachments(GameObject root)
    {
        var colliders = root.GetComponentsInChildren<Collider2D>(includeInactive: true);
        foreach (var collider in colliders)
        {
            if (collider.Link is { } link && FindRigidbody(collider.GameObject) is { } rigidbody && rigidbody.Link != link)
            {
                DetachCollider(collider);
                AttachCollider(collider);
            }
        }

        var joints = root.GetComponentsInChildren<HingeJoint2D>(includeInactive: true);
        foreach (var joint in joints)
        {
            if (joint.LinkA is { } link && FindRigidbody(joint.GameObject) is { } rigidbody && rigidbody.Link != link)
            {
                RebuildJoint(joint);
            }
        }
    }

    private static Rigidbody2D? FindRigidbody(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is Rigidbody2D { IsDestroyed: false, IsBeingDestroyed: false } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    /// <summary>The body a collider or hinge on this object belongs to; an implicit one counts the new user.</summary>
    private BodyLink AcquireLink(GameObject gameObject)
    {
        if (FindRigidbody(gameObject) is { } rigidbody)
        {
            return rigidbody.EnsureLink();
        }

        if (!_implicitLinks.TryGetValue(gameObject, out var link))
        {
            var transform = gameObject.Transform;
            var p = transform.Position;
            var body = _world.CreateBody(new Vector2(p.X, p.Y).ToAether(), transform.Rotation * AetherMath.DegToRad, BodyType.Static);
            link = new BodyLink(body, gameObject, null) { SyncedVersion = transform.Version };
            body.Tag = link;
            _implicitLinks.Add(gameObject, link);
            AddLink(link);
        }

        link.Users++;
        return link;
    }

    private void ReleaseLink(BodyLink link)
    {
        if (!link.IsImplicit)
        {
            return;
        }

        link.Users--;
        if (link.Users <= 0)
        {
            _implicitLinks.Remove(link.Owner);
            RemoveLink(link);
        }
    }

    private void AddLink(BodyLink link)
    {
        link.Slot = _links.Count;
        _links.Add(link);
    }

    private void RemoveLink(BodyLink link)
    {
        if (link.Slot >= 0)
        {
            var last = _links[^1];
            _links[link.Slot] = last;
            last.Slot = link.Slot;
            _links.RemoveAt(_links.Count - 1);
            link.Slot = -1;
        }

        if (link.Body.World is not null)
        {
            _world.Remove(link.Body);
        }
    }

    private static void Teleport(BodyLink link)
    {
        var transform = link.Transform;
        var p = transform.Position;
        var body = link.Body;
        var angle = AetherMath.NearestAngle(body.Rotation, transform.Rotation * AetherMath.DegToRad);
        body.SetTransform(new Vector2(p.X, p.Y).ToAether(), angle);
        if (body.BodyType == BodyType.Dynamic && body.Enabled)
        {
            body.Awake = true;
        }
        else
        {
            WakeNeighbours(body);
        }

        link.SyncedVersion = transform.Version;
    }

    /// <summary>
    /// Wakes the bodies resting on or hinged to <paramref name="body"/>: the library leaves a sleeping body asleep
    /// when what holds it moves, changes filter or disappears, and it would hang in the air.
    /// </summary>
    private static void WakeNeighbours(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other is { BodyType: BodyType.Dynamic, Enabled: true, Awake: false } other)
            {
                other.Awake = true;
            }
        }

        for (var edge = body.JointList; edge is not null; edge = edge.Next)
        {
            if (edge.Other is { BodyType: BodyType.Dynamic, Enabled: true, Awake: false } other)
            {
                other.Awake = true;
            }
        }
    }

    private void ApplyGravityScale()
    {
        foreach (var link in _links)
        {
            if (link.Rigidbody is not { } rigidbody || rigidbody.GravityScale is 1f or 0f)
            {
                continue;
            }

            var body = link.Body;
            if (body.BodyType == BodyType.Dynamic && body.Enabled && body.Awake)
            {
                body.ApplyForce((_gravity * (rigidbody.GravityScale * body.Mass)).ToAether());
            }
        }
    }

    private void WriteBackPoses()
    {
        foreach (var link in _links)
        {
            var body = link.Body;
            if (link.IsImplicit || !body.Enabled || !body.Awake || body.BodyType == BodyType.Static)
            {
                continue;
            }

            if (body.BodyType == BodyType.Kinematic && body.LinearVelocity == default && body.AngularVelocity == 0f)
            {
                continue;
            }

            foreach (var collider in link.Colliders)
            {
                collider.InSyncBeforeWriteBack = collider.SyncedVersion == collider.Transform.Version;
            }

            var transform = link.Transform;
            var z = transform.Position.Z;
            var p = body.Position;
            transform.Position = new Vector3(p.X, p.Y, z);
            transform.Rotation = body.Rotation * AetherMath.RadToDeg;
            link.SyncedVersion = transform.Version;

            // The colliders moved with their body, not against it: their shapes stay as built.
            foreach (var collider in link.Colliders)
            {
                if (collider.InSyncBeforeWriteBack)
                {
                    collider.SyncedVersion = collider.Transform.Version;
                }
            }
        }
    }

    // ---------- colliders ----------

    internal void AttachCollider(Collider2D collider)
    {
        if (collider.Link is not null || collider.IsDestroyed)
        {
            return;
        }

        if (_world.IsLocked)
        {
            DeferFor(collider, static (world, target) =>
            {
                if (target is Collider2D { EnabledCalled: true } c)
                {
                    world.AttachCollider(c);
                }
            });
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }

        var link = AcquireLink(collider.GameObject);
        collider.Link = link;
        link.Colliders.Add(collider);
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        RebuildCollider(collider, force: true);
    }

    internal void DetachCollider(Collider2D collider)
    {
        if (collider.Link is not { } link)
        {
            return;
        }

        if (_world.IsLocked)
        {
            DeferFor(collider, static (world, target) =>
            {
                if (target is Collider2D c && (!c.EnabledCalled || c.IsDestroyed))
                {
                    world.DetachCollider(c);
                }
            });
            return;
        }

        RemoveFixtures(collider);
        link.Colliders.Remove(collider);
        collider.Link = null;
        if (collider.Slot >= 0)
        {
            var last = _colliders[^1];
            _colliders[collider.Slot] = last;
            last.Slot = collider.Slot;
            _colliders.RemoveAt(_colliders.Count - 1);
            collider.Slot = -1;
        }

        collider.SyncedVersion = -1;
        link.Rigidbody?.ApplyMassNow();
        ReleaseLink(link);
    }

    /// <summary>
    /// Rebuilds the collider's fixtures when its geometry relative to its body changed (or always, with
    /// <paramref name="force"/>).
    /// </summary>
    internal void RebuildCollider(Collider2D collider, bool force)
    {
        if (collider.Link is not { } link)
        {
            return;
        }

        if (_world.IsLocked)
        {
            DeferFor(collider, static (world, target) => world.RebuildCollider((Collider2D)target, force: true));
            return;
        }

        var bodyTransform = link.Transform;
        var bodyPosition = bodyTransform.Position;
        var toBody = collider.Transform.LocalToWorld * AetherMath.InversePose(new Vector2(bodyPosition.X, bodyPosition.Y), bodyTransform.Rotation);
        collider.SyncedVersion = collider.Transform.Version;
        if (!force && collider.Fixtures.Count > 0 && AetherMath.NearlyEqual(toBody, collider.BuiltToBody))
        {
            return;
        }

        RemoveFixtures(collider);
        collider.BuiltToBody = toBody;
        _shapeScratch.Clear();
        try
        {
            collider.CreateShapes(toBody, _shapeScratch);
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, $"{collider} shape");
            _shapeScratch.Clear();
        }

        foreach (var shape in _shapeScratch)
        {
            var fixture = new Fixture(shape);
            collider.ConfigureFixture(fixture);
            link.Body.Add(fixture);
            collider.Fixtures.Add(fixture);
        }

        _shapeScratch.Clear();
        ApplyFilter(collider);
        link.Rigidbody?.ApplyMassNow();
    }

    internal void RefilterCollider(Collider2D collider)
    {
        if (_world.IsLocked)
        {
            DeferFor(collider, static (world, target) => world.ApplyFilter((Collider2D)target));
            return;
        }

        ApplyFilter(collider);
    }

    private void ApplyFilter(Collider2D collider)
    {
        var layer = LayerCollisionMatrix.Clamp(collider.GameObject.Layer);
        collider.BuiltLayer = collider.GameObject.Layer;
        collider.BuiltMatrixVersion = CollisionMatrix.Version;

        // Triggers stay out of the library's contact pipeline: their overlaps are found by ContactNotices, which
        // also sees pairs of non-dynamic bodies that the library never pairs.
        var categories = collider.IsTrigger ? Category.None : (Category)(1 << layer);
        var collidesWith = collider.IsTrigger ? Category.None : (Category)CollisionMatrix.GetCollisionMask(layer);
        var changed = false;
        foreach (var fixture in collider.Fixtures)
        {
            if (fixture.IsSensor != collider.IsTrigger)
            {
                fixture.IsSensor = collider.IsTrigger;
                changed = true;
            }

            if (fixture.CollisionCategories != categories)
            {
                fixture.CollisionCategories = categories;
                changed = true;
            }

            if (fixture.CollidesWith != collidesWith)
            {
                fixture.CollidesWith = collidesWith;
                changed = true;
            }
        }

        if (changed && collider.Link is { } link)
        {
            WakeNeighbours(link.Body);
        }
    }

    private static void RemoveFixtures(Collider2D collider)
    {
        if (collider.Fixtures.Count > 0 && collider.Link is { } link)
        {
            WakeNeighbours(link.Body);
        }

        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body?.Remove(fixture);
        }

        collider.Fixtures.Clear();
    }

    // ---------- joints ----------

    internal void AttachJoint(HingeJoint2D hinge)
    {
        if (hinge.Joint is not null || !hinge.ShouldConnect)
        {
            return;
        }

        if (_world.IsLocked)
        {
            DeferFor(hinge, static (world, target) => world.AttachJoint((HingeJoint2D)target));
            return;
        }

        SyncTransforms();
        var linkA = AcquireLink(hinge.GameObject);
        var connected = hinge.ConnectedBody;
        var linkB = connected?.EnsureLink();
        var bodyB = linkB?.Body ?? _ground;
        if (bodyB == linkA.Body)
        {
            _engine.Log.Warning($"{hinge}: the connected body is the hinge's own body; no joint made.");
            ReleaseLink(linkA);
            return;
        }

        var worldAnchor = hinge.Transform.TransformPoint(hinge.Anchor);
        Vector2 connectedWorld;
        if (hinge.AutoConfigureConnectedAnchor)
        {
            connectedWorld = worldAnchor;
            hinge.SetConfiguredConnectedAnchor(connected is null ? worldAnchor : connected.Transform.InverseTransformPoint(worldAnchor));
        }
        else
        {
            connectedWorld = connected is null ? hinge.ConnectedAnchor : connected.Transform.TransformPoint(hinge.ConnectedAnchor);
        }

        // Local anchors on both bodies: the library's shortcut that takes one point reads it in body B's space.
        var localA = linkA.Body.GetLocalPoint(worldAnchor.ToAether());
        var localB = bodyB.GetLocalPoint(connectedWorld.ToAether());
        var joint = new RevoluteJoint(linkA.Body, bodyB, localA, localB, useWorldCoordinates: false)
        {
            CollideConnected = hinge.CollideConnected,
            Tag = hinge,
        };
        _world.Add(joint);
        hinge.Joint = joint;
        hinge.LinkA = linkA;
        hinge.LinkB = linkB;
        linkA.Joints.Add(hinge);
        linkB?.Joints.Add(hinge);
    }

    internal void DetachJoint(HingeJoint2D hinge)
    {
        if (hinge.Joint is not { } joint)
        {
            return;
        }

        if (_world.IsLocked)
        {
            DeferFor(hinge, static (world, target) =>
            {
                if (target is HingeJoint2D { ShouldConnect: false } h)
                {
                    world.DetachJoint(h);
                }
            });
            return;
        }

        if (joint.World is not null)
        {
            _world.Remove(joint);
        }

        hinge.Joint = null;
        hinge.LinkB?.Joints.Remove(hinge);
        hinge.LinkB = null;
        if (hinge.LinkA is { } linkA)
        {
            linkA.Joints.Remove(hinge);
            hinge.LinkA = null;
            ReleaseLink(linkA);
        }
    }

    internal void RebuildJoint(HingeJoint2D hinge)
    {
        if (_world.IsLocked)
        {
            DeferFor(hinge, static (world, target) => world.RebuildJoint((HingeJoint2D)target));
            return;
        }

        DetachJoint(hinge);
        AttachJoint(hinge);
    }
}
