/*
 * Plays sounds and music by enum member: the member's name finds a clip in Sounds or Musics,
 * TakeSource supplies an idle or new source, and the source is listed in activeSounds or
 * activeMusic. Static calls reach the instance through audioController, and those that need a
 * source do nothing or return null when there is none. Awake registers the instance, makes the
 * holder and fills the lists, which must happen before Start plays the first music. Stop and
 * Release take sources off the active lists, while the pool keeps them for reuse.
 */
using Plankfall.Engine.Audio;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Shell.Audio;

/// <summary>
/// Sound effects and music through a pool of audio sources that grows on demand and is reused. Every call is static
/// and goes to the live instance of the current engine (the last one created).
/// </summary>
public sealed class AudioManager : Component
{
    private const string NullClipError = "[AudioController]: Audio clip is null";

    public List<Sound> Sounds = [];
    public List<Music> Musics = [];

    private readonly List<AudioSource> audioSources = [];
    private readonly List<AudioSource> activeSounds = [];
    private readonly List<AudioSource> activeMusic = [];
    private GameObject _holder = null!;
    private IDisposable? _themeChanges;

    /// <summary>The live instance of the current engine, if one was created.</summary>
    public static AudioManager? audioController
    {
        // A destroyed manager counts as absent even while its reference is still stored, so
        // callers need only a null check.
        get => EngineScope.Current<Live>().Instance.IsAlive() ? EngineScope.Current<Live>().Instance : null;
        private set => EngineScope.Current<Live>().Instance = value;
    }

    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    public IReadOnlyList<AudioSource> ActiveSounds => activeSounds;

    public IReadOnlyList<AudioSource> ActiveMusic => activeMusic;

    // ---------- static entry points ----------

    public static void PlaySound(SoundClips clip, float volumePercentage = 1f, float pitch = 1f, bool loop = false) =>
        audioController?.PlaySoundInternal(clip, volumePercentage, pitch, loop, gated: true);

    /// <summary>The standard button feedback: the click sound and a 40 ms vibration, each under its own setting.</summary>
    public static void PlaySoundClick()
    {
        // Every button sounds through its SoundButton and most handlers click as well: one press, one click.
        var clicks = EngineScope.Current<Clicks>();
        var frame = GameEngine.Current.Time.FrameCount;
        // Only the button's mark is tested here. If a SoundButton clicked in frame 120, a handler
        // that follows in frame 120 stays silent; if the handler comes first, the mark set below
        // silences the SoundButton instead.
        if (clicks.ButtonFrame == frame)
        {
            return;
        }

        clicks.HandlerFrame = frame;
        Click();
    }

    /// <summary>The click of a <see cref="SoundButton"/>: silent when the press's handler already clicked this frame.</summary>
    public static void PlayButtonClick()
    {
        var clicks = EngineScope.Current<Clicks>();
        var frame = GameEngine.Current.Time.FrameCount;
        if (clicks.HandlerFrame == frame || clicks.ButtonFrame == frame)
        {
            return;
        }

        clicks.ButtonFrame = frame;
        Click();
    }

    /// <summary>
    /// Adds a track without releasing those already active, so a switch of music needs ReleaseMusic
    /// first, as in FollowTheme. With the music setting off, nothing starts.
    /// </summary>
    public static void PlayMusic(MusicClips clip, float volumePercentage = 1f, bool loop = true) =>
        audioController?.PlayMusicInternal(clip, volumePercentage, loop);

    public static void PlayMusic(AudioClip? audioClip, float volumePercentage, bool loop)
    {
        if (audioController is not { } manager)
        {
            return;
        }

        // Unlike the overload by enum member, this one replaces the active music and is not gated
        // by the setting: with music off, the source still plays, muted by ResetSource. A null
        // clip is logged and still takes a source.
        ReleaseMusic();
        if (audioClip is null)
        {
            manager.Engine.Log.Error(NullClipError);
        }

        manager.StartMusicSource(audioClip, volumePercentage, loop);
    }

