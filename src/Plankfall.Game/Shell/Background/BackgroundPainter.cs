/*
 * Builds a background picture in layers on one TexturePainter. Paint picks the scene method, which
 * lays down a sky and then its shapes from back to front, since later fills cover earlier ones;
 * Vignette then darkens the corners and the result becomes a texture. The scene methods share
 * small helpers such as Glow, Hill, Dots and Pine. Those with scattered details also share one
 * seeded Random, so the order in which numbers are drawn from it is part of the picture.
 * Coordinates are in pixels, with y growing downward.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Shell.Background;

/// <summary>
/// Paints the background scenes: soft gradients, hills, clouds, patterns and silhouettes, at a third of the template
/// size (they are smooth enough to scale up). Every scene is seeded by its index, so a background looks the same on
/// every run.
/// </summary>
internal static class BackgroundPainter
{
    /// <summary>
    /// Scene methods also use these dimensions as plain numbers, such as 207 for the middle column
    /// and 414 and 736 in the ridge outlines, so a new size means changing those as well.
    /// </summary>
    public const int Width = 414;
    public const int Height = 736;

    /// <summary>Number of background scenes, the Christmas variant of the first not counted.</summary>
    public const int Count = 12;

    /// <summary>
    /// The Christmas flag wins over the index: with it set, the picture is the winter night, and
    /// the index only changes the seed and the texture's name.
    /// </summary>
    public static Texture Paint(int index, bool christmas)
    {
        var p = new TexturePainter(Width, Height);
        // Index 2 gives seed 1002, and the Christmas look of index 0 gives 1500. An extra draw
        // from this generator inside a scene shifts the details drawn after it.
        var random = new Random(1000 + index + (christmas ? 500 : 0));
        if (christmas)
        {
            WinterNight(p, random);
        }
        else
        {
            switch (index)
            {
                case 0: Meadow(p, random); break;
                case 1: Sunset(p, random); break;
                case 2: Ocean(p, random); break;
                case 3: Candy(p, random); break;
                case 4: MintStripes(p); break;
                case 5: NightCity(p, random); break;
                case 6: Desert(p, random); break;
                case 7: Forest(p, random); break;
                case 8: Space(p, random); break;
                case 9: Lavender(p); break;
                case 10: Autumn(p, random); break;
                // Takes index 11 and also anything outside 0 to 11, so a bad index still yields a
                // picture instead of an exception.
                default: Snowfield(p, random); break;
            }
        }

        // Runs last so that it darkens the finished scene; painted earlier, it would be covered by
        // the sky.
        Vignette(p);
        return p.ToTexture(christmas ? $"background_{index}_new" : $"background_{index}");
    }

    private static RectF Full => new(0f, 0f, Width, Height);

    private static Shape Screen => Shape.RoundedRect(Full, 0f);

    /// <summary>
    /// The middle colour comes last in the argument list although it lies between the other two;
    /// without it the gradient has two stops.
    /// </summary>
    private static void Sky(TexturePainter p, string top, string bottom, string? middle = null)
    {
        var fill = middle is null
            ? Fill.Vertical(0f, Height, Color.FromHex(top), Color.FromHex(bottom))
            : Fill.Vertical(0f, Height, Color.FromHex(top), Color.FromHex(middle), Color.FromHex(bottom));
        p.Fill(Screen, fill);
    }

    /// <summary>
    /// Fades to the same colour at zero alpha and is added to what is already painted, so it
    /// brightens the layers below it and has to come after them.
    /// </summary>
    private static void Glow(TexturePainter p, Vector2 at, float radius, Color color) =>
        p.Fill(Shape.Circle(at, radius), Fill.Radial(at, radius, color, color.WithAlpha(0f)), BlendMode.Add);

    private static void Cloud(TexturePainter p, Vector2 at, float size, float alpha)
    {
        // The point is the centre of the main puff, and the whole cloud is about 2.1 times as wide
        // as size. With size 70 at x 90, the flat base runs from about x 19 to x 165.
        var shape = Shape.Circle(at, size * 0.5f)
            .SmoothUnion(Shape.Circle(at + new Vector2(size * 0.55f, size * 0.12f), size * 0.38f), size * 0.2f)
            .SmoothUnion(Shape.Circle(at + new Vector2(-size * 0.55f, size * 0.15f), size * 0.34f), size * 0.2f)
            .SmoothUnion(Shape.Capsule(at + new Vector2(-size * 0.8f, size * 0.3f), at + new Vector2(size * 0.85f, size * 0.3f), size * 0.22f), size * 0.15f);
        p.Fill(shape, Fill.Vertical(at.Y - (size * 0.5f), at.Y + (size * 0.5f), Color.White, Color.FromHex("#E4F1FB")), opacity: alpha);
    }

    /// <summary>
    /// The crest sits at top and the ellipse is 0.55 times as high as it is wide. A top of 560 with
    /// radius 300 gives a vertical radius of 165 and a centre at y 725, so the lower part falls off
    /// the canvas. The gradient ends at y 758, also out of view.
    /// </summary>
    private static void Hill(TexturePainter p, float centerX, float top, float radiusX, string light, string dark)
    {
        var radii = new Vector2(radiusX, radiusX * 0.55f);
        var center = new Vector2(centerX, top + radii.Y);
        p.Fill(Shape.Ellipse(center, radii), Fill.Vertical(top, top + (radii.Y * 1.2f), Color.FromHex(light), Color.FromHex(dark)));
    }

    /// <summary>
    /// Scatters dots from the top edge down to yMax, taking four random numbers per dot. The alpha
    /// passed in is the upper limit: 0.9 gives dots between 0.45 and 0.9.
    /// </summary>
    private static void Dots(TexturePainter p, Random random, int count, float minRadius, float maxRadius, Color color, float yMax = Height)
    {
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(random.NextSingle() * Width, random.NextSingle() * yMax);
            var r = minRadius + (random.NextSingle() * (maxRadius - minRadius));
            p.Fill(Shape.Circle(at, r), color.WithAlpha(color.A * (0.5f + (random.NextSingle() * 0.5f))));
        }
    }

    private static void Star(TexturePainter p, Vector2 at, float r, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and moves 36 degrees per point. Even points lie on the outer
            // radius and odd ones at 0.45 of it, which makes five tips.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = at + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        p.Fill(Shape.Polygon(points, r * 0.12f), color);
    }

    private static void Pine(TexturePainter p, Vector2 foot, float height, string color, bool snow)
    {
        var c = Color.FromHex(color);
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers go from the bottom up, each narrower and overlapping the one before. For
            // height 100 the half widths are 42, 32 and 22, the bases lie 12, 38 and 64 above the
            // foot, and the top tip reaches 106, slightly more than the height asked for.
            var w = height * (0.42f - (tier * 0.1f));
            var baseY = foot.Y - (height * 0.12f) - (tier * height * 0.26f);
            var tip = baseY - (height * 0.42f);
            Span<Vector2> tri = [new(foot.X, tip), new(foot.X + w, baseY), new(foot.X - w, baseY)];
            p.Fill(Shape.Polygon(tri, 3f), c.Darken(tier * -0.08f));
            if (snow)
            {
                // Width and depth are both cut to 0.35 of the tier, so the cap's sides follow the
                // slope of the tier's own edges.
                Span<Vector2> cap = [new(foot.X, tip), new(foot.X + (w * 0.35f), tip + ((baseY - tip) * 0.35f)), new(foot.X - (w * 0.35f), tip + ((baseY - tip) * 0.35f))];
                p.Fill(Shape.Polygon(cap, 2f), Color.White.WithAlpha(0.9f));
            }
        }

        p.Fill(Shape.RoundedRect(new RectF(foot.X - (height * 0.05f), foot.Y - (height * 0.14f), height * 0.1f, height * 0.14f), 2f), Color.FromHex("#6B4426"));
    }

    private static void Meadow(TexturePainter p, Random random)
    {
        Sky(p, "#5FB6F2", "#CFEFFF", "#9ED8FA");
        Glow(p, new Vector2(330f, 110f), 130f, Color.FromHex("#FFF6C8").WithAlpha(0.7f));
        p.Fill(Shape.Circle(new Vector2(330f, 110f), 34f), Color.FromHex("#FFF2A8"));
        Cloud(p, new Vector2(90f, 140f), 70f, 0.95f);
        Cloud(p, new Vector2(300f, 250f), 56f, 0.85f);
        Cloud(p, new Vector2(150f, 330f), 40f, 0.7f);
        Hill(p, 60f, 560f, 300f, "#8ED46B", "#5FAE4A");
        Hill(p, 380f, 590f, 280f, "#7BC95C", "#4E9C3E");
        Hill(p, 200f, 650f, 340f, "#69BB4E", "#3F8A34");
        Dots(p, random, 40, 1.5f, 3f, Color.FromHex("#FFE36E"), Height);
    }

    private static void WinterNight(TexturePainter p, Random random)
    {
        Sky(p, "#1B2A6B", "#8FB3E8", "#3E5BA8");
        Dots(p, random, 70, 0.8f, 2f, Color.White.WithAlpha(0.9f), 420f);
        p.Fill(Shape.Circle(new Vector2(320f, 120f), 36f), Color.FromHex("#FFF8DC"));
        // A sky-coloured disc, slightly smaller and shifted up and to the right, covers most of
        // the moon and leaves a crescent at the lower left.
        p.Fill(Shape.Circle(new Vector2(334f, 110f), 32f), Color.FromHex("#2A3F86"));
        Glow(p, new Vector2(315f, 122f), 110f, Color.FromHex("#FFF8DC").WithAlpha(0.25f));
        Hill(p, 80f, 540f, 300f, "#FFFFFF", "#D6E6F7");
        Hill(p, 360f, 580f, 280f, "#F5FAFF", "#C9DCF2");
        for (var i = 0; i < 6; i++)
        {
            // The trees stand 72 pixels apart and move at most 20 sideways, so they stay in order
            // and cover the width: the last foot falls between x 390 and 410.
            Pine(p, new Vector2(30f + (i * 72f) + (random.NextSingle() * 20f), 610f + (random.NextSingle() * 30f)), 110f + (random.NextSingle() * 40f), "#2E7D4F", snow: true);
        }

        Hill(p, 200f, 660f, 360f, "#FFFFFF", "#E1EDF9");
        Dots(p, random, 60, 1f, 2.6f, Color.White.WithAlpha(0.85f));
    }

    private static void Sunset(TexturePainter p, Random random)
    {
        Sky(p, "#5B3C9E", "#FFC36B", "#F2708A");
        Glow(p, new Vector2(207f, 430f), 200f, Color.FromHex("#FFD98A").WithAlpha(0.6f));
        // The gradient runs from 366 to 494, the disc's own top and bottom (430 minus and plus
        // 64), so both end colours show.
        p.Fill(Shape.Circle(new Vector2(207f, 430f), 64f), Fill.Vertical(366f, 494f, Color.FromHex("#FFF1A8"), Color.FromHex("#FF9B5E")));
        Dots(p, random, 30, 0.8f, 1.6f, Color.White.WithAlpha(0.7f), 250f);
        // The last two points close the outline along the canvas bottom. Near x 207 this ridge
        // stands at about y 433, so it hides the lower half of the sun, centred at 430.
        Span<Vector2> far = [new(0, 520), new(70, 430), new(140, 500), new(230, 410), new(320, 490), new(414, 440), new(414, 736), new(0, 736)];
        p.Fill(Shape.Polygon(far, 8f), Color.FromHex("#8A4D8F"));
        Span<Vector2> near = [new(0, 600), new(110, 520), new(200, 590), new(300, 530), new(414, 600), new(414, 736), new(0, 736)];
        p.Fill(Shape.Polygon(near, 10f), Color.FromHex("#5A2E6E"));
    }

    private static void Ocean(TexturePainter p, Random random)
    {
        Sky(p, "#7FE0E8", "#0E5A8A", "#2BA3C4");
        for (var i = 0; i < 5; i++)
        {
            var y = 120f + (i * 130f);
            // Starts 20 pixels left of the canvas and ends 20 right of it, which keeps the rounded
            // ends out of sight.
            p.Fill(Shape.RoundedRect(new RectF(-20f, y, Width + 40f, 18f), 9f), Color.White.WithAlpha(0.06f));
        }

        for (var i = 0; i < 26; i++)
        {
            var at = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
            var r = 4f + (random.NextSingle() * 14f);
            p.Fill(Shape.Ring(at, r - 1.6f, r), Color.White.WithAlpha(0.35f));
            // A small highlight towards the upper left, scaled with the radius so that it stays
            // inside the ring.
            p.Fill(Shape.Circle(at + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.22f), Color.White.WithAlpha(0.4f));
        }

        Hill(p, 90f, 660f, 220f, "#F2D59B", "#D9B574");
        Hill(p, 360f, 680f, 200f, "#EACB8C", "#CFA865");
    }

    private static void Candy(TexturePainter p, Random random)
    {
        Sky(p, "#FFC2DA", "#FF8FB8");
        for (var row = 0; row < 16; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                // Odd rows move by half the 52 pixel spacing to stagger the pattern. The last
                // column reaches x 416 and the last row y 750, just past the canvas edges.
                var at = new Vector2((col * 52f) + (row % 2 == 0 ? 0f : 26f), row * 50f);
                p.Fill(Shape.Circle(at, 10f), Color.White.WithAlpha(0.28f));
            }
        }

        Dots(p, random, 12, 24f, 48f, Color.FromHex("#FFE1EE").WithAlpha(0.35f));
    }

    private static void MintStripes(TexturePainter p)
    {
        Sky(p, "#B8F0D8", "#5CC9A7");
        p.Fill(Screen, v =>
        {
            // The sum is constant along a diagonal, which makes slanted stripes. Point (50, 20)
            // gives 70 % 64 = 6 and is light; (30, 10) gives 40 and stays clear.
            var s = (v.X + v.Y) % 64f;
            return s < 22f ? Color.White.WithAlpha(0.22f) : Color.Clear;
        });
        Glow(p, new Vector2(207f, 300f), 260f, Color.White.WithAlpha(0.25f));
    }

    private static void NightCity(TexturePainter p, Random random)
    {
        Sky(p, "#1A1446", "#6B3FA0", "#3A2472");
        Dots(p, random, 60, 0.6f, 1.6f, Color.White.WithAlpha(0.9f), 380f);
        p.Fill(Shape.Circle(new Vector2(90f, 120f), 30f), Color.FromHex("#FFF4C2"));
        Glow(p, new Vector2(90f, 120f), 90f, Color.FromHex("#FFF4C2").WithAlpha(0.3f));
        var x = -10f;
        // Fills the skyline from just outside the left edge. Each building is at least 40 wide, so
        // x grows on every pass and the loop ends.
        while (x < Width)
        {
            var w = 40f + (random.NextSingle() * 40f);
            var h = 140f + (random.NextSingle() * 220f);
            var top = Height - h;
            // Reaches 10 pixels below the canvas so that the rounded lower corners are not seen.
            p.Fill(Shape.RoundedRect(new RectF(x, top, w, h + 10f), 4f), Color.FromHex("#24184F"));
            for (var wy = top + 14f; wy < Height - 20f; wy += 22f)
            {
                for (var wx = x + 8f; wx < x + w - 10f; wx += 14f)
                {
                    // One number is drawn per window place, lit or not, and about 45 percent are
                    // lit.
                    if (random.NextSingle() < 0.45f)
                    {
                        p.Fill(Shape.RoundedRect(new RectF(wx, wy, 7f, 10f), 1.5f), Color.FromHex("#FFD76E").WithAlpha(0.85f));
                    }
                }
            }

            x += w + 4f;
        }
    }

    private static void Desert(TexturePainter p, Random random)
    {
        Sky(p, "#FFD27A", "#FFF1C9", "#FFE3A0");
        Glow(p, new Vector2(300f, 200f), 160f, Color.FromHex("#FFFFFF").WithAlpha(0.5f));
        p.Fill(Shape.Circle(new Vector2(300f, 200f), 50f), Color.FromHex("#FFF6D8"));
        Hill(p, 40f, 520f, 320f, "#F4B860", "#E39A45");
        Hill(p, 380f, 570f, 300f, "#EFA84E", "#D88638");
        Hill(p, 200f, 640f, 360f, "#E8963F", "#C9742C");
        Dots(p, random, 40, 0.8f, 1.6f, Color.FromHex("#FFF6D8").WithAlpha(0.6f), Height);
    }

    private static void Forest(TexturePainter p, Random random)
    {
        Sky(p, "#CDEFC2", "#5EA35A", "#9AD08A");
        Glow(p, new Vector2(207f, 180f), 220f, Color.FromHex("#FFFBD0").WithAlpha(0.45f));
        string[] layers = ["#8CC47E", "#5E9E58", "#3F7A44"];
        for (var layer = 0; layer < 3; layer++)
        {
            for (var i = 0; i < 7; i++)
            {
                var footX = (i * 68f) + (random.NextSingle() * 30f) - 10f;
                // Each row stands 90 pixels lower and is painted over the one behind it, with feet
                // at y 520, 610 and 700.
                Pine(p, new Vector2(footX, 520f + (layer * 90f)), 150f + (random.NextSingle() * 50f), layers[layer], snow: false);
            }
        }
    }

    private static void Space(TexturePainter p, Random random)
    {
        Sky(p, "#0B0D2E", "#3B1F6B", "#1B1A52");
        Dots(p, random, 120, 0.5f, 1.8f, Color.White);
        Glow(p, new Vector2(110f, 260f), 180f, Color.FromHex("#7A5CFF").WithAlpha(0.25f));
        // The gradient's centre lies 15 pixels up and left of the disc's, so the planet looks lit
        // from that side.
        p.Fill(Shape.Circle(new Vector2(310f, 180f), 46f), Fill.Radial(new Vector2(295f, 165f), 60f, Color.FromHex("#FFB0D0"), Color.FromHex("#B04A8C")));
        p.Fill(Shape.Ring(Shape.Ellipse(new Vector2(310f, 180f), new Vector2(80f, 20f)), 4f), Color.FromHex("#FFD8EA").WithAlpha(0.7f));
        p.Fill(Shape.Circle(new Vector2(90f, 560f), 70f), Fill.Radial(new Vector2(70f, 540f), 90f, Color.FromHex("#8FE3FF"), Color.FromHex("#2F6FB5")));
        for (var i = 0; i < 6; i++)
        {
            Star(p, new Vector2(random.NextSingle() * Width, random.NextSingle() * Height), 5f + (random.NextSingle() * 4f), Color.FromHex("#FFF3B0"));
        }
    }

    private static void Lavender(TexturePainter p)
    {
        Sky(p, "#D9C8FF", "#9D84E8");
        p.Fill(Screen, v =>
        {
            var cx = MathF.Abs((v.X % 46f) - 23f);
            var cy = MathF.Abs((v.Y % 46f) - 23f);
            // Draws a diamond around the middle of each 46 pixel cell. Point (25, 20) gives 2 + 3
            // = 5 and is light; (30, 30) gives 14 and stays clear.
            return cx + cy < 8f ? Color.White.WithAlpha(0.22f) : Color.Clear;
        });
        Glow(p, new Vector2(207f, 368f), 300f, Color.White.WithAlpha(0.2f));
    }

    private static void Autumn(TexturePainter p, Random random)
    {
        Sky(p, "#FFE2B3", "#F28C4B", "#FDB774");
        string[] leaves = ["#E2572C", "#F2A93B", "#C9412B", "#F6C453"];
        for (var i = 0; i < 34; i++)
        {
            var at = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
            var size = 7f + (random.NextSingle() * 9f);
            // Half a turn is enough, because an ellipse looks the same after 180 degrees.
            var leaf = Shape.Ellipse(at, new Vector2(size, size * 0.5f)).Rotate(random.NextSingle() * 180f, at);
            p.Fill(leaf, Color.FromHex(leaves[i % leaves.Length]).WithAlpha(0.7f));
        }

        Hill(p, 120f, 620f, 300f, "#C96A34", "#A3522A");
        Hill(p, 360f, 650f, 260f, "#B45A2D", "#8E4424");
    }

    private static void Snowfield(TexturePainter p, Random random)
    {
        Sky(p, "#BFE3FF", "#F2FAFF", "#DDF0FF");
        Span<Vector2> peaks = [new(0, 470), new(90, 330), new(170, 440), new(270, 300), new(414, 450), new(414, 736), new(0, 736)];
        p.Fill(Shape.Polygon(peaks, 6f), Fill.Vertical(300f, 600f, Color.FromHex("#FFFFFF"), Color.FromHex("#A9C9E8")));
        Hill(p, 200f, 600f, 360f, "#FFFFFF", "#DCEBF8");
        for (var i = 0; i < 14; i++)
        {
            // Centres stay above y 560 and radii below 11, so the flakes keep clear of the front
            // hill, whose crest is at 600.
            var at = new Vector2(random.NextSingle() * Width, random.NextSingle() * 560f);
            Flake(p, at, 5f + (random.NextSingle() * 6f));
        }
    }

    private static void Flake(TexturePainter p, Vector2 at, float r)
    {
        // Three bars through the centre, 60 degrees apart, give six arms.
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            p.Fill(Shape.Capsule(at - d, at + d, 1.1f), Color.White.WithAlpha(0.85f));
        }
    }

    private static void Vignette(TexturePainter p)
    {
        var center = new Vector2(Width / 2f, Height / 2f);
        p.Fill(Screen, v =>
        {
            var d = Vector2.Distance(v, center) / (Height * 0.62f);
            // The distance is measured against about 456 pixels, so darkening starts some 251
            // pixels from the centre. The middle of a side edge (207 away) stays untouched, while
            // a corner (about 422 away) works out at 0.188 and is held to 0.18.
            var a = Math.Clamp((d - 0.55f) * 0.5f, 0f, 0.18f);
            return new Color(0.05f, 0.05f, 0.15f, a);
        }, BlendMode.Atop);
    }
}
