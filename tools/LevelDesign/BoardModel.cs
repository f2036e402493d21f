using System.Numerics;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Tools.LevelDesign;

/// <summary>
/// The facts of a level part that decide its moves, worked out once from the planks' starting poses with the
/// game's own reaches: which planks a screw in each hole pins (within 0.65 of its radius), which planks make a hole
/// refuse a screw (within 0.8 of it, unless every such plank has its drawn hole within 0.05 and the hole's centre and
/// rim lie on planks), how far a plank hanging from one hole can swing, and which planks reach each key.
/// </summary>
public sealed class BoardModel
{
    /// <summary>Spare reach added to a swinging plank's sweep: it is not where it was when the hole is tested.</summary>
    public const float SwingMargin = 0.15f;

    /// <summary>The key's trigger radius plus a little: a falling plank that passes this close spends it.</summary>
    public const float KeyReach = 0.45f;

    private BoardModel(LevelTemplateData data)
    {
        Data = data;
    }

    public LevelTemplateData Data { get; }

    public int HoleCount { get; private set; }

    public int PlankCount { get; private set; }

    public Vector2[] HolePositions { get; private set; } = [];

    public float[] HoleRadii { get; private set; } = [];

    /// <summary>Holes a solution may use: active, not ad-locked, not the remote-switched bonus hole.</summary>
    public ulong Usable { get; private set; }

    public Shape[] Shapes { get; private set; } = [];

    public int[] Layers { get; private set; } = [];

    /// <summary>Per plank, the holes whose screw pins it.</summary>
    public ulong[] PinHoles { get; private set; } = [];

    /// <summary>Per hole, the planks that make it refuse a screw unless they are aligned over it.</summary>
    public uint[] Blocking { get; private set; } = [];

    /// <summary>Per hole, the planks with a drawn hole right over it.</summary>
    public uint[] Aligned { get; private set; } = [];

    /// <summary>Per hole, for the centre and nine rim points, the planks under that point.</summary>
    public uint[][] PointCover { get; private set; } = [];

    /// <summary>Per plank and pivot hole, the holes its swing may cover.</summary>
    public ulong[][] SwingBlock { get; private set; } = [];

    /// <summary>Per plank and pivot hole, whether it stays put hanging there (a round plank pinned at its centre).</summary>
    public bool[][] Steady { get; private set; } = [];

    public ulong InitialScrews { get; private set; }

    public int ScrewCount { get; private set; }

    /// <summary>Per key, the hole of the screw it locks (-1 for none).</summary>
    public int[] KeyLockHole { get; private set; } = [];

    /// <summary>Per key, the planks whose fall passes over it.</summary>
    public uint[] KeyFallers { get; private set; } = [];

    /// <summary>Per key and plank, the pivot holes from which the plank's swing reaches the key.</summary>
    public ulong[][] KeySwingPivots { get; private set; } = [];

    /// <summary>Per plank, the holes where its drawn holes sit.</summary>
    public ulong[] DrawnHoles { get; private set; } = [];

    public int KeyCount => KeyLockHole.Length;

    public static BoardModel From(LevelTemplateData data)
    {
        var resolved = ResolvedLevel.From(data);
        var m = new BoardModel(data);
        m.Build(resolved);
        return m;
    }

    public static Shape ShapeOf(PlankData plank, PlankPose pose, Vector2[] outline)
    {
        switch (plank.Kind)
        {
            case PlankKind.Plank:
                {
                    var hx = (pose.Width - 0.2f) / 2f;
                    var hy = plank.Height * 0.9f / 2f;
                    return new PolygonShape([.. new[] { new Vector2(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) }.Select(p => ResolvedLevel.ToWorld(pose, p))]);
                }

            case PlankKind.PlankCircle:
                return new CircleShape(pose.Position, plank.Size);
            default:
                return new PolygonShape([.. outline.Select(p => ResolvedLevel.ToWorld(pose, p))]);
        }
    }

