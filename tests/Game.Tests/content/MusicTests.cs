/*
 * Checks the composed music loops as raw samples, and the scene music component as it plays on an
 * engine. The sample test maps each track name to its style through StyleOf, composes the loop and
 * measures its length, peak and loudness per bar.
 */
using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Content;

public sealed class MusicTests
{
    public static TheoryData<string> Tracks => new() { SceneMusic.Race, SceneMusic.Menu, SceneMusic.Welcome };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_loop_lasts_its_bars_exactly_peaks_at_its_level_and_no_bar_is_silent(string track)
    {
        var style = StyleOf(track);
        var samples = MusicLoop.Compose(style);
        float beat = 60f / style.Tempo;
        // Four beats to a bar: 8 bars at tempo 120 have beats of 0.5 s and last 16 s, times the
        // sample rate.
        Assert.Equal((int)MathF.Round(style.Bars * 4 * beat * MusicLoop.SampleRate), samples.Length);

        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, style.Level * 0.99f, style.Level * 1.01f);

        // Integer division may leave a few samples at the end out: 1003 samples in 4 bars give 250
        // each and skip 3.
        int perBar = samples.Length / style.Bars;
        for (int bar = 0; bar < style.Bars; bar++)
        {
            double sum = 0;
            for (int i = bar * perBar; i < (bar + 1) * perBar; i++) sum += samples[i] * samples[i];
            // Root mean square of the bar, so a single loud click cannot hide a silent one.
            Assert.True(Math.Sqrt(sum / perBar) > 0.02, $"bar {bar} of {track} is nearly silent");
        }
    }

    [Fact]
    public void Scene_music_loops_while_enabled_and_a_scene_change_plays_the_same_clip_again()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var first = SceneMusic.Add(SceneMusic.Menu);
        var source = first.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(SceneMusic.Volume, source.Volume);

        first.Enabled = false;
        Assert.False(source.IsPlaying);

        var second = SceneMusic.Add(SceneMusic.Menu);
        // Compares references: an equal clip composed anew would fail.
        Assert.Same(source.Clip, second.GetComponent<AudioSource>()!.Clip);
    }

    private static MusicStyle StyleOf(string track) => track switch
    {
        SceneMusic.Menu => MusicStyle.Menu,
        SceneMusic.Welcome => MusicStyle.Welcome,
        _ => MusicStyle.Race,
    };
}
