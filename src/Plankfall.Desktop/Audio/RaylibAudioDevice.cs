using Plankfall.Engine.Platform;
using Raylib_cs;

namespace Plankfall.Desktop.Audio;

/// <summary>
/// Sound through raylib's mixer. A clip is one loaded sound; each voice plays an alias of it, so a clip can overlap
/// itself. Looping voices are restarted from <see cref="Update"/> when they run out; a paused voice is neither
/// restarted nor counted as finished, since raylib reports it as not playing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Past this many voices the oldest one-shot gives way, so a burst of effects cannot exhaust the mixer.
    private const int MaxVoices = 48;

    private readonly Dictionary<int, Sound> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextClip;
    private int _nextVoice;

    public bool IsAvailable => true;

    public unsafe int CreateClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty || sampleRate <= 0)
        {
            return 0;
        }

        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)Math.Clamp((int)MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue) : (short)0;
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // Copies the samples, so the pinned buffer may go once this returns.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return 0;
        }

        var id = ++_nextClip;
        _clips[id] = sound;
        return id;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            return 0;
        }

        if (_voices.Count >= MaxVoices)
        {
            EvictOldestOneShot();
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, SafePitch(pitch));
        Raylib.PlaySound(alias);
        var id = ++_nextVoice;
        _voices[id] = new Voice(alias, loop, Paused: false);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
            Raylib.SetSoundPitch(v.Alias, SafePitch(pitch));
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            Raylib.PauseSound(v.Alias);
            _voices[voice] = v with { Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            Raylib.ResumeSound(v.Alias);
            _voices[voice] = v with { Paused = false };
        }
    }

    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Alias))
            {
                continue;
            }

            if (voice.Loop)
            {
                Raylib.PlaySound(voice.Alias);
            }
            else
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            Stop(id);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }

        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clips.Clear();
    }

    private void EvictOldestOneShot()
    {
        // Voice ids grow, so the smallest non-looping id is the oldest one-shot.
        var oldest = 0;
        foreach (var (id, voice) in _voices)
        {
            if (!voice.Loop && (oldest == 0 || id < oldest))
            {
                oldest = id;
            }
        }

        if (oldest != 0)
        {
            Stop(oldest);
        }
    }

    private static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f;

    private static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    private readonly record struct Voice(Sound Alias, bool Loop, bool Paused);
}
