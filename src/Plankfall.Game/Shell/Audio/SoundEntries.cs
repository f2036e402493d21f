using Plankfall.Engine.Audio;

namespace Plankfall.Game.Shell.Audio;

/// <summary>A sound effect by the name of its <see cref="SoundClips"/> member.</summary>
public sealed class Sound
{
    public string soundName = "";
    public AudioClip? clip;
}

/// <summary>A music track by the name of its <see cref="MusicClips"/> member.</summary>
public sealed class Music
{
    public string musicName = "";
    public AudioClip? clip;
}
