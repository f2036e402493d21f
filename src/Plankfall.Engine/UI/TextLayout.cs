using Plankfall.Engine.Platform;

namespace Plankfall.Engine.UI;

/// <summary>Breaks text into lines that fit a width, and finds the largest font size at which text fits a box.</summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the font size, before a text's own line spacing.</summary>
    public const float LineHeightFactor = 1.2f;

    // Marks that close a phrase; a line that starts with one reads as broken.
    private const string NoLineStart = "、。，．・：；！？）」』】〕〉》ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…!?,.:;)]}%";

    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/>: one per line break, and with
    /// <paramref name="wrap"/> more wherever a line would be wider than <paramref name="maxWidth"/> (between words,
    /// or inside a word too long for a line of its own).
    /// </summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, bool wrap, IFontMetrics metrics, List<string> lines)
    {
        // One line that fits is the common case (labels, counters, the clock): it takes the text as it is, unsplit.
        if (text.AsSpan().IndexOfAny('\n', '\r', '\t') < 0 && (!wrap || maxWidth <= 0f || Width(text, fontSize, metrics) <= maxWidth))
        {
            lines.Add(text);
            return;
        }

        var normalized = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\t', ' ');
        foreach (var paragraph in normalized.Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || Width(paragraph, fontSize, metrics) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var current = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (Width(candidate, fontSize, metrics) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }

                if (current.Length > 0)
                {
                    lines.Add(current);
                }

                current = word;
                while (current.Length > 1 && Width(current, fontSize, metrics) > maxWidth)
                {
                    var fit = 1;
                    while (fit < current.Length && Width(current[..(fit + 1)], fontSize, metrics) <= maxWidth)
                    {
                        fit++;
                    }

                    // Text without spaces (Japanese) breaks between characters: a closing mark never starts a line,
                    // and a character outside the basic plane is never cut in two.
                    while (fit > 1 && fit < current.Length && (NoLineStart.Contains(current[fit]) || char.IsLowSurrogate(current[fit])))
                    {
                        fit--;
                    }

                    lines.Add(current[..fit]);
                    current = current[fit..];
                }
            }

            lines.Add(current);
        }
    }

    /// <summary>
    /// The largest whole font size from <paramref name="minSize"/> to <paramref name="maxSize"/> at which the text fits
    /// the box (every line within the width, all lines within the height); <paramref name="minSize"/> when none does.
    /// </summary>
    public static float FitFontSize(string text, float width, float height, float minSize, float maxSize, bool wrap, float lineSpacing, IFontMetrics metrics)
    {
        var low = (int)MathF.Ceiling(MathF.Max(1f, minSize));
        var high = (int)MathF.Floor(MathF.Max(low, maxSize));
        var lines = new List<string>();
        if (Fits(high))
        {
            return high;
        }

        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (Fits(mid))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;

        bool Fits(int size)
        {
            lines.Clear();
            BreakLines(text, size, width, wrap, metrics, lines);
            if (lines.Count * size * LineHeightFactor * lineSpacing > height + 0.01f)
            {
                return false;
            }

            foreach (var line in lines)
            {
                if (Width(line, size, metrics) > width + 0.01f)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// The narrowest width, down to a whole pixel, at which <paramref name="text"/> still breaks into at most
    /// <paramref name="lines"/> lines; <paramref name="maxWidth"/> when no narrower one does.
    /// </summary>
    public static float BalancedWidth(string text, float fontSize, float maxWidth, int lines, IFontMetrics metrics)
    {
        var scratch = new List<string>();
        var low = maxWidth / Math.Max(1, lines);
        var high = maxWidth;
        while (high - low > 1f)
        {
            var mid = (low + high) / 2f;
            scratch.Clear();
            BreakLines(text, fontSize, mid, wrap: true, metrics, scratch);
            if (scratch.Count <= lines)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        return high;
    }

    public static float Width(string text, float fontSize, IFontMetrics metrics) =>
        text.Length == 0 ? 0f : metrics.Measure(text, fontSize).X;
}
