using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Home;

/// <summary>
/// One of home's toast bars in the lane between the side buttons: its width is the lane's, so a text too long for one
/// line shrinks a little, and one much too long takes two balanced lines and the bar grows in height (about its
/// centre, level with the button it answers).
/// </summary>
public sealed class HomeToastBar : Component
{
    /// <summary>Height of the bar around one line.</summary>
    public const float OneLineHeight = 100f;

    /// <summary>Kept above the first line and below the last.</summary>
    public const float VerticalPadding = 14f;

    public Text? text;

    private string? _fitted;

    /// <summary>Sizes the bar to its text's lines as they stand.</summary>
    public void Fit()
    {
        if (text is null || Transform is not RectTransform rect)
        {
            return;
        }

        _fitted = text.Content;
        var smallest = OneLineFit.SmallestSize(text.MaxFontSize);
        var width = text.RectTransform?.Rect.Width ?? 0f;
        text.WordWrap = TextLayout.Width(_fitted, smallest, Engine.FontMetrics.For(text.Face)) > width;
        var size = text.ResolvedFontSize;
        var linesHeight = text.Lines.Count * size * TextLayout.LineHeightFactor * text.LineSpacing;
        rect.SetSizeWithCurrentAnchors(1, MathF.Max(OneLineHeight, MathF.Ceiling(linesHeight + (2f * VerticalPadding))));
    }

    // The spin count can change while the bar shows; so can the language.
    protected override void LateUpdate()
    {
        if (text is not null && text.Content != _fitted)
        {
            Fit();
        }
    }
}
