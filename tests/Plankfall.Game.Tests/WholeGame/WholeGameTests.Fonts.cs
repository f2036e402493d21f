/*
 * Plays the language setting through the real settings popup, with MachineFonts deciding which
 * script fonts the machine has. The tests pick an option by its position in the list and then
 * check the current language, the default face and the face of the texts. OpenTheSettings must
 * come before the list is tapped, and a few steps must follow each tap before the texts are read.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Meta.Settings;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    /// <summary>
    /// MachineFonts builds a new FontFace for each request, so the assertions against these two
    /// rely on faces being equal by value, not on being the same instance.
    /// </summary>
    private static readonly FontFace s_japaneseFace = new("ja");
    private static readonly FontFace s_koreanFace = new("ko");

    [Fact]
    public void A_player_switches_to_Japanese_and_back_in_the_settings_and_every_text_follows_with_its_face()
    {
        using var game = new WholeGameSession(fontSource: new MachineFonts("ja", "ko")).Boot();
        OpenTheSettings(game);

        game.TapButton("DrdLanguage");
        game.Step(2);
        // With both script fonts present each language is listed in its own script, and the two
        // that need a script font carry it on their labels.
        Assert.Equal(["English", "Русский", "日本語", "한국어", "Deutsch", "Português (Brasil)"], OptionLabels(game).Select(l => l.Content));
        Assert.Equal(s_japaneseFace, OptionLabels(game)[2].Font);
        Assert.Equal(s_koreanFace, OptionLabels(game)[3].Font);

        // The item number is the option's position and also the stored number: Item 2 is Japanese,
        // and User.Language becomes 2.
        game.TapButton("Item 2");
        game.Step(5);
        Assert.Equal("Japanese", game.Engine.Localization.CurrentLanguage);
        Assert.Equal(2, game.User.Language);
        Assert.Equal(s_japaneseFace, game.Engine.Fonts.Default);
        Assert.All(AllTexts(game), t => Assert.Equal(s_japaneseFace, t.Face));
        Assert.Equal("日本語", game.Engine.Scenes.FindFirstObjectOfType<PopupSetting>()!.drdChangeLang!.CaptionText!.Content);

        // Texts made after the change (the list opened again) take the face too.
        game.TapButton("DrdLanguage");
        game.Step(2);
        // Fonts.Default is still the Japanese face here, yet the four other options are expected
        // in FontFace.Main: an option's face goes with the language it names, not with the current
        // one.
        Assert.All(OptionLabels(game).Where(l => l.Content is not ("日本語" or "한국어")), l => Assert.Equal(FontFace.Main, l.Face));
        game.TapButton("Item 0");
        game.Step(5);
        Assert.Equal("English", game.Engine.Localization.CurrentLanguage);
        Assert.Equal(FontFace.Main, game.Engine.Fonts.Default);
        Assert.All(AllTexts(game), t => Assert.Equal(FontFace.Main, t.Face));
    }

    [Fact]
    public void Without_a_font_for_Japanese_or_Korean_a_player_sees_them_listed_in_English_and_cannot_choose_them()
    {
        using var game = new WholeGameSession(fontSource: new MachineFonts()).Boot();
        OpenTheSettings(game);

        game.TapButton("DrdLanguage");
        game.Step(2);
        Assert.Equal(["English", "Русский", "Japanese", "Korean", "Deutsch", "Português (Brasil)"], OptionLabels(game).Select(l => l.Content));
        // The labels of these two options exist, as the list above shows, but no button is found
        // for them, which is what makes them impossible to choose.
        Assert.Null(game.FindButton("Item 2"));
        Assert.Null(game.FindButton("Item 3"));

        game.TapButton("Item 1");
        game.Step(5);
        Assert.Equal("Russian", game.Engine.Localization.CurrentLanguage);
        // Russian needs no script font: FaceFor gives FontFace.Main for tags other than ja, ko and
        // zh.
        Assert.Equal(FontFace.Main, game.Engine.Fonts.Default);
    }

    /// <summary>
    /// The device language is Japanese in both cases. With the font the game starts in Japanese and
    /// stores 2; without it FaceFor returns null for ja, and the game starts in English and stores
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(true, "Japanese", 2)]
    [InlineData(false, "English", 0)]
    public void A_new_player_on_a_Japanese_machine_starts_in_Japanese_only_when_a_font_draws_it(bool fontInstalled, string expected, int stored)
    {
        using var game = new WholeGameSession(fontSource: fontInstalled ? new MachineFonts("ja") : new MachineFonts(), deviceLanguage: "Japanese").Boot();

        Assert.Equal(expected, game.Engine.Localization.CurrentLanguage);
        Assert.Equal(stored, game.User.Language);
        Assert.Equal(fontInstalled ? s_japaneseFace : FontFace.Main, game.Engine.Fonts.Default);
        Assert.All(AllTexts(game), t => Assert.Equal(game.Engine.Fonts.Default, t.Face));
    }

    [Fact]
    public void A_language_chosen_in_the_settings_is_the_language_of_the_next_start()
    {
        using var game = new WholeGameSession(fontSource: new MachineFonts("ko")).Boot();
        OpenTheSettings(game);
        game.TapButton("DrdLanguage");
        game.Step(2);
        game.TapButton("Item 3");
        game.Step(5);
        Assert.Equal("Korean", game.Engine.Localization.CurrentLanguage);

        // The settings are not touched again after this restart, so the Korean found below has to
        // come from what was saved.
        game.Restart().BootReturning();

        Assert.Equal("Korean", game.Engine.Localization.CurrentLanguage);
        Assert.Equal(s_koreanFace, game.Engine.Fonts.Default);
        Assert.All(AllTexts(game), t => Assert.Equal(s_koreanFace, t.Face));
    }

    private static void OpenTheSettings(WholeGameSession game)
    {
        var gear = game.PlayOnUntilAGearIsOnScreen();
        Assert.True(gear is not null, $"no gear on screen (scene {game.ActiveSceneIndex}, popups: {string.Join(", ", game.OpenPopups())})");
        game.TapButton(gear!);
        game.WaitForPopupOpen(nameof(PopupSetting));
    }

    /// <summary>
    /// Finds the label under each of Item 0 to Item 5, so the result's index is the option's index.
    /// Single throws if a label is missing or doubled; skipping objects pending destruction keeps a
    /// list that is closing from being counted beside a new one.
    /// </summary>
    private static List<Text> OptionLabels(WholeGameSession game) =>
        [.. Enumerable.Range(0, 6).Select(i => game.Engine.Scenes.FindObjectsOfType<Text>()
            .Single(t => t.GameObject.Name == "Label" && t.Transform.Parent?.GameObject.Name == $"Item {i}" && !t.GameObject.IsDestroyPending))];

    /// <summary>
    /// Includes inactive texts, so hidden popups must follow a language change as well.
    /// </summary>
    private static List<Text> AllTexts(WholeGameSession game) =>
        [.. game.Engine.Scenes.FindObjectsOfType<Text>(includeInactive: true).Where(t => !t.GameObject.IsDestroyPending)];

    /// <summary>A machine whose main font draws the alphabets, with script fonts for the given tags only.</summary>
    private sealed class MachineFonts(params string[] scripts) : IFontSource
    {
        public FontFace? FaceFor(string languageTag, string characters) => languageTag switch
        {
            "ja" or "ko" or "zh" => scripts.Contains(languageTag) ? new FontFace(languageTag) : null,
            _ => FontFace.Main,
        };
    }
}
