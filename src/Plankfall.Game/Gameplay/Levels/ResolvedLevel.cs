/*
 * Turns a stored level part into plain positions and rejects one whose references or sizes do not
 * hold. From works in dependency order: planks with their own coordinates, then holes, which may
 * sit under those planks, then planks spanning two holes, then screws, keys, bonus hole and
 * solution. ToWorld and ToLocal convert between the board and a plank's own space. Faults are
 * thrown as InvalidDataException without the file's path, which LevelTemplates.Parse adds when it
 * calls From as a check.
 */
using System.Numerics;

namespace Plankfall.Game.Gameplay.Levels;

/// <summary>A plank's placement once its span (if any) is worked out.</summary>
public readonly record struct PlankPose(Vector2 Position, float Rotation, float Width);

/// <summary>
/// Every world position of a level part, with the references between pieces (a screw on hole 3, a plank from hole 2
/// to hole 5) worked out and checked.
/// </summary>
public sealed class ResolvedLevel
{
    /// <summary>
    /// Keeps the arrays as given, without copying; From is the only caller and hands over ones it
    /// has just built.
    /// </summary>
    private ResolvedLevel(Vector2[] holes, PlankPose[] planks, Vector2[][] plankHoles, Vector2[][] outlines, Vector2[] screws)
    {
        Holes = holes;
        Planks = planks;
        PlankHoles = plankHoles;
        Outlines = outlines;
        Screws = screws;
    }

    /// <summary>
    /// In the template's order, so the hole indexes used by screws, spans and the solution also
    /// index this list.
    /// </summary>
    public IReadOnlyList<Vector2> Holes { get; }

    /// <summary>
    /// In the template's order, like PlankHoles and Outlines, so one index reads all three.
    /// </summary>
    public IReadOnlyList<PlankPose> Planks { get; }

    /// <summary>Each plank's drawn holes in its local space.</summary>
    public IReadOnlyList<Vector2[]> PlankHoles { get; }

    /// <summary>Each special plank's collider outline (empty for the other kinds).</summary>
    public IReadOnlyList<Vector2[]> Outlines { get; }

    public IReadOnlyList<Vector2> Screws { get; }

    public static ResolvedLevel From(LevelTemplateData data)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // sizes.
        if (data.Board is null || !(data.Board.Width > 0f) || !(data.Board.Height > 0f))
        {
            throw new InvalidDataException("the board needs a positive width and height");
        }

        // JSON may set a list to null explicitly, which overrides the property's default. The
        // empty lists are written back into the caller's data, not into a copy.
        data.Holes ??= [];
        data.Planks ??= [];
        data.Screws ??= [];
        data.Keys ??= [];
        data.Solution ??= [];

        // An entry stays null until its plank is placed; the hole loop relies on that to recognise
        // planks that wait for a span.
        var planks = new PlankPose?[data.Planks.Count];
        for (var i = 0; i < data.Planks.Count; i++)
        {
            var p = data.Planks[i] ?? throw new InvalidDataException($"plank {i} is empty");
            if (p.Layer < 0 || p.Layer >= GameplayLayers.PlankLayerCount)
            {
                throw new InvalidDataException($"plank {i} has layer {p.Layer}; layers run from 0 to {GameplayLayers.PlankLayerCount - 1}");
            }

            if (p.Span is null)
            {
                planks[i] = new PlankPose(new Vector2(p.X, p.Y), p.Rotation, p.Width);
            }
        }

        var holes = new Vector2[data.Holes.Count];
        for (var i = 0; i < holes.Length; i++)
        {
            var h = data.Holes[i] ?? throw new InvalidDataException($"hole {i} is empty");
            if (!(h.Radius > 0f))
            {
                throw new InvalidDataException($"hole {i} needs a positive radius");
            }

            if (h.Plank is { } owner)
            {
                // A spanning plank takes its place from holes, so a hole resting on one could form
                // a circle; the null pose rules that out.
                if (owner < 0 || owner >= planks.Length || planks[owner] is not { } pose)
                {
                    throw new InvalidDataException($"hole {i} sits under plank {owner}, which is missing or placed by a span");
                }

                // The anchor counts the shape's usual holes, even when the plank lists drawn holes
                // of its own.
                var anchors = DefaultPlankHoles(data.Planks[owner], pose);
                if (h.Anchor < 0 || h.Anchor >= anchors.Length)
                {
                    throw new InvalidDataException($"hole {i} names anchor {h.Anchor} of plank {owner}, which has {anchors.Length}");
                }

                // For a 3 by 1 straight plank at (1, 2) turned 90 degrees, anchor 0 is local (-1,
                // 0) and lands on (1, 1).
                holes[i] = ToWorld(pose, anchors[h.Anchor]);
            }
            else
            {
                holes[i] = new Vector2(h.X, h.Y);
            }
        }

        var plankHoles = new Vector2[data.Planks.Count][];
        var outlines = new Vector2[data.Planks.Count][];
        for (var i = 0; i < data.Planks.Count; i++)
        {
            var p = data.Planks[i];
            if (p.Span is { } span)
            {
                if (p.Kind != PlankKind.Plank || span.Length != 2)
                {
                    throw new InvalidDataException($"plank {i}: only a straight plank may span two holes");
                }

                // Needs the hole positions to be complete, which is why spans are worked out in
                // this later loop.
                var a = HoleAt(holes, span[0], $"plank {i}");
                var b = HoleAt(holes, span[1], $"plank {i}");
                var d = b - a;
                var length = d.Length();
                if (length < 0.5f)
                {
                    throw new InvalidDataException($"plank {i} spans holes {span[0]} and {span[1]}, which are too close");
                }

                // Adding the height leaves half a thickness beyond each hole, which puts the
                // default drawn holes exactly over both. Holes at (0, 0) and (2, 0) with height 1
                // give centre (1, 0) and width 3, with drawn holes at local x -1 and 1. The
                // template's own width, position and rotation are ignored.
                planks[i] = new PlankPose((a + b) / 2f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI), length + p.Height);
            }

