namespace Velkaro.Engine;

/// <summary>
/// The parameters of one synthesized sound: a waveform swept from a start to an end frequency,
/// shaped by an attack / decay / sustain / release envelope, with optional noise and vibrato.
/// </summary>
public sealed class SynthSettings
{
    public Waveform Waveform { get; set; } = Waveform.Square;

    /// <summary>Hz at the start.</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>Hz at the end; the sweep is exponential, so it sounds even. Null keeps the start frequency.</summary>
    public float? EndFrequency { get; set; }

    public float Attack { get; set; } = 0.01f;

    public float Decay { get; set; } = 0.05f;

    /// <summary>Level held after the decay, 0..1 of the peak.</summary>
    public float Sustain { get; set; } = 0.6f;

    /// <summary>Seconds the sustain level is held.</summary>
    public float SustainTime { get; set; } = 0.1f;

    public float Release { get; set; } = 0.1f;

    /// <summary>Peak amplitude, 0..1.</summary>
    public float Volume { get; set; } = 0.5f;

    /// <summary>Share of white noise mixed into the tone, 0..1.</summary>
    public float Noise { get; set; }

    /// <summary>Vibrato depth as a fraction of the frequency (0.02 = 2 %).</summary>
    public float VibratoDepth { get; set; }

    public float VibratoRate { get; set; } = 6f;

    /// <summary>High share of the square wave's period.</summary>
    public float DutyCycle { get; set; } = 0.5f;

    public int SampleRate { get; set; } = 44100;

    /// <summary>Seed of the noise, so the same settings make the same clip.</summary>
    public int Seed { get; set; } = 1;

    public float TotalDuration => Attack + Decay + SustainTime + Release;
}
