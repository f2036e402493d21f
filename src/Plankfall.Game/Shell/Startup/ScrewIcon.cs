/*
 * Draws the screw as stacked circles and a cross slot, all sized from the shorter side of the
 * rectangle. Update sets the slot's angle from the clock, and Populate turns only the slot by it.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Startup;

/// <summary>A steel screw head with a cross slot, drawn to fill its rectangle; it turns as it rides the loading bar.</summary>
public sealed class ScrewIcon : Graphic
{
    private static readonly Color SteelDark = Color.FromHex("#5D6773");
    private static readonly Color Steel = Color.FromHex("#AAB4C0");
    private static readonly Color SteelLight = Color.FromHex("#E8EDF2");
    private static readonly Color Shade = Color.FromHex("#17286B");

    /// <summary>Turn of the slot in radians.</summary>
    public float Turn { get; set; }

    protected override void Populate(DrawList list, RectF box)
    {
        var c = box.Center;
        var r = MathF.Min(box.Width, box.Height) / 2f;
        // Y grows downward here, so the shadow falls below the head and the highlights sit up and
        // to the left.
        list.FillCircle(c + new Vector2(0, r * 0.12f), r, Shade.WithAlpha(0.35f));
        list.FillCircle(c, r * 0.96f, SteelDark);
        list.FillCircle(c + new Vector2(0, -r * 0.04f), r * 0.86f, Steel);
        list.FillCircle(c + new Vector2(-r * 0.12f, -r * 0.16f), r * 0.62f, SteelLight.WithAlpha(0.6f));
        list.Ring(c, r * 0.86f, r * 0.96f, SteelDark.Darken(0.15f));

        var outer = list.Transform;
        var bar = new Vector2(r * 1.1f, r * 0.26f);
        foreach (var angle in (ReadOnlySpan<float>)[0f, MathF.PI / 2f])
        {
            // The rotation about the centre applies first and the incoming transform after it, so
            // the slot spins in place.
            list.Transform = Matrix3x2.CreateRotation(Turn + angle, c) * outer;
            list.FillRect(RectF.FromCenter(c, bar), SteelDark.Darken(0.25f), r * 0.12f);
        }

        // Restored so that the glint stays still while the slot turns.
        list.Transform = outer;
        list.FillCircle(c + new Vector2(-r * 0.38f, -r * 0.42f), r * 0.12f, Color.White.WithAlpha(0.9f));
    }

    /// <summary>
    /// Three radians a second, about 2.1 seconds a turn; this overwrites a Turn set from outside.
    /// </summary>
    protected override void Update() => Turn = (float)Engine.Time.RealtimeSinceStartup * 3f;
}
