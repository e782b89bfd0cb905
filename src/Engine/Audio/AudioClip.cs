/*
 * Checks its arguments once in the constructor, then exposes them through get-only properties from
 * which the sample count and length in seconds are derived. The array is kept, not copied, so
 * later writes to it show in the clip.
 */
namespace Velkaro.Engine;

/// <summary>Sound as PCM float samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        // Keeps SampleCount an exact division: 5 samples over 2 channels leave a remainder of 1
        // and are refused.
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill every channel.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)SampleCount / Frequency;
}
