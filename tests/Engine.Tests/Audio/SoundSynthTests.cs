/*
 * Checks generated sound by its samples: a clip's length, peak and tail must follow the envelope
 * settings, and a mix must place notes at the given seconds with silence between them.
 */
namespace Velkaro.Engine.Tests.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Sine, 0.8f)]
    [InlineData(Waveform.Noise, 0.3f)]
    public void ClipLastsTheEnvelopePeaksAtTheVolumeAndEndsSilent(Waveform waveform, float volume)
    {
        var s = new SynthSettings { Waveform = waveform, Volume = volume, Frequency = 440f, EndFrequency = 880f, Attack = 0.01f, Decay = 0.05f, Sustain = 0.5f, SustainTime = 0.1f, Release = 0.2f, SampleRate = 22050 };
        var clip = SoundSynth.Generate("blip", s);
        // Attack, decay, sustain time and release add up: 0.01 + 0.05 + 0.1 + 0.2 = 0.36 s.
        Assert.Equal(0.36f, clip.Length, 2);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, volume * 0.8f, volume + 1e-4f);
        // The last 5 ms is 110 samples, deep in the 0.2 s release.
        int tail = (int)(0.005f * s.SampleRate);
        Assert.All(clip.Samples[^tail..], v => Assert.True(MathF.Abs(v) < volume * 0.03f));
    }

    [Fact]
    public void MixPlacesClipsAtTheirStartTimes()
    {
        var note = SoundSynth.Generate("n", new SynthSettings { SampleRate = 1000, Attack = 0f, Decay = 0f, Sustain = 1f, SustainTime = 0.1f, Release = 0f, Waveform = Waveform.Square, Frequency = 100f });
        var loop = SoundSynth.Mix("loop", 1000, 1f, (0f, note), (0.5f, note));
        Assert.Equal(1f, loop.Length, 3);
        // Sample 510 is 0.51 s, inside the second note (0.5 to 0.6 s), while sample 300 falls in
        // the gap after the first.
        Assert.NotEqual(0f, loop.Samples[510]);
        Assert.Equal(0f, loop.Samples[300]);
    }
}
