/*
 * Compose creates one private instance whose buffer length follows from the tempo and bar count,
 * then lets the four parts add their notes to that buffer. Each part turns bar and beat positions
 * into seconds, renders notes through Note and hands them to Add, which turns seconds into sample
 * offsets. The parts only add, so they do not depend on one another, but Normalize has to run last
 * because it measures the finished mix.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// Composes a looping piece of music from synthesized notes: drums, a bass line, off-beat chords and
/// a melody over a four-chord progression. Notes that ring past the end wrap round to the start, so
/// the loop has no seam.
/// </summary>
public sealed class MusicLoop
{
    public const int SampleRate = 22050;

    private readonly MusicStyle style;
    /// <summary>
    /// Length of one beat in seconds: a tempo of 120 gives 0.5.
    /// </summary>
    private readonly float beat;
    private readonly float[] samples;

    private MusicLoop(MusicStyle style)
    {
        this.style = style;
        beat = 60f / style.Tempo;
        // A bar has four beats, so 8 bars at tempo 120 give 8 * 4 * 0.5 * 22050 = 352800 samples.
        samples = new float[(int)MathF.Round(style.Bars * 4 * beat * SampleRate)];
    }

    /// <summary>The loop's mono samples at <see cref="SampleRate"/>.</summary>
    public static float[] Compose(MusicStyle style)
    {
        var loop = new MusicLoop(style);
        loop.Drums();
        loop.Bass();
        loop.Chords();
        loop.Melody();
        loop.Normalize(style.Level);
        return loop.samples;
    }

    private void Drums()
    {
        // The three drum sounds are rendered once and mixed in repeatedly, which works because Add
        // only reads the clip.
        var kick = Note(Waveform.Sine, 110f, 40f, 0.002f, 0.06f, 0.5f, 0.02f, 0.12f, 0.9f);
        var snare = Note(Waveform.Triangle, 240f, 160f, 0.001f, 0.04f, 0.3f, 0.03f, 0.1f, 0.45f, noise: 0.75f);
        var hat = Note(Waveform.Square, 7000f, null, 0.001f, 0.015f, 0.2f, 0.005f, 0.03f, 0.18f, noise: 0.9f);
        for (int bar = 0; bar < style.Bars; bar++)
        {
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b) * beat;
                // Without FourOnTheFloor the kick falls on beats 0 and 2 and the snare on 1 and 3.
                // With it, the kick sounds on all four beats and the hat doubles on the beat.
                if (b % 2 == 0 || style.FourOnTheFloor) Add(kick, t);
                if (b % 2 == 1) Add(snare, t);
                Add(hat, t + beat * 0.5f);
                if (style.FourOnTheFloor) Add(hat, t);
            }
        }
    }

    private void Bass()
    {
        for (int bar = 0; bar < style.Bars; bar++)
        {
            // The progression repeats when there are more bars than chords. It must not be empty,
            // as the remainder would then divide by zero.
            int root = style.Root + style.Progression[bar % style.Progression.Length];
            for (int eighth = 0; eighth < 8; eighth++)
            {
                // Two octaves below the chord root, with a fifth on top for the last eighth of
                // each half bar: root 60 gives 36, 36, 36, 43.
                int note = root - 24 + (eighth % 4 == 3 ? 7 : 0);
                Add(Note(Waveform.Triangle, Hz(note), null, 0.005f, 0.05f, 0.6f, beat * 0.3f, 0.05f, 0.5f), (bar * 4 + eighth * 0.5f) * beat);
            }
        }
    }

    private void Chords()
    {
        for (int bar = 0; bar < style.Bars; bar++)
        {
            int root = style.Root + style.Progression[bar % style.Progression.Length];
            bool minor = IsMinor(style.Progression[bar % style.Progression.Length]);
            int[] chord = { 0, minor ? 3 : 4, 7 };
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b + 0.5f) * beat;
                foreach (int step in chord)
                    Add(Note(Waveform.Square, Hz(root + step), null, 0.004f, 0.06f, 0.35f, beat * 0.15f, 0.08f, 0.07f, duty: 0.25f), t);
            }
        }
    }

    private void Melody()
    {
        // a seeded walk over the pentatonic scale, one phrase a bar, resting now and then
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16 };
        var random = new System.Random(style.Seed);
        int degree = 2;
        for (int bar = 0; bar < style.Bars; bar++)
        {
            for (int eighth = 0; eighth < 8; eighth++)
            {
                if (random.NextDouble() < style.Rests) continue;
                // Next excludes its upper bound, so the step is -2 to 2, and the clamp keeps the
                // index inside the scale. A rest skips this and leaves the degree where it was.
                // Adding or reordering random draws changes the tune of every seed.
                degree = Math.Clamp(degree + random.Next(-2, 3), 0, scale.Length - 1);
                int note = style.Root + scale[degree];
                float length = beat * (random.NextDouble() < 0.3 ? 0.9f : 0.4f);
                Add(Note(style.Lead, Hz(note), null, 0.01f, 0.08f, 0.55f, length, 0.12f, 0.22f, vibrato: 0.008f), (bar * 4 + eighth * 0.5f) * beat);
            }
        }
    }

    /// <summary>
    /// Takes the progression's semitone offset, not a scale step: 9 is minor, while 0, 5 and 7 are
    /// major.
    /// </summary>
    private static bool IsMinor(int degree) => degree is 2 or 4 or 9 or -3;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz; note 60 gives about 261.6 Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static AudioClip Note(Waveform wave, float hz, float? endHz, float attack, float decay, float sustain, float hold, float release,
        float volume, float noise = 0f, float duty = 0.5f, float vibrato = 0f)
        => SoundSynth.Generate("note", new SynthSettings
        {
            Waveform = wave, Frequency = hz, EndFrequency = endHz, Attack = attack, Decay = decay, Sustain = sustain,
            SustainTime = hold, Release = release, Volume = volume, Noise = noise, DutyCycle = duty,
            VibratoDepth = vibrato, VibratoRate = 5f, SampleRate = SampleRate,
        });

    private void Add(AudioClip clip, float start)
    {
        int offset = (int)MathF.Round(start * SampleRate);
        var source = clip.Samples;
        // In a loop of 352800 samples, a note of 1000 samples starting at 352000 puts its last 200
        // at the start of the buffer.
        for (int i = 0; i < source.Length; i++) samples[(offset + i) % samples.Length] += source[i];
    }

    private void Normalize(float level)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        // A silent mix has no peak to scale by, so it is left as it is instead of dividing by
        // zero.
        if (peak <= 0f) return;
        float gain = level / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
