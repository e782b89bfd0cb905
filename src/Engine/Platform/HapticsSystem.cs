namespace Velkaro.Engine;

/// <summary>The engine's haptics: one device and the global on/off switch the settings screen drives.</summary>
public sealed class HapticsSystem : EngineModule
{
    private IHapticDevice? device;

    public IHapticDevice Device => device ??= new DesktopHapticDevice(Engine);

    /// <summary>When off, patterns are dropped before they reach the device.</summary>
    public bool Enabled { get; set; } = true;

    public void UseDevice(IHapticDevice newDevice) => device = newDevice;

    public void Play(HapticPattern pattern)
    {
        if (!Enabled) return;
        try { Device.Play(pattern); }
        catch (Exception e) { Engine.Log.Exception(e, "Haptics.Play"); }
    }
}
