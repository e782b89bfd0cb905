/*
 * Checks that haptic calls reach the current engine's device, and when they are held back. The
 * static Haptics class and HapticRateLimit both end at the device of the HapticsSystem module,
 * which here is a DesktopHapticDevice that keeps a Played list instead of vibrating. Tests create
 * the engine first, replace its real clock where time matters, make the calls and then read that
 * list.
 */
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Platform;

public class HapticsTests
{
    [Fact]
    public void DesktopDeviceRecordsEachPatternWithItsTimeAndLogsAtDebugLevel()
    {
        using var engine = TestEngine.Create(out var log);
        engine.Log.MinimumLevel = LogLevel.Debug;
        // The clock lambda captures this variable, so assigning it later moves real time without
        // waiting.
        double now = 2.5;
        engine.Clock.RealClock = () => now;
        Haptics.Play(HapticPattern.Success);
        now = 3.25;
        Haptics.SelectionTap();
        var device = (DesktopHapticDevice)engine.GetModule<HapticsSystem>().Device;
        Assert.Equal(new[] { new HapticPlay(HapticPattern.Success, 2.5, 0), new HapticPlay(HapticPattern.Selection, 3.25, 0) }, device.Played);
        Assert.Contains((LogLevel.Debug, "Haptics: Success"), log.Entries);
    }

    [Fact]
    public void GlobalSwitchOffDropsPatternsUntilSwitchedBackOn()
    {
        using var engine = TestEngine.Create();
        Haptics.Enabled = false;
        Haptics.LightTap();
        Haptics.Play(HapticPattern.Heavy);
        // Patterns played while the switch was off are dropped, not queued, so Medium is the only
        // one recorded.
        Haptics.Enabled = true;
        Haptics.Play(HapticPattern.Medium);
        var device = (DesktopHapticDevice)engine.GetModule<HapticsSystem>().Device;
        Assert.Equal(new[] { HapticPattern.Medium }, device.Played.Select(p => p.Pattern));
    }

    [Fact]
    public void DesktopRecordKeepsTheLatestPlaysOnly()
    {
        using var engine = TestEngine.Create();
        var device = (DesktopHapticDevice)engine.GetModule<HapticsSystem>().Device;
        // Fills the record exactly; the next play must push out the oldest entry, leaving the
        // count at Capacity.
        for (int i = 0; i < DesktopHapticDevice.Capacity; i++) Haptics.LightTap();
        Haptics.Play(HapticPattern.Failure);
        Assert.Equal(DesktopHapticDevice.Capacity, device.Played.Count);
        Assert.Equal(HapticPattern.Failure, device.Played[^1].Pattern);
    }

    // real times of the calls, interval, which calls played
    [Theory]
    [InlineData(new[] { 0.05, 0.1 }, 0.1, new[] { false, true })]
    [InlineData(new[] { 1.0, 1.05 }, 0.1, new[] { true, false })]
    [InlineData(new[] { 1.0, 1.1, 1.15, 1.3 }, 0.1, new[] { true, true, false, true })]
    [InlineData(new[] { 1.0, 1.0, 1.0 }, 0.0, new[] { true, true, true })]
    public void RateLimitLetsAPatternThroughAtMostOncePerIntervalOfRealTime(double[] times, double interval, bool[] expected)
    {
        using var engine = TestEngine.Create();
        double now = 0;
        engine.Clock.RealClock = () => now;
        // Stops scaled game time, so the limit can only pass by measuring the real clock.
        engine.Clock.TimeScale = 0f;
        var limit = new HapticRateLimit();
        var played = new bool[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            now = times[i];
            played[i] = limit.TryPlay(HapticPattern.Light, interval);
        }
        // A new limit acts as if it last played at time 0, so 0.05 is refused and 0.1 passes,
        // since reaching the interval exactly is enough. In the longer case 1.15 is refused
        // because it is measured from the play at 1.1.
        Assert.Equal(expected, played);
        var device = (DesktopHapticDevice)engine.GetModule<HapticsSystem>().Device;
        Assert.Equal(expected.Count(p => p), device.Played.Count);
    }

    [Fact]
    public void TwoRateLimitsDoNotThrottleEachOther()
    {
        using var engine = TestEngine.Create();
        double now = 1.0;
        engine.Clock.RealClock = () => now;
        var a = new HapticRateLimit();
        var b = new HapticRateLimit();
        // Both calls fall at time 1.0, so the second passes only if each limit keeps its own last
        // play time.
        Assert.True(a.TryPlay(HapticPattern.Light, 0.1));
        Assert.True(b.TryPlay(HapticPattern.Heavy, 0.1));
    }
}
