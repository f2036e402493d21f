using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Tests.WholeGame;

/// <summary>The Christmas look, switched on and off by the remote flag, played through from the boot scene.</summary>
public sealed partial class WholeGameTests
{
    [Fact]
    public void The_christmas_flag_starts_the_christmas_look_a_level_is_won_in_it_and_turning_it_off_brings_the_default_look_back()
    {
        using var game = new WholeGameSession().BootAtHome(christmas: true);

        // Home in the Christmas look: its own build index, the snow-and-lights layer, the Christmas top bar and music.
        Assert.Equal(SceneCatalog.HomeChristmas, game.ActiveSceneIndex);
        AssertLook(game, christmas: true);
        var audio = game.Engine.Scenes.FindFirstObjectOfType<AudioManager>(includeInactive: true)!;
        Assert.Equal(nameof(MusicClips.BGM_Christmas), Assert.Single(audio.ActiveMusic).Clip!.Name);

        // Play: the Christmas gameplay scene is the real one, and level 1 is won in it.
        game.PlayFromHome();
        Assert.Equal(SceneCatalog.GameplayChristmas, game.ActiveSceneIndex);
        AssertLook(game, christmas: true);
        Assert.NotNull(BoardSnow(game).Sprite);
        game.PlayLevelToWin();
        Assert.True(game.RunUntil(() => game.ClearTheWay() || game.IsPopupOpen("PopupWin"), 60 * 10), "the win popup did not open");
        Assert.Contains(PopupEntry.Win.Name + PopupEntry.ThemedSuffix, game.OpenPopups());
        game.NextLevel(2);

        // The shop from the top bar comes from its Christmas template too.
        game.TapButton("BtnShop");
        Assert.True(game.RunUntil(() => game.IsPopupOpen("PopupShop")), "the shop did not open");
        Assert.Contains(PopupEntry.Shop.Name + PopupEntry.ThemedSuffix, game.OpenPopups());
        game.TapButtonIn("PopupShop", "BtnClose");
        Assert.True(game.RunUntil(() => !game.IsPopupOpen("PopupShop")));

        // The flag turned off: the next start is in the default look on the same progress.
        File.WriteAllText(game.RemoteOverridePath, """{ "load_gameplay_for_new_user": false, "test_v3": false }""");
        game.RestartToHome();
        Assert.Equal(SceneCatalog.Home, game.ActiveSceneIndex);
        Assert.Equal(2, game.User.CurrentLevel);
        AssertLook(game, christmas: false);
        game.PlayFromHome();
        Assert.Equal(SceneCatalog.Gameplay, game.ActiveSceneIndex);
        AssertLook(game, christmas: false);
        Assert.Null(BoardSnow(game).Sprite);
    }

    [Fact]
    public void The_settings_look_button_turns_the_christmas_look_off_and_on_again_and_its_pieces_follow()
    {
        using var game = new WholeGameSession().BootAtHome(christmas: true);
        var audio = game.Engine.Scenes.FindFirstObjectOfType<AudioManager>(includeInactive: true)!;
        Assert.Equal(SceneCatalog.HomeChristmas, game.ActiveSceneIndex);
        AssertPieces(game, christmas: true);

        // The Christmas settings name the default look; its button brings the default home in, with its music.
        SwitchLookBySettings(game, PopupEntry.Setting.Name + PopupEntry.ThemedSuffix, "default");
        Assert.Equal(SceneCatalog.Home, game.ActiveSceneIndex);
        Assert.Equal(0, UserData.ThemeGame);
        AssertLook(game, christmas: false);
        AssertPieces(game, christmas: false);
        Assert.Equal(nameof(MusicClips.BGM_Background), Assert.Single(audio.ActiveMusic).Clip!.Name);

        // And back: the default settings name the Christmas look.
        SwitchLookBySettings(game, PopupEntry.Setting.Name, "christmas");
        Assert.Equal(SceneCatalog.HomeChristmas, game.ActiveSceneIndex);
        Assert.Equal(1, UserData.ThemeGame);
        AssertLook(game, christmas: true);
        AssertPieces(game, christmas: true);
        Assert.Equal(nameof(MusicClips.BGM_Christmas), Assert.Single(audio.ActiveMusic).Clip!.Name);

        // The Christmas level: the board of the item in use dressed for the season, and the snowman beside it.
        game.PlayFromHome();
        Assert.Equal(SceneCatalog.GameplayChristmas, game.ActiveSceneIndex);
        var snowman = game.Engine.Scenes.FindObjectsOfType<ThemeListenerPrefInGame>().Single(l => l.GameObject.Name == "SnowmanHolder");
        Assert.NotNull(snowman.curTheme?.GetComponent<Plankfall.Engine.Rendering.SpriteRenderer>()?.Sprite);
        var board = game.Gameplay!.LevelController!.board.sprBoard;
        Assert.Same(Plankfall.Game.Gameplay.GameplayArt.Of(game.Engine).FestiveBoard(0, Plankfall.Game.Gameplay.Art.ArtSet.PaintedWood), board.Sprite);
    }

