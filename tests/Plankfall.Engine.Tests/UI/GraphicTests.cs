/*
 * Checks what images and panels send to the draw list: filled shapes, nine-slice sprites, group
 * fading and drawing order. A test sets up an element, steps a frame so that the commands are
 * produced, then inspects them. Two helpers support the fill tests: Single picks the one command
 * of a kind, and TriangleArea builds on it to measure a triangle mesh in screen space.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class GraphicTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The amount is a share of the area, which on a box that is not square differs from a share of
    /// the angle. The full ellipse has π × 150 × 100, about 47,124 square pixels, so 0.25 must
    /// cover about 11,781.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void ARadialFillCoversItsShareOfTheImage(float amount)
    {
        var pie = UIFactory.CreateImage(_ui.Root, "Timer", new Vector2(300f, 200f), Color.White);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = amount;
        _ui.Host.Step();

        // The share of the ellipse inscribed in the 300 × 200 box, its rim drawn as short straight edges.
        var (area, _) = TriangleArea(pie);
        var ellipse = MathF.PI * 150f * 100f;
        // Straight edges cut slightly inside the curve, so the area may fall up to 0.5 percent
        // short, while the upper bound leaves room only for rounding.
        Assert.InRange(area / (amount * ellipse), 0.995f, 1.0001f);
    }

    [Fact]
    public void AQuarterFromTheTopClockwiseIsTheUpperRightQuarter()
    {
        var pie = UIFactory.CreateImage(_ui.Root, "Timer", new Vector2(200f, 200f), Color.White);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = FillOrigin.Top;
        pie.FillAmount = 0.25f;
        _ui.Host.Step();

        var (_, points) = TriangleArea(pie);
        // Screen y grows downwards, so the upper right of the centre (540, 960) has larger x and
        // smaller y. The 0.1 pixel margin absorbs rounding.
        Assert.All(points, p => Assert.True(p.X >= 539.9f && p.Y <= 960.1f, $"{p}"));
    }

    /// <summary>
    /// The bar covers 440 to 640 by 910 to 1010 on screen. A fill of 0.3 is 60 wide or 30 high;
    /// from the right it starts at 640 - 60 = 580, and from the bottom at 1010 - 30 = 980.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 440f, 910f, 60f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 580f, 910f, 60f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 440f, 980f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 440f, 910f, 200f, 30f)]
    public void ALinearFillDrawsThePartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var bar = UIFactory.CreateImage(_ui.Root, "Bar", new Vector2(200f, 100f), Color.White);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.3f;
        _ui.Host.Step();

        var command = Single(DrawKind.FillRect);
        // The rectangle is in the element's own space, so both corners go through the command's
        // transform. Rounding removes the float error that 0.3 brings in.
        var a = Vector2.Transform(new Vector2(command.Rect.Left, command.Rect.Top), command.Transform);
        var b = Vector2.Transform(new Vector2(command.Rect.Right, command.Rect.Bottom), command.Transform);
        Assert.Equal(new RectF(x, y, w, h), new RectF(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(b.X - a.X), MathF.Round(b.Y - a.Y)));
    }

    [Fact]
    public void ASlicedTextureKeepsItsCornersAndStretchesItsMiddle()
    {
        var image = UIFactory.CreateImage(_ui.Root, "Frame", new Vector2(400f, 300f), Color.White);
        image.Texture = new Texture("frame", 64, 64);
        image.Type = ImageType.Sliced;
        image.Border = SliceBorder.All(16f);
        _ui.Host.Step();

        var sprites = new List<DrawCommand>();
        foreach (var c in _ui.Commands)
        {
            if (c.Kind == DrawKind.Sprite)
            {
                sprites.Add(c);
            }
        }

        // The nine pieces come row by row, so index 0 is a corner and index 4 the middle. Corners
        // keep their 16 by 16 size, and the middle takes the rest: 400 - 32 by 300 - 32 on screen,
        // from 64 - 32 square in the texture.
        Assert.Equal(9, sprites.Count);
        Assert.Equal(new Vector2(16f, 16f), sprites[0].Rect.Size);
        Assert.Equal(new Vector2(368f, 268f), sprites[4].Rect.Size);
        Assert.Equal(new RectF(16f, 16f, 32f, 32f), sprites[4].Source);
    }

    [Fact]
    public void NativeSizeIsTheTextureRegionsSize()
    {
        var image = UIFactory.CreateImage(_ui.Root, "Icon", new Vector2(10f, 10f), Color.White);
        image.Texture = new Texture("icons", 256, 128);
        // The region is smaller than the 256 by 128 texture, so the result shows which of the two
        // sizes is used. No frame is needed before reading it.
        image.TextureRect = new RectF(64f, 0f, 64f, 48f);
        image.SetNativeSize();

        Assert.Equal(new Vector2(64f, 48f), image.RectTransform!.Size);
    }

    [Fact]
    public void GroupsFadeTheirChildrenAndLaterSiblingsDrawOver()
    {
        var panel = UIFactory.CreateImage(_ui.Root, "Panel", new Vector2(400f, 400f), Color.White);
        // The group fades its own panel as well as the children: white becomes 0.5, red 0.8 × 0.5
        // = 0.4, and opaque blue 0.5.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var first = UIFactory.CreateImage(panel.Transform, "First", new Vector2(100f, 100f), new Color(1f, 0f, 0f, 0.8f));
        UIFactory.CreateImage(panel.Transform, "Second", new Vector2(100f, 100f), new Color(0f, 0f, 1f));
        _ui.Host.Step();

        var fills = new List<Color>();
        foreach (var c in _ui.Commands)
        {
            fills.Add(c.Color);
        }

        Assert.Equal([new Color(1f, 1f, 1f, 0.5f), new Color(1f, 0f, 0f, 0.4f), new Color(0f, 0f, 1f, 0.5f)], fills);

        // Moving red to the end of its siblings must make it the last command, still with its
        // faded alpha.
        first.Transform.SetAsLastSibling();
        _ui.Host.Step();
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), _ui.Commands[^1].Color);
    }

    [Fact]
    public void StyledPanelsDrawShadowBodyGlossAndOutline()
    {
        UIFactory.CreatePanel(_ui.Root, "Window", new Vector2(600f, 400f));
        _ui.Host.Step();

        var kinds = new List<DrawKind>();
        foreach (var c in _ui.Commands)
        {
            kinds.Add(c.Kind);
        }

        Assert.True(kinds.Count >= 6);
        // The outline must come last, or the fills would cover it. All the commands before it must
        // be rounded fills.
        Assert.Equal(DrawKind.StrokeRect, kinds[^1]);
        Assert.All(_ui.Commands[..^1].ToArray(), c => Assert.True(c.Kind == DrawKind.FillRect && c.Radius > 0f));
    }

    /// <summary>
    /// Fails if the frame holds two commands of this kind and throws if it holds none, so a test
    /// using it must draw exactly one.
    /// </summary>
    private DrawCommand Single(DrawKind kind)
    {
        DrawCommand? found = null;
        foreach (var c in _ui.Commands)
        {
            if (c.Kind == kind)
            {
                Assert.Null(found);
                found = c;
            }
        }

        return found ?? throw new InvalidOperationException($"No {kind} drawn.");
    }

    /// <summary>
    /// Finds the mesh by its draw kind, so the scene may hold only one triangle command, and a
    /// frame must have been stepped first. Returns the summed area and every corner in screen
    /// pixels.
    /// </summary>
    private (float Area, List<Vector2> Points) TriangleArea(Image image)
    {
        _ = image;
        var command = Single(DrawKind.Triangles);
        var vertices = _ui.Host.Engine.DrawList.Vertices.Slice(command.VertexStart, command.VertexCount);
        var area = 0f;
        var points = new List<Vector2>();
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = Vector2.Transform(vertices[i], command.Transform);
            var b = Vector2.Transform(vertices[i + 1], command.Transform);
            var c = Vector2.Transform(vertices[i + 2], command.Transform);
            points.AddRange([a, b, c]);
            // Half the cross product of two edges: corners (0, 0), (10, 0) and (0, 10) give 100 /
            // 2 = 50. The absolute value makes winding irrelevant, and overlapping triangles would
            // count twice.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return (area, points);
    }
}
