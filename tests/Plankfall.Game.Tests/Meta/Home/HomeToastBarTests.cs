/*
 * Lays out the spin and race toasts of the home screen in each listed language, under two ways of
 * measuring text, and checks the resulting sizes. The language and the count are set first, the
 * toast is shown, and one frame is stepped so that the layout is resolved. AssertWhole then
 * measures the finished bar.
 */
using Plankfall.Engine.Platform;
using Plankfall.Engine.UI;
using Plankfall.Game.Content;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Home;

public sealed class HomeToastBarTests
{
    /// <summary>
    /// Each language gives two rows, one per font measure, so a language added to ToastTextTests is
    /// covered here without further change.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var language in ToastTextTests.Languages())
        {
            data.Add(language, false);
            data.Add(language, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Homes_toasts_keep_their_text_inside_the_bar_and_the_bar_inside_its_lane_in_every_language(string language, bool wideFonts)
    {
        using var stage = new HomeStage(fontMetrics: wideFonts ? new WideScriptFontMetrics() : new ApproximateFontMetrics());
        Assert.True(stage.Game.Engine.Localization.SetLanguage(language));
        var home = stage.Home;

        // Two-figure counts make the spin's text its longest.
        foreach (var count in new[] { "5", "12" })
        {
            home.txtToastSpin!.SetParameterValue(HomeUIController.LevelParameter, count);
            home.ShowToastSpin();
            stage.Step();
            AssertWhole(stage, home.barToastSpin!);
        }

        home.ShowToastRace();
        stage.Step();
        AssertWhole(stage, home.barToastRace!);
    }

    /// <summary>
    /// Expects exactly one text under the bar, since Single throws on none or several. The bar must
    /// be active, because the caller has just shown it.
    /// </summary>
    private static void AssertWhole(HomeStage stage, Engine.Objects.GameObject bar)
    {
        Assert.True(bar.ActiveSelf);
        var rect = (RectTransform)bar.Transform;
        var label = bar.GetComponentsInChildren<Text>().Single();
        ToastTextTests.AssertLinesFit(stage.Game.Engine.FontMetrics, label);

        // The bar holds every line with room above and below, and keeps to the lane's width.
        var lines = label.Lines.Count * label.ResolvedFontSize * TextLayout.LineHeightFactor;
        // The needed height is the line count times font size times line factor, plus the padding
        // above and below; half a unit is allowed for rounding.
        Assert.True(rect.Size.Y >= lines + (2f * HomeToastBar.VerticalPadding) - 0.5f, $"{rect.Size.Y} tall for {label.Lines.Count} lines of \"{label.Content}\"");
        Assert.True(label.ResolvedFontSize >= 30f, $"\"{label.Content}\" shrank to {label.ResolvedFontSize}");
        var drawn = rect.GetScreenRect();
        Assert.True(drawn.Width <= 500f);
        // Both edges are held within the margins of a 1080-wide screen, so a narrow bar that is
        // placed too far to one side fails as well.
        Assert.InRange(drawn.Left, ToastPlacement.Margin, 1080f - ToastPlacement.Margin);
        Assert.InRange(drawn.Right, ToastPlacement.Margin, 1080f - ToastPlacement.Margin);
    }
}
