using Plankfall.Engine.Platform;

namespace Plankfall.Engine.Audio;

/// <summary>Mono PCM made in code. The device copy is made on first play and kept per device.</summary>
public sealed class AudioClip
{
    private IAudioDevice? _device;
    private int _handle;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    internal int HandleFor(IAudioDevice device)
    {
        if (_device != device || _handle == 0)
        {
            _device = device;
            _handle = device.CreateClip(Samples, SampleRate);
        }

        return _handle;
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
