using System.Numerics;

namespace Plankfall.Tools.LevelDesign;

/// <summary>The move rule and the falls on a <see cref="BoardModel"/>, step by step as the game applies them.</summary>
public sealed class MoveRule(BoardModel model)
{
    public BoardModel Model => model;

    public PuzzleState Start => Settle(new PuzzleState(model.InitialScrews, model.PlankCount == 32 ? uint.MaxValue : (1u << model.PlankCount) - 1u, 0), 0u);

    public static bool IsWon(PuzzleState s) => s.Planks == 0;

    /// <summary>The planks hanging from a single screw (and so swinging), and the holes their sweep may cover.</summary>
    public (uint Swinging, ulong Blocked) Swings(PuzzleState s)
    {
        uint swinging = 0;
        ulong blocked = 0;
        for (var planks = s.Planks; planks != 0; planks &= planks - 1)
        {
            var p = BitOperations.TrailingZeroCount(planks);
            var pins = s.Screws & model.PinHoles[p];
            if (BitOperations.PopCount(pins) == 1)
            {
                var pivot = BitOperations.TrailingZeroCount(pins);
                if (!model.Steady[p][pivot])
                {
                    swinging |= 1u << p;
                    blocked |= model.SwingBlock[p][pivot];
                }
            }
        }

        return (swinging, blocked);
    }

    /// <summary>Whether an empty hole takes a screw now: clear of planks, or exactly under the drawn holes of still ones.</summary>
    public bool Takes(PuzzleState s, int hole, uint still, ulong blocked)
    {
        var bit = 1UL << hole;
        if ((model.Usable & bit) == 0 || (s.Screws & bit) != 0 || (blocked & bit) != 0)
        {
            return false;
        }

        var over = model.Blocking[hole] & still;
        if (over == 0)
        {
            return true;
        }

        if ((over & ~model.Aligned[hole]) != 0)
        {
            return false;
        }

        foreach (var cover in model.PointCover[hole])
        {
            if ((cover & still) == 0)
            {
                return false;
            }
        }

        return true;
    }

    public bool IsLocked(PuzzleState s, int hole)
    {
        for (var k = 0; k < model.KeyCount; k++)
        {
            if ((s.OpenKeys & (1 << k)) == 0 && model.KeyLockHole[k] == hole)
            {
                return true;
            }
        }

        return false;
    }

    public void Moves(PuzzleState s, List<PuzzleMove> into)
    {
        into.Clear();
        var (swinging, blocked) = Swings(s);
        var still = s.Planks & ~swinging;
        Span<int> targets = stackalloc int[64];
        var n = 0;
        for (var h = 0; h < model.HoleCount; h++)
        {
            if (Takes(s, h, still, blocked))
            {
                targets[n++] = h;
            }
        }

        if (n == 0)
        {
            return;
        }

        for (var screws = s.Screws; screws != 0; screws &= screws - 1)
        {
            var from = BitOperations.TrailingZeroCount(screws);
            if (IsLocked(s, from))
            {
                continue;
            }

            for (var i = 0; i < n; i++)
            {
                into.Add(new PuzzleMove(from, targets[i]));
            }
        }
    }

    public PuzzleState Apply(PuzzleState s, PuzzleMove move)
    {
        var (swingingBefore, _) = Swings(s);
        var next = s with { Screws = (s.Screws & ~(1UL << move.From)) | (1UL << move.To) };
        return Settle(next, swingingBefore);
    }

    /// <summary>Planks without a pin fall; a key opens when a plank falls over it or starts swinging into it.</summary>
    private PuzzleState Settle(PuzzleState s, uint swingingBefore)
    {
        uint fallen = 0;
        for (var planks = s.Planks; planks != 0; planks &= planks - 1)
        {
            var p = BitOperations.TrailingZeroCount(planks);
            if ((s.Screws & model.PinHoles[p]) == 0)
            {
                fallen |= 1u << p;
            }
        }

        var after = s with { Planks = s.Planks & ~fallen };
        var (swinging, _) = Swings(after);
        var newSwing = swinging & ~swingingBefore;
        var keys = s.OpenKeys;
        for (var k = 0; k < model.KeyCount; k++)
        {
            if ((keys & (1 << k)) != 0)
            {
                continue;
            }

            var open = (model.KeyFallers[k] & fallen) != 0;
            for (var sw = newSwing; sw != 0 && !open; sw &= sw - 1)
            {
                var p = BitOperations.TrailingZeroCount(sw);
                var pins = after.Screws & model.PinHoles[p];
                open = (model.KeySwingPivots[k][p] & pins) != 0;
            }

            if (open)
            {
                keys |= (byte)(1 << k);
            }
        }

        return after with { OpenKeys = keys };
    }

    /// <summary>A lower bound on the moves left: every screwed hole pinning a plank still on the board must empty.</summary>
    public int Estimate(PuzzleState s) => BitOperations.PopCount(PinningHoles(s));

    /// <summary>The screwed holes that pin a plank still on the board.</summary>
    public ulong PinningHoles(PuzzleState s)
    {
        ulong pins = 0;
        for (var planks = s.Planks; planks != 0; planks &= planks - 1)
        {
            pins |= model.PinHoles[BitOperations.TrailingZeroCount(planks)];
        }

        return pins & s.Screws;
    }
}