    // The gear, the look button (its label naming the other look), then the new look's home once the bar has gone.
    private static void SwitchLookBySettings(WholeGameSession game, string settings, string label)
    {
        Assert.True(game.RunUntil(() => game.CloseWhatOpenedByItself() || (game.OpenPopups().Count == 0 && !game.IsBetweenScenes()), 60 * 10), $"home never cleared (popups {string.Join(",", game.OpenPopups())})");
        game.Open("BtnSetting", PopupEntry.Setting.Name);
        Assert.Contains(settings, game.OpenPopups());
        var popup = game.Engine.Scenes.FindObjectsOfType<Plankfall.Game.Meta.Settings.PopupSetting>().Single(p => p.IsOpen);
        Assert.Equal(label, popup.txtChristmas1!.Term);
        var scene = game.ActiveSceneIndex;
        game.TapButtonIn(PopupEntry.Setting.Name, "BtnChris");
        Assert.True(
            game.RunUntil(() => game.DismissFullScreenAd() || (game.ActiveSceneIndex != scene && game.Home() is not null && !game.IsBetweenScenes()), 60 * 20),
            $"the look button brought no home in (scene {game.ActiveSceneIndex}, popups {string.Join(",", game.OpenPopups())})");
        game.Step(5);
    }

    // The home's Play label, the snow on Play and the loading screen's line, by look.
    private static void AssertPieces(WholeGameSession game, bool christmas)
    {
        var play = game.Engine.Scenes.FindObjectsOfType<ThemeDataMaterialText>().Single(l => l.GameObject.Name == "Label");
        var frost = christmas ? ChristmasDecor.PlayLabelFrost : ChristmasDecor.PlayLabelMaterial;
        Assert.Equal(frost.OutlineColor, play.txt_Text!.OutlineColor);
        Assert.Equal(frost.ShadowColor, play.txt_Text.ShadowColor);
        var snow = game.Engine.Scenes.FindObjectsOfType<ThemeListenerPref>().Single(l => l.GameObject.Name == "PlaySnow");
        Assert.Equal(christmas, snow.curTheme is not null);
        var tip = game.Engine.Scenes.FindFirstObjectOfType<ThemeListenerLocalizedText>(includeInactive: true)!;
        var term = tip.txt_TextUI!.GetComponent<Plankfall.Engine.Localization.LocalizedText>()!.Term;
        if (christmas)
        {
            Assert.Equal(Plankfall.Game.Shell.Startup.LoadingScreenView.ChristmasTip, term);
        }
        else
        {
            Assert.Contains(term, Plankfall.Game.Shell.Startup.LoadingScreenView.Tips);
        }
    }

    private static Plankfall.Engine.Rendering.SpriteRenderer BoardSnow(WholeGameSession game) =>
        game.Engine.Scenes.FindObjectsOfType<ThemeListenerSpriteRender>().Single(l => l.GameObject.Name == "SnowCap").image!;

    // The decor layer and the top bar's cover are there exactly in the Christmas look, on the scene shown.
    private static void AssertLook(WholeGameSession game, bool christmas)
    {
        var layers = game.Engine.Scenes.FindObjectsOfType<ThemeListenerPref>().Where(l => l.GameObject.Name == "ThemeDecor").ToList();
        Assert.NotEmpty(layers);
        Assert.All(layers, l => Assert.Equal(christmas, l.curTheme is not null));
        var images = game.Engine.Scenes.FindObjectsOfType<ThemeListenerImage>().Concat<ThemeListener>(game.Engine.Scenes.FindObjectsOfType<ThemeListenerPref>()).ToList();
        Assert.All(images, l => Assert.Equal(christmas ? ThemeType.New : ThemeType.Default, l.Data?.themeType));
        Assert.Equal(christmas ? 1 : 0, UserData.ThemeGame);
    }
}
