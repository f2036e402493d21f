/*
 * Turns a level template into JSON text by appending the sections in a fixed order, with line ends
 * of \n on every platform. Write builds the whole text, calling Plank for each plank and N for
 * each float. Optional values are left out when they are absent or at their plain setting, so a
 * reader has to supply those defaults.
 */
using System.Globalization;
using System.Text;
using Plankfall.Game.Gameplay.Levels;

namespace Plankfall.Tools.LevelDesign;

/// <summary>Writes a part in the hand-made files' compact layout: one piece a line, numbers in invariant form.</summary>
public static class TemplateWriter
{
    public static string Write(LevelTemplateData d)
    {
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append(CultureInfo.InvariantCulture, $"  \"board\": {{ \"width\": {N(d.Board.Width)}, \"height\": {N(d.Board.Height)} }},\n");
        b.Append("  \"holes\": [\n");
        b.Append(string.Join(",\n", d.Holes.Select(h =>
        {
            // An active hole without the video unlock gets only its x and y, since both flags are
            // written just when they differ from that.
            var extra = (h.Active ? string.Empty : ", \"active\": false") + (h.IsWatchVideoToUnlock ? ", \"isWatchVideoToUnlock\": true" : string.Empty);
            return $"    {{ \"x\": {N(h.X)}, \"y\": {N(h.Y)}{extra} }}";
        })));
        b.Append("\n  ],\n  \"planks\": [\n");
        b.Append(string.Join(",\n", d.Planks.Select(Plank)));
        b.Append("\n  ],\n");
        b.Append(CultureInfo.InvariantCulture, $"  \"screws\": [ {string.Join(", ", d.Screws.Select(s => $"{{ \"hole\": {s.Hole} }}"))} ],\n");
        if (d.Keys.Count > 0)
        {
            b.Append(CultureInfo.InvariantCulture, $"  \"keys\": [ {string.Join(", ", d.Keys.Select(k => $"{{ \"x\": {N(k.X)}, \"y\": {N(k.Y)}, \"rotation\": {N(k.Rotation)}, \"screwLock\": {k.ScrewLock} }}"))} ],\n");
        }

        if (d.BonusHole is { } bonus)
        {
            b.Append(CultureInfo.InvariantCulture, $"  \"bonusHole\": {bonus},\n");
        }

        // The solution comes last and is written even when empty, because the sections before it
        // end in a comma and JSON allows none before the closing brace. Each move needs at least
        // two entries, from and to.
        b.Append(CultureInfo.InvariantCulture, $"  \"solution\": [ {string.Join(", ", d.Solution.Select(m => $"[{m[0]}, {m[1]}]"))} ]\n");
        b.Append("}\n");
        return b.ToString();
    }

    private static string Plank(PlankData p)
    {
        var s = new StringBuilder("    { ");
        s.Append(CultureInfo.InvariantCulture, $"\"kind\": \"{p.Kind}\"");
        if (p.Kind != PlankKind.Plank)
        {
            s.Append(CultureInfo.InvariantCulture, $", \"type\": \"{p.Type}\"");
        }

        s.Append(CultureInfo.InvariantCulture, $", \"color\": \"{p.Color}\", \"layer\": {p.Layer}");
        // A plank is placed either by its span or by x, y and rotation; with a span, the other
        // three are dropped from the output.
        if (p.Span is { } span)
        {
            s.Append(CultureInfo.InvariantCulture, $", \"span\": [{span[0]}, {span[1]}]");
        }
        else
        {
            s.Append(CultureInfo.InvariantCulture, $", \"x\": {N(p.X)}, \"y\": {N(p.Y)}");
            if (p.Rotation != 0f)
            {
                s.Append(CultureInfo.InvariantCulture, $", \"rotation\": {N(p.Rotation)}");
            }
        }

        if (p.Kind == PlankKind.PlankCircle)
        {
            s.Append(CultureInfo.InvariantCulture, $", \"size\": {N(p.Size)}");
        }

        if (p.Holes is { } holes)
        {
            s.Append(CultureInfo.InvariantCulture, $", \"holes\": [ {string.Join(", ", holes.Select(h => $"{{ \"hole\": {h.Hole} }}"))} ]");
        }

        s.Append(" }");
        return s.ToString();
    }

    /// <summary>
    /// Rounds to at most three decimals without trailing zeros: 1.23456 gives 1.235 and 2 gives 2.
    /// The culture is set here because the nested strings are formatted before the outer invariant
    /// Append sees them.
    /// </summary>
    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
