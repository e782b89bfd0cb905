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
            Guard(d => d.SetMasterVolume(listenerVolume));
        }
    }

    public bool ListenerPaused { get; set; }

    public void UseDevice(IAudioDevice newDevice)
    {
        device?.Dispose();
        device = newDevice;
        Guard(d => d.SetMasterVolume(listenerVolume));
    }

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

    internal void Guard(Action<IAudioDevice> call)
    {
        try { call(Device); }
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
