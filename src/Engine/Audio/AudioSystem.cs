namespace Velkaro.Engine;

/// <summary>
/// Runs the audio sources against a device: the recording silent device unless a host installs
/// another. A device that fails is logged once and replaced by silence, so the game goes on.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    private readonly List<AudioSource> sources = new();
    private IAudioDevice? device;
    private float listenerVolume = 1f;

    public IAudioDevice Device => device ??= new HeadlessAudioDevice(() => Engine.Clock.FrameCount);

    /// <summary>Global volume over every source, 0..1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Mathf.Clamp01(value);
            SetMasterVolume(listenerVolume);
        }
    }

    public bool ListenerPaused { get; set; }

    public void UseDevice(IAudioDevice newDevice)
    {
        device?.Dispose();
        device = newDevice;
        SetMasterVolume(listenerVolume);
    }

    // made with the module, not at the first sound, so the first sound of a race allocates nothing
    protected internal override void Attach() => _ = Device;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal int Play(AudioClip clip, float volume, float pitch, bool oneShot)
    {
        try { return Device.Play(clip, volume, pitch, oneShot); }
        catch (Exception e)
        {
            GoSilent(e);
            return Device.Play(clip, volume, pitch, oneShot);
        }
    }

    internal void Stop(int voice)
    {
        try { Device.Stop(voice); }
        catch (Exception e) { GoSilent(e); }
    }

    internal void Pause(int voice)
    {
        try { Device.Pause(voice); }
        catch (Exception e) { GoSilent(e); }
    }

    internal void Resume(int voice)
    {
        try { Device.Resume(voice); }
        catch (Exception e) { GoSilent(e); }
    }

    internal void Restart(int voice)
    {
        try { Device.Restart(voice); }
        catch (Exception e) { GoSilent(e); }
    }

    internal void SetVoice(int voice, float volume, float pitch)
    {
        try { Device.SetVoice(voice, volume, pitch); }
        catch (Exception e) { GoSilent(e); }
    }

    private void SetMasterVolume(float volume)
    {
        try { Device.SetMasterVolume(volume); }
        catch (Exception e) { GoSilent(e); }
    }

    protected internal override void BeginFrame()
    {
        float dt = ListenerPaused ? 0f : Engine.Clock.UnscaledDeltaTime;
        for (int i = sources.Count - 1; i >= 0; i--) sources[i].Advance(dt);
    }

    protected internal override void Shutdown()
    {
        device?.Dispose();
        device = null;
    }

    private void GoSilent(Exception e)
    {
        Engine.Log.Warning($"Audio device failed ({e.Message}); sound is off from here on.");
        device = new HeadlessAudioDevice(() => Engine.Clock.FrameCount);
    }
}
