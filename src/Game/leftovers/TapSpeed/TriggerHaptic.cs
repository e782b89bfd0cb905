using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.TapSpeed;

/// <summary>A light haptic tap for scene bindings, at most once per interval of real time.</summary>
public sealed class TriggerHaptic : Behaviour
{
    public float timeBetweenHaptics = 0.2f;
    private double _timer;

    protected override void Awake() => _timer = Time.RealtimeSinceStartup;

    public void Trigger()
    {
        double now = Time.RealtimeSinceStartup;
        if (now - _timer <= timeBetweenHaptics) return;
        _timer = now;
        Haptics.LightTap();
    }
}
