/*
 * Checks calling behaviour methods by name, either at once through SendMessage or later through
 * Invoke and InvokeRepeating. The nested behaviours write to CallLog, which TestEngine.Create
 * empties, so each test creates its engine before it makes objects. Delayed calls advance only as
 * the test ticks the engine in frames of 1/60 s, and failures are read from the captured log.
 */
namespace Velkaro.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Both overloads and Tick are private, so these tests also need the lookup by name to
        /// reach non-public methods. The overloads leave different entries, which shows which one
        /// was chosen.
        /// </summary>
        private void Hit() => CallLog.Add($"{GetType().Name}.Hit()");
        private void Hit(int damage) => CallLog.Add($"{GetType().Name}.Hit({damage})");
        private void Tick() => CallLog.Add($"Tick@{Time.TimeSinceStart:0.00}");
    }

    private sealed class OtherReceiver : Behaviour
    {
        public void Hit() => CallLog.Add("Other.Hit()");
    }

    private sealed class Deaf : Behaviour { }

    private sealed class Throws : Behaviour
    {
        public void Hit() => throw new InvalidOperationException("bad hit");
    }

    [Fact]
    public void SendMessage_calls_every_component_that_has_the_method()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("G");
        go.AddComponent<Receiver>();
        go.AddComponent<Deaf>();
        go.AddComponent<OtherReceiver>();

        go.SendMessage("Hit");
        go.SendMessage("Hit", 5);

        // Receivers run in the order they were added, and the first message finishes before the
        // second starts. With the argument 5, Receiver gets its int overload, while OtherReceiver
        // has just the parameterless Hit and is still called.
        Assert.Equal(new[] { "Receiver.Hit()", "Other.Hit()", "Receiver.Hit(5)", "Other.Hit()" }, CallLog.Entries);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_next_receiver_still_gets_the_message()
    {
        using var engine = TestEngine.Create(out var log);
        var go = new GameObject("G");
        go.AddComponent<Throws>();
        go.AddComponent<OtherReceiver>();

        go.SendMessage("Hit");

        Assert.Equal(new[] { "Other.Hit()" }, CallLog.Entries);
        // The error must carry both the exception text and the quoted object name, so a reader of
        // the log can find the failing object.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad hit") && e.Message.Contains("'G'"));
    }

    [Fact]
    public void A_required_receiver_that_is_missing_is_an_error()
    {
        using var engine = TestEngine.Create(out var log);
        var go = new GameObject("G");
        go.SendMessage("Nothing", null, requireReceiver: true);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nothing"));
    }

    [Fact]
    public void Invoke_calls_by_name_after_scaled_seconds_and_repeats_until_cancelled()
    {
        using var engine = TestEngine.Create();
        var r = new GameObject("G").AddComponent<Receiver>();

        r.InvokeRepeating("Tick", 0.5f, 0.25f);
        Assert.True(r.IsInvoking("Tick"));
        // 30 frames of 1/60 s reach the first delay of 0.5 s; 15 more add the 0.25 s repeat
        // interval.
        engine.Frames(30);              // t = 0.50
        Assert.Equal(new[] { "Tick@0.50" }, CallLog.Entries);
        engine.Frames(15);              // t = 0.75
        Assert.Equal(new[] { "Tick@0.50", "Tick@0.75" }, CallLog.Entries);

        r.CancelInvoke("Tick");
        Assert.False(r.IsInvoking());
        // One more second would have held four more repeats, so an unchanged count shows that the
        // cancel took effect.
        engine.Frames(60);
        Assert.Equal(2, CallLog.Entries.Count);
    }

    [Fact]
    public void Invoke_is_frozen_at_time_scale_zero_and_dropped_with_its_owner()
    {
        using var engine = TestEngine.Create();
        var r = new GameObject("G").AddComponent<Receiver>();
        r.Invoke("Hit", 0.1f);
        engine.Clock.TimeScale = 0f;
        // 20 frames are about 0.33 s of real frame time, well past the 0.1 s delay, but they add
        // no scaled time.
        engine.Frames(20);
        Assert.Empty(CallLog.Entries);
        engine.Clock.TimeScale = 1f;
        // Six frames come to 0.1 s, right on the delay, where rounding could decide; the seventh
        // goes clearly past it.
        engine.Frames(7);
        Assert.Equal(new[] { "Receiver.Hit()" }, CallLog.Entries);

        r.Invoke("Hit", 0.1f);
        EngineObject.Destroy(r.GameObject);
        engine.Frames(20);
        Assert.Single(CallLog.Entries);
    }

    [Fact]
    public void CancelInvoke_without_a_name_cancels_all()
    {
        using var engine = TestEngine.Create();
        var r = new GameObject("G").AddComponent<Receiver>();
        r.Invoke("Hit", 0.1f);
        r.InvokeRepeating("Tick", 0.1f, 0.1f);
        r.CancelInvoke();
        engine.Frames(30);
        Assert.Empty(CallLog.Entries);
    }

    [Fact]
    public void Invoking_or_starting_a_missing_method_is_an_error()
    {
        using var engine = TestEngine.Create(out var log);
        var r = new GameObject("G").AddComponent<Receiver>();
        r.Invoke("Missing", 0f);
        engine.Tick(TestEngine.Frame);
        // Methods named Hit exist on Receiver, but they return void and so give no coroutine to
        // run. The result is null plus the second of the two errors counted below.
        Assert.Null(r.StartCoroutine("Hit"));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
