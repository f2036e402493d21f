/*
 * Renders each sound effect and music track to an array of samples. A recipe creates a Waveform,
 * whose drawing calls add into one buffer and return the same object, so parts overlap and chain
 * freely; Finish comes last, levels the sum and hands out the buffer. Make picks the recipe, with
 * helpers for repeated patterns, and Song turns a Tune's chords and melody into a loop. The noise
 * generator starts from a fixed state in each Waveform, so a recipe gives the same samples on
 * every run.
 */
using static Plankfall.Game.Shell.Audio.Waveform;

namespace Plankfall.Game.Shell.Audio;

/// <summary>The recipes of the game's sounds and music, made from tones, bells and noise.</summary>
internal static class SoundSynth
{
    /// <summary>
    /// Times are in seconds, and whatever runs past the Waveform's length is cut off. Volumes
    /// matter only relative to each other, because Finish scales the mix; its limiter then lifts
    /// the top a little, so a peak of 0.7 ends near 0.82.
    /// </summary>
    public static float[] Make(SoundClips clip) => clip switch
    {
        // A soft, rounded pop.
        SoundClips.SFX_Button => new Waveform(0.12f)
            .Tone(0, 0.09f, 950, 620, 0.8f, attack: 0.002f, release: 0.07f)
            .Noise(0, 0.02f, 0.15f, 6000, 2000)
            .Finish(0.7f),

        // A clean wooden tick for each second of the countdown.
        SoundClips.SFX_Countdown => new Waveform(0.2f)
            .Tone(0, 0.12f, 1320, 1300, 0.7f, Shape.Triangle, 0.001f, 0.1f)
            .Bell(0, 2640, 0.15f, 0.05f, 0.15f)
            .Finish(0.7f),

        // A buzzing motor that digs in.
        SoundClips.SFX_Drill => new Waveform(1.6f)
            .Tone(0, 1.6f, 110, 150, 0.5f, Shape.Saw, 0.05f, 0.2f, vibratoHz: 28, vibratoDepth: 0.08f)
            .Tone(0, 1.6f, 220, 300, 0.25f, Shape.Square, 0.05f, 0.2f, vibratoHz: 28, vibratoDepth: 0.08f)
            .Noise(0, 1.6f, 0.35f, 1500, 3000, 0.05f, 0.2f)
            .Finish(0.65f),

        // A falling whoosh ending in a soft thud.
        SoundClips.SFX_Drop => new Waveform(0.5f)
            .Noise(0, 0.35f, 0.6f, 5000, 600, 0.02f, 0.15f)
            .Tone(0.28f, 0.2f, 120, 55, 0.8f, attack: 0.002f, release: 0.15f)
            .Finish(0.7f),

        // Time is up: two falling notes.
        SoundClips.SFX_End => new Waveform(0.7f)
            .Tone(0, 0.25f, 523, 520, 0.5f, Shape.Square, 0.005f, 0.08f)
            .Tone(0.25f, 0.4f, 392, 370, 0.5f, Shape.Square, 0.005f, 0.3f)
            .Finish(0.5f),

        // A bright coin: two bell partials a fifth apart.
        SoundClips.SFX_Gold => new Waveform(0.45f)
            .Bell(0, 1318.5f, 0.7f, 0.12f, 0.45f)
            .Bell(0.06f, 1975.5f, 0.6f, 0.15f, 0.39f)
            .Finish(0.7f),

        // A latch clicks open, then a little rising chime.
        SoundClips.SFX_Key => new Waveform(0.6f)
            .Noise(0, 0.03f, 0.7f, 9000, 3000)
            .Noise(0.05f, 0.03f, 0.5f, 7000, 2000)
            .Bell(0.1f, 1046.5f, 0.5f, 0.15f, 0.3f)
            .Bell(0.18f, 1568f, 0.5f, 0.2f, 0.42f)
            .Finish(0.7f),

        // Sparkling arpeggio up a major chord.
        SoundClips.SFX_Rewards => Arpeggio(0.09f, 0.35f, 523.3f, 659.3f, 784f, 1046.5f, 1318.5f),

        // Screw driven home: quick falling ratchet, then a snug thunk.
        SoundClips.SFX_ScrewDown => Ratchet(0.28f, 2400, 1400).Tone(0.22f, 0.12f, 180, 90, 0.7f, release: 0.1f).Finish(0.7f),

        // A dull, friendly "nope".
        SoundClips.SFX_ScrewFail => new Waveform(0.3f)
            .Tone(0, 0.12f, 220, 200, 0.6f, Shape.Square, 0.002f, 0.05f)
            .Tone(0.13f, 0.15f, 185, 165, 0.6f, Shape.Square, 0.002f, 0.1f)
            .Finish(0.45f),

        // Screw lifted: a rising ratchet with a light pop.
        SoundClips.SFX_ScrewUp => Ratchet(0.25f, 1400, 2600).Tone(0.18f, 0.08f, 700, 1100, 0.4f, release: 0.06f).Finish(0.7f),

        // An electric screwdriver whirring up and winding down.
        SoundClips.SFX_Screwdriver => new Waveform(1.0f)
            .Tone(0, 1.0f, 300, 520, 0.45f, Shape.Saw, 0.05f, 0.35f, vibratoHz: 40, vibratoDepth: 0.04f)
            .Noise(0, 1.0f, 0.25f, 3000, 5000, 0.05f, 0.35f)
            .Finish(0.6f),

        // Attention: two-tone alert, twice.
        SoundClips.SFX_Warning => new Waveform(0.9f)
            .Tone(0, 0.18f, 880, 880, 0.5f, Shape.Triangle, 0.005f, 0.04f)
            .Tone(0.2f, 0.18f, 659, 659, 0.5f, Shape.Triangle, 0.005f, 0.04f)
            .Tone(0.45f, 0.18f, 880, 880, 0.5f, Shape.Triangle, 0.005f, 0.04f)
            .Tone(0.65f, 0.22f, 659, 659, 0.5f, Shape.Triangle, 0.005f, 0.1f)
            .Finish(0.65f),

        // A short fanfare: rising arpeggio into a held major chord.
        SoundClips.SFX_Win => Fanfare(),

        // The wheel is flung: a rising whoosh with ticks.
        SoundClips.SFX_Spin => Ticks(new Waveform(0.8f).Noise(0, 0.8f, 0.35f, 800, 4000, 0.1f, 0.3f), 0.8f, 12).Finish(0.6f),

        // The wheel lands: a bright "ta-da".
        SoundClips.SFX_RouletteFinish => new Waveform(1.0f)
            .Bell(0, 784f, 0.5f, 0.2f, 0.3f)
            .Bell(0.12f, 1046.5f, 0.6f, 0.4f, 0.88f)
            .Bell(0.12f, 1318.5f, 0.5f, 0.4f, 0.88f)
            .Bell(0.12f, 1568f, 0.4f, 0.4f, 0.88f)
            .Finish(0.7f),

        // Rewind: a backwards "vwoop".
        SoundClips.SFX_Rewind => new Waveform(0.55f)
            .Tone(0, 0.5f, 300, 1200, 0.5f, Shape.Triangle, 0.2f, 0.05f, vibratoHz: 12, vibratoDepth: 0.05f)
            .Noise(0, 0.5f, 0.2f, 500, 6000, 0.3f, 0.05f)
            .Finish(0.6f),

        _ => new Waveform(0.05f).Finish(),
    };

