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
