/*
 * Builds sample arrays in memory and wraps them in AudioClip. Generate computes each sample from a
 * swept phase, a seeded noise source and the envelope, while Mix adds finished clips into one
 * buffer at their start offsets. Neither keeps state between calls, and the output of Generate can
 * serve as a part for Mix when the sample rates match.
 */
namespace Velkaro.Engine;

/// <summary>Makes mono clips from <see cref="SynthSettings"/> and mixes clips into longer ones (a music loop from notes).</summary>
public static class SoundSynth
{
    public static AudioClip Generate(string name, SynthSettings s)
    {
        if (s.SampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(s), "The sample rate must be positive.");
        // Rounds up so a partial last sample is kept (1.5 samples give 2), and makes at least one
        // even for a zero duration.
        int n = Math.Max(1, (int)MathF.Ceiling(s.TotalDuration * s.SampleRate));
        var samples = new float[n];
        var noise = new Random(s.Seed);
        // The floor of 1 Hz keeps the ratio end / start defined and positive.
        float start = MathF.Max(1f, s.Frequency);
        float end = MathF.Max(1f, s.EndFrequency ?? s.Frequency);
        double phase = 0;
        float duration = n / (float)s.SampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)s.SampleRate;
            // Equal times give equal ratios: from 440 to 880 Hz, the halfway point is about 622
            // Hz, not 660.
            float f = start * MathF.Pow(end / start, duration <= 0 ? 0 : t / duration);
            if (s.VibratoDepth > 0f) f *= 1f + s.VibratoDepth * MathF.Sin(MathF.Tau * s.VibratoRate * t);
            // Phase is summed step by step, so a changing frequency bends the wave without a jump;
            // dropping whole cycles keeps it in the 0..1 range Wave expects.
            phase += f / s.SampleRate;
            phase -= Math.Floor(phase);
            float white = (float)(noise.NextDouble() * 2 - 1);
            float tone = s.Waveform == Waveform.Noise ? white : Wave(s.Waveform, (float)phase, s.DutyCycle);
            float mixed = s.Waveform == Waveform.Noise ? tone : tone * (1f - s.Noise) + white * s.Noise;
            samples[i] = mixed * Envelope(s, t) * s.Volume;
        }
        return new AudioClip(name, samples, 1, s.SampleRate);
    }

    /// <summary>The envelope's level at time t: up over the attack, down to the sustain, held, then down to zero.</summary>
    public static float Envelope(SynthSettings s, float t)
    {
        if (t < 0f) return 0f;
        if (t < s.Attack) return t / s.Attack;
        t -= s.Attack;
        // Each stage subtracts its length from t, so t here counts from the decay's start. With
        // sustain 0.6, halfway through gives 0.8. A stage of zero length fails its test and is
        // never divided by.
        if (t < s.Decay) return 1f - (1f - s.Sustain) * (t / s.Decay);
        t -= s.Decay;
        if (t < s.SustainTime) return s.Sustain;
        t -= s.SustainTime;
        if (t < s.Release) return s.Sustain * (1f - t / s.Release);
        return 0f;
    }

    /// <summary>Mixes mono clips placed at start times (seconds) into one clip of at least <paramref name="length"/> seconds, clipped to -1..1.</summary>
    public static AudioClip Mix(string name, int sampleRate, float length, params (float Start, AudioClip Clip)[] parts)
    {
        float end = length;
        foreach (var (start, clip) in parts) end = MathF.Max(end, start + clip.Length);
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(end * sampleRate))];
        foreach (var (start, clip) in parts)
        {
            if (clip.Frequency != sampleRate || clip.Channels != 1)
                throw new ArgumentException($"Clip {clip.Name} is not mono at {sampleRate} Hz.", nameof(parts));
            int offset = (int)MathF.Round(start * sampleRate);
            // Samples that would fall before time zero, from a negative start, are skipped.
            for (int i = 0; i < clip.Samples.Length && offset + i < samples.Length; i++)
                if (offset + i >= 0) samples[offset + i] += clip.Samples[i];
        }
        // Clamps only after all parts are summed, so 0.8 + 0.7 - 0.6 gives 0.9 rather than 0.4.
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>
    /// Takes a phase in 0..1. The triangle runs from -1 at 0 up to 1 at 0.5 and back; any waveform
    /// not listed gets a rising sawtooth.
    /// </summary>
    private static float Wave(Waveform waveform, float phase, float duty) => waveform switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 2f * phase - 1f,
    };
}