            // Set for every plank by now: either in the first loop or by the span just above.
            var pose = planks[i]!.Value;
            if (p.Kind == PlankKind.Plank && !(pose.Width > 0.3f && p.Height > 0.2f))
            {
                throw new InvalidDataException($"plank {i} is too small");
            }

            // An empty list means no drawn holes; only a missing one brings in the defaults.
            plankHoles[i] = p.Holes is { } list
                ? [.. list.Select((h, k) => PlankHole(h, k, p, pose, holes, i))]
                : DefaultPlankHoles(p, pose);
            // An outline of fewer than three points is no polygon and falls back to the type's own
            // shape, whereas a malformed point in a longer one is an error.
            outlines[i] = p.Kind == PlankKind.PlankSpecial
                ? p.Outline is { Count: >= 3 } outline ? [.. outline.Select(v => v is { Length: 2 } ? new Vector2(v[0], v[1]) : throw new InvalidDataException($"plank {i} has an outline point that is not a pair"))] : PlankOutlines.Of(p.Type)
                : [];
        }

        var screws = new Vector2[data.Screws.Count];
        for (var i = 0; i < screws.Length; i++)
        {
            var s = data.Screws[i] ?? throw new InvalidDataException($"screw {i} is empty");
            // A named hole wins over the screw's own coordinates.
            screws[i] = s.Hole is { } at ? HoleAt(holes, at, $"screw {i}") : new Vector2(s.X, s.Y);
        }

        // Keys are only checked, not stored in the result; this comes after the screws because the
        // lock index is tested against their count.
        for (var i = 0; i < data.Keys.Count; i++)
        {
            if (data.Keys[i] is not { } key)
            {
                throw new InvalidDataException($"key {i} is empty");
            }

            if (key.ScrewLock is { } s && (s < 0 || s >= screws.Length))
            {
                throw new InvalidDataException($"key {i} locks screw {s}, which does not exist");
            }
        }

        if (data.BonusHole is { } bonus && (bonus < 0 || bonus >= holes.Length))
        {
            throw new InvalidDataException($"the bonus hole {bonus} does not exist");
        }

        // Checks only that each move is a pair of existing holes; whether the moves win is found
        // out by playing them in SolutionReplay.
        for (var i = 0; i < data.Solution.Count; i++)
        {
            if (data.Solution[i] is not { Length: 2 } move || move[0] < 0 || move[0] >= holes.Length || move[1] < 0 || move[1] >= holes.Length)
            {
                throw new InvalidDataException($"move {i} of the solution is not a pair of hole indexes");
            }
        }

        return new ResolvedLevel(holes, [.. planks.Select(p => p!.Value)], plankHoles, outlines, screws);
    }

    private static Vector2 HoleAt(Vector2[] holes, int index, string who) =>
        index >= 0 && index < holes.Length ? holes[index] : throw new InvalidDataException($"{who} names hole {index}, which does not exist");

    /// <summary>
    /// A named board hole comes first, then an anchor, then the plain local point. The hole is
    /// converted to local space because drawn holes are stored relative to their plank.
    /// </summary>
    private static Vector2 PlankHole(PlankHoleData h, int k, PlankData plank, PlankPose pose, Vector2[] holes, int index)
    {
        if (h.Hole is { } at)
        {
            return ToLocal(pose, HoleAt(holes, at, $"plank {index}"));
        }

        if (h.Anchor is { } anchor)
        {
            var anchors = DefaultPlankHoles(plank, pose);
            return anchor >= 0 && anchor < anchors.Length
                ? anchors[anchor]
                : throw new InvalidDataException($"plank {index} hole {k} names anchor {anchor}, which does not exist");
        }

        return new Vector2(h.X, h.Y);
    }

    /// <summary>The drawn holes a plank has when its template names none, in local space.</summary>
    public static Vector2[] DefaultPlankHoles(PlankData plank, PlankPose pose) => plank.Kind switch
    {
        PlankKind.Plank => [new(-(pose.Width / 2f) + (plank.Height / 2f), 0f), new((pose.Width / 2f) - (plank.Height / 2f), 0f)],
        PlankKind.PlankCircle => [Vector2.Zero],
        _ => [.. PlankGeometryAnchors(plank.Type)],
    };

    private static IEnumerable<Vector2> PlankGeometryAnchors(PlankType type) => Art.PlankGeometry.Of(type).HoleAnchors();

    /// <summary>
    /// Rotates counter-clockwise by the pose's degrees first and then moves, so the turn is about
    /// the plank's centre.
    /// </summary>
    public static Vector2 ToWorld(PlankPose pose, Vector2 local)
    {
        var (sin, cos) = MathF.SinCos(pose.Rotation * (MathF.PI / 180f));
        return pose.Position + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
    }

    /// <summary>
    /// Undoes ToWorld in the opposite order, so the position is taken off before turning back. With
    /// a pose at (1, 0) turned 90 degrees, world (1, 2) becomes local (2, 0).
    /// </summary>
    public static Vector2 ToLocal(PlankPose pose, Vector2 world)
    {
        var (sin, cos) = MathF.SinCos(-pose.Rotation * (MathF.PI / 180f));
        var d = world - pose.Position;
        return new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }
}