    /// <summary>
    /// Any value other than BGM_Christmas gets the background song.
    /// </summary>
    public static float[] Make(MusicClips clip) => clip == MusicClips.BGM_Christmas ? Song(Christmas) : Song(Background);

    /// <summary>
    /// Returns the buffer before Finish so that the caller can still add its closing thunk or pop.
    /// Finishing here would level the clicks without that last part.
    /// </summary>
    private static Waveform Ratchet(float length, float fromHz, float toHz)
    {
        var w = new Waveform(length + 0.15f);
        const int clicks = 6;
        for (var i = 0; i < clicks; i++)
        {
            // Six clicks share the first 80 percent of the length. For 0.28 s they are about 0.037
            // s apart, the last at 0.187 s, just ahead of the thunk at 0.22 s.
            var t = i * (length * 0.8f / clicks);
            // Dividing by one less than the count makes the last click land on toHz: 2400 to 1400
            // runs 2400, 2200, 2000, 1800, 1600, 1400.
            var hz = fromHz + ((toHz - fromHz) * i / (clicks - 1f));
            w.Noise(t, 0.012f, 0.6f, hz * 2, hz, 0.0005f, 0.008f);
            w.Tone(t, 0.02f, hz, hz * 0.8f, 0.25f, Shape.Triangle, 0.0005f, 0.015f);
        }

        return w;
    }

