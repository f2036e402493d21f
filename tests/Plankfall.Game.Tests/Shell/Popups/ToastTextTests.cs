/*
 * Shows each toast text in each language, under two font metrics, and checks that it stays on
 * screen and breaks well. Cases multiplies languages, terms and metrics into rows; the theory
 * starts a game for each row, shows the toast and measures its rectangle throughout its run.
 * AssertLinesFit then judges the line breaks from the label alone, and being internal and static
 * it can serve other tests in the assembly.
 */
using Plankfall.Engine.Platform;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads;
using Plankfall.Game.Content;
using Plankfall.Game.Meta.Continue;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Popups;

public sealed class ToastTextTests
{
    /// <summary>
    /// The step between two measurements; a smaller one samples the swelling and rising more finely
    /// but costs more steps per row.
    /// </summary>
    private const float Delta = 0.05f;

    /// <summary>Every text the game shows as a toast.</summary>
    public static readonly string[] Terms =
    [
        "settings_language_needs_font", "not_enough_screw", PopupContinue.ClosedEarlyTerm, Rewarded.NoAdsTerm, Rewarded.NoAdsText,
    ];

    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var language in Languages())
        {
            foreach (var term in Terms)
            {
                data.Add(language, term, false);
                data.Add(language, term, true);
            }
        }

        return data;
    }

    public static IEnumerable<string> Languages() => ["English", .. LanguageList.Create()];

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryToastStaysWholeOnScreenWithItsMarginOnAtMostTwoBalancedLines(string language, string term, bool wideFonts)
    {
        // The metrics are given when the game is built, so each row needs a game of its own.
        using var game = new GameHost(fontMetrics: wideFonts ? new WideScriptFontMetrics() : new ApproximateFontMetrics());
        var host = UIManager.InstanceIn(game.Engine)!;
        game.Host.Step();
        // Asserted because a refused language would leave the row measuring the text of another
        // one.
        Assert.True(game.Engine.Localization.SetLanguage(language));

        host.ShowToast(term);
        // Single also fails the row if the show made no toast or more than one.
        var toast = host.layerHighest.GameObject.GetComponentsInChildren<Toast>().Single();
        var label = toast.text!.GetComponent<Text>()!;
        var canvas = host.Canvas.Size;
        for (var t = 0f; t < ToastTemplates.Seconds; t += Delta)
        {
            // The step comes before the measurement, so the first rectangle read is one that has
            // been through a frame.
            game.Host.Step(Delta);
            var drawn = ((RectTransform)toast.Transform).GetScreenRect();
            // Sideways the toast must keep its margin, with half a unit allowed for rounding; up
            // and down it only has to stay on the canvas.
            Assert.True(drawn.Left >= ToastPlacement.Margin - 0.5f && drawn.Right <= canvas.X - ToastPlacement.Margin + 0.5f,
                $"at {t:0.00} s \"{label.Content}\" runs {drawn.Left:0}..{drawn.Right:0} across a canvas {canvas.X} wide");
            Assert.True(drawn.Top >= 0f && drawn.Bottom <= canvas.Y, $"at {t:0.00} s the toast runs {drawn.Top:0}..{drawn.Bottom:0} down the canvas");
        }

        AssertLinesFit(game.Engine.FontMetrics, label);
    }

    /// <summary>The text's lines lie inside its rectangle, there are at most two, and the second is no lone word.</summary>
    internal static void AssertLinesFit(IFontMetrics metrics, Text label)
    {
        var lines = label.Lines;
        var size = label.ResolvedFontSize;
        var box = label.RectTransform!.Rect;
        Assert.InRange(lines.Count, 1, 2);
        // The lines' total height is compared with the box at the resolved font size, the size the
        // text really has after any fitting.
        Assert.True(lines.Count * size * TextLayout.LineHeightFactor <= box.Height + 0.5f,
            $"{lines.Count} lines at {size} do not fit {box.Height:0} of height in \"{label.Content}\"");
        foreach (var line in lines)
        {
            Assert.True(TextLayout.Width(line, size, metrics) <= box.Width + 0.5f, $"\"{line}\" is wider than {box.Width:0}");
        }

        // Where the text has spaces, each of the two lines must hold at least two words: "Not
        // enough" above "screws!" would fail on the second line.
        if (lines.Count == 2 && label.Content.Contains(' ', StringComparison.Ordinal))
        {
            Assert.All(lines, line => Assert.True(line.Trim().Contains(' ', StringComparison.Ordinal), $"\"{line}\" stands alone in \"{label.Content}\""));
        }
        else if (lines.Count == 2)
        {
            // Text without spaces has no words to count, so lengths are compared instead: lines of
            // 4 and 12 characters pass, 4 and 13 do not.
            var shorter = Math.Min(lines[0].Length, lines[1].Length);
            Assert.True(shorter * 3 >= Math.Max(lines[0].Length, lines[1].Length), $"unbalanced lines: {string.Join(" | ", lines)}");
        }
    }
}
