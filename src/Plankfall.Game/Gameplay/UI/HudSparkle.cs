/*
 * Plays a burst driven by one value, the age in seconds: Play sets it to zero, Update moves it on,
 * and Populate works out each spark from it until Duration is reached.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>A short burst of golden sparks around its rectangle, played when screws land on the counter.</summary>
public sealed class HudSparkle : Graphic
{
    public const float Duration = 0.55f;
    private const int Sparks = 10;

    /// <summary>
    /// Starts at the end, so nothing shows before the first Play.
    /// </summary>
    private float _age = Duration;

    public bool IsPlaying => _age < Duration;

    public void Play() => _age = 0f;

    protected override void Awake() => RaycastTarget = false;

    protected override void Update()
    {
        if (_age < Duration)
        {
            _age += Time.DeltaTime;
        }
    }

    protected override void Populate(DrawList list, RectF box)
    {
        if (_age >= Duration)
        {
            return;
        }

        var t = _age / Duration;
        var c = box.Center;
        // The circle grows from 0.35 to 0.8 of the longer side.
        var reach = MathF.Max(box.Width, box.Height) * (0.35f + (0.45f * t));
        // Fades slowly at first: halfway through, alpha is still 0.75.
        var color = Color.FromHex("#FFE066").WithAlpha(1f - (t * t));
        for (var i = 0; i < Sparks; i++)
        {
            var a = (i * MathF.Tau / Sparks) + 0.3f;
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
            var s = (1f - t) * 16f;
            // Two thin diamonds, one upright and one flat, form a four-pointed spark that shrinks
            // to nothing.
            list.FillPolygon([p + new Vector2(0f, -s), p + new Vector2(s * 0.35f, 0f), p + new Vector2(0f, s), p + new Vector2(-s * 0.35f, 0f)], color);
            list.FillPolygon([p + new Vector2(-s, 0f), p + new Vector2(0f, s * 0.35f), p + new Vector2(s, 0f), p + new Vector2(0f, -s * 0.35f)], color);
        }
    }
}
