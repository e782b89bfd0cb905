/*
 * Plays clips through an AudioSource in a running GameEngine and checks what reaches the sound
 * device behind AudioSystem. The headless device records starts and counts live voices, so volume,
 * looping and stopping can be read back from it. Clips run out by engine ticks, not real time, so
 * the tests call Tick to let sound pass. For the failure case a stub that throws on Play and Stop
 * replaces the headless device.
 */
namespace Velkaro.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second on one channel, the sample count equals milliseconds: Clip(0.1f)
    /// has 100 samples and lasts 0.1 s.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void OneShotVolumeMultipliesTheSourceVolumeAndDoesNotCutTheClip()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        source.Clip = Clip(1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(0.1f), 0.6f);
        var device = (HeadlessAudioDevice)engine.GetModule<AudioSystem>().Device;
        // Entry 0 is the looping Play, so the one-shot is entry 1, at 0.5 * 0.6 = 0.3.
        Assert.Equal(0.3f, device.Played[1].Volume, 4);
        Assert.True(device.Played[1].OneShot);
        // Twelve ticks make 0.2 s, which outlasts the 0.1 s one-shot and leaves only the looping
        // voice.
        for (int i = 0; i < 12; i++) engine.Tick(1f / 60f);
        Assert.Equal(1, device.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ClipEndsUnlessLoopingAndStopEndsEverything()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Clip = Clip(0.1f);
        source.Play();
        for (int i = 0; i < 10; i++) engine.Tick(1f / 60f);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 10; i++) engine.Tick(1f / 60f);
        Assert.True(source.IsPlaying);
        // About 0.167 s has passed on a 0.1 s clip, so the position must wrap instead of growing.
        Assert.InRange(source.Time, 0f, 0.1f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, ((HeadlessAudioDevice)engine.GetModule<AudioSystem>().Device).ActiveVoiceCount);
    }

    [Fact]
    public void ListenerVolumeReachesTheDeviceAndAFailingDeviceGoesSilentAfterOneWarning()
    {
        var log = new CaptureLogSink();
        var options = new EngineOptions { Seed = 1 };
        options.LogSinks.Add(log);
        using var engine = new GameEngine(options);
        AudioListener.Volume = 0f;
        Assert.Equal(0f, ((HeadlessAudioDevice)engine.GetModule<AudioSystem>().Device).MasterVolume);
        engine.GetModule<AudioSystem>().UseDevice(new BrokenDevice());
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Play();
        // This second start also meets the throwing device, yet the log may hold only one warning.
        source.PlayOneShot(Clip(0.1f));
        Assert.True(source.IsPlaying);
        Assert.Single(log.Messages, m => m.Contains("Audio device failed"));
    }

    private sealed class BrokenDevice : IAudioDevice
    {
        public int Play(AudioClip clip, float volume, float pitch, bool oneShot) => throw new InvalidOperationException("no device");
        public void Stop(int voice) => throw new InvalidOperationException("no device");
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Restart(int voice) { }
        public void SetVoice(int voice, float volume, float pitch) { }
        public void SetMasterVolume(float volume) { }
        public void Dispose() { }
    }
}
