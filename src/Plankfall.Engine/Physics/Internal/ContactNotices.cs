using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Physics.Internal;

/// <summary>
/// Finds which colliders overlap triggers and which solid colliders touch, step by step, and turns the differences
/// into enter and exit notices. Trigger overlaps are tested here for every trigger, whatever its body type, because
/// the library pairs nothing unless a dynamic body is involved; pairs of two static bodies are left out (neither can
/// move into the other), as are pairs whose layers do not collide and bodies joined by a hinge that keeps its
/// bodies apart. A collider that is switched off, made inactive or destroyed simply stops being found, so its
/// pairs end with an exit notice at the next step.
/// </summary>
internal sealed class ContactNotices
{
    private readonly PhysicsWorld _physics;
    private readonly EngineLog _log;
    private readonly QueryReportFixtureDelegate _triggerVisit;
    private readonly List<Notice> _pending = [];
    private readonly List<Notice> _delivering = [];
    private PairSet _triggersNow = new();
    private PairSet _triggersBefore = new();
    private PairSet _touchesNow = new();
    private PairSet _touchesBefore = new();
    private Collider2D? _trigger;
    private Fixture? _triggerFixture;

    public ContactNotices(PhysicsWorld physics, EngineLog log)
    {
        _physics = physics;
        _log = log;
        _triggerVisit = VisitTrigger;
    }

    private enum Kind
    {
        TriggerExit,
        TriggerEnter,
        CollisionExit,
        CollisionEnter,
    }

    /// <summary>A list for one-result queries to fill.</summary>
    public List<Collider2D> QueryScratch { get; } = [];

    public void Update()
    {
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        (_touchesBefore, _touchesNow) = (_touchesNow, _touchesBefore);
        _triggersNow.Clear();
        _touchesNow.Clear();
        FindTriggerOverlaps();
        FindTouches();
        Diff(_triggersBefore, _triggersNow, Kind.TriggerExit, Kind.TriggerEnter);
        Diff(_touchesBefore, _touchesNow, Kind.CollisionExit, Kind.CollisionEnter);
    }

    public void Deliver()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Handlers may query or change the world; they work on a copy so nothing they do disturbs this pass.
        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var notice in _delivering)
        {
            var pair = notice.Pair;
            Send(notice.Kind, pair.First.GameObjectOrNull, pair.FirstBodyOwner, pair.First, pair.Second);
            Send(notice.Kind, pair.Second.GameObjectOrNull, pair.SecondBodyOwner, pair.Second, pair.First);
        }

        _delivering.Clear();
    }

    private void FindTriggerOverlaps()
    {
        var colliders = _physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsTrigger || !collider.IsInWorld)
            {
                continue;
            }

            _trigger = collider;
            collider.Link!.Body.GetTransform(out var xf);
            foreach (var fixture in collider.Fixtures)
            {
                // From the shape itself: the proxy's stored box lags behind a body that was only teleported.
                _triggerFixture = fixture;
                fixture.Shape.ComputeAABB(out var aabb, ref xf, 0);
                _physics.World.QueryAABB(_triggerVisit, ref aabb);
            }
        }

        _trigger = null;
        _triggerFixture = null;
    }

    private bool VisitTrigger(Fixture fixture)
    {
        var trigger = _trigger!;
        if (fixture.Tag is not Collider2D other || other == trigger)
        {
            return true;
        }

        // Two triggers find each other twice; the one with the lower id keeps the pair.
        if (other.IsTrigger && other.Id < trigger.Id)
        {
            return true;
        }

        var linkA = trigger.Link!;
        if (other.Link is not { } linkB || linkA == linkB || (linkA.IsStatic && linkB.IsStatic))
        {
            return true;
        }

        if (!_physics.CollisionMatrix.CanCollide(trigger.GameObject.Layer, other.GameObject.Layer)
            || JointKeepsApart(linkA.Body, linkB.Body))
        {
            return true;
        }

        if (_triggersNow.Contains(ColliderPair.MakeKey(trigger, other)))
        {
            return true;
        }

        if (ShapeOverlap.Overlaps(_triggerFixture!, fixture))
        {
            _triggersNow.Add(new ColliderPair(trigger, other, linkA.Owner, linkB.Owner));
        }

        return true;
    }

    private void FindTouches()
    {
        var head = _physics.World.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b)
            {
                continue;
            }

            _touchesNow.Add(new ColliderPair(a, b, a.Link?.Owner, b.Link?.Owner));
        }
    }

    private static bool JointKeepsApart(Body a, Body b)
    {
        for (var edge = a.JointList; edge is not null; edge = edge.Next)
        {
            if (edge.Other == b && !edge.Joint.CollideConnected)
            {
                return true;
            }
        }

        return false;
    }

    private void Diff(PairSet before, PairSet now, Kind exit, Kind enter)
    {
        foreach (var pair in before.Pairs)
        {
            if (!now.Contains(pair.Key))
            {
                _pending.Add(new Notice(exit, pair));
            }
        }

        foreach (var pair in now.Pairs)
        {
            if (!before.Contains(pair.Key))
            {
                _pending.Add(new Notice(enter, pair));
            }
        }
    }

    private void Send(Kind kind, GameObject? target, GameObject? bodyOwner, Collider2D own, Collider2D other)
    {
        SendTo(kind, target, own, other);
        if (bodyOwner is not null && bodyOwner != target)
        {
            SendTo(kind, bodyOwner, own, other);
        }
    }

    private void SendTo(Kind kind, GameObject? target, Collider2D own, Collider2D other)
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter when component is ITriggerListener listener:
                        listener.OnTriggerEnter2D(other);
                        break;
                    case Kind.TriggerExit when component is ITriggerListener listener:
                        listener.OnTriggerExit2D(other);
                        break;
                    case Kind.CollisionEnter when component is ICollisionListener listener:
                        listener.OnCollisionEnter2D(MakeCollision(own, other));
                        break;
                    case Kind.CollisionExit when component is ICollisionListener listener:
                        listener.OnCollisionExit2D(MakeCollision(own, other));
                        break;
                }
            }
            catch (Exception ex)
            {
                _log.Exception(ex, $"{component} {kind}");
            }
        }
    }

    private static Collision2D MakeCollision(Collider2D own, Collider2D other)
    {
        var mine = own.Link?.Body.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        var theirs = other.Link?.Body.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        return new Collision2D(other, own, theirs - mine);
    }

    private readonly record struct Notice(Kind Kind, ColliderPair Pair);
}
