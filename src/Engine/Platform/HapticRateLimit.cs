namespace Velkaro.Engine;

/// <summary>
/// Lets a pattern through at most once per interval of real time, so a time scale of 0 or a burst
/// of taps does not starve or flood the motor. Each owner keeps its own limit.
/// </summary>
public sealed class HapticRateLimit
{
    public HapticRateLimit(double lastTime = 0) => LastTime = lastTime;

    /// <summary>Real time since start-up of the last pattern let through.</summary>
    public double LastTime { get; set; }

    /// <summary>Plays the pattern when at least <paramref name="interval"/> seconds of real time have passed since the last one.</summary>
    public bool TryPlay(HapticPattern pattern, double interval)
    {
        double now = Time.RealtimeSinceStartup;
        if (now - LastTime < interval) return false;
        LastTime = now;
        Haptics.Play(pattern);
        return true;
    }
}
