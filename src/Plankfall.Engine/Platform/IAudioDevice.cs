namespace Plankfall.Engine.Platform;

/// <summary>
/// The sound output the host provides. Clips are mono PCM made in code; a voice is one playing clip.
/// Handles are small integers; 0 means none.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    int CreateClip(ReadOnlySpan<float> samples, int sampleRate);

    int Play(int clip, float volume, float pitch, bool loop);

    void SetVoice(int voice, float volume, float pitch);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Holds a voice where it is; devices that cannot pause keep it playing.</summary>
    void Pause(int voice)
    {
    }

    void Resume(int voice)
    {
    }

    /// <summary>Called once per frame by the host so looping voices can be restarted.</summary>
    void Update();
}

/// <summary>Silence, for machines without a sound device and for tests. It still tracks voices so callers behave alike.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _nextClip;
    private int _nextVoice;
    private readonly HashSet<int> _looping = [];

    public bool IsAvailable => false;

    public int CreateClip(ReadOnlySpan<float> samples, int sampleRate) => ++_nextClip;

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        var voice = ++_nextVoice;
        if (loop)
        {
            _looping.Add(voice);
        }

        return voice;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
    }

    public void Stop(int voice) => _looping.Remove(voice);

    public bool IsPlaying(int voice) => _looping.Contains(voice);

    public void Update()
    {
    }
}
