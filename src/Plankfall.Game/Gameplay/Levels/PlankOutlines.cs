/*
 * Supplies the collider polygon of a special plank whose template gives no outline of at least
 * three points; ResolvedLevel.From asks for it by plank type. Straight-edged shapes are written
 * out as corners, while curved ones are sampled by a helper for each shape. Both routes end in
 * Grid, which turns the top-left, y-down layout into centred, y-up coordinates, so the numbers in
 * the helpers are layout positions. No state is kept, and each call builds a new array.
 */
using System.Numerics;

namespace Plankfall.Game.Gameplay.Levels;

/// <summary>
/// Collider outlines of the plank shapes, close to their art: polygons in world units around the shape's centre
/// (y up). Outlines may be concave; the physics splits them.
/// </summary>
public static class PlankOutlines
{
    /// <summary>
    /// The first two numbers of each entry are the layout box, whose middle becomes the plank's
    /// local origin; changing them shifts the whole outline. Corners go round the edge in order and
    /// the last joins the first, so the first is not repeated. A type with no entry gets a unit
    /// square.
    /// </summary>
    public static Vector2[] Of(PlankType type) => type switch
    {
        PlankType.PLANK_NORMAL => Grid(3f, 1f, (0, 0), (3, 0), (3, 1), (0, 1)),
        PlankType.PLANK_BIG => Grid(3f, 2f, (0, 0), (3, 0), (3, 2), (0, 2)),
        PlankType.PLANK_CIRCLE => Circle(2f, 2f, 1f, 1f, 1f, 24),
        PlankType.PLANK_L => Grid(2f, 3f, (0, 0), (1, 0), (1, 2), (2, 2), (2, 3), (0, 3)),
        PlankType.PLANK_PLUS => Grid(3f, 3f, (1, 0), (2, 0), (2, 1), (3, 1), (3, 2), (2, 2), (2, 3), (1, 3), (1, 2), (0, 2), (0, 1), (1, 1)),
        PlankType.PLANK_U => Grid(3f, 3f, (0, 0), (1, 0), (1, 2), (2, 2), (2, 0), (3, 0), (3, 3), (0, 3)),
        PlankType.PLANK_L2 => Grid(3f, 2f, (0, 0), (1, 0), (1, 1), (3, 1), (3, 2), (0, 2)),
        PlankType.PLANK_U2 => Grid(4f, 2f, (0, 0), (1, 0), (1, 1), (3, 1), (3, 0), (4, 0), (4, 2), (0, 2)),
        PlankType.PLANK_BAN => Grid(3f, 3f, (0, 0), (3, 0), (3, 1), (2, 1), (2, 3), (1, 3), (1, 1), (0, 1)),
        PlankType.PLANK_E => Grid(2.4f, 4f, (0, 0), (2.4f, 0), (2.4f, 1), (1, 1), (1, 1.5f), (2.1f, 1.5f), (2.1f, 2.5f), (1, 2.5f),
            (1, 3), (2.4f, 3), (2.4f, 4), (0, 4)),
        PlankType.PLANK_HALF_CIRCLE => HalfDisc(),
        PlankType.PLANK_STAR => Star(),
        PlankType.PLANK_TRIANGLE => Grid(3f, 2.6f, (1.5f, 0.1f), (2.9f, 2.55f), (0.1f, 2.55f)),
        PlankType.PLANK_TILDE => Tilde(),
        PlankType.PLANK_APPLE => Circle(2.6f, 2.9f, 1.3f, 1.85f, 1.05f, 20),
        PlankType.PLANK_DUMBBELL => Dumbbell(),
        PlankType.PLANK_MOON => Moon(),
        PlankType.PLANK_UU => Grid(5f, 3f, (0, 0), (1, 0), (1, 2), (2, 2), (2, 0), (3, 0), (3, 2), (4, 2), (4, 0), (5, 0), (5, 3), (0, 3)),
        PlankType.PLANK_V => Grid(3.4f, 3f, (0f, 0.35f), (0.9f, 0.05f), (1.7f, 1.5f), (2.5f, 0.05f), (3.4f, 0.35f), (2.2f, 2.85f), (1.2f, 2.85f)),
        _ => Grid(1f, 1f, (0, 0), (1, 0), (1, 1), (0, 1)),
    };

