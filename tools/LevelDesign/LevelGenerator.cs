/*
 * Turns a part request and an attempt number into a level template. Propose draws planks from
 * Straight, Circle and Special, screens them with Fits and the overlap limits, then lays out holes
 * and asks BoardModel where screws can go. A second model, built with the screws in place, rejects
 * boards whose planks would not hold still and guides AddKey. All random choices come from one
 * generator seeded through Mix, so a request and attempt repeat the same board, and adding or
 * moving a draw changes what existing seeds produce.
 */
using System.Numerics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Tools.LevelDesign;

/// <summary>What the generator is asked for: a level part and the difficulty score to aim at.</summary>
public sealed record PartRequest(int Level, GamePlayConfig.LevelState Part, double Target, int Seed);

/// <summary>
/// Proposes boards on a grid of hole sites: planks placed one over the other (each on its own layer, so they never
/// knock into each other), a screw in every drawn hole that no other plank covers, free holes along the bottom row,
/// holes hidden under planks that open once those fall, and now and then a key under a plank that locks another
/// plank's screw. The solver and the physics decide which proposals are kept.
/// </summary>
public static class LevelGenerator
{
    public const float BoardWidth = 7.6f;
    public const float Spacing = 1.2f;
    public const int Columns = 6;

    /// <summary>
    /// Offsets in grid sites from a straight plank's first end hole to its last. Site lowers y as
    /// the row number grows, so a positive Dy runs down the board.
    /// </summary>
    private static readonly (int Dx, int Dy)[] s_steps =
        [(2, 0), (3, 0), (4, 0), (0, 2), (0, 3), (2, 1), (2, -1), (1, 2), (-1, 2), (2, 2), (-2, 2), (3, 1), (3, -1), (0, 4)];

    private static readonly PlankType[] s_specials =
        [PlankType.PLANK_L, PlankType.PLANK_L2, PlankType.PLANK_HALF_CIRCLE, PlankType.PLANK_U2, PlankType.PLANK_BAN,
         PlankType.PLANK_TRIANGLE, PlankType.PLANK_V, PlankType.PLANK_TILDE, PlankType.PLANK_DUMBBELL, PlankType.PLANK_BIG];

    // Ordered so that neighbours in the list look clearly different (the browns, reds and purples sit apart).
    private static readonly ColorPlank[] s_colors =
        [ColorPlank.BLUE, ColorPlank.RED, ColorPlank.YELLOW, ColorPlank.GREEN, ColorPlank.PURPLE, ColorPlank.BROWN,
         ColorPlank.CHARTREUS, ColorPlank.VERMILION, ColorPlank.DARK, ColorPlank.VIOLET, ColorPlank.COFFEE];

    /// <summary>
    /// A plank under trial. Shape and Holes are in board coordinates, and for straight planks the
    /// first and last holes must be the two ends, because the span and Mirror read them that way.
    /// </summary>
    private sealed class Placed
    {
        public required PlankData Data { get; init; }

        public required Shape Shape { get; init; }

        public required List<Vector2> Holes { get; init; }
    }

