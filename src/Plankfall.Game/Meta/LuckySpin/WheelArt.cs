/*
 * Draws the wheel's pictures with TexturePainter in layers, where later calls cover earlier ones.
 * Of gives the engine's instance; each picture method passes a key and a painter to Get, which
 * goes through _textures so that a finished picture is used again. Around gives PaintDisc the same
 * direction rule as the popup's slot layout, so sectors and slots run the same way round. In
 * painter coordinates a larger y is lower in the picture.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Meta.Rewards;

namespace Plankfall.Game.Meta.LuckySpin;

/// <summary>
/// Paints the lucky wheel once per engine: the disc of coloured sectors with a studded golden rim, the pointer, the
/// hub, the prize light's glow and the slot pictures of the cosmetic slots (a mystery mascot and a screw skin).
/// </summary>
public sealed class WheelArt
{
    public const int DiscSize = 720;

    private static readonly Color[] SectorColors =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"),
        Color.FromHex("#B983FF"), Color.FromHex("#FF9F45"), Color.FromHex("#2EC4B6"), Color.FromHex("#FF7BA6"),
    ];

    private readonly PaintedTextures _textures = new();

    public static WheelArt Of(GameEngine engine) => EngineScope.Get<WheelArt>(engine);

    /// <summary>The disc with <paramref name="sectors"/> sectors, the first centred on the top.</summary>
    public Texture Disc(int sectors) => Get("disc-" + sectors, () => PaintDisc(Math.Max(1, sectors)));

    public Texture Pointer() => Get("pointer", PaintPointer);

    public Texture Hub() => Get("hub", PaintHub);

    public Texture Glow() => Get("glow", PaintGlow);

    public Texture Mascot() => Get("mascot", PaintMascot);

    public Texture ScrewSkin() => Get("screw-skin", PaintScrewSkin);

    /// <summary>
    /// The key alone names a picture, so a new picture needs a key of its own, and anything that
    /// changes the painting, like the number of sectors, has to be part of it.
    /// </summary>
    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    /// <summary>
    /// The painter's point at <paramref name="radius"/> from the centre in the direction <paramref name="degrees"/>
    /// counter-clockwise from the top, as the wheel's slots are laid out.
    /// </summary>
    public static Vector2 Around(Vector2 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // The painter's y grows downward, so up is -cos, where the popup's layout has +cos. Around
        // (360, 360) with radius 100, 0 degrees gives (360, 260), straight above, and 90 gives
        // (260, 360), to the left.
        return centre + (new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * radius);
    }

    private static Texture PaintDisc(int sectors)
    {
        var p = new TexturePainter(DiscSize, DiscSize);
        var c = p.Center;
        var outer = (DiscSize / 2f) - 8f;
        var rim = Shape.Circle(c, outer);
        p.DropShadow(rim, new Vector2(0f, 12f), 12f, Color.Black.WithAlpha(0.4f));
        p.Fill(rim, Fill.Radial(c - new Vector2(60f, 80f), outer * 1.6f, Color.FromHex("#FFE58A"), Color.FromHex("#F5A623"), Color.FromHex("#B8660B")));
        p.Stroke(rim, 5f, Color.FromHex("#7A3E00"));

        // Leaves a golden ring 40 wide: the sectors reach to 312 and the rim to 352.
        var face = outer - 40f;
        var step = 360f / sectors;
        // The centre and 17 points that cut a sector's arc into 16 parts. The buffer is taken
        // outside the loop, so the stack does not grow with the number of sectors, and is refilled
        // for each one.
        Span<Vector2> points = stackalloc Vector2[18];
        for (var k = 0; k < sectors; k++)
        {
            // Half a step back, so that sector 0 is centred on the top: with eight sectors it runs
            // from -22.5 to 22.5 degrees.
            var from = (k * step) - (step / 2f);
            points[0] = c;
            for (var i = 0; i < 17; i++)
            {
                // Two pixels beyond the face, because straight pieces between the points cut
                // inside the arc; the intersection below then trims the edge to the circle of
                // radius 312.
                points[i + 1] = Around(c, face + 2f, from + (step * i / 16f));
            }

            var sector = Shape.Polygon(points).Intersect(Shape.Circle(c, face));
            var color = SectorColors[k % SectorColors.Length];
            p.Fill(sector, Fill.Radial(c, face, color.Brighten(0.35f), color, color.Darken(0.12f), 0.6f));
        }

        // A second pass, since each line lies half on either neighbour and a later sector's fill
        // would cover part of it.
        for (var k = 0; k < sectors; k++)
        {
            var edge = (k * step) - (step / 2f);
            p.Fill(Shape.Capsule(c, Around(c, face, edge), 3.5f), Color.White.WithAlpha(0.85f));
        }

        p.InnerShadow(Shape.Circle(c, face), new Vector2(0f, 6f), 14f, Color.Black.WithAlpha(0.35f));
        p.Stroke(Shape.Circle(c, face), 6f, Color.FromHex("#8A4B00"), StrokeAlign.Outside);

        // Studs around the rim, one between every two slots and one on each slot.
        var studs = sectors * 2;
        for (var i = 0; i < studs; i++)
        {
            // Radius 332 is the middle of the ring. With eight sectors the 16 studs stand 22.5
            // degrees apart, even ones on sector middles and odd ones on the lines between.
            var at = Around(c, outer - 20f, i * 360f / studs);
            var stud = Shape.Circle(at, 9f);
            p.Fill(stud, Fill.Radial(at - new Vector2(3f, 3f), 12f, Color.White, Color.FromHex("#FFF3B0"), Color.FromHex("#FFB703")));
            p.Stroke(stud, 2f, Color.FromHex("#8A4B00"));
        }

        p.Bevel(rim, 16f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.45f), Color.Black.WithAlpha(0.25f));
        return p.ToTexture("wheel-disc-" + sectors);
    }

    private static Texture PaintPointer()
    {
        var p = new TexturePainter(160, 200);
        // The third point is the lowest, so the arrow points down at the wheel.
        ReadOnlySpan<Vector2> tip = [new(20f, 34f), new(140f, 34f), new(80f, 186f)];
        var arrow = Shape.Polygon(tip, 14f).SmoothUnion(Shape.Circle(new Vector2(80f, 58f), 50f), 10f);
        p.DropShadow(arrow, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.4f));
        // The white shape, 6 larger all round, goes down first; the red fill then covers all but a
        // border.
        p.Fill(arrow.Offset(6f), Color.White);
        p.Stroke(arrow.Offset(6f), 4f, Color.FromHex("#8E1B1B"));
        p.Fill(arrow, Fill.Vertical(10f, 186f, Color.FromHex("#FF7A7A"), Color.FromHex("#D62828")));
        p.Bevel(arrow, 10f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.55f), Color.Black.WithAlpha(0.25f));
        var gem = Shape.Circle(new Vector2(80f, 58f), 20f);
        p.Fill(gem, Fill.Radial(new Vector2(73f, 50f), 26f, Color.White, Color.FromHex("#FFE066"), Color.FromHex("#E0A000")));
        return p.ToTexture("wheel-pointer");
    }

    private static Texture PaintHub()
    {
        var p = new TexturePainter(200, 200);
        var c = p.Center;
        var hub = Shape.Circle(c, 86f);
        p.DropShadow(hub, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.4f));
        p.Fill(hub, Fill.Radial(c - new Vector2(24f, 30f), 130f, Color.FromHex("#FFF3B0"), Color.FromHex("#FFC83D"), Color.FromHex("#C77800")));
        p.Stroke(hub, 5f, Color.FromHex("#7A3E00"));
        // The gradient's ends match the red cap: 100 - 62 = 38 and 100 + 62 = 162. The golden ring
        // left around it is 24 wide.
        p.Fill(Shape.Circle(c, 62f), Fill.Vertical(38f, 162f, Color.FromHex("#FF8A8A"), Color.FromHex("#D62828")));
        p.Bevel(Shape.Circle(c, 62f), 8f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.25f));
        return p.ToTexture("wheel-hub");
    }

    private static Texture PaintGlow()
    {
        var p = new TexturePainter(256, 256);
        var c = p.Center;
        // The outermost colour has no opacity, so the light fades out instead of ending in a
        // visible edge.
        p.Fill(Shape.Circle(c, 126f), Fill.Radial(c, 126f, Color.FromHex("#FFFBE0"), Color.FromHex("#FFE066").WithAlpha(0.55f), Color.FromHex("#FFB703").WithAlpha(0f), 0.45f));
        for (var i = 0; i < 12; i++)
        {
            var a = Around(c, 40f, i * 30f);
            var b = Around(c, 122f, i * 30f);
            p.Fill(Shape.Capsule(a, b, 6f), Color.White.WithAlpha(0.35f));
        }

        return p.ToTexture("wheel-glow");
    }

    // A round friendly face with a question mark: the mascot slot, whose mascot is chosen when it is won.
    private static Texture PaintMascot()
    {
        var p = new TexturePainter(200, 200);
        var c = new Vector2(100f, 104f);
        // The ears mirror each other about x = 100, each 54 away at 46 and 154. Joining them to
        // the head as one shape lets shadow, border and bevel follow a single outline.
        var head = Shape.Circle(c, 78f).SmoothUnion(Shape.Circle(new Vector2(46f, 44f), 24f), 10f).SmoothUnion(Shape.Circle(new Vector2(154f, 44f), 24f), 10f);
        p.DropShadow(head, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(head.Offset(5f), Color.White);
        p.Fill(head, Fill.Vertical(20f, 184f, Color.FromHex("#FFB870"), Color.FromHex("#E07A2E")));
        p.Fill(Shape.Ellipse(new Vector2(100f, 128f), new Vector2(50f, 36f)), Color.FromHex("#FFE3C2"));
        p.Fill(Shape.Circle(new Vector2(72f, 92f), 12f), Color.FromHex("#3B2F5C"));
        p.Fill(Shape.Circle(new Vector2(128f, 92f), 12f), Color.FromHex("#3B2F5C"));
        // Both glints sit 4 right and 4 up from the middle of their eye, so the eyes look the same
        // way.
        p.Fill(Shape.Circle(new Vector2(76f, 88f), 4f), Color.White);
        p.Fill(Shape.Circle(new Vector2(132f, 88f), 4f), Color.White);
        p.Fill(Shape.Ellipse(new Vector2(100f, 118f), new Vector2(10f, 7f)), Color.FromHex("#5A2A1A"));
        p.Fill(Shape.Capsule(new Vector2(88f, 136f), new Vector2(112f, 136f), 4f), Color.FromHex("#5A2A1A"));
        p.Bevel(head, 10f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.4f), Color.Black.WithAlpha(0.2f));
        return p.ToTexture("wheel-mascot");
    }

    private static Texture PaintScrewSkin()
    {
        var p = new TexturePainter(200, 200);
        var c = new Vector2(100f, 100f);
        var head = Shape.Circle(c, 74f);
        p.DropShadow(head, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(head, Fill.Radial(c - new Vector2(22f, 28f), 110f, Color.FromHex("#C9F1FF"), Color.FromHex("#4D96FF"), Color.FromHex("#1D4FB8")));
        p.Stroke(head, 5f, Color.FromHex("#123A8A"));
        var slot = Shape.Capsule(c + new Vector2(-32f, 32f), c + new Vector2(32f, -32f), 9f)
            .Union(Shape.Capsule(c + new Vector2(-32f, -32f), c + new Vector2(32f, 32f), 9f));
        // Drawn 4 lower and before the dark slot, so only a pale lip shows beneath the slot's
        // edges.
        p.Fill(slot.Translate(new Vector2(0f, 4f)), Color.White.WithAlpha(0.4f));
        p.Fill(slot, Color.FromHex("#0E2E6E"));
        RewardArt.Sparkle(p, new Vector2(150f, 46f), 16f);
        return p.ToTexture("wheel-screw-skin");
    }
}
