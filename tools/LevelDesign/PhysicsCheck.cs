using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Game;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Tools.LevelDesign;

/// <summary>
/// Replays a part's solution in a headless game under the real physics: once with the fixed 1/60 s frame and then
/// with frames of varying length like the desktop's (seeded, so a failure can be replayed).
/// </summary>
public static class PhysicsCheck
{
    /// <summary>The frame lengths of the varied replays: 30 to 144 frames a second with the odd hitch.</summary>
    public static Func<float> VariedFrames(int seed)
    {
        var random = new Random(seed);
        return () => random.NextDouble() < 0.03 ? 0.05f + (0.05f * (float)random.NextDouble()) : (1f / 144f) + ((1f / 30f - (1f / 144f)) * (float)random.NextDouble());
    }

    /// <summary>
    /// Replays a part. <paramref name="extra"/> holds templates to register over the packaged ones (paths
    /// "Levels/&lt;id&gt;-&lt;part&gt;"), so that a part can be tried before it is written.
    /// </summary>
    public static PartReplayResult Replay(int level, GamePlayConfig.LevelState part, LevelTemplateData data,
        IReadOnlyDictionary<string, LevelTemplateData>? extra, Func<float>? frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plankfall-levels", Guid.NewGuid().ToString("N"));
        var options = EngineOptions.ForTests(folder);
        options.LogToConsole = false;
        try
        {
            using var host = new HeadlessHost(engine =>
            {
                PlankfallGame.Install(engine);
                if (extra is not null)
                {
                    foreach (var (path, template) in extra)
                    {
                        var t = template;
                        var p = path;
                        engine.Resources.RegisterFactory(p, () => LevelTemplates.CreateTemplate(p, t));
                    }
                }
            }, options);
            return SolutionReplay.Run(host, level, part, data, null, frames);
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
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The fixed replay and two varied ones; the first failure, or the fixed replay when all win.</summary>
    public static PartReplayResult ReplayAll(int level, GamePlayConfig.LevelState part, LevelTemplateData data,
        IReadOnlyDictionary<string, LevelTemplateData>? extra)
    {
        var fixedRun = Replay(level, part, data, extra, null);
        if (!fixedRun.Won)
        {
            return fixedRun;
        }

        foreach (var seed in new[] { 1, 2 })
        {
            var varied = Replay(level, part, data, extra, VariedFrames((level * 10) + ((int)part * 3) + seed));
            if (!varied.Won)
            {
                return varied with { Failure = $"varied frames (seed {seed}): {varied.Failure}" };
            }
        }

        return fixedRun;
    }
}
