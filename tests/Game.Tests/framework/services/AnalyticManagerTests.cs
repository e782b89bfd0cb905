/*
 * Tests AnalyticManager, which queues events by name and lets a background worker send them to an
 * IEngineAnalyticsService. GatedService takes the place of that service and records the sends, and
 * WaitFor polls the record because sending happens on another thread. To make events wait
 * together, a test raises X, waits until the worker is held inside that send, raises the others
 * and then releases it. Start installs the service before it adds the manager, so the worker finds
 * the recorder in place.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Services;

public sealed class AnalyticManagerTests
{
    /// <summary>Records what the worker sends; the first event named <see cref="holdOn"/> waits until released.</summary>
    private sealed class GatedService : IEngineAnalyticsService
    {
        /// <summary>
        /// Guards sent, which the worker fills while the test thread reads it.
        /// </summary>
        private readonly object gate = new();
        private readonly List<(string Name, Dictionary<string, object?> Values)> sent = new();
        private readonly ManualResetEventSlim release = new(false);
        /// <summary>
        /// Half of a handshake: the worker sets holding once it is stuck, and the test sets release
        /// to let it go on.
        /// </summary>
        private readonly ManualResetEventSlim holding = new(false);
        private readonly string? holdOn;
        private readonly string? failOn;

        public GatedService(string? holdOn = null, string? failOn = null)
        {
            this.holdOn = holdOn;
            this.failOn = failOn;
        }

        public void CustomEvent(string eventName, IReadOnlyDictionary<string, object?> values)
        {
            if (eventName == holdOn && !release.IsSet)
            {
                holding.Set();
                // The wait is bounded, so a test that never releases cannot hold the worker for
                // more than ten seconds; after that the event is sent as usual.
                release.Wait(TimeSpan.FromSeconds(10));
            }
            // Thrown before the record is made, so a failed event leaves no entry in sent.
            if (eventName == failOn) throw new InvalidOperationException("send failed");
            // The values are copied so that a later change to the caller's dictionary cannot alter
            // the record.
            lock (gate) sent.Add((eventName, new Dictionary<string, object?>(values)));
        }

        /// <summary>
        /// After this returns the worker is busy inside a send, so events raised next can only pile
        /// up in the queue.
        /// </summary>
        public void WaitUntilHolding() => Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));

        public void Release() => release.Set();

        /// <summary>
        /// Returns a copy once at least count sends are recorded. After ten seconds it returns what
        /// there is, so a shortfall appears as a failed assertion in the calling test.
        /// </summary>
        public List<(string Name, Dictionary<string, object?> Values)> WaitFor(int count)
        {
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until)
            {
                lock (gate)
                {
                    if (sent.Count >= count) return new(sent);
                }
                Thread.Sleep(1);
            }
            lock (gate) return new(sent);
        }
    }

    private static AnalyticManager Start(CoreFixture fx, IEngineAnalyticsService service)
    {
        fx.Engine.GetModule<PlatformSystem>().UseEngineAnalytics(service);
        return fx.Add<AnalyticManager>("Analytics");
    }

    [Fact]
    public void Events_of_one_name_waiting_together_go_out_once_with_the_latest_stamp()
    {
        using var fx = new CoreFixture();
        var service = new GatedService(holdOn: "X");
        var analytics = Start(fx, service);
        analytics.CustomEvent("X");
        service.WaitUntilHolding();

        analytics.CustomEvent("A");
        // Puts a measurable gap between the first A and B. If the merged event kept its first
        // stamp, aStamp would be below bStamp and the check would fail.
        Thread.Sleep(5);
        analytics.CustomEvent("B");
        analytics.CustomEvent("A");
        service.Release();
        var sent = service.WaitFor(3);

        // The two A events became one, which keeps the place of the first, ahead of B, although A
        // was also raised last.
        Assert.Equal(new[] { "X", "A", "B" }, sent.Select(s => s.Name));
        long aStamp = (long)sent[1].Values[AnalyticManager.TimestampParameter]!;
        long bStamp = (long)sent[2].Values[AnalyticManager.TimestampParameter]!;
        Assert.True(aStamp >= bStamp);

        // Merging applies only to events still waiting: with the queue drained, a new A is a send
        // of its own.
        analytics.CustomEvent("A");
        sent = service.WaitFor(4);
        Assert.Equal("A", sent[3].Name);
        Assert.True((long)sent[3].Values[AnalyticManager.TimestampParameter]! >= aStamp);
    }

    [Fact]
    public void A_parameter_set_once_stays_with_later_events_of_that_name_only()
    {
        using var fx = new CoreFixture();
        var service = new GatedService();
        var analytics = Start(fx, service);

        analytics.CustomEvent("B", new (string, object?)[] { ("level", 3) });
        // Each event is awaited before the next is raised. Otherwise the two B events could merge
        // and the third send would never come.
        service.WaitFor(1);
        analytics.CustomEvent("C");
        service.WaitFor(2);
        analytics.CustomEvent("B");
        var sent = service.WaitFor(3);

        Assert.Equal(3, sent[0].Values["level"]);
        Assert.False(sent[1].Values.ContainsKey("level"));
        Assert.Equal(3, sent[2].Values["level"]);
    }

    [Fact]
    public void An_event_keeps_the_parameters_it_was_raised_with()
    {
        using var fx = new CoreFixture();
        var service = new GatedService(holdOn: "X");
        var analytics = Start(fx, service);
        analytics.CustomEvent("X");
        service.WaitUntilHolding();

        analytics.CustomEvent("D", new (string, object?)[] { ("level", 1) });
        // Changes the stored parameter while D is still queued; D must go out with the 1 it was
        // raised with.
        analytics.AddEventParameter("D", "level", 2);
        service.Release();
        var sent = service.WaitFor(2);

        Assert.Equal(1, sent[1].Values["level"]);
    }

    [Fact]
    public void A_failing_send_does_not_cost_the_rest_of_the_drain()
    {
        using var fx = new CoreFixture();
        var service = new GatedService(holdOn: "X", failOn: "B");
        var analytics = Start(fx, service);
        analytics.CustomEvent("X");
        service.WaitUntilHolding();

        analytics.CustomEvent("A");
        analytics.CustomEvent("B");
        analytics.CustomEvent("C");
        service.Release();
        // Four events are raised but three are expected, since B throws. C was queued behind it,
        // so its arrival shows that the worker survived the exception.
        var sent = service.WaitFor(3);

        Assert.Equal(new[] { "X", "A", "C" }, sent.Select(s => s.Name));
    }

    [Fact]
    public void The_worker_stops_when_the_game_quits_and_later_events_are_not_sent()
    {
        using var fx = new CoreFixture();
        var service = new GatedService();
        var analytics = Start(fx, service);
        analytics.CustomEvent("A");
        service.WaitFor(1);

        fx.Engine.Quit();
        analytics.CustomEvent("B");
        // Gives a worker that was still running time to send B, so that the single A in the record
        // means something.
        Thread.Sleep(50);

        Assert.Equal(new[] { "A" }, service.WaitFor(1).Select(s => s.Name));
    }

    [Fact]
    public async Task The_worker_ends_with_its_engine_even_when_the_manager_lives_on()
    {
        // Declared without using because the fixture is disposed midway, and the worker task taken
        // beforehand is then awaited.
        var fx = new CoreFixture();
        var analytics = Start(fx, new GatedService());
        var worker = analytics.Worker!;
        Assert.False(worker.IsCompleted);

        fx.Dispose();

        await worker.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(worker.IsCompleted);
    }

    [Fact]
    public void The_social_service_is_initialised_when_the_manager_wakes()
    {
        using var fx = new CoreFixture();
        var analytics = Start(fx, new GatedService());
        fx.Frames(2);
        Assert.True(analytics.IsSocialInitialized);
    }
}
