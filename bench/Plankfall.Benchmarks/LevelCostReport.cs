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
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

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
        // The first moves and the first win of a process run their code for the first time (just-in-time
        // compilation): the whole part is played once to its win popup on a session of its own, timed apart. The
        // measured session then starts fresh, with its own first pool fills and first painted art.
        var (firstMove, firstWin) = PlayOnce(level, part, data);

        var folder = Path.Combine(Path.GetTempPath(), "plankfall-bench", Guid.NewGuid().ToString("N"));
        var options = EngineOptions.ForTests(folder);
        using var host = new HeadlessHost(PlankfallGame.Install, options);
        var engine = host.Engine;

        UserData.InstanceIn(engine)!.CurrentLevel = level;
        FromHome(host);
        var controller = GamePlayController.InstanceIn(engine)!;

        // The level load: the part's template built into the board, screws and planks, then its first frame.
        // Loaded a few times (each load replaces the last) and the best kept; the last load is the measured set-up.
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

        // The session's first moves fill its pools and lists; the part is then loaded afresh so the measured play
        // starts from its set-up.
        FirstMoves(host, controller, data, 3);
        controller.LoadPart(part);
        host.Step();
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
        var slowTaps = new List<(long Ticks, long Physics, long Draw, long Bytes, string Tap)>();
        var fallFrames = new List<(EventSplit Split, long Bytes, string What)>();
        while (!won && frame < 60 * 200)
        {
            var input = false;
            var tap = "";
            if (pressed >= 0)
            {
                tap = $"release on hole {pressed}";
                host.Release(host.WorldToCanvas(levelObject.Holes[pressed].Transform.Position));
                pressed = -1;
                input = true;
            }
            else if (next < schedule.Count && schedule[next].Frame <= frame)
            {
                pressed = schedule[next++].Hole;
                tap = $"press {(next % 2 == 1 ? "screw" : "target")} hole {pressed} (move {(next + 1) / 2})";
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
            var planksAfter = PlanksInPlay(levelObject);
            if (!input && (won || planksAfter != planksBefore))
            {
                var what = won ? $"the win ({planksBefore - planksAfter} plank(s) out)" : $"plank fall ({planksAfter} left)";
                fallFrames.Add((probe.Split(start, end), allocated, what));
            }

            // A plank falling out (its sound, burst and win check) or the win itself is the game reacting, as to a
            // tap: such frames are counted apart from steady play.
            var totals = input ? moving : won || planksAfter != planksBefore ? events : steady;
            totals.Add(end - start, probe.Physics, probe.Draw, allocated);
            if (input)
            {
                slowTaps.Add((end - start, probe.Physics, probe.Draw, allocated, tap));
            }

            frame++;
        }

        Console.WriteLine(won ? $"won after {frame / 60f:F1} s of play" : "NOT won");
        var winFlow = won ? FollowWin(host, () => won) : null;
        Console.WriteLine($"first move of the process, on a session before the measured one: {firstMove:F2} ms over its four tap frames");
        firstWin?.Print("first win of the process, on a session before the measured one");
        steady.Print("steady frames");
        moving.Print("frames with a tap");
        events.Print("frames with a plank fall or the win");

        // The slowest tap frames, which carry the tap mean well above its median.
        slowTaps.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        foreach (var (ticks, physics, draw, bytes, tap) in slowTaps.Take(8))
        {
            static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
            Console.WriteLine($"  slow tap frame: {Ms(ticks):F3} ms (physics {Ms(physics):F3}, draw list {Ms(draw):F3}), {bytes} bytes: {tap}");
        }

        // Each plank-fall frame and the win frame, split by where in the frame the time went: the game's reaction
        // to a plank leaving (its sound, vibration, burst, win check routine and hiding) runs inside the physics
        // step's trigger notices; routines, tweens and updates run between the step and the late update.
        foreach (var (split, bytes, what) in fallFrames)
        {
            Console.WriteLine($"  {(what.StartsWith("the win", StringComparison.Ordinal) ? "win frame" : "fall frame")}: {split}, {bytes} bytes: {what}");
        }

        winFlow?.Print("win flow");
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

    /// <summary>
    /// Plays the first <paramref name="count"/> moves of the stored solution and returns the time of the very first
    /// move's four tap frames (press and release on the screw, then on the target hole).
    /// </summary>
    private static double FirstMoves(HeadlessHost host, GamePlayController controller, LevelTemplateData data, int count)
    {
        var level = controller.LevelController!;
        host.RunSeconds(1f);
        var first = 0.0;
        for (var i = 0; i < Math.Min(count, data.Solution.Count); i++)
        {
            foreach (var hole in data.Solution[i])
            {
                var at = host.WorldToCanvas(level.Holes[hole].Transform.Position);
                var start = Stopwatch.GetTimestamp();
                host.Press(at);
                host.Step();
                host.Release(at);
                host.Step();
                if (i == 0)
                {
                    first += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }

                host.RunSeconds(0.2f);
            }

            host.RunSeconds(1.5f);
        }

        return first;
    }

    /// <summary>
    /// Opens the gameplay scene the way a player reaches it, from the home screen: whatever home shows first (its
    /// mascot, say) is painted there, not at the part's win. The bench does not boot, so it paints here what the boot
    /// paints ahead behind its loading screen.
    /// </summary>
    private static void FromHome(HeadlessHost host)
    {
        foreach (var paint in WinPopupArt.Pieces(host.Engine))
        {
            paint();
        }

        host.Engine.Scenes.LoadSceneAsync(SceneCatalog.Home);
        host.Step();
        host.RunSeconds(0.5f);
        host.Engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.Step();
    }

    /// <summary>Plays the whole part on a session of its own, through the win flow to its popup.</summary>
    private static (double FirstMove, WinFlow? FirstWin) PlayOnce(int level, GamePlayConfig.LevelState part, LevelTemplateData data)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plankfall-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(PlankfallGame.Install, EngineOptions.ForTests(folder));
            UserData.InstanceIn(host.Engine)!.CurrentLevel = level;
            FromHome(host);
            var controller = GamePlayController.InstanceIn(host.Engine)!;
            controller.LoadPart(part);
            host.Step();
            var won = false;
            controller.PartWon += _ => won = true;
            var firstMove = FirstMoves(host, controller, data, data.Solution.Count);
            return (firstMove, FollowWin(host, () => won));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Steps on from a won part (or until it is won) through the win flow, the screws' flight and the effects,
    /// until the win popup is open and a little after; null when the part is not won within a minute.
    /// </summary>
    private static WinFlow? FollowWin(HeadlessHost host, Func<bool> won)
    {
        var flow = new WinFlow();
        var ui = UIManager.InstanceIn(host.Engine);
        var wonAlready = won();
        var openedAt = -1;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var wasOpen = ui?.popupWin?.IsOpen ?? false;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ticks = Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!wonAlready)
            {
                if (!won())
                {
                    continue;
                }

                wonAlready = true;
                flow.Add(ticks, allocated, "the win");
                continue;
            }

            var opens = !wasOpen && (ui?.popupWin?.IsOpen ?? false);
            flow.Add(ticks, allocated, opens ? "the win popup opens" : $"frame {flow.Frames} after the win");
            if (opens)
            {
                openedAt = frame;
            }

            if (openedAt >= 0 && frame - openedAt >= 60)
            {
                return flow;
            }
        }

        return wonAlready ? flow : null;
    }

    /// <summary>The frames from the win until the win popup is open: their total and the slowest, by what they were.</summary>
    private sealed class WinFlow
    {
        private readonly List<(long Ticks, long Bytes, string What)> _frames = [];

        public int Frames => _frames.Count;

        public void Add(long ticks, long bytes, string what) => _frames.Add((ticks, bytes, what));

        public void Print(string what)
        {
            static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
            var total = 0L;
            var bytes = 0L;
            foreach (var f in _frames)
            {
                total += f.Ticks;
                bytes += f.Bytes;
            }

            var over3 = _frames.Count(f => Ms(f.Ticks) > 3.0);
            Console.WriteLine($"{what}: {_frames.Count} frames, {Ms(total) / Math.Max(1, _frames.Count):F3} ms per frame, {bytes / Math.Max(1, _frames.Count)} bytes per frame, {over3} frames over 3 ms");
            foreach (var (ticks, allocated, kind) in _frames.OrderByDescending(f => f.Ticks).Take(5))
            {
                Console.WriteLine($"  slow frame of it: {Ms(ticks):F3} ms, {allocated} bytes: {kind}");
            }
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

    /// <summary>Where one frame's time went, in milliseconds.</summary>
    private readonly record struct EventSplit(double Total, double BeforeSteps, double Physics, double AfterPhysics, double Draw, double AfterDraw)
    {
        public override string ToString() =>
            $"{Total:F3} ms (before the fixed steps {BeforeSteps:F3}, physics and its notices {Physics:F3}, "
            + $"the rest of the steps with the updates, routines and tweens {AfterPhysics:F3}, draw list {Draw:F3}, after the draw {AfterDraw:F3})";
    }

    /// <summary>Stamps the frame: before the fixed steps' physics, after it, at the last late update and at the frame's end.</summary>
    private sealed class FrameProbe : Component
    {
        private long _fixedStart;
        private long _lateEnd;
        private long _firstFixed;
        private long _drawEnd;

        public FrameProbe() => AfterPhysics = new PhysicsStamp(this);

        public PhysicsStamp AfterPhysics { get; }

        public long Physics { get; private set; }

        public long Draw { get; private set; }

        public void Reset()
        {
            Physics = 0;
            Draw = 0;
            _firstFixed = 0;
        }

        /// <summary>The frame between <paramref name="start"/> and <paramref name="end"/>, split at the stamps.</summary>
        public EventSplit Split(long start, long end)
        {
            static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
            var stepsStart = _firstFixed != 0 ? _firstFixed : _lateEnd;
            return new EventSplit(Ms(end - start), Ms(stepsStart - start), Ms(Physics),
                Ms(_lateEnd - stepsStart - Physics), Ms(Draw), Ms(end - _drawEnd));
        }

        protected internal override void Start() => StartRoutine(EndOfFrames());

        protected internal override void FixedUpdate()
        {
            _fixedStart = Stopwatch.GetTimestamp();
            if (_firstFixed == 0)
            {
                _firstFixed = _fixedStart;
            }
        }

        protected internal override void LateUpdate() => _lateEnd = Stopwatch.GetTimestamp();

        private IEnumerator<Wait> EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                _drawEnd = Stopwatch.GetTimestamp();
                Draw += _drawEnd - _lateEnd;
            }
        }

        public sealed class PhysicsStamp(FrameProbe probe) : IFixedStepSystem
        {
            public void FixedStep(float deltaTime) => probe.Physics += Stopwatch.GetTimestamp() - probe._fixedStart;
        }
    }
}
