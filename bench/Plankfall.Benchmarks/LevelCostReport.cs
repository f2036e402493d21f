using System.Diagnostics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Game;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Shell;

namespace Plankfall.Benchmarks;

/// <summary>
/// The largest shipped level part played headless from set-up to win by its stored solution: time per frame split
/// into physics (the fixed steps), draw list and the rest (update), and bytes allocated per frame, over the frames
/// without input (steady play) and over the frames that carry a tap.
/// </summary>
internal static class LevelCostReport
{
    /// <summary>Plays <paramref name="levelPart"/> ("10-1": level 10, hard part), or the largest shipped part when null.</summary>
    public static void Run(string? levelPart = null)
    {
        var (level, part, data) = levelPart is null ? Largest() : Named(levelPart);
        var folder = Path.Combine(Path.GetTempPath(), "plankfall-bench", Guid.NewGuid().ToString("N"));
        var options = EngineOptions.ForTests(folder);
        using var host = new HeadlessHost(PlankfallGame.Install, options);
        var engine = host.Engine;

        UserData.InstanceIn(engine)!.CurrentLevel = level;
        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.Step();
        var controller = GamePlayController.InstanceIn(engine)!;

        // The level load: the part's template built into the board, screws and planks, then its first frame.
        // Loaded a few times (each load replaces the last) and the best kept, so a cold JIT does not count.
        var bestLoad = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var loadStart = Stopwatch.GetTimestamp();
            controller.LoadPart(part);
            host.Step();
            bestLoad = Math.Min(bestLoad, Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds);
        }

        var probe = engine.CreateObject("FrameProbe").AddComponent<FrameProbe>();
        engine.AddFixedStepSystem(probe.AfterPhysics);
        var won = false;
        controller.PartWon += _ => won = true;
        var levelObject = controller.LevelController!;
        Console.WriteLine($"level part: {controller.LevelPath} ({levelObject.Planks.Count} planks, {levelObject.Screws.Count} screws, {levelObject.Holes.Count} holes)");

        // Warm-up: the planks turn dynamic and every code path runs once before measuring.
        host.RunSeconds(1f);

        var steady = new Totals();
        var moving = new Totals();
        var events = new Totals();
        var moves = data.Solution;
        var frame = 0;
        var schedule = new List<(int Frame, int Hole)>();
        for (var i = 0; i < moves.Count; i++)
        {
            schedule.Add((i * 110, moves[i][0]));
            schedule.Add((i * 110 + 12, moves[i][1]));
        }

        var next = 0;
        var pressed = -1;
        while (!won && frame < 60 * 200)
        {
            var input = false;
            if (pressed >= 0)
            {
                host.Release(host.WorldToCanvas(levelObject.Holes[pressed].Transform.Position));
                pressed = -1;
                input = true;
            }
            else if (next < schedule.Count && schedule[next].Frame <= frame)
            {
                pressed = schedule[next++].Hole;
                host.Press(host.WorldToCanvas(levelObject.Holes[pressed].Transform.Position));
                input = true;
            }

            var planksBefore = PlanksInPlay(levelObject);
            probe.Reset();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

            // A plank falling out (its sound, burst and win check) or the win itself is the game reacting, as to a
            // tap: such frames are counted apart from steady play.
            var totals = input ? moving : won || PlanksInPlay(levelObject) != planksBefore ? events : steady;
            totals.Add(end - start, probe.Physics, probe.Draw, allocated);
            frame++;
        }

