using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Physics;

namespace Plankfall.Benchmarks;

/// <summary>
/// One physics step of a full board: 30 dynamic planks, each pinned by two hinges to board holes, 10 empty trigger
/// holes and the trigger line below. Sleeping is off so every plank is solved every step. With each plank on its own
/// layer (as the game sets them up) against all planks sharing one layer, to show what layer filtering saves.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int PlankCount = 30;
    private const int HoleLayer = 31;

    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [Params(false, true)]
    public bool OneLayer { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var engine = _host.Engine;
        _physics = engine.Physics;
        for (var i = 0; i < PlankCount; i++)
        {
            var layer = OneLayer ? 1 : 1 + i;
            var position = new Vector2(((i % 5) - 2) * 0.9f, ((i / 5) - 3) * 0.7f);
            var plank = engine.CreateObject($"Plank {i}");
            plank.Tag = "Plank";
            plank.Layer = layer;
            plank.Transform.Position = new Vector3(position, 0f);
            plank.Transform.Rotation = i * 12f;
            var body = plank.AddComponent<Rigidbody2D>();
            body.SleepingAllowed = false;
            plank.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 0.4f);
            foreach (var end in new[] { -1f, 1f })
            {
                var hole = engine.CreateObject($"Hole {i} {end}");
                hole.Tag = "HoleBoard";
                hole.Layer = HoleLayer;
                hole.Transform.Position = new Vector3(plank.Transform.TransformPoint(new Vector2(end, 0f)), 0f);
                hole.AddComponent<CircleCollider2D>().Radius = 0.3f;
                hole.AddComponent<HingeJoint2D>().ConnectedBody = body;
            }
        }

        for (var i = 0; i < 10; i++)
        {
            var hole = engine.CreateObject($"Empty hole {i}");
            hole.Layer = HoleLayer;
            hole.Transform.Position = new Vector3((i - 5) * 0.8f, 3f, 0f);
            var circle = hole.AddComponent<CircleCollider2D>();
            circle.Radius = 0.3f;
            circle.IsTrigger = true;
        }

        var line = engine.CreateObject("Line");
        line.Transform.Position = new Vector3(0f, -8f, 0f);
        var box = line.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20f, 1f);
        box.IsTrigger = true;
        for (var layer = 1; layer <= PlankCount; layer++)
        {
            _physics.CollisionMatrix.SetCollision(0, layer, true);
        }

        // Let contacts, islands and pair sets reach their steady size before measuring.
        for (var i = 0; i < 200; i++)
        {
            _physics.Step(0.02f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "One physics step: 30 hinged planks, 60 hinges, 11 triggers")]
    public void Step() => _physics.Step(0.02f);
}
