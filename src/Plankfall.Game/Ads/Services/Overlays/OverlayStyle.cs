/*
 * Holds the colours and the drawing helpers that the ad overlays share. Button, Screw and Plank
 * keep no state: each adds shapes to the given DrawList in back-to-front order. Callers therefore
 * decide the layering by call order, for example planks first and their screws afterwards.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Ads.Services.Overlays;

/// <summary>The game's look for the service overlays: colours and the chunky rounded button.</summary>
internal static class OverlayStyle
{
    public static readonly Color Ink = Color.FromHex("#24304F");
    public static readonly Color SoftInk = Color.FromHex("#5A6584");
    public static readonly Color Card = Color.FromHex("#FFFDF8");
    public static readonly Color Primary = Color.FromHex("#3CC46A");
    public static readonly Color PrimaryShade = Color.FromHex("#23914A");
    public static readonly Color Secondary = Color.FromHex("#E9EDF5");
    public static readonly Color SecondaryShade = Color.FromHex("#C2C9D9");
    public static readonly Color Accent = Color.FromHex("#3B6FD8");
    public static readonly Color Gold = Color.FromHex("#FFC53D");
    public static readonly Color Wood = Color.FromHex("#C98A4B");
    public static readonly Color WoodShade = Color.FromHex("#8F5B2C");
    public static readonly Color Steel = Color.FromHex("#C9CED6");

    /// <summary>A raised button: a darker lip under a rounded face that sinks when held.</summary>
    public static void Button(DrawList list, RectF bounds, string label, Color face, Color lip, Color text, bool held, float fontSize = 54f)
    {
        var radius = bounds.Height / 2f;
        // The lip shows 10 pixels below the face at rest; sinking by 8 leaves 2 of them visible.
        var sink = held ? 8f : 0f;
        list.FillRect(new RectF(bounds.X, bounds.Y + 10f, bounds.Width, bounds.Height - 10f), lip, radius);
        var faceRect = new RectF(bounds.X, bounds.Y + sink, bounds.Width, bounds.Height - 10f);
        list.FillRect(faceRect, face, radius);
        list.FillRect(new RectF(faceRect.X + 24f, faceRect.Y + 10f, faceRect.Width - 48f, (faceRect.Height / 2f) - 10f), Color.White.WithAlpha(0.18f), radius / 2f);
        list.Text(label, faceRect, fontSize, text);
    }

    /// <summary>A screw head seen from above: steel disc, rim and slot.</summary>
    public static void Screw(DrawList list, Vector2 centre, float radius)
    {
        // Shadow, rim and slot are all fractions of the radius, so a screw keeps its proportions
        // at any size.
        list.FillCircle(centre + new Vector2(0, radius * 0.12f), radius, Color.Black.WithAlpha(0.25f));
        list.FillCircle(centre, radius, Steel);
        list.Ring(centre, radius * 0.78f, radius, Color.FromHex("#9AA2AE"));
        list.Line(centre - new Vector2(radius * 0.55f, 0), centre + new Vector2(radius * 0.55f, 0), radius * 0.22f, Color.FromHex("#6B7380"));
    }

    /// <summary>A plank from <paramref name="from"/> to <paramref name="to"/>, with a hole at each end.</summary>
    public static void Plank(DrawList list, Vector2 from, Vector2 to, float width, Color colour)
    {
        // The two ends must differ, because normalizing a zero-length vector gives NaN
        // coordinates.
        var along = Vector2.Normalize(to - from);
        // Half the width, at right angles to the plank: from (0, 0) to (100, 0) with width 70,
        // across is (0, 35) and the body spans y -35 to 35.
        var across = new Vector2(-along.Y, along.X) * (width / 2f);
        Span<Vector2> body = [from + across, to + across, to - across, from - across];
        list.FillPolygon(body, colour);
        // The end discs round the plank off, so it reaches half its width beyond both points.
        list.FillCircle(from, width / 2f, colour);
        list.FillCircle(to, width / 2f, colour);
        list.Line(from + (across * 0.55f), to + (across * 0.55f), width * 0.08f, Color.White.WithAlpha(0.25f));
    }
}