    /// <summary>The music of the look in use: the Christmas track in the Christmas look, the background track otherwise.</summary>
    public static MusicClips MusicOfTheme => UserData.ThemeGame == (int)ThemeType.New ? MusicClips.BGM_Christmas : MusicClips.BGM_Background;

    public static void PlayMuiscByTheme() => PlayMusic(MusicOfTheme, 0.5f, true);

    public static void PlayRandomMusic()
    {
        // The draw is over MusicClips, not over this list, so each member needs an entry of its
        // name; FillLists adds them all when the list starts empty.
        if (audioController is { Musics.Count: > 0 })
        {
            PlayMusic(Extensions.RandomEnumValue<MusicClips>(), 0.5f, true);
        }
    }

    /// <summary>Follows the music setting after it changed: plays the background music, or releases all music.</summary>
    public static void CheckStateMusic()
    {
        if (UserData.Instance.IsMusic)
        {
            PlayMuiscByTheme();
        }
        else
        {
            ReleaseMusic();
        }
    }

    public static void ReleaseMusic() => audioController?.Release(audioController.activeMusic);

    public static void ReleaseSounds() => audioController?.Release(audioController.activeSounds);

    /// <summary>Silences everything and freezes scaled time while something covers the game.</summary>
    public static void MuteAll()
    {
        if (audioController is { } manager)
        {
            // Volume is overwritten here, not the Mute flag, and the old level is not kept; that
            // is why UnmuteAll writes fixed levels. The frozen time scale below also holds the
            // waits of AudioCase.OnComplete, and it is set even without a manager.
            manager.activeMusic.ForEach(static s => s.Volume = 0f);
            manager.activeSounds.ForEach(static s => s.Volume = 0f);
        }

        GameEngine.Current.Time.TimeScale = 0f;
    }

    /// <summary>Sets music back to 0.5, sounds to 1 and the time scale to 1.</summary>
    public static void UnmuteAll()
    {
        if (audioController is { } manager)
        {
            manager.activeMusic.ForEach(static s => s.Volume = 0.5f);
            manager.activeSounds.ForEach(static s => s.Volume = 1f);
        }

        GameEngine.Current.Time.TimeScale = 1f;
    }

    public static AudioCase? PlaySmartSound(SoundClips clip, float volumePercentage = 1f, float pitch = 1f, bool loop = false)
    {
        if (audioController is not { } manager)
        {
            return null;
        }

        // An ungated call does not return null, which the null-forgiving mark relies on. With
        // sound off, the source plays muted, so the caller still gets a handle and OnComplete
        // still fires after the clip's length.
        var source = manager.PlaySoundInternal(clip, volumePercentage, pitch, loop, gated: false)!;
        return new AudioCase(source.Clip, source, AudioType.Sound, null);
    }

    public static AudioCase? PlaySmartMusic(MusicClips clip, float volumePercentage = 1f, float pitch = 1f)
    {
        if (audioController is not { } manager)
        {
            return null;
        }

        // The source comes back reset for music, so it loops without a loop argument and its
        // volume starts at 1 before the percentage is applied.
        var source = manager.TakeSource(AudioType.Music);
        source.Mute = !UserData.Instance.IsMusic;
        source.Clip = manager.FindMusic(clip);
        source.Volume *= volumePercentage;
        source.Pitch = pitch;
        source.Play();
        AddOnce(manager.activeMusic, source);
        return new AudioCase(source.Clip, source, AudioType.Music, null);
    }

    public static void StopStream(AudioCase audioCase, float fadeTime = 0f)
    {
        if (audioController is not { } manager)
        {
            return;
        }

        // The type chooses the list to search. A source that is not in that list is left alone by
        // Stop, so the handle's type must match the way it was started.
        if (audioCase.type == AudioType.Sound)
        {
            manager.StopSound(audioCase.source, fadeTime);
        }
        else
        {
            manager.StopMusic(audioCase.source, fadeTime);
        }
    }

