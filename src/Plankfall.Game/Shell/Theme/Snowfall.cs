using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Flakes drifting down over its rect, each on its own sway; drawn from one painted flake, so it costs little.</summary>
public sealed class Snowfall : Graphic
{
    public const int FlakeCount = 42;

    private readonly Vector4[] _flakes = new Vector4[FlakeCount];

    private Texture? _flake;

    protected override void Awake()
    {
        RaycastTarget = false;
        var random = new Random(1225);
        for (var i = 0; i < _flakes.Length; i++)
        {
            // x and y as fractions of the rect, a size, and a phase for the sway.
            _flakes[i] = new Vector4((float)random.NextDouble(), (float)random.NextDouble(), 14f + ((float)random.NextDouble() * 22f), (float)random.NextDouble() * 6.28f);
        }
    }

    protected override void Update()
    {
        var dt = Engine.Time.FrameDeltaTime;
        for (var i = 0; i < _flakes.Length; i++)
        {
            ref var f = ref _flakes[i];
            f.Y += dt * (0.03f + (f.Z * 0.0022f));
            f.W += dt * 1.3f;
            if (f.Y > 1.05f)
            {
                f.Y -= 1.1f;
            }
        }
    }

    protected override void Populate(DrawList list, RectF box)
    {
        _flake ??= ChristmasArt.Of(Engine).Flake();
        var color = DrawColor;
        foreach (var f in _flakes)
        {
            var x = box.X + (f.X * box.Width) + (MathF.Sin(f.W) * 18f);
            var y = box.Y + (f.Y * box.Height);
            var size = f.Z;
            list.Sprite(_flake, new RectF(x - (size / 2f), y - (size / 2f), size, size), color.WithAlpha(color.A * (0.55f + (size / 80f))));
        }
    }
}
