/*
 * Checks that TriggerHaptic limits how often it plays, using a real-time clock the tests move by
 * hand. No frame is ticked: adding to the shared now field is what makes time pass between calls.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.TapSpeed;

namespace Velkaro.Game.Tests.Leftovers.TapSpeed;

public sealed class TriggerHapticTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions());
    private readonly HapticRecorder haptics = new();
    private double now = 10;

    public TriggerHapticTests()
    {
        engine.GetModule<HapticsSystem>().UseDevice(haptics);
        // The lambda reads the field on each call, so later changes to now reach the engine.
        engine.Clock.RealClock = () => now;
    }

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0.1, 0)]
    [InlineData(0.2, 0)]
    [InlineData(0.25, 1)]
    public void A_trigger_after_waking_plays_only_once_the_interval_has_passed(double after, int expected)
    {
        var trigger = new GameObject("Haptic").AddComponent<TriggerHaptic>();
        now += after;
        trigger.Trigger();
        Assert.Equal(expected, haptics.Played.Count);
        Assert.All(haptics.Played, p => Assert.Equal(HapticPattern.Light, p));
    }

    [Fact]
    public void The_interval_counts_from_the_last_haptic_in_real_time_whatever_the_time_scale()
    {
        var trigger = new GameObject("Haptic").AddComponent<TriggerHaptic>();
        Time.TimeScale = 0f;
        now += 0.25;
        trigger.Trigger();
        now += 0.1;
        trigger.Trigger();
        // This is 0.25 after the last haptic but only 0.15 after the silent trigger, so a count of
        // 2 shows that silent triggers do not restart the interval.
        now += 0.15;
        trigger.Trigger();
        Assert.Equal(2, haptics.Played.Count);
    }
}
