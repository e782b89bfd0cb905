using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>
/// A short shake of a virtual camera: its noise is turned up for a moment and back to still. A new
/// shake restarts the one timer.
/// </summary>
public sealed class VirtualCameraShakeEnforcer : Behaviour
{
    public VirtualCamera? vcam;
    public float shaketimer;
    public float f_intensity = 2f;
    public float f_time = 0.2f;

    public void ShakeCamera() => ShakeCamera(f_intensity, f_time);

    public void ShakeCamera(float intensity, float time)
    {
        var noise = Noise();
        if (noise == null) return;
        noise.AmplitudeGain = intensity;
        shaketimer = time;
    }

    // a scene built in code has no editor to fill a missing camera in, so it is taken here
    protected override void Awake()
    {
        if (vcam == null) vcam = GetComponent<VirtualCamera>();
    }

    protected override void Update()
    {
        if (shaketimer <= 0f) return;
        shaketimer -= Time.DeltaTime;
        if (shaketimer > 0f) return;
        var noise = Noise();
        if (noise != null) noise.AmplitudeGain = 0f;
    }

    private CameraNoise? Noise() => vcam.IsAlive() ? vcam.GetStage<CameraNoise>() : null;
}