    /// <summary>One proposal, without its solution; null when this attempt could not lay a sound board.</summary>
    public static LevelTemplateData? Propose(PartRequest request, int attempt)
    {
        var random = new Random(Mix(request.Seed, request.Level, (int)request.Part, attempt));
        var t = Math.Clamp(request.Target, 0, 1);
        var hard = request.Part == GamePlayConfig.LevelState.HARD;
        // A target of 0.5 gives 6.75 to 7.75 before rounding, so 7 or 8 planks. The clamp then
        // caps the count at 11 for hard parts and 8 for others.
        var planks = (int)Math.Round(2.5 + (8.5 * t) + random.NextDouble());
        planks = Math.Clamp(planks, 3, hard ? 11 : 8);
        var height = planks <= 5 ? 9.6f : planks <= 8 ? 10.4f : 11.2f;
        // A height of 10.4 gives (int)(8.6 / 1.2) + 1 = 8 rows, with the top row at y 4.3 and the
        // last at -4.1. That last row is kept for the free holes.
        var rows = (int)((height - 1.8f) / Spacing) + 1;
        var top = (height / 2f) - 0.9f;
        Vector2 Site(int i, int j) => new(-3.0f + (Spacing * i), top - (Spacing * j));
        var parkingY = top - (Spacing * (rows - 1));

        var placed = new List<Placed>();
        var maxOverlap = t < 0.3 ? 1 : t < 0.6 ? 2 : 3;
        var specialShare = 0.12 + (0.25 * t);
        // Null candidates and rejected ones use up tries too, so the loop ends even when the board
        // has no room left, perhaps with fewer planks than wanted.
        for (var tries = 0; tries < 400 && placed.Count < planks; tries++)
        {
            // The second draw happens only when the first fails, so at a target of 0.5 the special
            // share of 0.245 applies to the remaining 90 percent, about 22 percent of all
            // candidates.
            var candidate = random.NextDouble() < 0.1 ? Circle(random, rows, Site)
                : random.NextDouble() < specialShare ? Special(random, rows, Site)
                : Straight(random, rows, Site);
            if (candidate is null || !Fits(candidate, placed, height, parkingY))
            {
                continue;
            }

            var over = placed.Count(p => DifficultyFigures.Overlap(p.Shape, candidate.Shape));
            var wantOverlap = placed.Count > 0 && random.NextDouble() < 0.25 + (0.6 * t);
            // The wish for an overlap is dropped from try 300 on, leaving the last hundred tries
            // to fill the board with planks that touch nothing. The upper limit on overlaps holds
            // throughout.
            if (over > maxOverlap || (wantOverlap && over == 0 && tries < 300))
            {
                continue;
            }

            placed.Add(candidate);

            // Mirrored pairs keep the board balanced and read as designed.
            if (placed.Count < planks && random.NextDouble() < 0.45 && Mirror(candidate) is { } twin
                && Fits(twin, placed, height, parkingY) && placed.Count(p => DifficultyFigures.Overlap(p.Shape, twin.Shape)) <= maxOverlap)
            {
                placed.Add(twin);
            }
        }

        if (!Balanced(placed))
        {
            return null;
        }

        if (placed.Count < Math.Min(3, planks))
        {
            return null;
        }

        // Board holes: every drawn hole (shared where planks meet), then free ones.
        var holes = new List<HoleData>();
        // Returns the index of a hole already within 0.05 of the point, or appends a new one.
        // Planks that meet at a site thus share one hole, and indexes handed out earlier stay
        // valid because holes are only ever added at the end.
        int HoleAt(Vector2 p)
        {
            for (var i = 0; i < holes.Count; i++)
            {
                if (Vector2.Distance(new Vector2(holes[i].X, holes[i].Y), p) < 0.05f)
                {
                    return i;
                }
            }

            holes.Add(new HoleData { X = R(p.X), Y = R(p.Y) });
            return holes.Count - 1;
        }

        var colorOffset = random.Next(s_colors.Length);
        // The second stride is one less than the number of colours, which walks the list
        // backwards. Either way neighbours in the list stay neighbours, and no colour repeats
        // within the 11 planks a board can have.
        var stride = random.Next(2) == 0 ? 1 : s_colors.Length - 1;
        var data = new LevelTemplateData { Board = new BoardData { Width = BoardWidth, Height = height } };
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var indexes = p.Holes.Select(HoleAt).ToList();
            var plank = p.Data;
            plank.Layer = i;
            plank.Color = s_colors[(colorOffset + (i * stride)) % s_colors.Length];
            if (plank.Kind == PlankKind.Plank)
            {
                plank.Span = [indexes[0], indexes[^1]];
                // The hole list is written only when there is a middle hole; with two holes the
                // span alone names them both.
                plank.Holes = indexes.Count > 2 ? [.. indexes.Select(h => new PlankHoleData { Hole = h })] : null;
            }

            data.Planks.Add(plank);
        }

        bool Clear(Vector2 p) => holes.All(h => Vector2.Distance(new Vector2(h.X, h.Y), p) >= 0.9f);
        // The bottom row: free holes spread evenly, the bonus hole at its left end and the ad-locked one at its right.
        var parkingCount = Math.Clamp((int)Math.Round(5 - (3 * t) + (random.NextDouble() - 0.5)), 2, 5);
        var withBonus = request.Level <= 30;
        var withAd = hard && request.Level % 3 == 0;
        var rowCount = parkingCount + (withBonus ? 1 : 0) + (withAd ? 1 : 0);
        // Five holes would allow a gap of 1.6 and are held to 1.5; seven holes get about 1.07 and
        // reach from -3.2 to 3.2.
        var rowGap = Math.Min(1.5f, 6.4f / Math.Max(1, rowCount - 1));
        var rowX = Enumerable.Range(0, rowCount).Select(k => (k - ((rowCount - 1) / 2f)) * rowGap).ToList();
        var bonusX = withBonus ? rowX[0] : float.NaN;
        var adX = withAd ? rowX[^1] : float.NaN;
        // Skips the bonus position and stops before the ad-locked one. Those two are added further
        // down with their own flags.
        foreach (var x in rowX.Skip(withBonus ? 1 : 0).Take(parkingCount))
        {
            HoleAt(new Vector2(x, parkingY));
        }

