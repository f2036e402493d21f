/*
 * Times painting at two scales: one panel drawn step by step with the painter, and a finished
 * plank sprite requested from the art library. Both return their result, so BenchmarkDotNet
 * consumes it and the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Benchmarks;

/// <summary>How long generated art takes: a typical 256 × 256 piece, and a plank from scratch.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    [Benchmark]
    public Texture Panel256()
    {
        var p = new TexturePainter(256, 256);
        var body = Shape.RoundedRect(new RectF(20, 20, 216, 216), 40f);
        var noise = new ValueNoise(3);
        p.DropShadow(body, new Vector2(0, 6), 10f, Color.Black.WithAlpha(0.4f));
        var light = Color.FromHex("#C08850");
        var dark = Color.FromHex("#8E5A2C");
        // The unequal divisors stretch the noise five times longer across than down, which gives
        // streaks like wood grain.
        p.Fill(body, q => Color.Lerp(light, dark, noise.Fractal(q.X / 40f, q.Y / 8f, 3)));
        p.Bevel(body, 14f, new Vector2(-0.5f, -1f), Color.White.WithAlpha(0.6f), Color.Black.WithAlpha(0.4f));
        p.Stroke(body, 3f, Color.Black);
        return p.ToTexture("panel");
    }

    /// <summary>
    /// A new library per call keeps art held by an earlier instance from being reused.
    /// </summary>
    [Benchmark]
    public Sprite PlankFromScratch() => new ArtLibrary().Plank(PlankType.PLANK_U, ColorPlank.BLUE, ArtSet.PaintedWood);
}
