/*
 * Holds the settings of one synthesized sound and turns them into an audio clip on request.
 * Generate copies the fields into a fresh SynthSettings and hands it to SoundSynth, so a field
 * changed later affects only clips generated after that.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The recipe of one synthesized clip, as the sound list's data file gives it.</summary>
[Serializable]
public sealed class SynthesizedSound
{
    public Waveform waveform = Waveform.Square;
    public float frequency = 440f;
    /// <summary>0 keeps the start frequency.</summary>
    public float endFrequency;
    public float attack = 0.01f;
    public float decay = 0.05f;
    public float sustain = 0.6f;
    public float sustainTime = 0.1f;
    public float release = 0.1f;
    public float volume = 0.5f;
    public float noise;
    public float vibratoDepth;
    public float vibratoRate = 6f;
    public float dutyCycle = 0.5f;
    public int seed = 1;

    /// <summary>
    /// An end frequency of zero or below is passed as null, not as a number: 0 or -5 gives null,
    /// 220 gives 220.
    /// </summary>
    public AudioClip Generate(string name) => SoundSynth.Generate(name, new SynthSettings
    {
        Waveform = waveform,
        Frequency = frequency,
        EndFrequency = endFrequency > 0f ? endFrequency : null,
        Attack = attack,
        Decay = decay,
        Sustain = sustain,
        SustainTime = sustainTime,
        Release = release,
        Volume = volume,
        Noise = noise,
        VibratoDepth = vibratoDepth,
        VibratoRate = vibratoRate,
        DutyCycle = dutyCycle,
        Seed = seed,
    });
}
