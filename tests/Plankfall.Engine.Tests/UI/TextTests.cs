/*
 * Checks text layout: automatic font size, line breaking, balanced lines, preferred size inside a
 * fitted panel, and the draw commands that result. Some tests create text in a scene, step a frame
 * and read its lines or commands; others call TextLayout.BreakLines directly with a list to fill.
 * The expected numbers rest on the approximate metrics, 0.55 of the font size per character, and a
 * line height of 1.2 times the font size.
 */
using System.Numerics;
using Plankfall.Engine.Platform;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// Widths are checked with the same estimate the headless scene lays text out with; other
    /// metrics would make the comparisons meaningless.
    /// </summary>
    private readonly IFontMetrics _metrics = new ApproximateFontMetrics();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The second case needs two lines: at 41 they take 98.4 of the 100 height and hold 17
    /// characters each, enough for 16 and 16. At 42 they would take 100.8. The first case fits even
    /// at the maximum, so it stays at 72.
    /// </summary>
    [Theory]
    [InlineData("Continue", 400f, 100f, 72f)]
    [InlineData("Watch a video to continue playing", 400f, 100f, 41f)]
    [InlineData("A much longer sentence that has to wrap onto several lines to fit at all", 400f, 300f, 45f)]
    public void AutoSizeTakesTheLargestSizeThatFits(string content, float width, float height, float expected)
    {
        var text = UIFactory.CreateText(_ui.Root, "Label", content, new Vector2(width, height), 72f);
        text.AutoSize = true;
        text.MinFontSize = 12f;
        text.MaxFontSize = 72f;
        _ui.Host.Step();

        var size = text.ResolvedFontSize;
        Assert.Equal(expected, size);
        Assert.True(text.Lines.Count * size * TextLayout.LineHeightFactor <= height);
        Assert.All(text.Lines, line => Assert.True(TextLayout.Width(line, size, _metrics) <= width, line));
        Assert.All(TextCommands(), c => Assert.Equal(size, c.FontSize));
        // One size larger must overflow, which proves the result is the largest. At 72 the check
        // is skipped, because there the maximum sets the limit and a larger size might still fit.
        if (size < 72f)
        {
            var larger = new List<string>();
            TextLayout.BreakLines(content, size + 1f, width, wrap: true, _metrics, larger);
            Assert.True(larger.Count * (size + 1f) * TextLayout.LineHeightFactor > height);
        }
    }

    /// <summary>
    /// In the first case 41 characters fit a line, so plain wrapping gives 38 and leaves "move it!"
    /// with 8. A split such as 24 and 22 keeps two lines and meets the two-thirds rule.
    /// </summary>
    [Theory]
    [InlineData("Tap a screw, then tap an empty hole to move it!", 1000f)]
    [InlineData("Watch a short video to get three more screws for free", 1100f)]
    public void BalancedLinesKeepTheLineCountAndShareTheWordsEvenly(string content, float width)
    {
        var plain = UIFactory.CreateText(_ui.Root, "Plain", content, new Vector2(width, 300f), 44f);
        var balanced = UIFactory.CreateText(_ui.Root, "Balanced", content, new Vector2(width, 300f), 44f);
        balanced.BalanceLines = true;
        _ui.Host.Step();

        Assert.Equal(2, plain.Lines.Count);
        Assert.Equal(plain.Lines.Count, balanced.Lines.Count);
        // Wrapping drops only the space at a break, so joining with spaces must give back the text
        // with no word lost or moved.
        Assert.Equal(content, string.Join(" ", balanced.Lines));
        var widths = balanced.Lines.Select(l => TextLayout.Width(l, 44f, _metrics)).ToList();
        Assert.All(widths, w => Assert.True(w <= width));

        // Without balancing the last line is a short tail; balanced, no line is less than two thirds of the longest.
        Assert.True(TextLayout.Width(plain.Lines[^1], 44f, _metrics) < widths.Min());
        Assert.True(widths.Min() >= widths.Max() * 2f / 3f, string.Join(" | ", balanced.Lines));
    }

    // A pill fitted to its wrapped label: padding 40 a side, the label asking for at most 400.
    [Theory]
    [InlineData("Not enough screws!", 1, 396f)]
    [InlineData("Font missing for this language", 2, 352f)]
    [InlineData("Tap a screw, then tap an empty hole to move it!", 3, 374f)]
    public void AWrappedTextKeepsToItsMaximumWidthAndItsFittedPanelGrowsInHeight(string content, int lineCount, float width)
    {
        var pill = UIFactory.CreateObject(_ui.Root, "Pill");
        var layout = pill.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(40f, 40f, 20f, 20f);
        // With both flags on, the group sizes the label itself, so the label's starting 100 by 50
        // does not matter. The fitter on the same object then takes the group's preferred size,
        // padding included.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        var fitter = pill.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var label = UIFactory.CreateText(pill.Transform, "Label", content, new Vector2(100f, 50f), 40f);
        label.BalanceLines = true;
        label.MaxPreferredWidth = 400f;
        _ui.Host.Step();

        // 22 units a character at 40: the pill is as wide as the longest (balanced) line and as tall as the lines.
        var rect = (RectTransform)pill.Transform;
        // For the last case 400 allows 18 characters a line, and the longest line has 17: 17 * 22
        // = 374, so the pill is 454 wide and 3 * 48 + 40 = 184 high.
        Assert.Equal(lineCount, label.Lines.Count);
        Assert.Equal(width + 80f, rect.Size.X);
        Assert.Equal(MathF.Ceiling(lineCount * 48f) + 40f, rect.Size.Y);
        Assert.All(label.Lines, l => Assert.True(TextLayout.Width(l, 40f, _metrics) <= width, l));

        // Without a limit the text asks for its one long line.
        label.MaxPreferredWidth = 0f;
        _ui.Host.Step();
        Assert.Equal(MathF.Ceiling(content.Length * 22f) + 80f, rect.Size.X);
    }

    [Fact]
    public void LinesBreakAtLineBreaksAndWrapBetweenWords()
    {
        var lines = new List<string>();
        TextLayout.BreakLines("Level complete\nTap to go on to the next level", 20f, 200f, wrap: true, _metrics, lines);

        // 200 wide at 11 units per character: 18 characters per line.
        Assert.Equal(["Level complete", "Tap to go on to", "the next level"], lines);

        // The list is emptied so that it holds only the second result. Nine characters fit in 100,
        // and a word longer than a line is cut at that length.
        lines.Clear();
        TextLayout.BreakLines("Supercalifragilistic", 20f, 100f, wrap: true, _metrics, lines);
        Assert.Equal(["Supercali", "fragilist", "ic"], lines);
    }

    /// <summary>
    /// In the first case five characters would fit, but the next line would then open with the full
    /// stop, so the character before it moves down too. In the last case the emoji counts two: four
    /// plus two exceeds five, so it goes whole to the next line.
    /// </summary>
    [Theory]
    [InlineData("あいうえお。かきくけこ", new[] { "あいうえ", "お。かきく", "けこ" })]
    [InlineData("ヒントレベルをクリア！", new[] { "ヒントレベ", "ルをクリ", "ア！" })]
    [InlineData("あいうえ😀かきくけ", new[] { "あいうえ", "😀かきく", "け" })]
    public void TextWithoutSpacesBreaksBetweenCharactersButNeverBeforeAClosingMarkOrInsideACharacter(string content, string[] expected)
    {
        // 20 at 11 units per character: five characters (a character outside the basic plane counts two) per line.
        var lines = new List<string>();
        TextLayout.BreakLines(content, 20f, 55f, wrap: true, _metrics, lines);

        Assert.Equal(expected, lines);
        // No space stands at these breaks, so plain concatenation must restore the text exactly.
        Assert.Equal(content, string.Concat(lines));
    }

    [Fact]
    public void EachLineIsOneTextCommandCarryingItsOutlineAndShadow()
    {
        var text = UIFactory.CreateText(_ui.Root, "Title", "Two\nlines", new Vector2(400f, 200f), 40f);
        text.Alignment = TextAnchor.UpperLeft;
        text.OutlineWidth = 3f;
        text.ShadowOffset = new Vector2(0f, -4f);
        _ui.Host.Step();

        var commands = TextCommands();
        Assert.Equal(["Two", "lines"], commands.ConvertAll(c => c.Text));
        Assert.Equal(text.ShadowColor, commands[0].ShadowColor);
        // The sign of y flips because the element's y runs up and the draw command's runs down.
        Assert.Equal(new Vector2(0f, 4f), commands[0].ShadowOffset);
        Assert.Equal(TextAlign.Left, commands[0].Align);
        Assert.Equal(3f, commands[0].OutlineWidth);
        // Successive lines are one line height apart: 40 * 1.2.
        Assert.Equal(48f, commands[1].Rect.Y - commands[0].Rect.Y);

        // Upper left: the first line's box starts at the element's top-left corner.
        var topLeft = Vector2.Transform(new Vector2(commands[0].Rect.X, commands[0].Rect.Y), commands[0].Transform);
        Assert.Equal(new Vector2(340f, 860f), topLeft);
    }

    /// <summary>
    /// Keeps the commands in drawing order, so a single text's lines can be matched by index.
    /// </summary>
    private List<DrawCommand> TextCommands()
    {
        var list = new List<DrawCommand>();
        foreach (var c in _ui.Commands)
        {
            if (c.Kind == DrawKind.Text)
            {
                list.Add(c);
            }
        }

        return list;
    }
}