    // Points measured in bars from the shape's top left, y down, as the art lays them out.
    private static Vector2[] Grid(float width, float height, params (float X, float Y)[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Halving the box centres the shape and the subtraction flips y: in a 3 by 1 box, (0,
            // 0) becomes (-1.5, 0.5) and (3, 1) becomes (1.5, -0.5).
            result[i] = new Vector2(points[i].X - (width / 2f), (height / 2f) - points[i].Y);
        }

        return result;
    }

    /// <summary>
    /// The centre need not be the middle of the box. The apple's circle is centred at 1.85 in a
    /// height of 2.9, so it ends up 0.4 below the local origin.
    /// </summary>
    private static Vector2[] Circle(float width, float height, float cx, float cy, float r, int n)
    {
        var pts = new (float, float)[n];
        for (var i = 0; i < n; i++)
        {
            // Dividing by n and stopping before it leaves out the full turn, which would repeat
            // the first point.
            var a = MathF.Tau * i / n;
            pts[i] = (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return Grid(width, height, pts);
    }

    private static Vector2[] HalfDisc()
    {
        var pts = new List<(float, float)>();
        for (var i = 0; i <= 16; i++)
        {
            // Half a turn from left over the top to right, since y is still down here: i = 0 gives
            // (0.05, 1.48), i = 8 gives (1.5, 0.03). Both ends are included because the edge that
            // closes the polygon is the flat side.
            var a = MathF.PI + (MathF.PI * i / 16f);
            pts.Add((1.5f + (1.45f * MathF.Cos(a)), 1.48f + (1.45f * MathF.Sin(a))));
        }

        return Grid(3f, 1.5f, [.. pts]);
    }

    private static Vector2[] Star()
    {
        var pts = new (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees; even points are the five tips and odd ones
            // the notches between them.
            var a = (-MathF.PI / 2f) + (MathF.PI * i / 5f);
            var r = i % 2 == 0 ? 1.42f : 0.7f;
            pts[i] = (1.5f + (r * MathF.Cos(a)), 1.58f + (r * MathF.Sin(a)));
        }

        return Grid(3f, 2.9f, pts);
    }

    private static Vector2[] Tilde()
    {
        const int Steps = 12;
        var top = new List<(float, float)>();
        var bottom = new List<(float, float)>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var x = float.Lerp(0.5f, 3.5f, t);
            // The wave's middle line: at t = 0.25 it is at y = 0.5, so the edges 0.45 either side
            // lie at 0.05 and 0.95.
            var y = 0.85f - (0.35f * MathF.Sin(t * MathF.Tau));
            top.Add((x, y - 0.45f));
            bottom.Add((x, y + 0.45f));
        }

        // The lower edge has to run right to left to carry on from the right tip; unreversed, the
        // outline would cross itself.
        bottom.Reverse();
        return Grid(4f, 1.7f, [(0.05f, 0.85f), .. top, (3.95f, 0.85f), .. bottom]);
    }

    private static Vector2[] Dumbbell()
    {
        var pts = new List<(float, float)>();
        // The left disc leaves a gap on its right, where the neck joins; steps of 24 from 22 end
        // at 334 degrees.
        for (var d = 22; d <= 338; d += 24)
        {
            var a = d * (MathF.PI / 180f);
            pts.Add((0.8f + (0.78f * MathF.Cos(a)), 0.8f + (0.78f * MathF.Sin(a))));
        }

        // The right disc starts at 202 degrees, its upper left, so the jump from the left disc
        // draws the neck's top edge and the closing edge draws its bottom.
        for (var d = 202; d <= 518; d += 24)
        {
            var a = d * (MathF.PI / 180f);
            pts.Add((3.2f + (0.78f * MathF.Cos(a)), 0.8f + (0.78f * MathF.Sin(a))));
        }

        return Grid(4f, 1.6f, [.. pts]);
    }

    private static Vector2[] Moon()
    {
        var big = new Vector2(1.5f, 1.5f);
        const float BigR = 1.48f;
        var small = new Vector2(2.35f, 1.2f);
        const float SmallR = 1.28f;
        // Direction from the big disc to the small one that bites into it. Starting the sweep
        // there puts the dropped points at its two ends, so the kept ones form one unbroken arc.
        var away = MathF.Atan2(small.Y - big.Y, small.X - big.X);
        var outer = new List<Vector2>();
        for (var i = 1; i < 48; i++)
        {
            var a = away + (MathF.Tau * i / 48f);
            var p = big + (BigR * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            // The margin also drops points almost on the crossing of the circles, where the two
            // arcs would nearly meet.
            if (Vector2.Distance(p, small) > SmallR + 0.02f)
            {
                outer.Add(p);
            }
        }

        var inner = new List<Vector2>();
        // Centred on the side facing the big disc, so the part of the small circle inside it also
        // comes out as one run.
        var toward = MathF.Atan2(big.Y - small.Y, big.X - small.X);
        for (var i = -24; i <= 24; i++)
        {
            var a = toward + (MathF.PI * i / 24f);
            var p = small + (SmallR * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            if (Vector2.Distance(p, big) < BigR - 0.02f)
            {
                inner.Add(p);
            }
        }

        // Both arcs were sampled with rising angle, so they may end at the same tip. The inner one
        // must start where the outer one ends, or the joined outline would cross itself.
        if (inner.Count > 0 && outer.Count > 0
            && Vector2.Distance(inner[^1], outer[^1]) < Vector2.Distance(inner[0], outer[^1]))
        {
            inner.Reverse();
        }

        return Grid(3f, 3f, [.. outer.Concat(inner).Select(p => (p.X, p.Y))]);
    }
}