    private static Waveform Ticks(Waveform w, float length, int count)
    {
        // The square root narrows the gaps: with 0.8 s and 12 ticks, the first gap is about 0.23 s
        // and the last about 0.036 s. The cast to float is needed, as integer division would put
        // every tick at 0.
        for (var i = 0; i < count; i++)
        {
            // Ticks come faster as the wheel speeds up.
            var t = length * MathF.Sqrt(i / (float)count);
            w.Noise(t, 0.01f, 0.5f, 8000, 4000, 0.0005f, 0.008f);
        }

        return w;
    }

    private static float[] Arpeggio(float step, float decay, params float[] notes)
    {
        // Leaves room for the last bell: five notes at 0.09 s with a decay of 0.35 s give 1.325 s,
        // and the last bell runs from 0.36 to 1.235 s. After 2.5 decays its fundamental is down to
        // about 8 percent, so the cut is faint.
        var w = new Waveform((notes.Length * step) + (decay * 2.5f));
        for (var i = 0; i < notes.Length; i++)
        {
            w.Bell(i * step, notes[i], 0.55f, decay, decay * 2.5f);
        }

        return w.Finish(0.7f);
    }

    private static float[] Fanfare()
    {
        var w = new Waveform(1.8f);
        float[] run = [523.3f, 659.3f, 784f];
        for (var i = 0; i < run.Length; i++)
        {
            // Notes start 0.12 s apart but last 0.14 s, so they overlap slightly; the third ends
            // at 0.38 s, exactly where the chord enters.
            w.Tone(i * 0.12f, 0.14f, run[i], run[i], 0.45f, Shape.Square, 0.005f, 0.05f);
            w.Bell(i * 0.12f, run[i] * 2, 0.2f, 0.1f, 0.3f);
        }

        foreach (var note in new[] { 523.3f, 659.3f, 784f, 1046.5f })
        {
            w.Tone(0.38f, 1.3f, note, note, 0.28f, Shape.Triangle, 0.01f, 0.8f, vibratoHz: 5.5f, vibratoDepth: 0.004f, harmonics: 0.2f);
        }

        w.Bell(0.38f, 2093f, 0.3f, 0.4f, 1.3f);
        w.Noise(0.38f, 0.6f, 0.15f, 9000, 4000, 0.001f, 0.5f);
        return w.Finish(0.75f);
    }

    // ---------- music ----------

    private sealed record Tune(float Bpm, int[][] Chords, int[] Melody, bool Bells);