    public static void PauseResumeSound(AudioCase audioCase, bool isPause)
    {
        if (audioController is not { } manager || !manager.activeSounds.Contains(audioCase.source))
        {
            return;
        }

        if (isPause)
        {
            audioCase.source.Pause();
        }
        else
        {
            audioCase.source.UnPause();
        }
    }

    /// <summary>
    /// The routine belongs to the manager, not to the caller; without a live manager the result is
    /// null and the routine does not run.
    /// </summary>
    public static Routine? StartAudioRoutine(IEnumerator<Wait> routine) => audioController?.StartRoutine(routine);

    public static void StopAudioRoutine(Routine routine) => audioController?.StopRoutine(routine);

    // ---------- instance operations ----------

    public void StopSound(AudioSource source, float fadeTime) => Stop(activeSounds, source, fadeTime);

    public void StopMusic(AudioSource source, float fadeTime) => Stop(activeMusic, source, fadeTime);

    protected override void Awake()
    {
        // Registration comes first and the holder before any playback, since TakeSource adds its
        // new sources to the holder.
        audioController = this;
        _holder = Engine.CreateObject("Audio Source Holder", Transform);
        FillLists();
    }

    protected override void Start() => PlayMuiscByTheme();

    protected override void OnEnable() =>
        _themeChanges = Engine.Broker.Receive<EvtChangeTheme>().Subscribe(_ => FollowTheme());

    protected override void OnDisable()
    {
        _themeChanges?.Dispose();
        _themeChanges = null;
    }

    // The look is chosen after the boot scene's music has started; the music then follows it.
    private void FollowTheme()
    {
        var wanted = MusicOfTheme.ToString();
        // Clips from SoundLibrary carry their member's name, so names can be compared. If
        // BGM_Background is active and the look now wants BGM_Christmas, the test fails and the
        // music is switched; if all active tracks already match, they play on without a restart.
        // Releasing first matters because PlayMuiscByTheme only adds a track.
        if (!UserData.Instance.IsMusic || activeMusic.Count == 0 || activeMusic.TrueForAll(s => s.Clip?.Name == wanted))
        {
            return;
        }

        ReleaseMusic();
        PlayMuiscByTheme();
    }

    protected override void OnDestroy()
    {
        // A newer manager may have registered since, and its entry must survive the end of this
        // one.
        if (EngineScope.Get<Live>(Engine).Instance == this)
        {
            EngineScope.Get<Live>(Engine).Instance = null;
        }
    }

    // The game ships no clip files: every entry is made in code, one per member.
    private void FillLists()
    {
        // Only empty lists are filled, so entries set beforehand stay. The library renders a clip
        // as soon as it is asked for, so the first fill in an engine synthesizes every sound and
        // track here; a later manager in the same engine gets the kept clips.
        var library = EngineScope.Get<SoundLibrary>(Engine);
        if (Sounds.Count == 0)
        {
            foreach (var clip in Enum.GetValues<SoundClips>())
            {
                Sounds.Add(new Sound { soundName = clip.ToString(), clip = library.Get(clip) });
            }
        }

        if (Musics.Count == 0)
        {
            foreach (var clip in Enum.GetValues<MusicClips>())
            {
                Musics.Add(new Music { musicName = clip.ToString(), clip = library.Get(clip) });
            }
        }
    }

    private AudioSource? PlaySoundInternal(SoundClips clip, float volumePercentage, float pitch, bool loop, bool gated)
    {
        // Gated calls start nothing when sound is off; ungated ones carry on and are muted,
        // because their caller needs the source.
        if (gated && !UserData.Instance.IsSound)
        {
            return null;
        }

        var audioClip = FindSound(clip);
        var source = TakeSource(AudioType.Sound);
        if (!gated)
        {
            source.Mute = !UserData.Instance.IsSound;
        }

        source.Clip = audioClip;
        // Multiplying works as setting because TakeSource has just put the volume at 1: a
        // percentage of 0.5 gives 0.5.
        source.Volume *= volumePercentage;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        AddOnce(activeSounds, source);
        return source;
    }

