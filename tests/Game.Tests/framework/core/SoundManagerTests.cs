/*
 * Checks sound playback by clip name, looping sounds on pooled sources, the saved mute switch and
 * background music. Build sets up an ObjectPooler with one "LoopAudioSource" and a SoundManager
 * with three named clips. One-off clips play on the manager's own AudioSource, while loops borrow
 * a source from the pool, which FindActiveLoopSource then finds in the scene. The mute state
 * passes through PlayerData and AudioListener.Volume, and a test must run a frame before it
 * expects the saved setting to apply.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.Core.Sound;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class SoundManagerTests
{
    /// <summary>
    /// 4410 samples at 44100 per second make a tenth of a second of silence.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    private static (SoundManager Sound, ObjectPooler Pooler) Build()
    {
        var template = new GameObject("LoopSource");
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        template.SetActive(false);
        var poolHost = new GameObject("Pooler");
        // The host stays inactive until its pool item is added, so the pooler does not become
        // active with an empty list. The sound host below follows the same order with its clips.
        poolHost.SetActive(false);
        var pooler = poolHost.AddComponent<ObjectPooler>();
        pooler.itemsToPool.Add(new PoolItem { itemName = "LoopAudioSource", objectToPool = template, amountToPool = 1, shouldExpand = true });
        poolHost.SetActive(true);

        var host = new GameObject("Sound");
        host.SetActive(false);
        host.AddComponent<AudioSource>().PlayOnAwake = false;
        var sound = host.AddComponent<SoundManager>();
        foreach (var name in new[] { "UI", "MusicGamePlay", "Jump" }) sound.audios.Add(new Audio { audioName = name, clip = Clip(name) });
        host.SetActive(true);
        return (sound, pooler);
    }

    [Fact]
    public void Named_clips_play_on_the_own_source_and_a_missing_name_is_logged()
    {
        using var fx = new CoreFixture();
        var (sound, _) = Build();
        var own = sound.GetComponent<AudioSource>()!;
        // Lowering the volume first makes the later check for 1 prove that playSound sets the
        // volume itself.
        own.Volume = 0.3f;

        sound.playSound(AudioClips.Jump);
        Assert.Equal("Jump", own.Clip!.Name);
        Assert.Equal(1f, own.Volume);
        Assert.True(own.IsPlaying);

        sound.PlaySound("Missing");
        Assert.True(fx.LogCapture.Contains("audio clip does not exist"));
    }

    [Fact]
    public void A_looping_clip_keeps_its_pooled_source_after_stopping_even_when_someone_else_took_it()
    {
        using var fx = new CoreFixture();
        var (sound, pooler) = Build();

        sound.PlayLoopSound(AudioClips.MusicGamePlay, 0.7f);
        var source = FindActiveLoopSource();
        Assert.NotNull(source);
        // The pool starts with one object, so a count of 1 means the loop used that object and did
        // not make the pool expand.
        Assert.Equal(1, pooler.GetPooledObjectQuantity("LoopAudioSource"));
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.7f, source.Volume);

        sound.StopLoopSound(AudioClips.MusicGamePlay);
        Assert.False(source.GameObject.ActiveSelf);
        // Stopping made the object inactive, so the pool can hand the same one to another caller,
        // as happens here.
        var other = pooler.GetPooledObject("LoopAudioSource", true)!;
        Assert.Same(source.GameObject, other);

        sound.PlayLoopSound(AudioClips.MusicGamePlay, 0.5f);
        // The manager goes back to the source it used before. Asking the pool again would find its
        // one object taken and expand the pool to 2.
        Assert.Equal(1, pooler.GetPooledObjectQuantity("LoopAudioSource"));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_switch_mutes_everything_and_is_saved_in_the_player_data_file_at_once()
    {
        using var fx = new CoreFixture();
        var (sound, _) = Build();
        fx.Frames(1);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(sound, SoundManager.Instance);

        sound.toggleSoundOnOff();

        Assert.False(sound.isSoundOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(PlayerData.Instance.soundSetting);
        // No save call stands in the test, so toggling alone must have written the file.
        Assert.True(File.Exists(PlayerData.FilePath));
        // The "UI" clip is still assigned on the toggle that mutes, because muting works through
        // the listener's volume and not by skipping playback.
        Assert.Equal("UI", sound.GetComponent<AudioSource>()!.Clip!.Name);
    }

    [Fact]
    public void The_saved_setting_applies_when_the_player_starts()
    {
        using var fx = new CoreFixture();
        // The setting has to change before the frame runs, since that is when the manager takes it
        // over.
        PlayerData.Instance.soundSetting = false;
        var (sound, _) = Build();
        fx.Frames(1);

        Assert.False(sound.isSoundOn);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Background_music_plays_from_start_until_disabled()
    {
        using var fx = new CoreFixture();
        Build();
        var music = fx.Add<BackgroundSound>("Music");
        fx.Frames(1);
        var source = FindActiveLoopSource();
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.7f, source.Volume);

        // Disabling the component is enough to stop the loop and release its source; the object
        // need not be destroyed.
        music.Enabled = false;
        Assert.False(source.GameObject.ActiveSelf);
    }

    private static AudioSource? FindActiveLoopSource()
    {
        foreach (var source in EngineObject.FindObjectsByType<AudioSource>())
        {
            // Copies keep the template's name as a prefix. The template matches it too, but Build
            // leaves it inactive, so the playing copy is the one the tests expect here.
            if (source.GameObject.Name.StartsWith("LoopSource")) return source;
        }
        return null;
    }
}
