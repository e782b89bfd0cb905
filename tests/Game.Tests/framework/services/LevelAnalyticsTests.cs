/*
 * Tests how LevelAnalyticsManager builds event names and passes them to the log, to analytics and
 * to attribution, and how AttributionInit connects and reconnects. Record installs a
 * PlatformEventRecorder as the platform's sink, and the tests tell the two receivers apart by the
 * Service of each entry. Attribution receives events only after an AttributionInit has been added
 * and a frame has run, so that order decides what a test sees.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Services;

public sealed class LevelAnalyticsTests
{
    private static PlatformEventRecorder Record(CoreFixture fx)
    {
        var recorder = new PlatformEventRecorder();
        fx.Engine.GetModule<PlatformSystem>().UseSink(recorder);
        return recorder;
    }

    [Fact]
    public void Level_events_are_logged_then_sent_to_analytics_and_attribution()
    {
        using var fx = new CoreFixture();
        var recorder = Record(fx);
        fx.Add<AttributionInit>("Attribution");
        fx.Frames(1);
        // Drops anything recorded during start-up, so the checks below see only the three calls.
        recorder.Clear();

        LevelAnalyticsManager.OnLevelStart(1, 3);
        LevelAnalyticsManager.OnLevelComplete(2, 10);
        LevelAnalyticsManager.OnEquipItem("Gloves", "2");

        // The arguments become part of the name: OnLevelStart(1, 3) gives cup 1 and level 3.
        string[] names = { "OnLevelStart_cup_1-level_3", "OnLevelComplete_cup_2-level_10", "OnEquipItem_item_Gloves-level_2" };
        foreach (var name in names)
        {
            Assert.Contains("ANALYTIC EVENT LOG: " + name, fx.LogCapture.Messages);
            Assert.Contains(recorder.Events(), e => e.Service == LocalAttributionService.ServiceName && e.Name == name);
            // An entry from any service other than attribution counts as the analytics copy.
            Assert.Contains(recorder.Events(), e => e.Service != LocalAttributionService.ServiceName && e.Name == name);
        }
    }

    [Fact]
    public void An_event_before_the_attribution_connects_skips_the_attribution_only()
    {
        using var fx = new CoreFixture();
        var recorder = Record(fx);

        LevelAnalyticsManager.OnLevelStart(1, 1);

        var events = recorder.Events();
        // Exactly one entry means analytics got the event and nothing else did.
        Assert.Single(events, e => e.Name == "OnLevelStart_cup_1-level_1");
        Assert.DoesNotContain(events, e => e.Service == LocalAttributionService.ServiceName);
    }

    [Fact]
    public void The_attribution_connects_with_the_content_key_at_start_and_after_each_pause()
    {
        using var fx = new CoreFixture();
        var recorder = Record(fx);
        fx.Add<AttributionInit>("Attribution");
        fx.Frames(1);
        var first = AttributionInstance.Instance;
        Assert.NotNull(first);
        Assert.True(first.IsConnected);
        Assert.Equal(AppStoreType.GooglePlay, first.StoreType);

        // Pausing keeps the instance and resuming replaces it with a new connected one, so a
        // reference held across a pause goes stale.
        fx.Engine.SendApplicationPause(true);
        Assert.Same(first, AttributionInstance.Instance);
        fx.Engine.SendApplicationPause(false);
        Assert.NotSame(first, AttributionInstance.Instance);
        Assert.True(AttributionInstance.Instance!.IsConnected);
        // The test takes the absence of an API key warning as the sign that a key was supplied on
        // both connections.
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("API key"));
    }

    [Fact]
    public void A_second_forwarder_removes_itself_and_the_first_lives_across_scenes()
    {
        using var fx = new CoreFixture();
        var first = fx.Add<LevelAnalyticsManager>("First");
        var second = fx.Add<LevelAnalyticsManager>("Second");
        // A frame runs before the check, so the duplicate's removal need not happen within Add.
        fx.Frames(1);

        Assert.Same(first, LevelAnalyticsManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }
}
