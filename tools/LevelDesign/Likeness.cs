/*
 * Reduces each template to a set of coarse plank signatures and scores a pair by the shared
 * entries over the larger set, from 0 for nothing shared to 1.
 */
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Tools.LevelDesign;

/// <summary>How much two parts look alike: the share of planks of the same shape in about the same place.</summary>
public static class Likeness
{
    public const double Limit = 0.5;

    public static double Of(LevelTemplateData a, LevelTemplateData b)
    {
        var sa = Signature(a);
        var sb = Signature(b);
        var common = sa.Intersect(sb).Count();
        return common / (double)Math.Max(1, Math.Max(sa.Count, sb.Count));
    }

    private static HashSet<(string, int, int, int)> Signature(LevelTemplateData d)
    {
        var r = ResolvedLevel.From(d);
        var set = new HashSet<(string, int, int, int)>();
        for (var i = 0; i < d.Planks.Count; i++)
        {
            var pose = r.Planks[i];
            // A half turn looks the same, so angles fold into four steps of 45 degrees: 170 rounds
            // from 3.78 to 4, which wraps to 0.
            var rot = (int)Math.Round((((pose.Rotation % 180f) + 180f) % 180f) / 45f) % 4;
            set.Add((d.Planks[i].Kind + "/" + d.Planks[i].Type, (int)MathF.Round(pose.Position.X), (int)MathF.Round(pose.Position.Y), rot));
        }

        return set;
    }
}