        Console.WriteLine(won ? $"won after {frame / 60f:F1} s of play" : "NOT won");
        steady.Print("steady frames");
        moving.Print("frames with a tap");
        events.Print("frames with a plank fall or the win");
        Console.WriteLine($"level load: {bestLoad:F2} ms (template to first frame)");
        Console.WriteLine("targets: 0 bytes per steady frame, draw list < 0.1 ms, a frame with a tap < 0.5 ms, level load < 20 ms");
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int PlanksInPlay(LevelController level)
    {
        var count = 0;
        foreach (var plank in level.Planks)
        {
            if (plank.IsAlive() && plank.GameObject.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    private static (int Level, GamePlayConfig.LevelState Part, LevelTemplateData Data) Named(string levelPart)
    {
        var pieces = levelPart.Split('-');
        var level = int.Parse(pieces[0], System.Globalization.CultureInfo.InvariantCulture);
        var part = pieces.Length > 1 && pieces[1] == "1" ? GamePlayConfig.LevelState.HARD : GamePlayConfig.LevelState.MINI;
        foreach (var (l, p) in SolutionReplay.PackagedParts())
        {
            if (l == level && p == part)
            {
                return (l, p, LevelTemplates.ReadPackaged($"Levels/{l}-{(int)p}"));
            }
        }

        throw new ArgumentException($"No packaged level part '{levelPart}' with a stored solution.");
    }

    private static (int Level, GamePlayConfig.LevelState Part, LevelTemplateData Data) Largest()
    {
        (int, GamePlayConfig.LevelState, LevelTemplateData)? best = null;
        foreach (var (level, part) in SolutionReplay.PackagedParts())
        {
            var data = LevelTemplates.ReadPackaged($"Levels/{level}-{(int)part}");
            if (best is not { } b || data.Planks.Count + data.Screws.Count > b.Item3.Planks.Count + b.Item3.Screws.Count)
            {
                best = (level, part, data);
            }
        }

        return best ?? throw new InvalidOperationException("No level is packaged.");
    }

    private sealed class Totals
    {
        private long _ticks;
        private long _physics;
        private long _draw;
        private long _bytes;
        private int _frames;
        private int _allocatingFrames;
        private long _largest;

        // Per-frame figures for the medians, which a busy shared machine disturbs less than the means.
        private readonly List<long> _frameTicks = new(4096);
        private readonly List<long> _drawTicks = new(4096);

        public void Add(long ticks, long physics, long draw, long bytes)
        {
            _frameTicks.Add(ticks);
            _drawTicks.Add(draw);
            _ticks += ticks;
            _physics += physics;
            _draw += draw;
            _bytes += bytes;
            _frames++;
            if (bytes > 0)
            {
                _allocatingFrames++;
                _largest = Math.Max(_largest, bytes);
            }
        }

        public void Print(string what)
        {
            if (_frames == 0)
            {
                return;
            }

            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency / _frames;
            Console.WriteLine($"{what}: {_frames} frames, {Ms(_ticks):F4} ms per frame (physics {Ms(_physics):F4}, draw list {Ms(_draw):F4}, "
                + $"update and the rest {Ms(_ticks - _physics - _draw):F4}), {_bytes / (double)_frames:F1} bytes per frame on average, "
                + $"{_allocatingFrames} frames allocated anything (largest {_largest} bytes); median {Median(_frameTicks):F4} ms per frame, draw list {Median(_drawTicks):F4}");
        }

        private static double Median(List<long> ticks)
        {
            var sorted = ticks.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2] * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>Stamps the frame: before the fixed steps' physics, after it, at the last late update and at the frame's end.</summary>
    private sealed class FrameProbe : Component
    {
        private long _fixedStart;
        private long _lateEnd;

        public FrameProbe() => AfterPhysics = new PhysicsStamp(this);

        public PhysicsStamp AfterPhysics { get; }

        public long Physics { get; private set; }

        public long Draw { get; private set; }

        public void Reset()
        {
            Physics = 0;
            Draw = 0;
        }

        protected internal override void Start() => StartRoutine(EndOfFrames());

        protected internal override void FixedUpdate() => _fixedStart = Stopwatch.GetTimestamp();

        protected internal override void LateUpdate() => _lateEnd = Stopwatch.GetTimestamp();

        private IEnumerator<Wait> EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Draw += Stopwatch.GetTimestamp() - _lateEnd;
            }
        }

        public sealed class PhysicsStamp(FrameProbe probe) : IFixedStepSystem
        {
            public void FixedStep(float deltaTime) => probe.Physics += Stopwatch.GetTimestamp() - probe._fixedStart;
        }
    }
}
