/*
 * Checks how MyAudioManager picks a source, resolves the clip, volume and pitch of a sound,
 * removes a duplicate of itself and fades its music. A typical test opens a CoreFixture, builds a
 * manager through the Player helper, plays sounds, then reads the outcome from the manager's
 * sources or from the headless device's record of what was played. Sounds played with no Frames
 * call between them overlap, which is how the tests make sources busy. The last test builds no
 * manager and inspects the shipped sound list instead.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class MyAudioManagerTests
{
    /// <summary>
    /// 44100 samples at a rate of 44100 last one second, which outlasts the few frames run while a
    /// test needs the source busy.
    /// </summary>
    private static readonly AudioClip Long = new("Long", new float[44100], 1, 44100);

    /// <summary>
    /// A tenth of a second: 4410 samples at 44100, so a few frames are enough for the sound to end.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    /// <summary>
    /// The object stays inactive while the component is added and filled, so the manager comes up
    /// with its entries in place. Activating before AddRange would bring it up with an empty list.
    /// </summary>
    private static MyAudioManager Player(params MyAudioManager.SFXEntry[] entries)
    {
        var go = new GameObject("Audio");
        go.SetActive(false);
        var player = go.AddComponent<MyAudioManager>();
        player.sfxEntries.AddRange(entries);
        go.SetActive(true);
        return player;
    }

    private static MyAudioManager.SFXEntry Entry(SFXType type, AudioClip? clip, float volume = 0.8f) => new() { type = type, clip = clip, volume = volume };

    private static HeadlessAudioDevice Device(CoreFixture fx) => (HeadlessAudioDevice)fx.Engine.GetModule<AudioSystem>().Device;

    [Fact]
    public void Sounds_go_to_the_first_idle_source_then_round_robin_when_every_source_is_busy()
    {
        using var fx = new CoreFixture();
        var player = Player(Entry(SFXType.COIN, Long));
        var sources = player.Sources;
        Assert.Equal(10, sources.Count);
        Assert.All(sources, s => Assert.Equal(0.3f, s.Volume));

        // Ten one-second sounds with no frame between them fill the ten sources, so the calls
        // below find none idle.
        for (int i = 0; i < 10; i++) player.PlaySFX(SFXType.COIN);
        Assert.All(sources, s => Assert.True(s.IsPlaying));

        // ChooseSource advances the cursor even though nothing is played on the returned source,
        // so three calls in a row give 0, 1 and 2.
        Assert.Same(sources[0], player.ChooseSource());
        Assert.Same(sources[1], player.ChooseSource());
        Assert.Same(sources[2], player.ChooseSource());
    }

    [Fact]
    public void An_idle_source_is_chosen_before_the_cursor()
    {
        using var fx = new CoreFixture();
        var player = Player(Entry(SFXType.COIN, Clip("Short")), Entry(SFXType.WHOOSH, Long));
        player.PlaySFX(SFXType.WHOOSH);
        player.PlaySFX(SFXType.COIN);
        // Twelve frames are about 0.2 s: past the end of the 0.1 s clip on source 1, well within
        // the 1 s clip on source 0.
        fx.Frames(12);

        Assert.True(player.Sources[0].IsPlaying);
        Assert.False(player.Sources[1].IsPlaying);
        // Round robin would begin at source 0, as the test above shows, so getting source 1 proves
        // that idleness is looked at first.
        Assert.Same(player.Sources[1], player.ChooseSource());
    }

    [Fact]
    public void The_later_entry_of_a_kind_plays_at_its_volume_with_a_random_pitch()
    {
        using var fx = new CoreFixture();
        var player = Player(Entry(SFXType.COIN, Clip("First"), 0.2f), Entry(SFXType.COIN, Clip("Second"), 0.7f));

        for (int i = 0; i < 20; i++) player.PlaySFX(SFXType.COIN);

        var played = Device(fx).Played;
        Assert.Equal(20, played.Count);
        Assert.All(played, p =>
        {
            Assert.Equal("Second", p.ClipName);
            Assert.Equal(0.7f, p.Volume, 4);
            Assert.InRange(p.Pitch, 0.95f, 1.05f);
            Assert.True(p.OneShot);
        });
        // The range check alone would pass with a constant pitch of 1, so at least two different
        // values are required over the twenty plays.
        Assert.True(played.Select(p => p.Pitch).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.9f, 0.5f)]
    public void The_three_argument_form_uses_its_own_pitch_and_volume(float pitch, float volume)
    {
        using var fx = new CoreFixture();
        // The entry's volume of 1 differs from both volumes passed in, and a pitch of 0.9 lies
        // outside the random range, so neither expected value can come from the defaults.
        var player = Player(Entry(SFXType.MINIGAME_SCORED, Clip("Scored"), 1f));

        player.PlaySFX(SFXType.MINIGAME_SCORED, pitch, volume);

        var played = Assert.Single(Device(fx).Played);
        Assert.Equal(pitch, played.Pitch, 4);
        Assert.Equal(volume, played.Volume, 4);
    }

    [Fact]
    public void A_pitch_of_minus_one_asks_for_a_random_pitch()
    {
        using var fx = new CoreFixture();
        var player = Player(Entry(SFXType.BIP_3, Clip("Bip")));

        player.PlaySFX(SFXType.BIP_3, MyAudioManager.RandomPitch, 0.3f);

        Assert.InRange(Assert.Single(Device(fx).Played).Pitch, 0.95f, 1.05f);
    }

    [Fact]
    public void A_one_shot_does_not_cut_a_sound_still_playing_on_a_reused_source()
    {
        using var fx = new CoreFixture();
        var player = Player(Entry(SFXType.WHOOSH, Long));
        for (int i = 0; i < 11; i++) player.PlaySFX(SFXType.WHOOSH);

        // The eleventh play has to share one of the ten sources; eleven live voices mean the
        // earlier sound there kept going.
        Assert.Equal(11, Device(fx).ActiveVoiceCount);
    }

    [Fact]
    public void A_kind_without_an_entry_or_clip_is_silent()
    {
        using var fx = new CoreFixture();
        // Covers both silent cases: COIN has an entry with a null clip, DOUBLE_JUMP has no entry.
        var player = Player(Entry(SFXType.COIN, null));

        player.PlaySFX(SFXType.COIN);
        player.PlaySFX(SFXType.DOUBLE_JUMP, 1f, 1f);

        Assert.Empty(Device(fx).Played);
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_second_player_removes_itself_and_leaves_the_first_untouched()
    {
        using var fx = new CoreFixture();
        var first = Player(Entry(SFXType.COIN, Clip("Coin")));
        var second = Player(Entry(SFXType.COIN, Clip("Other")));
        fx.Frames(1);

        Assert.False(second.IsAlive());
        Assert.Same(first, MyAudioManager.Instance);
        MyAudioManager.Instance!.PlaySFX(SFXType.COIN);
        // The clip name also shows that the second manager's entries did not replace those of the
        // first.
        Assert.Equal("Coin", Assert.Single(Device(fx).Played).ClipName);
    }

    [Fact]
    public void The_music_fade_moves_linearly_to_its_target_and_stops_at_zero()
    {
        using var fx = new CoreFixture();
        var player = Player();
        var music = player.MusicSource!;
        Assert.True(music.Loop);
        music.Volume = 1f;

        player.FadeMusicVolume(1f, 0f, stopAfter: true);
        // The fade takes 1 s, so 30 frames bring the volume from 1 to about 0.5. The next 40 make
        // 70 in total, past the 60 it needs, and the volume must rest at exactly 0.
        fx.Frames(30);
        Assert.InRange(music.Volume, 0.45f, 0.55f);
        fx.Frames(40);
        Assert.Equal(0f, music.Volume);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_shipped_sound_list_gives_a_clip_to_every_kind_that_is_played()
    {
        using var fx = new CoreFixture();
        Velkaro.Content.ContentRegistry.RegisterAll(fx.Engine);
        // These kinds are exempt from needing a clip; a kind added to the enum is checked unless
        // it is listed here.
        var unplayed = new[] { SFXType.COUNTDOWN, SFXType.RUN, SFXType.BIP_1, SFXType.BIP_2 };

        var entries = SFXSoundList.Instance!.CreateEntries();

        foreach (var type in Enum.GetValues<SFXType>())
        {
            if (Array.IndexOf(unplayed, type) >= 0) continue;
            var entry = entries.Find(e => e.type == type);
            Assert.True(entry?.clip != null, $"no clip for {type}");
            Assert.InRange(entry!.clip!.Length, 0.03f, 2f);
            Assert.Contains(entry.clip.Samples, s => s != 0f);
            Assert.InRange(entry.volume, 0.1f, 1f);
        }
        // Two calls must hand out the same clip object, so building the entries again does not
        // build the sounds again.
        Assert.Same(entries[0].clip, SFXSoundList.Instance.CreateEntries()[0].clip);
    }
}
