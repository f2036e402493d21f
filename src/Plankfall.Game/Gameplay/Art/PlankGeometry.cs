/*
 * Describes each plank shape once, in bars, and turns that into pixel outlines for painting and
 * into hole points for placing pieces. Of picks the size, the hole points and a stored build
 * function for a type; Outline later runs that function with a Builder, which carries the scale
 * and offset from bars to pixels. Bars and pixels both run y down from the top left, and only
 * HoleAnchors flips to y up about the centre. TextureSize and Outline need the same bar size, or
 * the shape will not fit its texture.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// The outline of every plank shape, measured in bars (the width of a plain plank, one world unit): its size, the
/// shape in texture pixels, and the points where its holes usually sit (world units from the centre, y up).
/// </summary>
public sealed class PlankGeometry
{
    /// <summary>
    /// Runs afresh on each Outline call, because the pixel scale and offset are known only then.
    /// </summary>
    private readonly Func<Builder, Shape> _build;

    /// <summary>
    /// The build function must draw inside 0 to width and 0 to height, since Outline fits that
    /// rectangle, not the drawn shape, into the texture.
    /// </summary>
    private PlankGeometry(PlankType type, float width, float height, Func<Builder, Shape> build, params Vector2[] holes)
    {
        Type = type;
        Width = width;
        Height = height;
        _build = build;
        HoleAnchorsInBars = holes;
    }

    public PlankType Type { get; }

    /// <summary>Width in bars.</summary>
    public float Width { get; }

    /// <summary>Height in bars.</summary>
    public float Height { get; }

    /// <summary>Hole centres in bars from the top left, y down.</summary>
    public IReadOnlyList<Vector2> HoleAnchorsInBars { get; }

    /// <summary>Hole centres in world units relative to the plank's centre, y up.</summary>
    public IEnumerable<Vector2> HoleAnchors(float barUnits = 1f) =>
        HoleAnchorsInBars.Select(h => new Vector2(h.X - (Width / 2f), (Height / 2f) - h.Y) * barUnits);

    /// <summary>Texture size in pixels for <paramref name="barPixels"/> pixels per bar: exactly the plank's size.</summary>
    public (int Width, int Height) TextureSize(float barPixels) =>
        ((int)MathF.Round(Width * barPixels), (int)MathF.Round(Height * barPixels));

    /// <summary>The outline in texture pixels, shrunk a little about the centre to keep <paramref name="margin"/> clear.</summary>
    public Shape Outline(float barPixels, float margin)
    {
        var (w, h) = TextureSize(barPixels);
        // One factor for both axes keeps circles round, so the tighter axis decides. At 100 pixels
        // per bar and a margin of 2, a 3 by 1 plank gets min(296/300, 96/100) = 0.96. The margin
        // must stay below half the shorter side, or the factor drops to zero or less.
        var k = MathF.Min((w - (2f * margin)) / (Width * barPixels), (h - (2f * margin)) / (Height * barPixels));
        var scale = barPixels * k;
        // Centring leaves the looser axis more than the margin: in the same example the shape is
        // 288 by 96, so the gaps are 6 pixels at the sides and 2 above and below.
        var origin = new Vector2((w - (Width * scale)) / 2f, (h - (Height * scale)) / 2f);
        return _build(new Builder(scale, origin));
    }

    /// <summary>
    /// Builds a new instance per call and throws for a value outside the enum. Arms overlap by a
    /// full bar where they meet, so Join has a solid corner to blend. A single hole spells out new
    /// Vector2, because a lone new(...) would be matched to the params array itself.
    /// </summary>
    public static PlankGeometry Of(PlankType type) => type switch
    {
        PlankType.PLANK_NORMAL => new(type, 3f, 1f, b => b.Pill(0, 0, 3, 1), new(0.5f, 0.5f), new(2.5f, 0.5f)),
        PlankType.PLANK_BIG => new(type, 3f, 2f, b => b.Box(0, 0, 3, 2, 0.42f), new(0.5f, 0.5f), new(2.5f, 0.5f), new(0.5f, 1.5f), new(2.5f, 1.5f)),
        PlankType.PLANK_CIRCLE => new(type, 2f, 2f, b => b.Circle(1, 1, 1), new Vector2(1f, 1f)),
        PlankType.PLANK_L => new(type, 2f, 3f, b => b.Join(b.Pill(0, 0, 1, 3), b.Pill(0, 2, 2, 1)), new(0.5f, 0.5f), new(0.5f, 2.5f), new(1.5f, 2.5f)),
        PlankType.PLANK_PLUS => new(type, 3f, 3f, b => b.Join(b.Pill(0, 1, 3, 1), b.Pill(1, 0, 1, 3)), new(1.5f, 1.5f), new(0.5f, 1.5f), new(2.5f, 1.5f), new(1.5f, 0.5f), new(1.5f, 2.5f)),
        PlankType.PLANK_U => new(type, 3f, 3f, b => b.Join(b.Pill(0, 0, 1, 3), b.Pill(2, 0, 1, 3), b.Pill(0, 2, 3, 1)), new(0.5f, 0.5f), new(2.5f, 0.5f), new(0.5f, 2.5f), new(2.5f, 2.5f)),
        PlankType.PLANK_L2 => new(type, 3f, 2f, b => b.Join(b.Pill(0, 0, 1, 2), b.Pill(0, 1, 3, 1)), new(0.5f, 0.5f), new(0.5f, 1.5f), new(2.5f, 1.5f)),
        PlankType.PLANK_U2 => new(type, 4f, 2f, b => b.Join(b.Pill(0, 0, 1, 2), b.Pill(3, 0, 1, 2), b.Pill(0, 1, 4, 1)), new(0.5f, 0.5f), new(3.5f, 0.5f), new(0.5f, 1.5f), new(3.5f, 1.5f)),
        PlankType.PLANK_BAN => new(type, 3f, 3f, b => b.Join(b.Pill(0, 0, 3, 1), b.Pill(1, 0, 1, 3)), new(0.5f, 0.5f), new(2.5f, 0.5f), new(1.5f, 2.5f)),
        PlankType.PLANK_E => new(type, 2.4f, 4f, b => b.Join(b.Pill(0, 0, 1, 4), b.Pill(0, 0, 2.4f, 1), b.Pill(0, 1.5f, 2.1f, 1), b.Pill(0, 3, 2.4f, 1)),
            new(0.5f, 0.5f), new(1.9f, 0.5f), new(1.6f, 2f), new(0.5f, 3.5f), new(1.9f, 3.5f)),
        PlankType.PLANK_HALF_CIRCLE => new(type, 3f, 1.5f, b => b.HalfDisc(1.5f, 1.5f, 1.5f), new(0.55f, 1.05f), new(2.45f, 1.05f), new(1.5f, 0.55f)),
        PlankType.PLANK_STAR => new(type, 3f, 2.9f, b => b.Star(1.5f, 1.58f, 1.5f, 0.7f, 0.16f), new Vector2(1.5f, 1.55f)),
        PlankType.PLANK_TRIANGLE => new(type, 3f, 2.6f, b => b.Polygon(0.3f, new(1.5f, 0f), new(3f, 2.6f), new(0f, 2.6f)), new(1.5f, 0.85f), new(0.6f, 2.15f), new(2.4f, 2.15f)),
        PlankType.PLANK_TILDE => new(type, 4f, 1.7f, b => b.Wave(0.5f, 3.5f, 0.85f, 0.35f, 0.5f), new(0.5f, 0.85f), new(3.5f, 0.85f)),
        PlankType.PLANK_APPLE => new(type, 2.6f, 2.9f, b => b.Apple(), new Vector2(1.3f, 1.8f)),
        PlankType.PLANK_DUMBBELL => new(type, 4f, 1.6f, b => b.Dumbbell(), new(0.8f, 0.8f), new(3.2f, 0.8f)),
        PlankType.PLANK_MOON => new(type, 3f, 3f, b => b.Moon(), new(0.6f, 1.5f), new(1.45f, 2.55f), new(0.95f, 0.55f)),
        PlankType.PLANK_UU => new(type, 5f, 3f, b => b.Join(b.Pill(0, 0, 1, 3), b.Pill(2, 0, 1, 3), b.Pill(4, 0, 1, 3), b.Pill(0, 2, 5, 1)),
            new(0.5f, 0.5f), new(2.5f, 0.5f), new(4.5f, 0.5f), new(0.5f, 2.5f), new(4.5f, 2.5f)),
        PlankType.PLANK_V => new(type, 3.4f, 3f, b => b.Join(b.Capsule(0.5f, 0.5f, 1.7f, 2.5f, 0.5f), b.Capsule(2.9f, 0.5f, 1.7f, 2.5f, 0.5f)),
            new(0.5f, 0.5f), new(2.9f, 0.5f), new(1.7f, 2.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown plank shape."),
    };

    /// <summary>Makes shapes from bar measures; the fillet rounds the inner corners where arms meet.</summary>
    private readonly struct Builder(float bar, Vector2 origin)
    {
        private Vector2 P(float x, float y) => new(origin.X + (x * bar), origin.Y + (y * bar));

        /// <summary>
        /// Half the shorter side as radius makes the ends full half circles: a 3 by 1 pill gets
        /// radius 0.5, centred on its end holes.
        /// </summary>
        public Shape Pill(float x, float y, float w, float h) => Box(x, y, w, h, MathF.Min(w, h) / 2f);

        public Shape Box(float x, float y, float w, float h, float radius) =>
            Shape.RoundedRect(new RectF(origin.X + (x * bar), origin.Y + (y * bar), w * bar, h * bar), radius * bar);

        public Shape Circle(float x, float y, float r) => Shape.Circle(P(x, y), r * bar);

        public Shape Capsule(float x0, float y0, float x1, float y1, float r) => Shape.Capsule(P(x0, y0), P(x1, y1), r * bar);

        /// <summary>
        /// Folds the parts together from left to right and needs at least one. The fillet scales
        /// with the bar, so inner corners look alike at each texture size.
        /// </summary>
        public Shape Join(params Shape[] parts)
        {
            var s = parts[0];
            for (var i = 1; i < parts.Length; i++)
            {
                s = s.SmoothUnion(parts[i], 0.18f * bar);
            }

            return s;
        }

        public Shape Polygon(float round, params Vector2[] points)
        {
            var scaled = new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                scaled[i] = P(points[i].X, points[i].Y);
            }

            return Shape.Polygon(scaled, round * bar);
        }

        /// <summary>
        /// The box ends at cy and reaches one bar past the disc on the other three sides, so only
        /// its bottom edge cuts and the upper half stays. The smoothing rounds the two corners of
        /// that cut.
        /// </summary>
        public Shape HalfDisc(float cx, float cy, float r) =>
            Circle(cx, cy, r).SmoothIntersect(Box(cx - r - 1f, cy - r - 1f, (2f * r) + 2f, r + 1f, 0f), 0.2f * bar);

        public Shape Star(float cx, float cy, float outer, float inner, float round)
        {
            var pts = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                // Starts straight up, as y runs down, and steps 36 degrees, so even points are
                // tips and odd ones notches. Point 0 of the plank star lies at y 1.58 - 1.5 =
                // 0.08.
                var a = (-MathF.PI / 2f) + (MathF.PI * i / 5f);
                var r = i % 2 == 0 ? outer : inner;
                pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            }

            return Polygon(round, pts);
        }

        /// <summary>
        /// Chains capsules along one full sine period, first hump upwards. Neighbours share an end
        /// point and radius, so a plain union leaves no gap. The tilde's reach, 0.35 + 0.5 either
        /// side of 0.85, stays within its height of 1.7.
        /// </summary>
        public Shape Wave(float x0, float x1, float cy, float amplitude, float r)
        {
            Shape? s = null;
            const int Steps = 14;
            for (var i = 0; i < Steps; i++)
            {
                var ta = i / (float)Steps;
                var tb = (i + 1) / (float)Steps;
                var a = new Vector2(float.Lerp(x0, x1, ta), cy - (amplitude * MathF.Sin(ta * MathF.Tau)));
                var b = new Vector2(float.Lerp(x0, x1, tb), cy - (amplitude * MathF.Sin(tb * MathF.Tau)));
                var seg = Capsule(a.X, a.Y, b.X, b.Y, r);
                s = s is null ? seg : s.Union(seg);
            }

            return s!;
        }

        public Shape Apple()
        {
            // The two upper lobes span x 0 to 2.6, the full width. The dent is cut before the stem
            // is added, because the stem runs through it from its lowest point at y 0.92 and would
            // be cut too.
            var body = Circle(0.92f, 1.78f, 0.92f).SmoothUnion(Circle(1.68f, 1.78f, 0.92f), 0.35f * bar)
                .SmoothUnion(Circle(1.3f, 2.2f, 0.68f), 0.3f * bar)
                .Subtract(Circle(1.3f, 0.62f, 0.3f));
            var stem = Capsule(1.3f, 0.92f, 1.42f, 0.22f, 0.11f);
            var leaf = Shape.Ellipse(P(1.82f, 0.42f), new Vector2(0.36f * bar, 0.17f * bar)).Rotate(-28f, P(1.82f, 0.42f));
            return body.Union(stem).SmoothUnion(leaf, 0.06f * bar);
        }

        /// <summary>
        /// The discs are 0.8 bar apart, so their tiny blend leaves them separate; the wide 0.3
        /// blend then flares the handle into both.
        /// </summary>
        public Shape Dumbbell() =>
            Circle(0.8f, 0.8f, 0.8f).SmoothUnion(Circle(3.2f, 0.8f, 0.8f), 0.01f * bar)
                .SmoothUnion(Pill(0.8f, 0.5f, 2.4f, 0.6f), 0.3f * bar);

        /// <summary>
        /// The cutting circle sits right of centre and a little higher, so the crescent opens to
        /// the right and is thicker at the bottom than at the top.
        /// </summary>
        public Shape Moon() => Circle(1.5f, 1.5f, 1.5f).Subtract(Circle(2.35f, 1.2f, 1.28f));
    }
}
