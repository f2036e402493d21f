using Plankfall.Game.Meta.Home;
using Plankfall.Game.Meta.Race;
using Plankfall.Game.Meta.Settings;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    // The gear of the home screen and of the gameplay top bar.
    private static readonly string[] s_gearButtons = ["BtnSetting", "BtnPause"];

    [Fact]
    public void A_player_opens_the_settings_with_the_gear_switches_the_music_off_and_on_and_retries_the_level()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == SceneCatalog.Home || game.Gameplay?.LevelController is not null, 600), $"neither home nor a level came up (scene {game.ActiveSceneIndex})");
        var audio = AudioManager.audioController;
        Assert.True(audio is not null, "the boot scene has no audio manager");
        Assert.Contains(audio!.ActiveMusic, s => s.IsPlaying && s.Clip?.Name == nameof(MusicClips.BGM_Background));

        var gear = PlayOnUntilAGearIsOnScreen(game);
        Assert.True(gear is not null, $"no gear on screen (scene {game.ActiveSceneIndex}, popups: {string.Join(", ", game.OpenPopups())}, state {game.Gameplay?.GameplayState})");
        var onGameplay = game.ActiveSceneIndex == SceneCatalog.Gameplay;
        game.TapButton(gear!);
        game.RunSeconds(0.5f);
        Assert.True(game.IsPopupOpen(nameof(PopupSetting)), $"open popups: {string.Join(", ", game.OpenPopups())}");

        game.TapButton("BtnMusic");
        Assert.False(game.User.IsMusic);
        Assert.DoesNotContain(audio.AudioSources, s => s.IsPlaying && s.Clip?.Name == nameof(MusicClips.BGM_Background));

        game.TapButton("BtnMusic");
        Assert.True(game.User.IsMusic);
        var music = Assert.Single(audio.ActiveMusic);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);

        if (!onGameplay)
        {
            game.TapButton("BtnClose");
            game.RunSeconds(1f);
            Assert.False(game.IsPopupOpen(nameof(PopupSetting)));
            return;
        }

        var before = game.Gameplay!.LevelController;
        var level = game.User.CurrentLevel;
        game.TapButton("BtnRetry");
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Gameplay!.LevelController is { } now && now != before && !game.IsPopupOpen(nameof(PopupSetting)), 600), "Retry did not reload the level");
        Assert.Equal(level, game.User.CurrentLevel);
        Assert.Equal(SceneCatalog.Gameplay, game.ActiveSceneIndex);
    }

    // The level-1 tutorial hides the top bar's buttons: a new player finds the gear after winning that level.
    private static string? PlayOnUntilAGearIsOnScreen(WholeGameSession game)
    {
        // A gear under a popup, or while the level is not taking taps, is not one a player can press.
        string? Gear() => game.OpenPopups().Count == 0 && game.Gameplay?.CheckCanTouchUI() != false
            ? s_gearButtons.FirstOrDefault(n => game.FindButton(n) is not null)
            : null;
        for (var round = 0; round < 40 && Gear() is null; round++)
        {
            if (game.DismissFullScreenAd())
            {
                continue;
            }

            if (game.FindButton("BtnNext") is not null)
            {
                game.TapButton("BtnNext");
                game.RunSeconds(1f);
                continue;
            }

            if (game.Gameplay is { LevelController: not null } gameplay && gameplay.CheckCanTouch() && game.OpenPopups().Count == 0)
            {
                game.PlayCurrentPartToWin();
                continue;
            }

            game.RunSeconds(0.5f);
        }

        return Gear();
    }

    [Fact]
    public void A_player_goes_home_from_the_settings_and_meets_the_race_teaser()
    {
        using var game = new WholeGameSession().Boot();
        GoHomeThroughTheSettings(game);

        game.TapButton("BtnRace");
        game.RunSeconds(0.6f);
        Assert.True(game.IsPopupOpen(nameof(PopupRace1)), $"open popups: {string.Join(", ", game.OpenPopups())}");
        var race = game.Engine.Scenes.FindFirstObjectOfType<PopupRace1>()!;
        Assert.Equal(3, race.listReward.Count(c => c.GameObject.ActiveInHierarchy));

        game.TapButton("BtnStartRace");
        game.TapButton("BtnClose");
        game.RunSeconds(2f);
        Assert.True(game.IsPopupOpen(nameof(PopupRace1)), "the close button ended the search");

        Assert.True(game.RunUntil(() => !game.IsPopupOpen(nameof(PopupRace1)), 120), "the search never ended");
        game.Step(2);
        var home = game.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()!;
        Assert.True(home.barToastRace!.ActiveInHierarchy);
    }

    // From wherever a new player starts, the gear and then Home lead to the home screen.
    internal static void GoHomeThroughTheSettings(WholeGameSession game)
    {
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == SceneCatalog.Home || game.Gameplay?.LevelController is not null, 600));
        if (game.ActiveSceneIndex == SceneCatalog.Home)
        {
            return;
        }

        var gear = PlayOnUntilAGearIsOnScreen(game);
        Assert.True(gear is not null, "no gear on screen");
        if (game.ActiveSceneIndex == SceneCatalog.Home)
        {
            return;
        }

        game.TapButton(gear!);
        game.RunSeconds(0.5f);
        var countBefore = game.Engine.Scenes.FindFirstObjectOfType<GameManager>()!.CountGoHomeScene;
        game.TapButton("BtnHome");
        game.TapButton("BtnHome");
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == SceneCatalog.Home && game.FindButton("BtnRace") is not null && game.OpenPopups().Count == 0, 600), $"home never came (scene {game.ActiveSceneIndex}, popups {string.Join(", ", game.OpenPopups())})");
        Assert.Equal(countBefore + 1, game.Engine.Scenes.FindFirstObjectOfType<GameManager>()!.CountGoHomeScene);

        // The bar between the scenes covers the screen for its second.
        Assert.True(game.RunUntil(() => Loading.Find(game.Engine)?.GameObject.ActiveInHierarchy != true, 300), "the bar between the scenes stayed");
        game.Step(5);
    }
}
