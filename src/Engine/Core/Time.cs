/*
 * Passes on the readings of the current engine's clock, looked up on each access, so nothing is
 * cached here. TimeScale can also be set; the write goes to the shared clock and so reaches its
 * other readers.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's clock.</summary>
public static class Time
{
    private static Clock Clock => GameEngine.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeSinceStart => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedTimeStep => Clock.InFixedTimeStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