    // Chords as semitones above C4; melody as semitones above C5 per eighth note (−100 rests).
    private static readonly Tune Background = new(
        104,
        [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2], [0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2]],
        [
            7, -100, 4, 7, 9, 7, 4, 2,
            4, -100, 0, 4, 7, -100, 4, -100,
            5, -100, 4, 5, 9, 7, 5, 4,
            2, -100, 7, -100, 5, 4, 2, -100,
            7, -100, 4, 7, 12, 11, 9, 7,
            9, -100, 7, 4, 0, -100, 4, -100,
            5, 7, 9, 5, 4, 5, 7, 4,
            2, 4, 2, -1, 0, -100, -100, -100,
        ],
        Bells: false);

    /// <summary>
    /// Each chord lasts one bar and needs eight melody entries, so 8 chords go with 64 entries.
    /// Spare entries would fall past the buffer and be dropped; too few would leave the end without
    /// melody.
    /// </summary>
    private static readonly Tune Christmas = new(
        120,
        [[0, 4, 7], [0, 4, 7], [5, 9, 12], [0, 4, 7], [2, 5, 9], [0, 4, 7], [-5, -1, 2], [0, 4, 7]],
        [
            4, 4, 4, -100, 4, 4, 4, -100,
            4, 7, 0, 2, 4, -100, -100, -100,
            5, 5, 5, 5, 5, 4, 4, 4,
            4, 2, 2, 4, 2, -100, 7, -100,
            4, 4, 4, -100, 4, 4, 4, -100,
            4, 7, 0, 2, 4, -100, -100, -100,
            5, 5, 5, 5, 5, 4, 4, 4,
            7, 7, 5, 2, 0, -100, -100, -100,
        ],
        Bells: true);

    private static float[] Song(Tune tune)
    {
        // At 120 beats a minute a beat is 0.5 s, a bar 2 s and eight bars 16 s.
        var beat = 60f / tune.Bpm;
        var bar = beat * 4f;
        var length = bar * tune.Chords.Length;
        var w = new Waveform(length);
        for (var b = 0; b < tune.Chords.Length; b++)
        {
            var start = b * bar;
            var chord = tune.Chords[b];

            // Warm pad, a bass on one and three, and a light kit.
            foreach (var note in chord)
            {
                w.Tone(start, bar, Hz(note), Hz(note), 0.09f, Shape.Triangle, 0.08f, 0.25f, vibratoHz: 4.5f, vibratoDepth: 0.003f);
            }

            // The first note of a chord must be its root, as the bass is built on it. Twelve
            // semitones down and then half the frequency makes two octaves: 0 gives about 65.4 Hz,
            // and the factor 1.5 below adds the fifth, about 98.1 Hz.
            var root = Hz(chord[0] - 12) / 2f;
            w.Tone(start, beat * 1.8f, root, root, 0.32f, Shape.Sine, 0.01f, 0.3f, harmonics: 0.25f);
            w.Tone(start + (beat * 2), beat * 1.8f, root * 1.5f, root * 1.5f, 0.26f, Shape.Sine, 0.01f, 0.3f, harmonics: 0.25f);
            for (var k = 0; k < 4; k++)
            {
                if (k % 2 == 0)
                {
                    w.Kick(start + (k * beat), 0.35f);
                }

                // A short hiss halfway through each beat, between the kicks on one and three.
                // Bells only makes this louder and the melody's decay longer; both tunes use Bell
                // for the melody.
                w.Noise(start + (k * beat) + (beat / 2), 0.04f, tune.Bells ? 0.18f : 0.1f, 12000, 7000, 0.001f, 0.035f);
            }
        }

        var eighth = beat / 2f;
        for (var i = 0; i < tune.Melody.Length; i++)
        {
            var note = tune.Melody[i];
            // Only exactly -100 is a rest; other negative values are pitches, such as -1 for the
            // semitone below C5.
            if (note == -100)
            {
                continue;
            }

            var hz = Hz(note + 12);
            // A bell rings for three eighths unless the song ends sooner: at 120 beats a minute, a
            // note at index 62 would start at 15.5 s and get 0.5 s instead of 0.75 s.
            w.Bell(i * eighth, hz, 0.32f, tune.Bells ? 0.35f : 0.22f, MathF.Min(eighth * 3f, length - (i * eighth)));
            w.Tone(i * eighth, eighth * 0.9f, hz, hz, 0.1f, Shape.Triangle, 0.01f, 0.08f);
        }

        // Blend the tail into the head so the loop has no click.
        var samples = w.Finish(0.6f);
        // 882 samples, or 20 ms, are faded at each end. Nothing is mixed across the join: the
        // first and last samples become 0, so the loop meets in silence. The song must have at
        // least 882 samples, or the indexing fails.
        var fade = SampleRate / 50;
        for (var i = 0; i < fade; i++)
        {
            var t = i / (float)fade;
            samples[^(i + 1)] *= t;
            samples[i] *= t;
        }

        return samples;
    }

    /// <summary>
    /// Equal temperament: 12 semitones double the frequency, and 9 give about 440 Hz. The float
    /// divisor keeps the steps within an octave.
    /// </summary>
    private static float Hz(int semitonesAboveC4) => 261.63f * MathF.Pow(2f, semitonesAboveC4 / 12f);
}
