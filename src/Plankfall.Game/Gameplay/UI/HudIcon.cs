/*
 * Paints a HUD picture out of simple shapes, chosen by kind. Add builds the object and sets kind,
 * ink and place; Populate then reduces the rectangle to a centre and a half-size and passes them,
 * with the draw list, to the branch or helper for that kind. The helpers keep no state and give
 * their offsets as fractions of the half-size, with y growing downward, so one set of numbers
 * serves any icon size. Shapes paint in call order, later ones over earlier ones, and a helper
 * that turns the list's transform must put it back.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Meta.Rewards;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// One HUD picture drawn in code to fill its rectangle: chunky shapes with a soft drop shade so they read on the
/// glossy buttons. <see cref="Graphic.Color"/> is the main ink; details are lighter or darker shades of it.
/// </summary>
public sealed class HudIcon : Graphic
{
    // The ticket picture's height over its width.
    private const float TicketAspect = 0.75f;

    /// <summary>
    /// A translucent dark tone, drawn before the shape it belongs to and 0.08 of the half-size
    /// lower, so that only a thin lower edge shows.
    /// </summary>
    private static readonly Color Shade = new(0.08f, 0.06f, 0.2f, 0.3f);
    /// <summary>
    /// The metal tones and the finial gold are fixed: they do not follow the ink, so metal parts
    /// look the same whatever colour the icon is given.
    /// </summary>
    private static readonly Color SteelDark = Color.FromHex("#5D6773");
    private static readonly Color Steel = Color.FromHex("#B4BEC9");
    private static readonly Color SteelLight = Color.FromHex("#EEF2F6");
    private static readonly Color Finial = Color.FromHex("#FFD84D");

    /// <summary>
    /// Starts as Screw, the first member of the enum, until a kind is set.
    /// </summary>
    private HudIconKind _kind;

    public HudIconKind Kind
    {
        get => _kind;
        set
        {
            // A repeated assignment costs no redraw. A real change has to call ContentChanged,
            // because the drawing is recorded and would otherwise go on showing the old kind.
            if (_kind != value)
            {
                _kind = value;
                ContentChanged();
            }
        }
    }

    // The picture follows from the kind, the rectangle and the ink alone (its textures are painted once per engine).
    protected override bool RecordsDrawing => true;

    /// <summary>Adds an icon of <paramref name="kind"/> under <paramref name="parent"/>: a square of <paramref name="size"/> placed from <paramref name="anchor"/>.</summary>
    public static HudIcon Add(Transform parent, string name, HudIconKind kind, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var icon = UIFactory.CreateObject(parent, name, new Vector2(size, size)).AddComponent<HudIcon>();
        icon.Kind = kind;
        icon.Color = color;
        icon.RectTransform!.SetAnchor(anchor, position, new Vector2(size, size));
        return icon;
    }

    /// <summary>
    /// The picture takes no touch itself, so it does not get in the way of the button it decorates.
    /// </summary>
    protected override void Awake() => RaycastTarget = false;

    protected override void Populate(DrawList list, RectF box)
    {
        var c = box.Center;
        // The shorter side sets the half-size, so an oblong box gives a centred picture in true
        // proportion: 120 by 80 gives r = 40.
        var r = MathF.Min(box.Width, box.Height) / 2f;
        var ink = DrawColor;
        // There is no default branch: a kind without a case draws nothing, so a new HudIconKind
        // member needs one here. Screw, Wheel and Ticket ignore the ink.
        switch (Kind)
        {
            case HudIconKind.Screw:
                // The currency: the same picture as in the popups, the flying coins and the ads.
                ScrewCurrencyArt.Draw(list, Engine, c, r);
                break;
            case HudIconKind.Gear:
                DrawGear(list, c, r, ink);
                break;
            case HudIconKind.Replay:
                DrawArrowRing(list, c, r, ink, clockwise: true);
                break;
            case HudIconKind.Undo:
                DrawUndo(list, c, r, ink);
                break;
            case HudIconKind.Bag:
                DrawBag(list, c, r, ink);
                break;
            case HudIconKind.Wheel:
                DrawWheel(list, c, r);
                break;
            case HudIconKind.Shop:
                DrawShop(list, c, r, ink);
                break;
            case HudIconKind.Clock:
                DrawClock(list, c, r, ink);
                break;
            case HudIconKind.Drill:
                DrawDrill(list, c, r, ink);
                break;
            case HudIconKind.Screwdriver:
                DrawScrewdriver(list, c, r, ink);
                break;
            case HudIconKind.Skip:
                DrawSkip(list, c, r, ink);
                break;
            case HudIconKind.Video:
                DrawVideo(list, c, r, ink);
                break;
            case HudIconKind.Check:
                list.FillCircle(c, r, ink);
                list.Ring(c, r * 0.82f, r, ink.Darken(0.2f));
                // The tick goes down to its low point at 0.35r, then up to the right; a positive y
                // offset is lower on the screen.
                Polyline(list, [c + new Vector2(-r * 0.45f, 0f), c + new Vector2(-r * 0.1f, r * 0.35f), c + new Vector2(r * 0.5f, -r * 0.35f)], r * 0.22f, Color.White);
                break;
            case HudIconKind.Star:
                // Three stars, back to front: the shade, the ink, and a smaller lighter one
                // shifted up and left as a highlight.
                DrawStar(list, c + new Vector2(0f, r * 0.08f), r, Shade);
                DrawStar(list, c, r, ink);
                DrawStar(list, c + new Vector2(-r * 0.05f, -r * 0.08f), r * 0.55f, Lighten(ink, 0.35f));
                break;
            case HudIconKind.Skull:
                DrawSkull(list, c, r, ink);
                break;
            case HudIconKind.Gift:
                DrawGift(list, c, r, ink);
                break;
            case HudIconKind.Flag:
                DrawFlag(list, c, r, ink);
                break;
            case HudIconKind.Play:
                DrawPlay(list, c, r, ink);
                break;
            case HudIconKind.Ticket:
                // The ticket currency: the same picture as in the rewards, the wheel and the race prizes.
                var height = r * 2f * TicketAspect;
                // The picture is 2r wide and 1.5r high, centred: r = 50 gives 100 by 75. White is
                // passed instead of the ink, so the icon's colour has no effect on it.
                list.Sprite(RewardArt.Of(Engine).Ticket(), new RectF(c.X - r, c.Y - (height / 2f), r * 2f, height), Color.White);
                break;
        }
    }

    /// <summary>
    /// Built from the back: shade, box, lid, ribbon, bow. The lid spans -0.42r to -0.04r and so
    /// overlaps the box, which starts at -0.1r, leaving no gap between them.
    /// </summary>
    private static void DrawGift(DrawList list, Vector2 c, float r, Color ink)
    {
        var ribbon = Color.FromHex("#FFD84D");
        list.FillRect(new RectF(c.X - (r * 0.72f), c.Y - (r * 0.1f) + (r * 0.08f), r * 1.44f, r * 0.95f), Shade, r * 0.12f);
        list.FillRect(new RectF(c.X - (r * 0.72f), c.Y - (r * 0.1f), r * 1.44f, r * 0.95f), ink, r * 0.12f);
        list.FillRect(new RectF(c.X - (r * 0.86f), c.Y - (r * 0.42f), r * 1.72f, r * 0.38f), Lighten(ink, 0.2f), r * 0.1f);
        // The upright ribbon runs from the lid's top at -0.42r for 1.27r, which ends it exactly on
        // the box's lower edge at 0.85r.
        list.FillRect(new RectF(c.X - (r * 0.14f), c.Y - (r * 0.42f), r * 0.28f, r * 1.27f), ribbon);
        list.FillCircle(c + new Vector2(-r * 0.28f, -r * 0.6f), r * 0.24f, ribbon);
        list.FillCircle(c + new Vector2(r * 0.28f, -r * 0.6f), r * 0.24f, ribbon);
        list.FillCircle(c + new Vector2(0f, -r * 0.5f), r * 0.14f, ribbon.Darken(0.15f));
    }

    private static void DrawFlag(DrawList list, Vector2 c, float r, Color ink)
    {
        list.Line(c + new Vector2(-r * 0.55f, -r * 0.85f), c + new Vector2(-r * 0.55f, r * 0.9f), r * 0.16f, SteelLight);
        // The outline goes left to right along the top and back along the bottom. The middle
        // points at 0.1r sit higher than their neighbours on both edges, which makes the cloth
        // look as if it waves.
        Span<Vector2> cloth =
        [
            c + new Vector2(-r * 0.5f, -r * 0.82f), c + new Vector2(r * 0.1f, -r * 0.95f), c + new Vector2(r * 0.8f, -r * 0.72f),
            c + new Vector2(r * 0.8f, r * 0.05f), c + new Vector2(r * 0.1f, -r * 0.15f), c + new Vector2(-r * 0.5f, 0f),
        ];
        list.FillPolygon(cloth, ink);
        list.FillRect(new RectF(c.X - (r * 0.2f), c.Y - (r * 0.82f), r * 0.3f, r * 0.3f), Color.White.WithAlpha(0.85f));
        list.FillRect(new RectF(c.X + (r * 0.4f), c.Y - (r * 0.6f), r * 0.3f, r * 0.3f), Color.White.WithAlpha(0.85f));
        // Drawn last so that the ball covers the top end of the pole.
        list.FillCircle(c + new Vector2(-r * 0.55f, -r * 0.88f), r * 0.13f, Finial);
    }

    private static void DrawPlay(DrawList list, Vector2 c, float r, Color ink)
    {
        // The same triangle as the one below, with each corner 0.08r lower.
        Span<Vector2> shade = [c + new Vector2(-r * 0.45f, -r * 0.62f), c + new Vector2(r * 0.7f, r * 0.08f), c + new Vector2(-r * 0.45f, r * 0.78f)];
        list.FillPolygon(shade, Shade);
        Span<Vector2> tri = [c + new Vector2(-r * 0.45f, -r * 0.7f), c + new Vector2(r * 0.7f, 0f), c + new Vector2(-r * 0.45f, r * 0.7f)];
        list.FillPolygon(tri, ink);
    }

    /// <summary>
    /// Moves each channel the given share of its way to 1 and keeps the alpha: 0.6 lightened by
    /// 0.35 becomes 0.6 + 0.4 * 0.35 = 0.74. An amount of 0 changes nothing and 1 gives white.
    /// </summary>
    private static Color Lighten(Color color, float amount) =>
        new(color.R + ((1f - color.R) * amount), color.G + ((1f - color.G) * amount), color.B + ((1f - color.B) * amount), color.A);

    private static void Polyline(DrawList list, ReadOnlySpan<Vector2> points, float thickness, Color color) =>
        list.Polyline(points, thickness, color, closed: false);

    private static void DrawGear(DrawList list, Vector2 c, float r, Color ink)
    {
        var outer = list.Transform;
        for (var i = 0; i < 8; i++)
        {
            // One upright tooth is drawn eight times, turned 45 degrees further each time. The
            // turn is multiplied in front of the outer transform, so it happens about the icon's
            // centre before any placement already on the list.
            list.Transform = Matrix3x2.CreateRotation(i * MathF.PI / 4f, c) * outer;
            list.FillRect(RectF.FromCenter(c + new Vector2(0f, -r * 0.74f), new Vector2(r * 0.38f, r * 0.42f)), ink, r * 0.08f);
        }

        // Without this the ring, and whatever is drawn on this list afterwards, would keep the
        // last tooth's turn.
        list.Transform = outer;
        // The ring reaches 0.78r while the teeth start at 0.53r, so the two merge into one body;
        // the darker inner ring then edges the hole.
        list.Ring(c, r * 0.3f, r * 0.78f, ink);
        list.Ring(c, r * 0.3f, r * 0.42f, ink.Darken(0.25f));
    }

    private static void DrawArrowRing(DrawList list, Vector2 c, float r, Color ink, bool clockwise)
    {
        // The replay arrow has its gap on the right; the undo arrow is its mirror image.
        if (clockwise)
        {
            // Angles are in degrees from the right, growing toward the bottom. Drawing from 40 to
            // 330 leaves a 70 degree gap across the right side.
            list.Ring(c, r * 0.5f, r * 0.78f, ink, 40f, 330f);
        }
        else
        {
            list.Ring(c, r * 0.5f, r * 0.78f, ink, 210f, 500f);
        }

        // The arrow head sits at 40 degrees, where the ring begins, so this angle must change
        // together with the ring's start.
        var tipRadians = 40f * MathF.PI / 180f;
        var side = new Vector2(MathF.Cos(tipRadians), MathF.Sin(tipRadians));
        var dir = new Vector2(-side.Y, side.X);
        // 0.64r is the middle of the band between 0.5r and 0.78r, which centres the head on the
        // stroke.
        var tip = c + (side * r * 0.64f);
        // The base lies across the band, and the third corner reaches back against the growing
        // angle, into the gap.
        Span<Vector2> head = [tip + (side * r * 0.42f), tip - (side * r * 0.42f), tip - (dir * r * 0.48f)];
        if (!clockwise)
        {
            for (var i = 0; i < head.Length; i++)
            {
                head[i] = new Vector2((2f * c.X) - head[i].X, head[i].Y);
            }
        }

        list.FillPolygon(head, ink);
    }

    // Not a mirrored replay ring: a hooked arrow that turns back to the left, so the two read apart side by side.
    private static void DrawUndo(DrawList list, Vector2 c, float r, Color ink)
    {
        var hook = c + new Vector2(r * 0.12f, r * 0.08f);
        var bend = r * 0.5f;
        var half = r * 0.13f;
        // The right half of a circle, from the top (270) through the right (360) to the bottom
        // (450, the same as 90).
        list.Ring(hook, bend - half, bend + half, ink, 270f, 450f);
        // Both bars run 0.02r past the hook's centre line, so they overlap the half ring and no
        // seam shows where they meet.
        list.FillRect(new RectF(hook.X - (r * 0.5f), hook.Y + bend - half, r * 0.52f, half * 2f), ink, half);
        list.FillRect(new RectF(hook.X - (r * 0.3f), hook.Y - bend - half, r * 0.32f, half * 2f), ink);
        var tipY = hook.Y - bend;
        // The head's base is at -0.28r and the upper bar starts at -0.3r, so the bar ends just
        // inside the head. Keep that overlap when moving either.
        list.FillPolygon([new Vector2(hook.X - (r * 0.82f), tipY), new Vector2(hook.X - (r * 0.28f), tipY - (r * 0.4f)), new Vector2(hook.X - (r * 0.28f), tipY + (r * 0.4f))], ink);
    }

    private static void DrawBag(DrawList list, Vector2 c, float r, Color ink)
    {
        // From 180 to 360 degrees is the upper half only. Its centre lies on the bag's top edge at
        // -0.45r, so the handle's ends meet the body.
        list.Ring(c + new Vector2(0f, -r * 0.45f), r * 0.22f, r * 0.36f, ink.Darken(0.3f), 180f, 360f);
        list.FillRect(new RectF(c.X - (r * 0.8f), c.Y - (r * 0.45f), r * 1.6f, r * 1.35f), ink, r * 0.3f);
        list.FillRect(new RectF(c.X - (r * 0.8f), c.Y - (r * 0.45f), r * 1.6f, r * 0.35f), ink.Darken(0.2f), r * 0.18f);
        DrawStar(list, c + new Vector2(0f, r * 0.32f), r * 0.36f, Color.FromHex("#FFD84D"));
    }

    private static void DrawWheel(DrawList list, Vector2 c, float r)
    {
        Span<Color> slices = [Color.FromHex("#FF5D73"), Color.FromHex("#FFD84D"), Color.FromHex("#4DC3FF"), Color.FromHex("#7BE07B")];
        list.FillCircle(c + new Vector2(0f, r * 0.08f), r, Shade);
        for (var i = 0; i < 8; i++)
        {
            // Eight slices of 45 degrees share four colours, so a slice and the one opposite
            // match: 1 and 5 are both the second colour.
            list.Ring(c, 0f, r * 0.86f, slices[i % 4], i * 45f, (i + 1) * 45f);
        }

        // The rim starts at 0.8r, inside the slices' outer edge at 0.86r, and hides it. The hub
        // and the pointer come after so that they lie on top.
        list.Ring(c, r * 0.8f, r, Color.FromHex("#FFF3D6"));
        list.FillCircle(c, r * 0.18f, Color.White);
        list.FillPolygon([c + new Vector2(-r * 0.2f, -r * 1.02f), c + new Vector2(r * 0.2f, -r * 1.02f), c + new Vector2(0f, -r * 0.62f)], Color.FromHex("#E63950"));
    }

    private static void DrawShop(DrawList list, Vector2 c, float r, Color ink)
    {
        list.FillRect(new RectF(c.X - (r * 0.78f), c.Y - (r * 0.2f), r * 1.56f, r * 0.95f), ink, r * 0.12f);
        list.FillPolygon([c + new Vector2(-r * 0.95f, -r * 0.2f), c + new Vector2(r * 0.95f, -r * 0.2f), c + new Vector2(r * 0.7f, -r * 0.75f), c + new Vector2(-r * 0.7f, -r * 0.75f)], Color.FromHex("#FF5D73"));
        for (var i = 0; i < 3; i++)
        {
            // The stripes are centred at -0.48r, 0 and 0.48r. The outermost edge, 0.58r, stays
            // within the awning's narrower top of 0.7r, so no stripe sticks out.
            var x = c.X - (r * 0.48f) + (i * r * 0.48f);
            list.FillRect(new RectF(x - (r * 0.1f), c.Y - (r * 0.75f), r * 0.2f, r * 0.55f), Color.White.WithAlpha(0.6f));
        }

        // The door starts at 0.25r and is 0.5r high, so it ends on the wall's lower edge at 0.75r.
        list.FillRect(new RectF(c.X - (r * 0.2f), c.Y + (r * 0.25f), r * 0.4f, r * 0.5f), ink.Darken(0.3f), r * 0.06f);
    }

    private static void DrawClock(DrawList list, Vector2 c, float r, Color ink)
    {
        list.FillRect(RectF.FromCenter(c + new Vector2(0f, -r * 0.95f), new Vector2(r * 0.5f, r * 0.22f)), ink, r * 0.08f);
        // The inked disc and the smaller white one over it leave a case 0.2r thick.
        list.FillCircle(c, r * 0.86f, ink);
        list.FillCircle(c, r * 0.66f, Color.White);
        // The long hand points up and the short one right, which reads as three o'clock; the small
        // disc covers the joint.
        list.Line(c, c + new Vector2(0f, -r * 0.48f), r * 0.14f, ink.Darken(0.3f));
        list.Line(c, c + new Vector2(r * 0.34f, 0f), r * 0.14f, ink.Darken(0.3f));
        list.FillCircle(c, r * 0.1f, ink.Darken(0.3f));
    }

    private static void DrawDrill(DrawList list, Vector2 c, float r, Color ink)
    {
        list.FillRect(new RectF(c.X - (r * 0.9f), c.Y - (r * 0.6f), r * 1.2f, r * 0.6f), ink, r * 0.18f);
        // The grip starts 0.05r above the body's lower edge, so the two join without a gap.
        list.FillRect(new RectF(c.X - (r * 0.55f), c.Y - (r * 0.05f), r * 0.42f, r * 0.95f), ink.Darken(0.25f), r * 0.12f);
        list.FillRect(new RectF(c.X + (r * 0.3f), c.Y - (r * 0.45f), r * 0.2f, r * 0.3f), SteelDark, r * 0.04f);
        // The bit begins at 0.5r, where the chuck ends, and narrows to a point at the icon's right
        // edge.
        list.FillPolygon([c + new Vector2(r * 0.5f, -r * 0.42f), c + new Vector2(r * 0.5f, -r * 0.18f), c + new Vector2(r * 1f, -r * 0.3f)], Steel);
        list.FillRect(new RectF(c.X - (r * 0.78f), c.Y - (r * 0.5f), r * 0.6f, r * 0.14f), Color.White.WithAlpha(0.45f), r * 0.07f);
    }

    private static void DrawScrewdriver(DrawList list, Vector2 c, float r, Color ink)
    {
        var outer = list.Transform;
        // The tool is laid out upright with its tip at the top, and this turn of -45 degrees leans
        // the tip to the upper left. Change the parts below in the upright layout.
        list.Transform = Matrix3x2.CreateRotation(-MathF.PI / 4f, c) * outer;
        list.FillRect(RectF.FromCenter(c + new Vector2(0f, r * 0.42f), new Vector2(r * 0.5f, r * 0.9f)), ink, r * 0.2f);
        list.FillRect(RectF.FromCenter(c + new Vector2(-r * 0.08f, r * 0.42f), new Vector2(r * 0.12f, r * 0.7f)), Color.White.WithAlpha(0.4f), r * 0.06f);
        list.FillRect(RectF.FromCenter(c + new Vector2(0f, -r * 0.4f), new Vector2(r * 0.16f, r * 0.8f)), Steel);
        list.FillRect(RectF.FromCenter(c + new Vector2(0f, -r * 0.84f), new Vector2(r * 0.26f, r * 0.12f)), SteelDark);
        // Gives the list back as it came, so later drawing is not tilted.
        list.Transform = outer;
    }

    private static void DrawSkip(DrawList list, Vector2 c, float r, Color ink)
    {
        list.FillPolygon([c + new Vector2(-r * 0.85f, -r * 0.6f), c + new Vector2(-r * 0.05f, 0f), c + new Vector2(-r * 0.85f, r * 0.6f)], ink);
        // The second triangle starts at -0.1r, before the first one's point at -0.05r, and the bar
        // likewise overlaps the second point, so the three read as one sign.
        list.FillPolygon([c + new Vector2(-r * 0.1f, -r * 0.6f), c + new Vector2(r * 0.7f, 0f), c + new Vector2(-r * 0.1f, r * 0.6f)], ink);
        list.FillRect(new RectF(c.X + (r * 0.66f), c.Y - (r * 0.6f), r * 0.2f, r * 1.2f), ink, r * 0.06f);
    }

    private static void DrawVideo(DrawList list, Vector2 c, float r, Color ink)
    {
        list.FillRect(RectF.FromCenter(c, new Vector2(r * 1.7f, r * 1.2f)), ink, r * 0.28f);
        // The play mark has a fixed green; the ink colours only the body behind it.
        list.FillPolygon([c + new Vector2(-r * 0.22f, -r * 0.34f), c + new Vector2(r * 0.38f, 0f), c + new Vector2(-r * 0.22f, r * 0.34f)], Color.FromHex("#2E8A3A"));
    }

    private static void DrawSkull(DrawList list, Vector2 c, float r, Color ink)
    {
        list.FillCircle(c + new Vector2(0f, -r * 0.12f), r * 0.72f, ink);
        // The jaw starts at 0.31r and the round head ends at 0.6r, so the two join as one shape of
        // the same ink.
        list.FillRect(RectF.FromCenter(c + new Vector2(0f, r * 0.52f), new Vector2(r * 0.8f, r * 0.42f)), ink, r * 0.12f);
        var eye = ink.Darken(0.6f);
        list.FillCircle(c + new Vector2(-r * 0.28f, -r * 0.1f), r * 0.18f, eye);
        list.FillCircle(c + new Vector2(r * 0.28f, -r * 0.1f), r * 0.18f, eye);
        list.FillPolygon([c + new Vector2(0f, r * 0.08f), c + new Vector2(-r * 0.1f, r * 0.26f), c + new Vector2(r * 0.1f, r * 0.26f)], eye);
    }

    private static void DrawStar(DrawList list, Vector2 c, float r, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // The first point is straight up, and each next one is 36 degrees further round. Even
            // points are tips at r, odd ones are notches at 0.45r.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var d = i % 2 == 0 ? r : r * 0.45f;
            points[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * d);
        }

        // A star is not convex: fan it from the centre, one triangle per tip side.
        Span<Vector2> tris = stackalloc Vector2[30];
        for (var i = 0; i < 10; i++)
        {
            tris[i * 3] = c;
            tris[(i * 3) + 1] = points[i];
            // The remainder closes the star: the last triangle joins point 9 to point 0. Ten
            // triangles of three corners fill the 30 places.
            tris[(i * 3) + 2] = points[(i + 1) % 10];
        }

        list.Triangles(tris, color);
    }
}