    private void Build(ResolvedLevel r)
    {
        HoleCount = r.Holes.Count;
        PlankCount = r.Planks.Count;
        if (HoleCount > 64 || PlankCount > 32 || Data.Keys.Count > 8)
        {
            throw new InvalidDataException("the model holds at most 64 holes, 32 planks and 8 keys");
        }

        HolePositions = [.. r.Holes];
        HoleRadii = [.. Data.Holes.Select(h => h.Radius)];
        for (var h = 0; h < HoleCount; h++)
        {
            var hole = Data.Holes[h];
            if (hole.Active && !hole.IsWatchVideoToUnlock && Data.BonusHole != h)
            {
                Usable |= 1UL << h;
            }
        }

        Shapes = [.. Enumerable.Range(0, PlankCount).Select(i => ShapeOf(Data.Planks[i], r.Planks[i], r.Outlines[i]))];
        Layers = [.. Data.Planks.Select(p => p.Layer)];
        var holeMask = Enumerable.Range(0, HoleCount).Select(h => Data.Holes[h].Layers is { Length: > 0 } l ? l.ToHashSet() : null).ToArray();
        bool Works(int h, int p) => holeMask[h] is not { } set || set.Contains(Layers[p]);

        PinHoles = new ulong[PlankCount];
        DrawnHoles = new ulong[PlankCount];
        Blocking = new uint[HoleCount];
        Aligned = new uint[HoleCount];
        PointCover = new uint[HoleCount][];
        for (var h = 0; h < HoleCount; h++)
        {
            var c = HolePositions[h];
            var radius = HoleRadii[h];
            PointCover[h] = new uint[10];
            var points = EdgePoints(c, radius);
            for (var p = 0; p < PlankCount; p++)
            {
                if (!Works(h, p))
                {
                    continue;
                }

                var shape = Shapes[p];
                var bit = 1u << p;
                if (shape.OverlapsCircle(c, HoleBoard.PinReach * radius))
                {
                    PinHoles[p] |= 1UL << h;
                }

                if (shape.OverlapsCircle(c, LevelController.ClearReach * radius))
                {
                    Blocking[h] |= bit;
                }

                foreach (var local in r.PlankHoles[p])
                {
                    if (Vector2.Distance(ResolvedLevel.ToWorld(r.Planks[p], local), c) <= BasePlank.AlignTolerance)
                    {
                        Aligned[h] |= bit;
                        DrawnHoles[p] |= 1UL << h;
                    }
                }

                for (var k = 0; k < points.Length; k++)
                {
                    if (shape.Contains(points[k]))
                    {
                        PointCover[h][k] |= bit;
                    }
                }
            }
        }

        SwingBlock = new ulong[PlankCount][];
        Steady = new bool[PlankCount][];
        for (var p = 0; p < PlankCount; p++)
        {
            SwingBlock[p] = new ulong[HoleCount];
            Steady[p] = new bool[HoleCount];
            for (var pivot = 0; pivot < HoleCount; pivot++)
            {
                if ((PinHoles[p] & (1UL << pivot)) == 0)
                {
                    continue;
                }

                Steady[p][pivot] = Vector2.Distance(Shapes[p].Centroid, HolePositions[pivot]) < 0.06f;
                foreach (var swung in Sweep(Shapes[p], HolePositions[pivot]))
                {
                    for (var h = 0; h < HoleCount; h++)
                    {
                        if (h != pivot && Works(h, p) && swung.OverlapsCircle(HolePositions[h], (LevelController.ClearReach * HoleRadii[h]) + SwingMargin))
                        {
                            SwingBlock[p][pivot] |= 1UL << h;
                        }
                    }
                }
            }
        }

        // Each hole takes the first listed screw inside its circle, as the set-up does.
        var screws = r.Screws;
        ScrewCount = screws.Count;
        var screwHole = new int[screws.Count];
        Array.Fill(screwHole, -1);
        for (var h = 0; h < HoleCount; h++)
        {
            for (var s = 0; s < screws.Count; s++)
            {
                if (Vector2.Distance(screws[s], HolePositions[h]) <= HoleRadii[h])
                {
                    screwHole[s] = h;
                    InitialScrews |= 1UL << h;
                    break;
                }
            }
        }

        var keys = Data.Keys;
        KeyLockHole = [.. keys.Select(k => k.ScrewLock is { } s ? screwHole[s] : -1)];
        KeyFallers = new uint[keys.Count];
        KeySwingPivots = new ulong[keys.Count][];
        for (var k = 0; k < keys.Count; k++)
        {
            var at = new Vector2(keys[k].X, keys[k].Y);
            KeySwingPivots[k] = new ulong[PlankCount];
            for (var p = 0; p < PlankCount; p++)
            {
                if (FallPasses(Shapes[p], at))
                {
                    KeyFallers[k] |= 1u << p;
                }

                for (var pivot = 0; pivot < HoleCount; pivot++)
                {
                    if ((PinHoles[p] & (1UL << pivot)) != 0 && !Steady[p][pivot]
                        && Sweep(Shapes[p], HolePositions[pivot]).Any(swung => swung.OverlapsCircle(at, KeyReach)))
                    {
                        KeySwingPivots[k][p] |= 1UL << pivot;
                    }
                }
            }
        }
    }

    /// <summary>Extra swing allowed past the mirror of the starting pose (the release push, the step's overshoot).</summary>
    public const float SwingOvershoot = 0.3f;

    /// <summary>
    /// The poses a plank passes through when it starts from rest hanging from one pivot: it swings down past the
    /// vertical to the mirror of where it started and no further (its centre of mass cannot rise), then settles.
    /// </summary>
    public static IEnumerable<Shape> Sweep(Shape shape, Vector2 pivot)
    {
        var com = shape.Centroid - pivot;
        if (com.Length() < 0.06f)
        {
            yield return shape;
            yield break;
        }

        var start = MathF.Atan2(com.Y, com.X);
        var toHang = (-MathF.PI / 2f) - start;
        while (toHang > MathF.PI)
        {
            toHang -= MathF.Tau;
        }

        while (toHang <= -MathF.PI)
        {
            toHang += MathF.Tau;
        }

        var sign = toHang >= 0f ? 1f : -1f;
        var from = -sign * SwingOvershoot;
        var to = (2f * toHang) + (sign * SwingOvershoot);
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 0.08f));
        for (var i = 0; i <= steps; i++)
        {
            yield return shape.RotatedAbout(pivot, from + ((to - from) * i / steps));
        }
    }

    /// <summary>Whether the shape, dropped straight down, passes over the point.</summary>
    public static bool FallPasses(Shape shape, Vector2 at)
    {
        for (var d = 0f; d < 14f; d += 0.1f)
        {
            if (shape.Shifted(new Vector2(0f, -d)).OverlapsCircle(at, KeyReach))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The centre and nine rim points the placement test checks, as the hole lays them out.</summary>
    public static Vector2[] EdgePoints(Vector2 centre, float radius)
    {
        var points = new Vector2[10];
        points[0] = centre;
        const float Step = 360f / 9f;
        for (var i = 1; i < 10; i++)
        {
            var a = (i - 1) * Step * (MathF.PI / 180f);
            points[i] = centre + new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }

        return points;
    }
}
