namespace Plankfall.Game.Shell.Audio;

/// <summary>
/// A mono sample buffer with the few drawing operations the game's sounds are made of: enveloped tones with pitch
/// glides and vibrato, filtered noise, and a final soft limiter.
/// </summary>
internal sealed class Waveform
{
    public const int SampleRate = 44100;

    private uint _noise = 0x9E3779B9u;

    public Waveform(float seconds) => Samples = new float[(int)(seconds * SampleRate)];

    public float[] Samples { get; }

    public enum Shape
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from one pitch to another.</summary>
    public Waveform Tone(float start, float length, float fromHz, float toHz, float volume, Shape shape = Shape.Sine,
        float attack = 0.005f, float release = 0.1f, float vibratoHz = 0f, float vibratoDepth = 0f, float harmonics = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = t / length;
            var hz = fromHz * MathF.Pow(toHz / fromHz, progress);
            if (vibratoDepth > 0f)
            {
                hz *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }

            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var v = Oscillator(shape, p);
            if (harmonics > 0f)
            {
                v += harmonics * MathF.Sin(4f * MathF.PI * p) + (harmonics * 0.5f * MathF.Sin(6f * MathF.PI * p));
            }

            Samples[first + i] += v * volume * Envelope(t, length, attack, release);
        }

        return this;
    }

    /// <summary>A struck bell or pluck: a fundamental with inharmonic partials and an exponential decay.</summary>
    public Waveform Bell(float start, float hz, float volume, float decay = 0.6f, float length = 1f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.002f);
            var v = MathF.Sin(2f * MathF.PI * hz * t)
                + (0.45f * MathF.Sin(2f * MathF.PI * hz * 2.01f * t) * MathF.Exp(-t / (decay * 0.5f)))
                + (0.2f * MathF.Sin(2f * MathF.PI * hz * 3.98f * t) * MathF.Exp(-t / (decay * 0.3f)));
            Samples[first + i] += v * volume * env * 0.6f;
        }

        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff glides; good for whooshes, hats and clicks.</summary>
    public Waveform Noise(float start, float length, float volume, float fromCutoff = 8000f, float toCutoff = 8000f,
        float attack = 0.002f, float release = 0.05f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = fromCutoff + ((toCutoff - fromCutoff) * (t / length));
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += a * (NextNoise() - low);
            Samples[first + i] += low * volume * Envelope(t, length, attack, release);
        }

        return this;
    }

    /// <summary>A soft kick: a fast downward sine sweep.</summary>
    public Waveform Kick(float start, float volume) => Tone(start, 0.18f, 140f, 45f, volume, attack: 0.001f, release: 0.15f);

    /// <summary>Scales the loudest sample to <paramref name="peak"/> and rounds off the edges with a soft limiter.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i] * gain * 1.2f) / MathF.Tanh(1.2f);
        }

        return Samples;
    }

    private static float Oscillator(Shape shape, float p) => shape switch
    {
        Shape.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
        Shape.Square => (p < 0.5f ? 1f : -1f) * 0.6f,
        Shape.Saw => ((2f * p) - 1f) * 0.7f,
        _ => MathF.Sin(2f * MathF.PI * p),
    };

    private static float Envelope(float t, float length, float attack, float release)
    {
        var env = 1f;
        if (t < attack)
        {
            env = t / attack;
        }

        var untilEnd = length - t;
        if (untilEnd < release)
        {
            env *= MathF.Max(0f, untilEnd / release);
        }

        return env;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return ((_noise & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
    }
}
