using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Gameplay.Effects;

/// <summary>
/// The one door through which the gameplay pieces make sounds and vibrations: they go to the shell's audio manager
/// and vibration requests, and are remembered so the board's feedback can be checked headless. The audio manager
/// lives in the boot scene; a gameplay scene opened without it stays silent.
/// </summary>
public static class GameplayAudio
{
    public static void PlaySound(SoundClips clip)
    {
        var engine = GameEngine.Current;
        var state = EngineScope.Get<AudioRecord>(engine);
        state.Sounds.Add(clip);
        if (state.Sounds.Count > AudioRecord.Capacity)
        {
            state.Sounds.RemoveRange(0, AudioRecord.Capacity / 2);
        }

        AudioManager.PlaySound(clip);
    }

    public static void Vibrate(long milliseconds)
    {
        var state = EngineScope.Current<AudioRecord>();
        state.Vibrations.Add(milliseconds);
        if (state.Vibrations.Count > AudioRecord.Capacity)
        {
            state.Vibrations.RemoveRange(0, AudioRecord.Capacity / 2);
        }

        VibrationAndroid.Vibrate(milliseconds);
    }

    /// <summary>The sounds asked for on this engine, oldest first (the most recent few hundred).</summary>
    public static IReadOnlyList<SoundClips> Sounds(GameEngine engine) => EngineScope.Get<AudioRecord>(engine).Sounds;

    /// <summary>The vibrations asked for on this engine, in milliseconds, oldest first.</summary>
    public static IReadOnlyList<long> Vibrations(GameEngine engine) => EngineScope.Get<AudioRecord>(engine).Vibrations;

    private sealed class AudioRecord
    {
        public const int Capacity = 512;

        public List<SoundClips> Sounds { get; } = new(Capacity + 1);

        public List<long> Vibrations { get; } = new(Capacity + 1);
    }
}