        // Holes hidden under planks, and now and then an open one among them.
        var sites = Enumerable.Range(0, Columns).SelectMany(i => Enumerable.Range(0, rows - 1).Select(j => Site(i, j))).OrderBy(_ => random.Next()).ToList();
        var hidden = (int)Math.Round(1 + (2 * t));
        var open = t < 0.5 && random.NextDouble() < 0.6 ? 1 : 0;
        foreach (var s in sites)
        {
            // Clear looks at the list as it grows, so holes added earlier in this loop also keep
            // later ones 0.9 away.
            if (!Clear(s))
            {
                continue;
            }

            var covered = placed.Any(p => p.Shape.OverlapsCircle(s, 0.4f));
            if (covered && hidden > 0)
            {
                hidden--;
                HoleAt(s);
            }
            else if (!covered && open > 0 && placed.All(p => !p.Shape.OverlapsCircle(s, 0.6f)))
            {
                open--;
                HoleAt(s);
            }
        }

        data.Holes = holes;
        if (withBonus)
        {
            holes.Add(new HoleData { X = R(bonusX), Y = R(parkingY), Active = false });
            data.BonusHole = holes.Count - 1;
        }

        if (withAd)
        {
            holes.Add(new HoleData { X = R(adX), Y = R(parkingY), IsWatchVideoToUnlock = true });
        }

        // A screw in every drawn hole whose covering planks all have their hole there.
        BoardModel model;
        try
        {
            model = BoardModel.From(data);
        }
        catch (InvalidDataException)
        {
            return null;
        }

        for (var h = 0; h < model.HoleCount; h++)
        {
            var pins = PlanksOf(model, h);
            // Every plank that the screw would pin, or that would block it, must have its drawn
            // hole here, and the pinning planks together must cover the centre and all rim points.
            // One plank lying across without a hole leaves the site without a screw.
            if (pins != 0 && (pins & ~model.Aligned[h]) == 0 && (model.Blocking[h] & ~model.Aligned[h]) == 0 && FullyCovered(model, h, pins))
            {
                data.Screws.Add(new ScrewData { Hole = h });
            }
        }

        // The first model was built before any screws existed, so it must be rebuilt for
        // InitialScrews to show them.
        model = BoardModel.From(data);
        var screwed = model.InitialScrews;
        for (var p = 0; p < model.PlankCount; p++)
        {
            var pins = screwed & model.PinHoles[p];
            var count = BitOperations.PopCount(pins);
            // A plank with no screw would fall at once, and one with a single off-centre screw
            // would swing. Two screws hold any plank, and one is enough only where the model calls
            // it steady, as for a circle pinned at its centre.
            if (count == 0 || (count == 1 && !model.Steady[p][BitOperations.TrailingZeroCount(pins)]))
            {
                return null;
            }
        }

        // At a target of 0.5 the chance of trying for a key is 0.45 on hard parts and 0.3 on
        // others; levels below 11 get none.
        if (request.Level >= 11 && random.NextDouble() < (hard ? 0.3 : 0.15) + (0.3 * t))
        {
            AddKey(random, data, model, placed, height);
        }

