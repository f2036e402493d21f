using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Meta.Collectibles;

/// <summary>
/// The particle effect behind a collectible shown large: sparks that rise and twinkle around the picture in the
/// colour of its quality, more and brighter for rarer ones. Runs on real time so it plays while the game is paused.
/// </summary>
public sealed class QualitySparkles : Graphic
{
    public int Sparks { get; set; } = 10;

    public float Seconds { get; set; } = 1.6f;

    private float _age;

    protected override void Awake() => RaycastTarget = false;

    protected override void Update() => _age += Time.UnscaledDeltaTime;

    protected override void Populate(DrawList list, RectF box)
    {
        var c = box.Center;
        var reach = MathF.Min(box.Width, box.Height) / 2f;
        list.FillCircle(c, reach * 0.8f, Color.WithAlpha(0.18f));
        list.FillCircle(c, reach * 0.55f, Color.WithAlpha(0.22f));
        for (var i = 0; i < Sparks; i++)
        {
            // Each spark has its own phase and lane, so the field looks random but repeats smoothly.
            var phase = ((_age / Seconds) + (i * 0.618f)) % 1f;
            var lane = (i * 2.39996f) % MathF.Tau;
            var radius = reach * (0.35f + (0.6f * phase));
            var p = c + (new Vector2(MathF.Cos(lane), MathF.Sin(lane)) * radius) + new Vector2(0f, phase * reach * 0.25f);
            var s = (1f - phase) * (10f + (i % 3 * 4f));
            var color = Color.Brighten(0.4f).WithAlpha(MathF.Sin(phase * MathF.PI));
            list.FillPolygon([p + new Vector2(0f, -s), p + new Vector2(s * 0.35f, 0f), p + new Vector2(0f, s), p + new Vector2(-s * 0.35f, 0f)], color);
            list.FillPolygon([p + new Vector2(-s, 0f), p + new Vector2(0f, s * 0.35f), p + new Vector2(s, 0f), p + new Vector2(0f, -s * 0.35f)], color);
        }
    }
}
