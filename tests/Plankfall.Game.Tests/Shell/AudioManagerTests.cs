/*
 * Exercises the audio manager on a running game: one looked-after music track, a growing pool of
 * sources for sounds, muting, fading and the player's settings. The constructor adds the manager
 * and steps one frame, so each test begins with the background music already playing. Tests then
 * act through the static calls or broker events and read the outcome from ActiveMusic,
 * ActiveSounds and AudioSources.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        _audio = _game.Engine.CreateObject("Audio").AddComponent<AudioManager>();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void StartsTheBackgroundMusicOnceAtHalfVolume()
    {
        var music = Assert.Single(_audio.ActiveMusic);
        Assert.Equal("BGM_Background", music.Clip!.Name);
        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void MusicFollowsTheLookChosenAfterItStartedAndStaysOneTrack()
    {
        UserData.ThemeGame = 1;
        // The look alone changes nothing here until the event is published, so the order is set
        // first, publish second.
        _game.Engine.Broker.Publish(new EvtChangeTheme());
        _game.Host.Step();

        var music = Assert.Single(_audio.ActiveMusic);
        Assert.Equal(nameof(MusicClips.BGM_Christmas), music.Clip!.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);

        // A repeated event for the same look must not add a second track.
        _game.Engine.Broker.Publish(new EvtChangeTheme());
        Assert.Single(_audio.ActiveMusic);

        // With music switched off, a change of look must not start a track again.
        UserData.Instance.IsMusic = false;
        AudioManager.CheckStateMusic();
        UserData.ThemeGame = 0;
        _game.Engine.Broker.Publish(new EvtChangeTheme());
        Assert.Empty(_audio.ActiveMusic);
    }

    [Fact]
    public void SoundOffTakesNoSourceAndLogsNothing()
    {
        UserData.Instance.IsSound = false;
        var sources = _audio.AudioSources.Count;
        // Emptied so that the log check below can only be about this call and the sound setting,
        // not about clips loaded earlier.
        _audio.Sounds.Clear();

        AudioManager.PlaySound(SoundClips.SFX_Gold);

        Assert.Equal(sources, _audio.AudioSources.Count);
        Assert.Empty(_audio.ActiveSounds);
        Assert.False(_game.Engine.Log.Contains("Audio clip is null"));
    }

    [Fact]
    public void MusicSwitchedOffAndOnLeavesExactlyOneBackgroundSource()
    {
        UserData.Instance.IsMusic = false;
        AudioManager.CheckStateMusic();
        Assert.Empty(_audio.ActiveMusic);

        UserData.Instance.IsMusic = true;
        AudioManager.CheckStateMusic();
        // Only playing sources are counted, so the check is that exactly one track is heard.
        var music = Assert.Single(_audio.ActiveMusic, s => s.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void PoolGrowsWhileEverySourcePlaysAndReusesTheFirstFinishedOne()
    {
        // The single source at the start is busy with the music, so two overlapping sounds bring
        // the pool to 1 + 2 = 3.
        Assert.Single(_audio.AudioSources);
        AudioManager.PlaySound(SoundClips.SFX_Button);
        AudioManager.PlaySound(SoundClips.SFX_Gold);
        Assert.Equal(3, _audio.AudioSources.Count);
        Assert.Equal(2, _audio.ActiveSounds.Count);

        // One second is enough for the earlier sounds to end, which frees index 1, the first
        // source after the music at index 0.
        _game.Host.RunSeconds(1f);
        AudioManager.PlaySound(SoundClips.SFX_Key);

        Assert.Equal(3, _audio.AudioSources.Count);
        Assert.Same(_audio.AudioSources[1], _audio.ActiveSounds.Single(s => s.IsPlaying));
        Assert.Equal("SFX_Key", _audio.AudioSources[1].Clip!.Name);
    }

    [Fact]
    public void UnmuteSetsAbsoluteVolumesAndTimeScaleWhateverCameBefore()
    {
        AudioManager.PlaySound(SoundClips.SFX_Win, 0.3f);
        AudioManager.MuteAll();
        // The second mute finds every volume already at 0, so unmuting cannot pass by restoring
        // what the last mute saw.
        AudioManager.MuteAll();
        Assert.Equal(0f, _game.Engine.Time.TimeScale);
        Assert.All(_audio.ActiveMusic.Concat(_audio.ActiveSounds), s => Assert.Equal(0f, s.Volume));

        AudioManager.UnmuteAll();

        Assert.Equal(1f, _game.Engine.Time.TimeScale);
        Assert.Equal(0.5f, _audio.ActiveMusic[0].Volume);
        // The sound began at 0.3 yet returns at 1, because unmuting writes fixed levels: 0.5 for
        // music and 1 for sounds.
        Assert.Equal(1f, _audio.ActiveSounds[0].Volume);
    }

    [Fact]
    public void StopSoundIgnoresUnlistedSourcesAndStopsAtOnceWithoutFade()
    {
        AudioManager.PlaySound(SoundClips.SFX_Drill);
        var sound = _audio.ActiveSounds[0];

        // A music source is not in the list of active sounds, so the call must leave it playing.
        _audio.StopSound(_audio.ActiveMusic[0], 0f);
        Assert.True(_audio.ActiveMusic[0].IsPlaying);

        _audio.StopSound(sound, 0f);
        Assert.False(sound.IsPlaying);
        Assert.Null(sound.Clip);
        Assert.Empty(_audio.ActiveSounds);
    }

    [Fact]
    public void FadedStopUnlistsWhenTheFadeEnds()
    {
        AudioManager.PlaySound(SoundClips.SFX_Drill);
        var sound = _audio.ActiveSounds[0];
        _audio.StopSound(sound, 0.5f);
        // During the fade the sound is still listed; it leaves the list only once the 0.5 seconds
        // are over.
        Assert.Single(_audio.ActiveSounds);

        _game.Host.RunSeconds(0.6f);
        Assert.Empty(_audio.ActiveSounds);
        // A faded stop keeps the clip on the source, while an immediate stop clears it.
        Assert.NotNull(sound.Clip);
    }

    /// <summary>
    /// The second and third rows switch off one setting each, which shows that neither blocks the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void ClickSoundAndVibrationEachFollowTheirSetting(bool sound, bool vibration, bool expectSound, bool expectVibration)
    {
        UserData.Instance.IsSound = sound;
        UserData.Instance.IsVibration = vibration;

        AudioManager.PlaySoundClick();

        Assert.Equal(expectSound, _audio.ActiveSounds.Any(s => s.Clip?.Name == "SFX_Button"));
        Assert.Equal(expectVibration, VibrationAndroid.Requests(_game.Engine).Contains("vibrate 40"));
    }
}