        return data;
    }

    /// <summary>
    /// Turns the model's per-plank hole masks around: the result has bit p set when a screw in this
    /// hole pins plank p.
    /// </summary>
    private static uint PlanksOf(BoardModel model, int hole)
    {
        uint planks = 0;
        for (var p = 0; p < model.PlankCount; p++)
        {
            if ((model.PinHoles[p] & (1UL << hole)) != 0)
            {
                planks |= 1u << p;
            }
        }

        return planks;
    }

    /// <summary>
    /// Different planks may cover different points; each point needs just one of the given planks.
    /// </summary>
    private static bool FullyCovered(BoardModel model, int hole, uint planks) => model.PointCover[hole].All(c => (c & planks) != 0);

    /// <summary>
    /// Tries the planks in random order and adds at most one key, 0.6 below the chosen plank's
    /// lowest point. If no plank offers a suitable spot the board simply stays without a key.
    /// </summary>
    private static void AddKey(Random random, LevelTemplateData data, BoardModel model, List<Placed> placed, float height)
    {
        foreach (var p in Enumerable.Range(0, placed.Count).OrderBy(_ => random.Next()))
        {
            var (min, max) = placed[p].Shape.Bounds;
            var at = new Vector2(R(Math.Clamp((min.X + max.X) / 2f, -3.2f, 3.2f)), R(min.Y - 0.6f));
            if (at.Y < (-height / 2f) + 0.6f
                || !BoardModel.FallPasses(placed[p].Shape, at)
                || placed.Any(o => o.Shape.OverlapsCircle(at, 0.55f))
                || model.HolePositions.Any(h => Vector2.Distance(h, at) < 1.05f))
            {
                continue;
            }

            // Leaves out screws that pin this plank. Locking one of them would hold up the very
            // plank whose fall is meant to reach the key.
            var locks = Enumerable.Range(0, data.Screws.Count)
                .Where(s => (model.PinHoles[p] & (1UL << data.Screws[s].Hole!.Value)) == 0)
                .OrderBy(_ => random.Next()).ToList();
            if (locks.Count == 0)
            {
                continue;
            }

            data.Keys.Add(new KeyData { X = at.X, Y = at.Y, Rotation = random.Next(-30, 31), ScrewLock = locks[0] });
            return;
        }
    }

    private static bool Fits(Placed candidate, List<Placed> placed, float height, float parkingY)
    {
        var (min, max) = candidate.Shape.Bounds;
        // Clear of the frame, of the clock that sits on the board's top edge and of the free holes' row.
        if (min.X < (-BoardWidth / 2f) + 0.2f || max.X > (BoardWidth / 2f) - 0.2f || max.Y > (height / 2f) - 0.75f || min.Y < parkingY + 0.55f)
        {
            return false;
        }

        var existing = placed.SelectMany(p => p.Holes).ToList();
        foreach (var h in candidate.Holes)
        {
            // Holes must either coincide, within 0.05, so that HoleAt can merge them, or stand at
            // least 0.9 apart.
            if (existing.Any(e => Vector2.Distance(e, h) is > 0.05f and < 0.9f))
            {
                return false;
            }
        }

        // A plank lying wholly over another hides it: keep some of every plank in sight.
        return placed.All(p => !Covers(candidate.Shape, p.Shape)) && placed.All(p => !Covers(p.Shape, candidate.Shape));
    }

    private static bool Covers(Shape over, Shape under)
    {
        var (min, max) = under.Bounds;
        int inside = 0, total = 0;
        for (var x = min.X; x <= max.X; x += 0.25f)
        {
            for (var y = min.Y; y <= max.Y; y += 0.25f)
            {
                var p = new Vector2(x, y);
                if (under.Contains(p))
                {
                    total++;
                    if (over.Contains(p))
                    {
                        inside++;
                    }
                }
            }
        }

        // More than 60 percent of the lower shape's sample points must be covered: of 20 points,
        // 12 pass as visible and 13 do not. A shape that catches no sample point counts as
        // covered, so Fits refuses it.
        return total == 0 || inside > total * 0.6;
    }

    /// <summary>Planks spread over the board: their middle near its centre line, reaching both halves.</summary>
    private static bool Balanced(List<Placed> placed)
    {
        var centres = placed.Select(p => (p.Shape.Bounds.Min + p.Shape.Bounds.Max) / 2f).ToList();
        var minX = placed.Min(p => p.Shape.Bounds.Min.X);
        var maxX = placed.Max(p => p.Shape.Bounds.Max.X);
        return MathF.Abs(centres.Average(c => c.X)) < 0.7f && minX < -1.2f && maxX > 1.2f;
    }

    /// <summary>
    /// Reflects a straight or circular plank across x = 0, and gives null for special ones, whose
    /// outlines are not reflected here.
    /// </summary>
    private static Placed? Mirror(Placed p)
    {
        Vector2 M(Vector2 v) => new(-v.X, v.Y);
        var holes = p.Holes.Select(M).ToList();
        switch (p.Data.Kind)
        {
            case PlankKind.Plank:
                {
                    var a = holes[0];
                    var b = holes[^1];
                    var d = b - a;
                    var pose = new PlankPose((a + b) / 2f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI), d.Length() + 1f);
                    var data = new PlankData { Kind = PlankKind.Plank };
                    // Each hole is compared with its own image, so a middle hole on the centre
                    // line rules the twin out. A level plank from -1.8 to 1.8 without one passes,
                    // but its twin lies exactly on it and Fits then refuses it through Covers.
                    return holes.Zip(p.Holes).All(h => Vector2.Distance(h.First, h.Second) > 0.5f)
                        ? new Placed { Data = data, Shape = BoardModel.ShapeOf(data, pose, []), Holes = holes }
                        : null;
                }

            case PlankKind.PlankCircle:
                {
                    var c = holes[0];
                    var data = new PlankData { Kind = PlankKind.PlankCircle, Type = PlankType.PLANK_CIRCLE, X = R(c.X), Y = R(c.Y), Size = p.Data.Size };
                    return MathF.Abs(c.X) > 0.5f ? new Placed { Data = data, Shape = new CircleShape(c, p.Data.Size), Holes = holes } : null;
                }

            default:
                return null;
        }
    }

    private static Placed? Straight(Random random, int rows, Func<int, int, Vector2> site)
    {
        var (dx, dy) = s_steps[random.Next(s_steps.Length)];
        var i = random.Next(Columns);
        var j = random.Next(rows - 1);
        var (i2, j2) = (i + dx, j + dy);
        // Planks that would leave the grid or touch the free holes' row are dropped, which costs
        // the caller one try.
        if (i2 < 0 || i2 >= Columns || j2 < 0 || j2 >= rows - 1)
        {
            return null;
        }

        var a = site(i, j);
        var b = site(i2, j2);
        var holes = new List<Vector2> { a };
        // Only when both steps are even does the midpoint land on a grid site, where other planks'
        // holes can coincide with it.
        if (dx % 2 == 0 && dy % 2 == 0 && random.NextDouble() < 0.35)
        {
            holes.Add((a + b) / 2f);
        }

        holes.Add(b);
        var d = b - a;
        // The extra 1 is half a unit past each end hole. A step of (2, 0) spans 2.4 and gives a
        // width of 3.4, from which ShapeOf takes 0.2 for the tested shape.
        var pose = new PlankPose((a + b) / 2f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI), d.Length() + 1f);
        var data = new PlankData { Kind = PlankKind.Plank };
        return new Placed { Data = data, Shape = BoardModel.ShapeOf(data, pose, []), Holes = holes };
    }

    private static Placed? Circle(Random random, int rows, Func<int, int, Vector2> site)
    {
        var c = site(random.Next(Columns), random.Next(rows - 1));
        var data = new PlankData { Kind = PlankKind.PlankCircle, Type = PlankType.PLANK_CIRCLE, X = R(c.X), Y = R(c.Y), Size = 0.8f };
        return new Placed { Data = data, Shape = new CircleShape(c, 0.8f), Holes = [c] };
    }

    private static Placed? Special(Random random, int rows, Func<int, int, Vector2> site)
    {
        var type = s_specials[random.Next(s_specials.Length)];
        var rotation = 90 * random.Next(4);
        // The centre sits on a site or half a spacing to the right, below, or both.
        var c = site(random.Next(Columns), random.Next(rows - 1)) + new Vector2(0.6f * random.Next(2), -0.6f * random.Next(2));
        var data = new PlankData { Kind = PlankKind.PlankSpecial, Type = type, X = R(c.X), Y = R(c.Y), Rotation = rotation };
        // The pose uses the rounded coordinates stored in the data, so the holes worked out here
        // match the plank as it will be loaded.
        var pose = new PlankPose(new Vector2(data.X, data.Y), rotation, 3f);
        var outline = PlankOutlines.Of(type);
        var holes = PlankGeometry.Of(type).HoleAnchors().Select(a => ResolvedLevel.ToWorld(pose, a)).ToList();
        return new Placed { Data = data, Shape = BoardModel.ShapeOf(data, pose, outline), Holes = holes };
    }

    /// <summary>
    /// Rounding to three decimals moves a value by about 0.0005 at most, far less than the 0.05
    /// within which HoleAt treats points as one.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 3);

    // A fixed mix of the numbers (the framework's hash codes change from run to run).
    private static int Mix(params int[] values)
    {
        ulong h = 1469598103934665603UL;
        foreach (var v in values)
        {
            h = (h ^ (uint)v) * 1099511628211UL;
            h ^= h >> 29;
        }

        // Keeping 31 bits makes the seed non-negative. The values are folded in one after another,
        // so their order matters.
        return (int)(h & 0x7fffffff);
    }
}
