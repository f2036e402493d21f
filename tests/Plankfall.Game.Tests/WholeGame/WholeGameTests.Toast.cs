/*
 * Checks that a long German toast stays readable over the settings popup. The session boots to
 * home, switches the language to German through the dropdown, then picks a language that has no
 * font, which raises the toast. The text, the line count and the drawn rectangle of that toast are
 * then compared with what the canvas allows.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void A_German_player_tapping_a_language_without_a_font_reads_the_whole_toast_on_two_lines_off_the_settings_rows()
    {
        using var game = new WholeGameSession(fontSource: new MachineFonts()) { InputScript = [] };
        using var script = new ScriptSaver(game, "german-font-toast");
        game.BootAtHome();
        Assert.True(game.RunUntil(() => game.OpenPopups().Count == 0), $"popups stay over home: {string.Join(",", game.OpenPopups())}");
        game.Step(30);
        game.TapButton("BtnSetting");
        game.WaitForPopupOpen(PopupEntry.Setting.Name);
        game.TapButton("DrdLanguage");
        game.Step(2);
        game.TapButton("Item 4");
        game.Step(5);
        // German has to be in force before the second pick, because the expected toast text is the
        // German one.
        Assert.Equal("German", game.Engine.Localization.CurrentLanguage);

        game.TapButton("DrdLanguage");
        game.Step(2);
        game.TapButton("Item 2");
        game.Mark("settings toast");
        var toast = ShownToast(game);
        Assert.NotNull(toast);
        var label = toast.text!.GetComponent<Text>()!;
        Assert.Equal("Keine Schrift für diese Sprache", label.Content);
        AssertToastKeepsOffButtons(game);

        // Settled, the pill holds its two balanced lines and keeps the margin at both sides.
        Assert.Equal(2, label.Lines.Count);
        // The left edge must lie between the margin and the middle, and the right edge between the
        // middle and the far margin, so the pill has to span the centre.
        var drawn = ((RectTransform)toast.Transform).GetScreenRect();
        var width = UIManager.InstanceIn(game.Engine)!.Canvas.Size.X;
        Assert.InRange(drawn.Left, ToastPlacement.Margin, width / 2f);
        Assert.InRange(drawn.Right, width / 2f, width - ToastPlacement.Margin);
    }
}
