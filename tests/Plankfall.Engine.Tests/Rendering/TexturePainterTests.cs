/*
 * Checks the pixels that TexturePainter produces, both in its own buffer through GetPixel and in
 * the bytes of the finished texture. Tests fill shapes on a small canvas and probe chosen points
 * inside, outside and on the edge. They cover soft edges, repeatable painting, the stored alpha
 * format, the colour under transparent pixels and the blend modes.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Engine.Tests.Rendering;

public class TexturePainterTests
{
    public static TheoryData<string> Shapes => ["circle", "roundedRect", "capsule", "polygon", "ring"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_opaque_inside_transparent_outside_and_soft_on_the_edge(string kind)
    {
        var painter = new TexturePainter(64, 64);
        var c = painter.Center;
        // The fractional coordinates here and below put edges inside pixels: a circle of radius
        // 24.3 around 32 starts at 7.7. Whole numbers could fall between pixels and leave no
        // partly covered one to find.
        Vector2[] tri = [new(8.3f, 8.3f), new(56, 8.3f), new(56, 56), new(8.3f, 56)];
        var shape = kind switch
        {
            "circle" => Shape.Circle(c, 24.3f),
            "roundedRect" => Shape.RoundedRect(new RectF(7.7f, 7.7f, 48.6f, 48.6f), 10f),
            "capsule" => Shape.Capsule(new Vector2(20, 32), new Vector2(44, 32), 12.3f),
            "polygon" => Shape.Polygon(tri, 4f),
            _ => Shape.Ring(c, 16f, 24.3f),
        };
        painter.Fill(shape, Color.Red);

        // A ring is empty at its centre, so it is probed 20 pixels above, between its radii of 16
        // and 24.3.
        var inside = kind == "ring" ? new Vector2(32, 12) : c;
        Assert.Equal(1f, painter.GetPixel((int)inside.X, (int)inside.Y).A, 3);
        Assert.Equal(0f, painter.GetPixel(0, 0).A);

        // Somewhere along the middle row the edge passes through a pixel: neither empty nor full.
        var partial = Enumerable.Range(0, 32).Select(x => painter.GetPixel(x, 32).A).Any(a => a is > 0.05f and < 0.95f)
            || Enumerable.Range(0, 32).Select(y => painter.GetPixel(32, y).A).Any(a => a is > 0.05f and < 0.95f);
        Assert.True(partial, "the edge is anti-aliased");
    }

    [Fact]
    public void Painting_is_deterministic_and_reaches_the_texture_as_straight_alpha()
    {
        Texture Paint()
        {
            var p = new TexturePainter(32, 32);
            // The noise is created inside the function from a fixed seed, so both runs start from
            // the same state.
            var noise = new ValueNoise(7);
            var body = Shape.Circle(p.Center, 12f);
            p.DropShadow(body, new Vector2(0, 2), 3f, Color.Black.WithAlpha(0.5f));
            p.Fill(body, q => Color.Lerp(Color.Red, Color.Blue, noise.Fractal(q.X / 8f, q.Y / 8f)));
            p.Bevel(body, 3f, new Vector2(-1, -1), Color.White.WithAlpha(0.6f), Color.Black.WithAlpha(0.4f));
            return p.ToTexture("t");
        }

        var a = Paint();
        var b = Paint();
        Assert.Equal(a.Pixels, b.Pixels);

        var painter = new TexturePainter(4, 4);
        painter.Fill(Shape.RoundedRect(new RectF(0, 0, 4, 4), 0f), new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var t = painter.ToTexture("half");
        // Bytes are the colour times 255, with 127.5 rounded up to 128 for alpha. Colour
        // multiplied by alpha would store about half of these values, such as 51 in place of 102.
        Assert.Equal([51, 102, 153, 128], t.Pixels[..4]);
    }

    /// <summary>
    /// The square covers pixels 4 to 11. Pixels one and two steps to its left must hold red at zero
    /// alpha, since filtering blends neighbouring colours and black there would darken the edge.
    /// The far corner stays black, so the spread is limited.
    /// </summary>
    [Fact]
    public void Transparent_pixels_beside_paint_take_its_colour_so_filtering_keeps_edges_bright()
    {
        var painter = new TexturePainter(16, 16);
        painter.Fill(Shape.RoundedRect(new RectF(4, 4, 8, 8), 0f), Color.Red);
        var t = painter.ToTexture("red");

        // Four bytes per pixel in rows of 16 pixels; channel 0 is red and channel 3 is alpha.
        int At(int x, int y, int channel) => t.Pixels[(((y * 16) + x) * 4) + channel];
        Assert.Equal(0, At(3, 8, 3));
        Assert.Equal(255, At(3, 8, 0));
        Assert.Equal(255, At(2, 8, 0));
        Assert.Equal(0, At(0, 0, 0));
    }

    [Fact]
    public void Erase_cuts_a_hole_and_atop_paints_only_over_paint()
    {
        var painter = new TexturePainter(32, 32);
        painter.Fill(Shape.RoundedRect(new RectF(0, 0, 16, 32), 0f), Color.White);
        painter.Fill(Shape.Circle(new Vector2(8, 16), 4f), Color.White, BlendMode.Erase);
        // Blue covers the whole canvas and comes last, so it would fill the hole at (8, 16) and
        // the bare right half if it ignored the alpha beneath. It shows just where white remained,
        // as at (2, 2).
        painter.Fill(Shape.RoundedRect(new RectF(0, 0, 32, 32), 0f), Color.Blue, BlendMode.Atop);

        Assert.Equal(0f, painter.GetPixel(8, 16).A, 3);
        Assert.Equal(0f, painter.GetPixel(24, 16).A, 3);
        Assert.Equal(Color.Blue, painter.GetPixel(2, 2));
    }
}
