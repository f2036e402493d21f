/*
 * Drives the settings popup and the race popup through button taps and checks what the player
 * would then find: the music sources, the saved switch, the open popups and the level in play.
 * Each of the two journeys boots its own session, so nothing carries over between them. Within a
 * journey the order matters, because a tap acts on the screen the step before it left behind.
 */
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Meta.Race;
using Plankfall.Game.Meta.Settings;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Tests.WholeGame;

public sealed partial class WholeGameTests
{
    [Fact]
    public void A_player_opens_the_settings_with_the_gear_switches_the_music_off_and_on_and_retries_the_level()
    {
        using var game = new WholeGameSession().Boot();
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == SceneCatalog.Home || game.Gameplay?.LevelController is not null, 600), $"neither home nor a level came up (scene {game.ActiveSceneIndex})");
        var audio = AudioManager.audioController;
        Assert.True(audio is not null, "the boot scene has no audio manager");
        Assert.Contains(audio!.ActiveMusic, s => s.IsPlaying && s.Clip?.Name == nameof(MusicClips.BGM_Background));

        var gear = game.PlayOnUntilAGearIsOnScreen();
        Assert.True(gear is not null, $"no gear on screen (scene {game.ActiveSceneIndex}, popups: {string.Join(", ", game.OpenPopups())}, state {game.Gameplay?.GameplayState})");
        // Noted before the popup opens, since it decides the ending: settings opened over home are
        // only closed, while those opened over a level go on to the retry.
        var onGameplay = game.ActiveSceneIndex == SceneCatalog.Gameplay;
        game.TapButton(gear!);
        game.RunSeconds(0.5f);
        Assert.True(game.IsPopupOpen(nameof(PopupSetting)), $"open popups: {string.Join(", ", game.OpenPopups())}");

        game.TapButton("BtnMusic");
        Assert.False(game.User.IsMusic);
        // Searches AudioSources rather than ActiveMusic, so a background track still playing on a
        // source that has left the active list would be caught too.
        Assert.DoesNotContain(audio.AudioSources, s => s.IsPlaying && s.Clip?.Name == nameof(MusicClips.BGM_Background));

        game.TapButton("BtnMusic");
        Assert.True(game.User.IsMusic);
        // Single also fails if switching back on started a second source beside the first.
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

        // Retry keeps the level number, so only a different controller instance shows that the
        // board was rebuilt; the old one must be held before the tap.
        var before = game.Gameplay!.LevelController;
        var level = game.User.CurrentLevel;
        game.TapButton("BtnRetry");
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Gameplay!.LevelController is { } now && now != before && !game.IsPopupOpen(nameof(PopupSetting)), 600), "Retry did not reload the level");
        Assert.Equal(level, game.User.CurrentLevel);
        Assert.Equal(SceneCatalog.Gameplay, game.ActiveSceneIndex);
    }

    [Fact]
    public void A_player_goes_home_from_the_settings_and_meets_the_race_teaser()
    {
        using var game = new WholeGameSession().Boot();
        game.GoHomeAsANewPlayer();

        game.TapButton("BtnRace");
        game.RunSeconds(0.6f);
        Assert.True(game.IsPopupOpen(nameof(PopupRace1)), $"open popups: {string.Join(", ", game.OpenPopups())}");
        var race = game.Engine.Scenes.FindFirstObjectOfType<PopupRace1>()!;
        Assert.Equal(3, race.listReward.Count(c => c.GameObject.ActiveInHierarchy));

        // The close button is tapped while the search runs and must have no effect: two seconds
        // later the popup still has to be open.
        game.TapButton("BtnStartRace");
        game.TapButton("BtnClose");
        game.RunSeconds(2f);
        Assert.True(game.IsPopupOpen(nameof(PopupRace1)), "the close button ended the search");

        // The search closes the popup by itself, and only then is the toast bar expected on home.
        Assert.True(game.RunUntil(() => !game.IsPopupOpen(nameof(PopupRace1)), 120), "the search never ended");
        game.Step(2);
        var home = game.Engine.Scenes.FindFirstObjectOfType<HomeUIController>()!;
        Assert.True(home.barToastRace!.ActiveInHierarchy);
    }
}
