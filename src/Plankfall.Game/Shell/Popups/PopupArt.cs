/*
 * Builds popup decoration textures in code from a palette's colours and hands them to UI images. A
 * caller goes through an Apply method, or calls Of and then a piece's method; either way the
 * request becomes a text key plus a paint callback for the engine's own texture store. Each
 * painter lays down shapes from back to front on a fresh canvas, so the order of its calls decides
 * what stays visible. Coordinates are canvas pixels with y growing downwards, and many are
 * literals that must be moved together with the size and border constants.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation.Art;

namespace Plankfall.Game.Shell.Popups;

/// <summary>The colours of one popup look: the window's rim and body, the title ribbon and the accent of badges.</summary>
public sealed record PopupPalette(string Name, Color Rim, Color BodyTop, Color BodyBottom, Color Ribbon, Color Badge, Color Ink)
{
    /// <summary>The everyday look: a violet rim around a warm cream card with an orange ribbon.</summary>
    public static readonly PopupPalette Default = new(
        "default",
        Color.FromHex("#6A5AE0"),
        Color.FromHex("#FFFBF2"),
        Color.FromHex("#FFE7C2"),
        Color.FromHex("#FF8A1F"),
        Color.FromHex("#FF5A4E"),
        Color.FromHex("#4A3A78"));

    /// <summary>The Christmas look: a berry-red rim around a frosty card with a pine-green ribbon.</summary>
    public static readonly PopupPalette Christmas = new(
        "christmas",
        Color.FromHex("#C7303C"),
        Color.FromHex("#FFFFFF"),
        Color.FromHex("#DDF1FF"),
        Color.FromHex("#2E9B55"),
        Color.FromHex("#E23B3B"),
        Color.FromHex("#5A1E26"));

}

/// <summary>
/// Paints the popup art once per engine and look: the window card (gradient body, thick bevelled rim, baked soft
/// shadow), the title ribbon with folded tails, the round close button and the warning badge. The card and the
/// ribbon are nine-sliced so any window size keeps its corners.
/// </summary>
public sealed class PopupArt
{
    public const int CardSize = 256;
    /// <summary>
    /// Must reach past the rim's rounded corner, or the curve gets stretched: the rim starts 26 px
    /// in and its radius is 58, so the curve ends at 84, inside 96. That leaves 256 - 2 * 96 = 64
    /// px in the middle to stretch.
    /// </summary>
    public const float CardBorder = 96f;
    public const int RibbonWidth = 320;
    public const int RibbonHeight = 150;
    /// <summary>
    /// Covers a tail and the band's rounded end: the left tail ends at x = 70 and the band's curve
    /// at 40 + 22 = 62, leaving 320 - 2 * 110 = 100 px to stretch.
    /// </summary>
    public const float RibbonBorder = 110f;

    private readonly PaintedTextures _textures = new();

    /// <summary>The art of one engine, made on first use.</summary>
    public static PopupArt Of(GameEngine engine) => EngineScope.Get<PopupArt>(engine);

    /// <summary>
    /// The palette enters the key by Name alone, for example "card-christmas", so a palette with
    /// other colours but the same Name asks for the same entry. The prefix keeps the different
    /// pieces of one look apart.
    /// </summary>
    public Texture Card(PopupPalette palette) => Get("card-" + palette.Name, () => PaintCard(palette));

    public Texture Ribbon(PopupPalette palette) => Get("ribbon-" + palette.Name, () => PaintRibbon(palette));

    public Texture CloseButton(PopupPalette palette) => Get("close-" + palette.Name, () => PaintCloseButton(palette));

    public Texture WarningBadge(PopupPalette palette) => Get("warning-" + palette.Name, () => PaintWarningBadge(palette));

    public Texture Rays(PopupPalette palette) => Get("rays-" + palette.Name, () => PaintRays(palette));

    /// <summary>A sliced image of the window card.</summary>
    public static void ApplyCard(Image image, PopupPalette palette)
    {
        image.Texture = Of(image.Engine).Card(palette);
        image.Type = ImageType.Sliced;
        image.Border = SliceBorder.All(CardBorder);
    }

    /// <summary>A sliced image of the title ribbon, stretching between its tails.</summary>
    public static void ApplyRibbon(Image image, PopupPalette palette)
    {
        image.Texture = Of(image.Engine).Ribbon(palette);
        image.Type = ImageType.Sliced;
        // The insets are zero on the vertical axis, so only the width is sliced; a height other
        // than the painted one scales the whole ribbon, tails included.
        image.Border = new SliceBorder(RibbonBorder, 0f, RibbonBorder, 0f);
    }

    private Texture Get(string key, Func<Texture> paint) => _textures.Get(key, paint);

    private static Texture PaintCard(PopupPalette palette)
    {
        var p = new TexturePainter(CardSize, CardSize);
        const float margin = 26f;
        // Spans 26 to 230 across and 18 to 222 down. Sitting 8 px above centre leaves 34 px below
        // for the shadow, which is shifted 12 px down and softened.
        var outer = Shape.RoundedRect(new RectF(margin, margin - 8f, CardSize - (2f * margin), CardSize - (2f * margin)), 58f);
        // Spans 42 to 214 across and 32 to 202 down, so the visible rim is 16 px at the sides, 14
        // px at the top and 20 px at the bottom, which gives it a heavier lower edge.
        var body = Shape.RoundedRect(new RectF(margin + 16f, margin + 6f, CardSize - (2f * margin) - 32f, CardSize - (2f * margin) - 34f), 44f);

        p.DropShadow(outer, new Vector2(0f, 12f), 14f, new Color(0.08f, 0.04f, 0.2f, 0.45f));
        p.Fill(outer, Fill.Vertical(margin, CardSize - margin, palette.Rim.Brighten(0.25f), palette.Rim, palette.Rim.Darken(0.3f)));
        p.Bevel(outer, 9f, new Vector2(-0.3f, -1f), Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.3f));
        p.Stroke(outer, 3f, palette.Rim.Darken(0.55f));

        // A copy grown by 3 px goes under the body; the body then covers all but a thin dark line
        // where it meets the rim.
        p.Fill(body.Offset(3f), palette.Rim.Darken(0.45f).WithAlpha(0.8f));
        // The gradient's ends repeat the body's top and bottom, 32 and 202, so they have to change
        // along with its rectangle.
        p.Fill(body, Fill.Vertical(margin + 6f, CardSize - margin - 28f, palette.BodyTop, palette.BodyBottom));
        p.InnerShadow(body, new Vector2(0f, 7f), 9f, palette.Rim.Darken(0.5f).WithAlpha(0.35f));
        p.InnerGlow(body, 10f, Color.White.WithAlpha(0.35f));
        return p.ToTexture("popup-card-" + palette.Name);
    }

    private static Texture PaintRibbon(PopupPalette palette)
    {
        var p = new TexturePainter(RibbonWidth, RibbonHeight);
        var tailColor = palette.Ribbon.Darken(0.35f);

        // Folded tails hang behind both ends of the band.
        ReadOnlySpan<Vector2> left = [new(4f, 58f), new(70f, 58f), new(70f, 132f), new(4f, 132f), new(30f, 95f)];
        // Mirrors the left tail through RibbonWidth. The fifth point of each tail cuts the notch,
        // at y = 95, halfway between 58 and 132.
        ReadOnlySpan<Vector2> right = [new(RibbonWidth - 4f, 58f), new(RibbonWidth - 70f, 58f), new(RibbonWidth - 70f, 132f), new(RibbonWidth - 4f, 132f), new(RibbonWidth - 30f, 95f)];
        var leftTail = Shape.Polygon(left, 4f);
        var rightTail = Shape.Polygon(right, 4f);
        p.DropShadow(leftTail.Union(rightTail), new Vector2(0f, 5f), 5f, Color.Black.WithAlpha(0.3f));
        p.Fill(leftTail, Fill.Vertical(58f, 132f, tailColor.Brighten(0.1f), tailColor.Darken(0.15f)));
        p.Fill(rightTail, Fill.Vertical(58f, 132f, tailColor.Brighten(0.1f), tailColor.Darken(0.15f)));
        p.Stroke(leftTail, 2.5f, palette.Ribbon.Darken(0.6f));
        p.Stroke(rightTail, 2.5f, palette.Ribbon.Darken(0.6f));

        // Spans x = 40 to 280 and y = 16 to 116. Painted after the tails, it hides their inner 30
        // px, while they still show 16 px below it, and that makes them look folded behind.
        var band = Shape.RoundedRect(new RectF(40f, 16f, RibbonWidth - 80f, 100f), 22f);
        p.DropShadow(band, new Vector2(0f, 8f), 8f, Color.Black.WithAlpha(0.35f));
        p.Fill(band, Fill.Vertical(16f, 116f, palette.Ribbon.Brighten(0.3f), palette.Ribbon, palette.Ribbon.Darken(0.2f), 0.55f));
        // A faint gloss over the upper part of the band, inset 10 px at the sides; the bevel and
        // outline follow so that they stay on top of it.
        p.Fill(Shape.RoundedRect(new RectF(50f, 24f, RibbonWidth - 100f, 34f), 16f), Color.White.WithAlpha(0.22f));
        p.Bevel(band, 6f, new Vector2(0f, -1f), Color.White.WithAlpha(0.45f), Color.Black.WithAlpha(0.28f));
        p.Stroke(band, 3f, palette.Ribbon.Darken(0.55f));
        return p.ToTexture("popup-ribbon-" + palette.Name);
    }

    private static Texture PaintCloseButton(PopupPalette palette)
    {
        const int size = 128;
        var p = new TexturePainter(size, size);
        // Raised 3 px from the middle to leave more room for the shadow below: the disc ends at y
        // = 111 and its shadow is moved 6 px further down.
        var c = new Vector2(size / 2f, (size / 2f) - 3f);
        var disc = Shape.Circle(c, 50f);
        var red = palette.Badge;
        p.DropShadow(disc, new Vector2(0f, 6f), 6f, Color.Black.WithAlpha(0.4f));
        // The white disc has radius 55 and the coloured one over it 50, which leaves a 5 px white
        // ring.
        p.Fill(disc.Offset(5f), Color.White);
        // The gradient's centre is shifted up and to the left of the disc's, so the brightest spot
        // lies there and the button looks domed.
        p.Fill(disc, Fill.Radial(c - new Vector2(10f, 16f), 62f, red.Brighten(0.35f), red, red.Darken(0.3f)));
        p.Bevel(disc, 6f, new Vector2(0f, -1f), Color.White.WithAlpha(0.45f), Color.Black.WithAlpha(0.3f));
        p.Stroke(disc.Offset(5f), 3f, red.Darken(0.6f));

        // Both strokes are joined into one shape, so the translucent shadow is cast once and does
        // not darken where they cross.
        var cross = Shape.Capsule(c + new Vector2(-18f, -18f), c + new Vector2(18f, 18f), 8f)
            .Union(Shape.Capsule(c + new Vector2(18f, -18f), c + new Vector2(-18f, 18f), 8f));
        p.DropShadow(cross, new Vector2(0f, 3f), 2f, red.Darken(0.6f).WithAlpha(0.8f));
        p.Fill(cross, Color.White);
        return p.ToTexture("popup-close-" + palette.Name);
    }

    private static Texture PaintWarningBadge(PopupPalette palette)
    {
        const int size = 256;
        var p = new TexturePainter(size, size);
        ReadOnlySpan<Vector2> corners = [new(128f, 30f), new(232f, 212f), new(24f, 212f)];
        var triangle = Shape.Polygon(corners, 26f);
        var amber = Color.FromHex("#FFC233");
        p.DropShadow(triangle, new Vector2(0f, 10f), 10f, Color.Black.WithAlpha(0.4f));
        p.Fill(triangle.Offset(9f), Color.White);
        // The outer outline is the only part that takes a palette colour; the amber face and the
        // dark mark are the same in every look.
        p.Stroke(triangle.Offset(9f), 4f, palette.Badge.Darken(0.5f));
        p.Fill(triangle, Fill.Vertical(30f, 212f, amber.Brighten(0.3f), amber, Color.FromHex("#FF8A1F")));
        p.Bevel(triangle, 10f, new Vector2(0f, -1f), Color.White.WithAlpha(0.6f), Color.Black.WithAlpha(0.25f));
        p.Stroke(triangle, 4f, Color.FromHex("#B8570D"));

        var ink = Color.FromHex("#4A2A10");
        var bar = Shape.Capsule(new Vector2(128f, 92f), new Vector2(128f, 150f), 14f);
        var dot = Shape.Circle(new Vector2(128f, 182f), 14f);
        // A pale copy 3 px lower goes under the mark, so only its lower edge shows and the mark
        // looks pressed in.
        p.Fill(bar.Union(dot).Translate(new Vector2(0f, 3f)), Color.White.WithAlpha(0.5f));
        p.Fill(bar.Union(dot), ink);
        return p.ToTexture("popup-warning-" + palette.Name);
    }

    private static Texture PaintRays(PopupPalette palette)
    {
        const int size = 256;
        var p = new TexturePainter(size, size);
        var c = new Vector2(size / 2f);
        p.Fill(Shape.Circle(c, 120f), Fill.Radial(c, 120f, Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f), 0.45f));
        const int rays = 12;
        for (var i = 0; i < rays; i++)
        {
            // Rays are 2π / 12 ≈ 0.524 rad (30°) apart and each is 0.22 rad (about 12.6°) wide,
            // leaving gaps of about 17.4°. For i = 3 the edges lie at 1.571 - 0.11 = 1.461 and
            // 1.681.
            var a0 = (i * 2f * MathF.PI / rays) - 0.11f;
            var a1 = (i * 2f * MathF.PI / rays) + 0.11f;
            ReadOnlySpan<Vector2> wedge = [c, c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 126f), c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 126f)];
            // The colour reaches zero alpha at 126 px, the wedge's own length, so the ray fades
            // out before its straight outer edge or the canvas border at 128 can show.
            p.Fill(Shape.Polygon(wedge), Fill.Radial(c, 126f, palette.Ribbon.Brighten(0.2f).WithAlpha(0.75f), palette.Ribbon.Brighten(0.3f).WithAlpha(0f)));
        }

        return p.ToTexture("popup-rays-" + palette.Name);
    }
}
