/*
 * Paints an animated scene entirely from shapes, gradients and generated textures, back to front.
 * Populate maps 1080 × 1920 reference units onto the element's rectangle, then draws sky, title
 * and plank through that one transform. All motion is computed from a single time value, so no
 * animation state is carried between draws; the fields keep just two generated textures and a
 * scratch point buffer. The draw list's transform is shared by the drawing methods: the sky and
 * detail helpers put back what they found, while the plank leaves its tilt set for Populate to
 * undo.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Startup;

/// <summary>
/// The loading screen's picture: a bright sky with drifting clouds and tumbling planks, the title, and a wooden plank
/// held by two steel screws. Drawn for the 1080 × 1920 reference and scaled to the element's rectangle; animated on
/// real time so it moves while the consent step holds the game's clock.
/// </summary>
public sealed class LoadingBackdrop : Graphic
{
    private const float W = ReferenceCanvas.Width;
    private const float H = ReferenceCanvas.Height;

    private static readonly Color SkyTop = Color.FromHex("#7FD6FF");
    private static readonly Color SkyMiddle = Color.FromHex("#4C9CF2");
    private static readonly Color SkyBottom = Color.FromHex("#2B4DB5");
    private static readonly Color Ink = Color.FromHex("#17286B");
    private static readonly Color WoodFace = Color.FromHex("#D68F4A");
    private static readonly Color WoodSide = Color.FromHex("#8F5226");
    private static readonly Color WoodEdge = Color.FromHex("#6E3B17");
    private static readonly Color WoodGloss = Color.FromHex("#F6C587");
    private static readonly Color WoodGrain = Color.FromHex("#A9612C");
    private static readonly Color SteelDark = Color.FromHex("#5D6773");
    private static readonly Color Steel = Color.FromHex("#AAB4C0");
    private static readonly Color SteelLight = Color.FromHex("#E8EDF2");

    /// <summary>
    /// Scratch space for sparkles (8 points) and grain lines (25 points). Each user refills it from
    /// index 0 and passes on just the slice it wrote, so a shape with more than 64 points needs a
    /// larger array.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[64];
    private Texture? _glow;
    private Texture? _shadow;

    protected override void Populate(DrawList list, RectF box)
    {
        // Read once, so that the parts of one picture are all computed for the same moment.
        var t = (float)Engine.Time.RealtimeSinceStartup;
        var outer = list.Transform;
        // Row-vector order: scale, then move, then the parent's transform. With a 540 × 960 box at
        // (100, 50), reference point (540, 960) becomes (370, 530) before the parent applies.
        // Width and height scale separately, so a box of another aspect ratio stretches the
        // picture instead of cropping it.
        var canvas = Matrix3x2.CreateScale(box.Width / W, box.Height / H) * Matrix3x2.CreateTranslation(box.X, box.Y) * outer;
        list.Transform = canvas;
        // Both textures are built on the first draw and kept, because filling them pixel by pixel
        // is too much work to repeat. They must exist before DrawSky and DrawPlank, which use them
        // without a null check.
        _glow ??= SoftTextures.RadialGlow(128);
        _shadow ??= SoftTextures.SoftRoundedShadow(160, 64, 0.32f);

        DrawSky(list, t);
        DrawTitle(list, t);
        DrawPlank(list, canvas, t);
        // DrawPlank returns with its tilt still applied, so the incoming transform has to be put
        // back here.
        list.Transform = outer;
    }

    private void DrawSky(DrawList list, float t)
    {
        list.GradientRect(new RectF(0, 0, W, H * 0.55f), SkyTop, SkyMiddle);
        // Starts where the upper gradient stops (y = 1056) and with the same colour, so no seam
        // shows.
        list.GradientRect(new RectF(0, H * 0.55f, W, H * 0.45f), SkyMiddle, SkyBottom);
        list.Sprite(_glow!, RectF.FromCenter(new Vector2(W / 2f, H * 0.36f), new Vector2(1500, 1500)), Color.White.WithAlpha(0.45f));

        // Slow bubbles of light rising through the sky.
        for (var i = 0; i < 12; i++)
        {
            // Derived from the index alone, so a bubble keeps its column and starting height from
            // draw to draw; a random number here would make it jump.
            var seed = i * 97.13f;
            var speed = 18f + (i % 4 * 7f);
            var x = (Fract(MathF.Sin(seed) * 43758.5f) * W) + (MathF.Sin((t * 0.4f) + i) * 24f);
            // The remainder binds before the subtraction, so y runs from H + 100 up to just short
            // of -100 and then wraps. The largest radius is 50, which keeps the jump outside the
            // picture.
            var y = H - ((Fract(seed * 0.013f) * H) + (t * speed)) % (H + 200f) + 100f;
            var r = 14f + (i % 5 * 9f);
            list.FillCircle(new Vector2(x, y), r, Color.White.WithAlpha(0.07f + (i % 3 * 0.03f)));
        }

        DrawFallingPlanks(list, t);

        DrawCloud(list, new Vector2(190 + (MathF.Sin(t * 0.11f) * 30f), 250), 1.0f);
        DrawCloud(list, new Vector2(880 + (MathF.Sin((t * 0.09f) + 2f) * 36f), 150), 0.75f);
        DrawCloud(list, new Vector2(820 + (MathF.Sin((t * 0.13f) + 4f) * 26f), 1370), 0.9f);
        DrawCloud(list, new Vector2(150 + (MathF.Sin((t * 0.07f) + 1f) * 30f), 1560), 0.7f);

        // Soft darkening towards the bottom edge frames the scene.
        list.GradientRect(new RectF(0, H * 0.8f, W, H * 0.2f), SkyBottom.WithAlpha(0f), Ink.WithAlpha(0.45f));
    }

    /// <summary>Small planks tumbling down far behind the clouds: the game's idea in the background.</summary>
    private static void DrawFallingPlanks(DrawList list, float t)
    {
        var canvas = list.Transform;
        for (var i = 0; i < 6; i++)
        {
            var speed = 70f + (i % 3 * 35f);
            var span = H + 400f;
            // Runs from -200 to 2120 and wraps. The longest plank reaches about 127 units from its
            // centre at any angle, so it is out of view when it jumps. The 613 step spreads the
            // start heights: plank 5 begins at 3065 % 2320 - 200 = 545.
            var y = ((t * speed) + (i * 613f)) % span - 200f;
            var x = 90f + (i * 181f % (W - 180f)) + (MathF.Sin((t * 0.7f) + i) * 30f);
            // Even planks turn at 0.35 radians per second and odd ones at 0.6 the other way;
            // adding the index gives them different starting angles.
            var angle = (t * (0.35f + (i % 2 * 0.25f)) * (i % 2 == 0 ? 1f : -1f)) + i;
            var size = new Vector2(170f + (i % 3 * 40f), 48f);
            var c = new Vector2(x, y);
            // Built from the saved transform on each pass, so one plank's rotation does not add to
            // the next one's.
            list.Transform = Matrix3x2.CreateRotation(angle, c) * canvas;
            var body = RectF.FromCenter(c, size);
            // Hazed towards the sky rather than made transparent, so they read as far away, not as ghosts.
            var haze = 0.42f - (i % 3 * 0.07f);
            // Takes the sky colour at the plank's own height. The clamp is needed because y goes
            // beyond both ends of the picture. Planks with a higher i % 3 are faster, longer and
            // less hazed, which makes them look nearer.
            var sky = Color.Lerp(SkyTop, SkyBottom, Math.Clamp(y / H, 0f, 1f));
            list.FillRect(body with { Y = body.Y + 8 }, Color.Lerp(WoodSide, sky, haze), 22);
            list.FillRect(body, Color.Lerp(WoodFace, sky, haze), 22);
            list.FillRect(new RectF(body.X + 10, body.Y + 5, body.Width - 20, 12), Color.Lerp(WoodGloss, sky, haze), 6);
            list.FillCircle(new Vector2(body.Left + 26, c.Y + 2), 10, Color.Lerp(SteelDark, sky, haze));
            list.FillCircle(new Vector2(body.Right - 26, c.Y + 2), 10, Color.Lerp(SteelDark, sky, haze));
        }

        list.Transform = canvas;
    }

    /// <summary>
    /// Draws the same silhouette twice: a bluish one first, then a slightly smaller white one set
    /// higher, leaving a shaded rim about 10 units deep underneath at scale 1. Offsets and sizes
    /// all multiply by the scale, so the shape holds together at any size.
    /// </summary>
    private static void DrawCloud(DrawList list, Vector2 c, float s)
    {
        var shade = Color.FromHex("#CFE6FF");
        var white = Color.White.WithAlpha(0.95f);
        list.FillRect(new RectF(c.X - (130 * s), c.Y + (4 * s), 260 * s, 64 * s), shade, 32 * s);
        list.FillCircle(c + (new Vector2(-70, 10) * s), 56 * s, shade);
        list.FillCircle(c + (new Vector2(10, -22) * s), 78 * s, shade);
        list.FillCircle(c + (new Vector2(82, 8) * s), 54 * s, shade);
        list.FillRect(new RectF(c.X - (128 * s), c.Y - (6 * s), 256 * s, 62 * s), white, 31 * s);
        list.FillCircle(c + (new Vector2(-70, 2) * s), 54 * s, white);
        list.FillCircle(c + (new Vector2(10, -30) * s), 76 * s, white);
        list.FillCircle(c + (new Vector2(82, 0) * s), 52 * s, white);
    }

    private void DrawTitle(DrawList list, float t)
    {
        // The sparkles add this same offset, so they ride with the title.
        var bob = MathF.Sin(t * 1.6f) * 6f;
        var box = new RectF(0, 470 + bob, W, 260);
        list.Text("Plankfall", box with { Y = box.Y + 16 }, 200, Ink.WithAlpha(0.35f), outlineWidth: 16, outlineColor: Ink.WithAlpha(0.35f));
        list.Text("Plankfall", box, 200, Color.White, outlineWidth: 14, outlineColor: Ink);

        // Twinkling sparkles around the title.
        DrawSparkle(list, new Vector2(120, 470 + bob), 30f, t, 0f);
        DrawSparkle(list, new Vector2(968, 520 + bob), 38f, t, 1.7f);
        DrawSparkle(list, new Vector2(900, 760 + bob), 22f, t, 3.1f);
    }

    private void DrawSparkle(DrawList list, Vector2 c, float size, float t, float phase)
    {
        // Swings between 0.1 and 1, so the radius stays within 73–100 % of the size and the star's
        // opacity within 55–100 %: it dims but does not vanish.
        var pulse = 0.55f + (0.45f * MathF.Sin((t * 2.4f) + phase));
        var r = size * (0.7f + (0.3f * pulse));
        var inner = r * 0.28f;
        var points = _points.AsSpan(0, 8);
        for (var i = 0; i < 8; i++)
        {
            // Starts straight up and steps by 45°. Even points use the long radius and odd ones
            // the short, which makes a four-pointed star.
            var a = (i * MathF.PI / 4f) - (MathF.PI / 2f);
            points[i] = c + ((i % 2 == 0 ? r : inner) * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        list.FillPolygon(points, Color.White.WithAlpha(0.5f + (0.5f * pulse)));
        list.FillCircle(c, inner * 0.9f, Color.White);
    }

    /// <summary>
    /// Sets the transform from the given canvas instead of from the list, and returns with the tilt
    /// in place.
    /// </summary>
    private void DrawPlank(DrawList list, Matrix3x2 canvas, float t)
    {
        var center = new Vector2(W / 2f, 1030f + (MathF.Sin((t * 1.6f) + 0.8f) * 8f));
        var size = new Vector2(840f, 196f);
        // Stays between -0.085 and -0.055 radians, so the right end is always a little higher than
        // the left.
        var tilt = -0.07f + (MathF.Sin(t * 0.9f) * 0.015f);

        // The shadow falls straight down on the sky, not along the plank's tilt.
        list.Transform = canvas;
        list.Sprite(_shadow!, RectF.FromCenter(center + new Vector2(0, 95), new Vector2(size.X * 1.12f, size.Y * 1.1f)), Ink.WithAlpha(0.5f));

        list.Transform = Matrix3x2.CreateRotation(tilt, center) * canvas;
        var face = RectF.FromCenter(center, size);
        const float Radius = 52f;
        list.FillRect(face with { Y = face.Y + 26 }, WoodSide, Radius);
        list.FillRect(face, WoodFace, Radius);

        // A lighter top band reads as a rounded, varnished edge.
        list.FillRect(new RectF(face.X + 22, face.Y + 14, face.Width - 44, face.Height * 0.34f), WoodGloss.WithAlpha(0.55f), 34);

        // Comes before the outline and screws so that those cover the grain.
        DrawGrain(list, face);
        list.StrokeRect(face, WoodEdge, 7f, Radius);

        var inset = 128f;
        DrawScrew(list, new Vector2(face.Left + inset, center.Y + 6), 0.35f);
        DrawScrew(list, new Vector2(face.Right - inset, center.Y + 6), 1.1f);
    }

    private void DrawGrain(DrawList list, RectF face)
    {
        var grain = WoodGrain.WithAlpha(0.5f);
        for (var line = 0; line < 4; line++)
        {
            var y = face.Y + 58 + (line * 34f);
            var count = 0;
            // Even lines run from 60 to 670 units along the 840-unit face and odd ones from 150 to
            // 780, so neighbouring ends are staggered.
            var from = face.X + 60 + (line % 2 * 90f);
            var to = face.Right - 60 - ((line + 1) % 2 * 110f);
            for (var i = 0; i <= 24; i++)
            {
                var x = from + ((to - from) * i / 24f);
                // The wave depends on x and the line number, not on time, so the grain stays fixed
                // to the wood while the plank bobs.
                _points[count++] = new Vector2(x, y + (MathF.Sin((x * 0.018f) + (line * 1.9f)) * 7f));
            }

            list.Polyline(_points.AsSpan(0, count), 5f, grain, closed: false);
        }

        // A knot between the screws, drawn as squashed rings.
        var canvas = list.Transform;
        var knot = new Vector2(face.Center.X + 60, face.Center.Y + 14);
        // Stretches about the knot's own centre, which keeps it in place; the outer ring's radius
        // of 35 becomes 66.5 sideways.
        list.Transform = Matrix3x2.CreateScale(1.9f, 1f, knot) * canvas;
        list.Ring(knot, 14, 22, grain);
        list.Ring(knot, 30, 35, grain.WithAlpha(0.35f));
        list.FillCircle(knot, 8, WoodGrain.WithAlpha(0.7f));
        list.Transform = canvas;
    }

    private static void DrawScrew(DrawList list, Vector2 c, float turn)
    {
        // The hole's shadow first, then the head with its bevel, then the engraved cross.
        list.FillCircle(c + new Vector2(0, 7), 62, WoodEdge.WithAlpha(0.55f));
        list.FillCircle(c, 56, SteelDark);
        list.FillCircle(c + new Vector2(0, -2), 50, Steel);
        list.FillCircle(c + new Vector2(-6, -9), 38, SteelLight.WithAlpha(0.6f));
        list.Ring(c, 50, 56, SteelDark.Darken(0.15f));
        list.Ring(c, 44, 50, Color.White.WithAlpha(0.45f), 200f, 320f);

        var canvas = list.Transform;
        list.Transform = Matrix3x2.CreateRotation(turn, c) * canvas;
        var bar = new Vector2(64, 15);
        foreach (var angle in (float[])[0f, MathF.PI / 2f])
        {
            // Both rotations share the screw's centre, so they add up: a turn of 0.35 puts the
            // bars at 0.35 and about 1.92 radians. The plank's tilt applies last.
            list.Transform = Matrix3x2.CreateRotation(angle, c) * Matrix3x2.CreateRotation(turn, c) * canvas;
            list.FillRect(RectF.FromCenter(c + new Vector2(0, 3), bar), Color.White.WithAlpha(0.55f), 7);
            list.FillRect(RectF.FromCenter(c, bar), SteelDark.Darken(0.25f), 7);
        }

        // Drops the turn before the final glint, so the highlight sits at the upper left of both
        // screws however their crosses are turned.
        list.Transform = canvas;
        list.FillCircle(c + new Vector2(-22, -24), 7, Color.White.WithAlpha(0.9f));
    }

    /// <summary>
    /// Uses floor rather than truncation so negative input also lands between 0 and 1: -0.25 gives
    /// 0.75. The bubble columns need this, as their sine can be negative.
    /// </summary>
    private static float Fract(float v) => v - MathF.Floor(v);

    /// <summary>Soft-edged images made in code: a glow and a blurred shadow, white so the tint picks the colour.</summary>
    private static class SoftTextures
    {
        public static Texture RadialGlow(int size)
        {
            var texture = new Texture("Loading Glow", size, size);
            var half = size / 2f;
            Fill(texture, (x, y) =>
            {
                // Measures from the pixel's centre, as a fraction of the half size. The cap makes
                // the corners fully transparent; halfway out, the squared falloff gives 0.25,
                // stored as 64.
                var d = MathF.Min(1f, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half);
                return (1f - d) * (1f - d);
            });
            return texture;
        }

        /// <summary>A rounded rectangle blurred by <paramref name="blur"/> of the smaller side.</summary>
        public static Texture SoftRoundedShadow(int width, int height, float blur)
        {
            var texture = new Texture("Loading Shadow", width, height);
            var feather = blur * height;
            // Shrinks the solid core by one feather so the fade reaches zero just at the texture's
            // edge. For 160 × 64 and 0.32 the feather is 20.48 and the core's half size 59.52 ×
            // 11.52. Blur must stay above 0 and below 0.5, or there is no fade width or no core
            // height.
            var halfCore = new Vector2((width / 2f) - feather, (height / 2f) - feather);
            var radius = halfCore.Y * 0.6f;
            Fill(texture, (x, y) =>
            {
                // Distance outside a rounded box, eased into alpha over the feather.
                var p = Vector2.Abs(new Vector2(x + 0.5f - (width / 2f), y + 0.5f - (height / 2f))) - (halfCore - new Vector2(radius));
                // Negative inside the core, which the clamp below turns into full opacity.
                var outside = Vector2.Max(p, Vector2.Zero).Length() - radius;
                var a = 1f - Math.Clamp(outside / feather, 0f, 1f);
                return a * a * (3f - (2f * a));
            });
            return texture;
        }

        /// <summary>
        /// Asks the callback for an opacity from 0 to 1 per pixel and writes it beside pure white,
        /// so a tint supplies the colour when the texture is drawn.
        /// </summary>
        private static void Fill(Texture texture, Func<int, int, float> alpha)
        {
            var pixels = texture.Pixels;
            for (var y = 0; y < texture.Height; y++)
            {
                for (var x = 0; x < texture.Width; x++)
                {
                    // Rows follow one another with four bytes per pixel, alpha last: pixel (3, 2)
                    // of a 160-wide texture starts at byte 1292.
                    var i = ((y * texture.Width) + x) * 4;
                    pixels[i] = 255;
                    pixels[i + 1] = 255;
                    pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(alpha(x, y) * 255f), 0, 255);
                }
            }
        }
    }
}
