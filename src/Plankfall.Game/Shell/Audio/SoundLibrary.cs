using Plankfall.Engine.Audio;

namespace Plankfall.Game.Shell.Audio;

/// <summary>The game's clips, made on first use and kept for the life of one engine.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public AudioClip Get(SoundClips clip) => GetOrMake(clip.ToString(), () => SoundSynth.Make(clip));

    public AudioClip Get(MusicClips clip) => GetOrMake(clip.ToString(), () => SoundSynth.Make(clip));

    private AudioClip GetOrMake(string name, Func<float[]> make)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = new AudioClip(name, make(), Waveform.SampleRate);
            _clips[name] = clip;
        }

        return clip;
    }
}
