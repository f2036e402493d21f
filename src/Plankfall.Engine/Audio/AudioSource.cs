/*
 * Keeps two things in step: a voice on the audio device, which makes the sound, and a few clock
 * readings, from which the playing state and position are computed. Play, Stop, Pause and UnPause
 * change both, while the volume, pitch and mute setters push their values to a voice that is
 * already running. The device is never asked whether a clip has finished.
 */
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the engine's audio device. Whether it is playing is worked out from the engine's
/// real-time clock, so it behaves the same with a silent device, in tests and in the window.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    /// <summary>
    /// The device's handle for the current voice; 0 means there is none.
    /// </summary>
    private int _voice;
    /// <summary>
    /// Stays true after a clip runs out, until Stop clears it, so IsPlaying also has to compare the
    /// elapsed time.
    /// </summary>
    private bool _playing;
    private bool _paused;
    private double _startedAt;
    private double _pausedAt;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            PushVoice();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value <= 0f ? 0.01f : value;
            PushVoice();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVoice();
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip sounds: started, not paused, and (unless looping) not past its end.</summary>
    public bool IsPlaying => _playing && !_paused && (Loop || Elapsed < ClipDuration);

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => Clip is null ? 0f : (float)(Loop ? Elapsed % ClipDuration : Math.Min(Elapsed, ClipDuration));

    /// <summary>
    /// Moves once per frame and ignores the time scale, so sounds keep their timing while the game
    /// is frozen.
    /// </summary>
    private double Now => Engine.Time.RealtimeSinceStartup;

    /// <summary>
    /// Clock time is scaled by pitch: started at 10 and read at 13 with pitch 2, the source is 6
    /// seconds into the clip.
    /// </summary>
    private double Elapsed => ((_paused ? _pausedAt : Now) - _startedAt) * _pitch;

    /// <summary>
    /// The tiny floor keeps the looping remainder in PlaybackTime from dividing by zero on an empty
    /// clip.
    /// </summary>
    private double ClipDuration => Math.Max(Clip?.Length ?? 0f, 1e-6f);

    public void Play()
    {
        // The old voice must stop before its handle is overwritten, or nothing could stop it
        // later.
        StopVoice();
        _playing = true;
        _paused = false;
        _startedAt = Now;
        if (Clip is { } clip && !IsDestroyed)
        {
            var device = Engine.Audio;
            _voice = device.Play(clip.HandleFor(device), EffectiveVolume, _pitch, Loop);
        }
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
        _paused = false;
    }

    public void Pause()
    {
        // A second Pause must not move _pausedAt, which would let the frozen position jump ahead.
        if (!_playing || _paused)
        {
            return;
        }

        _paused = true;
        _pausedAt = Now;
        if (_voice != 0)
        {
            Engine.Audio.Pause(_voice);
        }
    }

    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        // Shifts the start by the length of the pause: started at 10, paused at 12 and resumed at
        // 15, the start becomes 13 and the position is still 2.
        _startedAt += Now - _pausedAt;
        if (_voice != 0)
        {
            Engine.Audio.Resume(_voice);
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Pause();

    protected internal override void OnEnable() => UnPause();

    protected internal override void OnDestroy() => StopVoice();

    /// <summary>
    /// Muting leaves _volume untouched, so unmuting restores the earlier level.
    /// </summary>
    private float EffectiveVolume => _mute ? 0f : _volume;

    private void PushVoice()
    {
        if (_voice != 0 && GameObjectOrNull is not null)
        {
            Engine.Audio.SetVoice(_voice, EffectiveVolume, _pitch);
        }
    }

    private void StopVoice()
    {
        if (_voice != 0 && GameObjectOrNull is not null)
        {
            Engine.Audio.Stop(_voice);
        }

        _voice = 0;
    }
}
