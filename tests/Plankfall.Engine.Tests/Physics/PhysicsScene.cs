/*
 * Gives the physics tests a headless engine and short builders for objects, bodies and colliders.
 * A test usually makes an object, adds a body and a shape, then calls RunSteps to advance the
 * simulation. NoticeRecorder is a component that turns physics callbacks into text, so a test can
 * compare a whole sequence of events.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;

namespace Plankfall.Engine.Tests.Physics;

/// <summary>A bare engine with helpers that build physics objects in one line.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public GameEngine Engine => Host.Engine;

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Runs whole fixed steps: frames of exactly one fixed step each.</summary>
    public void RunSteps(int steps) => Host.RunFrames(steps, Engine.Time.FixedDeltaTime);

    public GameObject Object(string name, Vector2 position, int layer = 0, string tag = GameObject.Untagged, float rotation = 0f)
    {
        var go = Engine.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.Rotation = rotation;
        go.Layer = layer;
        go.Tag = tag;
        return go;
    }

    /// <summary>
    /// Must be called once the object exists; the colliders are added separately, and an object
    /// given a collider but no body acts as a fixed obstacle.
    /// </summary>
    public Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        return body;
    }

    /// <summary>
    /// Width and height are full sizes centred on the object: a width of 2 reaches 1 to each side.
    /// </summary>
    public static BoxCollider2D Box(GameObject go, float width, float height, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, bool trigger = false)
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// Engine and Physics are reached through the host, so disposing it is the only clean-up done
    /// here.
    /// </summary>
    public void Dispose() => Host.Dispose();
}

/// <summary>Writes each trigger and collision notice it receives as "Enter other", "Exit other" and so on.</summary>
internal sealed class NoticeRecorder : Component, ITriggerListener, ICollisionListener
{
    public List<string> Notices { get; } = [];

    public Action<Collider2D>? OnEnter { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Notices.Add($"Enter {other.Name}");
        // Runs after the notice is stored, so a callback that inspects Notices already finds its
        // own entry.
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Notices.Add($"Exit {other.Name}");

    public void OnCollisionEnter2D(Collision2D collision) => Notices.Add($"Touch {collision.Collider.Name}");

    public void OnCollisionExit2D(Collision2D collision) => Notices.Add($"Part {collision.Collider.Name}");
}