    private void PlayMusicInternal(MusicClips clip, float volumePercentage, bool loop)
    {
        if (!UserData.Instance.IsMusic)
        {
            return;
        }

        StartMusicSource(FindMusic(clip), volumePercentage, loop);
    }

    private void StartMusicSource(AudioClip? clip, float volumePercentage, bool loop)
    {
        var source = TakeSource(AudioType.Music);
        source.Clip = clip;
        source.Volume *= volumePercentage;
        source.Loop = loop;
        source.Play();
        AddOnce(activeMusic, source);
    }

    private AudioClip? FindSound(SoundClips clip)
    {
        var name = clip.ToString();
        var entry = Sounds.Find(s => s.soundName == name);
        if (entry?.clip is null)
        {
            Engine.Log.Error(NullClipError);
        }

        return entry?.clip;
    }

    private AudioClip? FindMusic(MusicClips clip)
    {
        var name = clip.ToString();
        var entry = Musics.Find(m => m.musicName == name);
        if (entry?.clip is null)
        {
            Engine.Log.Error(NullClipError);
        }

        return entry?.clip;
    }

    // The first source that is not playing (a finished or paused one counts), else a new one.
    private AudioSource TakeSource(AudioType type)
    {
        AudioSource? source = null;
        foreach (var candidate in audioSources)
        {
            if (!candidate.IsPlaying)
            {
                source = candidate;
                break;
            }
        }

        if (source is null)
        {
            source = _holder.AddComponent<AudioSource>();
            ResetSource(source, AudioType.Sound);
            audioSources.Add(source);
        }

        ResetSource(source, type);
        return source;
    }

    private static void ResetSource(AudioSource source, AudioType type)
    {
        // Clears whatever the last use left behind, such as the volume of 0 at the end of a fade.
        // Mute is read from the setting at this moment, so a later change of the setting does not
        // reach the source through here.
        source.Stop();
        source.Loop = type == AudioType.Music;
        source.Mute = type == AudioType.Music ? !UserData.Instance.IsMusic : !UserData.Instance.IsSound;
        source.Clip = null;
        source.Volume = 1f;
        source.Pitch = 1f;
        source.PlayOnAwake = false;
    }

    private void Stop(List<AudioSource> list, AudioSource source, float fadeTime)
    {
        if (!list.Contains(source))
        {
            return;
        }

        // Zero stops at once. Any other time leaves the source playing and listed until the fade
        // ends, so ReleaseMusic or ReleaseSounds can still find it meanwhile.
        if (fadeTime == 0f)
        {
            source.Stop();
            source.Clip = null;
            list.Remove(source);
            return;
        }

        source.DOVolume(0f, fadeTime, () =>
        {
            list.Remove(source);
            source.Stop();
        });
    }

    private void Release(List<AudioSource> list)
    {
        // Runs from the end so that RemoveAt does not shift entries still to be visited: with
        // three sources the order is 2, 1, 0.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var source = list[i];
            source.Stop();
            source.Clip = null;
            list.RemoveAt(i);
        }
    }

    private static void AddOnce(List<AudioSource> list, AudioSource source)
    {
        // A source that ends by itself stays in its list, and TakeSource may hand it out again;
        // without this test it would be listed twice.
        if (!list.Contains(source))
        {
            list.Add(source);
        }
    }

    private static void Click()
    {
        PlaySound(SoundClips.SFX_Button, 1f, 1f, false);
        VibrationAndroid.Vibrate(40);
    }

    private sealed class Clicks
    {
        /// <summary>
        /// Minus one matches no real frame, so a click in frame 0 is not swallowed.
        /// </summary>
        public long ButtonFrame { get; set; } = -1;

        public long HandlerFrame { get; set; } = -1;
    }

    private sealed class Live
    {
        public AudioManager? Instance { get; set; }
    }
}
