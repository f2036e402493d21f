using Plankfall.Game.Meta.Settings;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Audio;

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
        var onGameplay = game.ActiveSceneIndex == SceneCatalog.Gameplay;
        var audio = AudioManager.audioController;
        Assert.True(audio is not null, "the boot scene has no audio manager");
        Assert.Contains(audio!.ActiveMusic, s => s.IsPlaying && s.Clip?.Name == nameof(MusicClips.BGM_Background));

        Assert.True(game.RunUntil(() => s_gearButtons.Any(n => game.FindButton(n) is not null), 600), "no gear on screen");
        game.TapButton(s_gearButtons.First(n => game.FindButton(n) is not null));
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
        game.TapButton("BtnRetry");
        game.DismissFullScreenAd();
        Assert.True(game.RunUntil(() => game.Gameplay!.LevelController is { } now && now != before && !game.IsPopupOpen(nameof(PopupSetting)), 600), "Retry did not reload the level");
        Assert.Equal(1, game.User.CurrentLevel);
        Assert.Equal(SceneCatalog.Gameplay, game.ActiveSceneIndex);
    }
}
