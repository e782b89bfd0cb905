/*
 * Exercises coroutines started on a behaviour: when their steps run, what the different waits
 * resume on, and what stops a sequence. The tests create an engine, add a Host to a new object,
 * start sequences on it and advance whole frames. The sequences write their step and the frame
 * number to the shared CallLog, and the assertions read timing and order from it. The engine must
 * exist before the Host is made, and the expected numbers count from frame 0 of a new engine.
 */
using System.Collections;

namespace Velkaro.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Logs once before each of its count waits and once at the end, so a count of 2 gives step
        /// 0, step 1 and end. The same wait object is yielded on every pass.
        /// </summary>
        public IEnumerator Steps(string name, object? wait, int count)
        {
            for (int i = 0; i < count; i++)
            {
                CallLog.Add($"{name}{i}@{Time.FrameCount}");
                yield return wait;
            }
            CallLog.Add($"{name} end@{Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            CallLog.Add("outer start");
            // Yielding an enumerator runs it as a nested sequence; this method goes on only when
            // Inner has finished.
            yield return Inner();
            CallLog.Add($"outer after inner@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            CallLog.Add("inner start");
            yield return null;
            CallLog.Add($"inner end@{Time.FrameCount}");
        }

        /// <summary>
        /// Reached only through the string "Named", so renaming it breaks its test without a
        /// compile error.
        /// </summary>
        private IEnumerator Named(int times)
        {
            for (int i = 0; i < times; i++)
            {
                CallLog.Add($"named{i}");
                yield return null;
            }
        }

        public IEnumerator Failing()
        {
            // This wait moves the throw out of the StartCoroutine call and into a later frame,
            // where the engine is the caller.
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }
    }

    private static Host NewHost(string name = "H") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// StartCoroutine runs the first step before it returns, still at frame 0. Each null wait then
    /// costs one frame, so two waits end the sequence in frame 2 and the third frame adds nothing.
    /// </summary>
    [Fact]
    public void A_sequence_runs_synchronously_to_its_first_wait_then_once_per_frame()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        var co = h.StartCoroutine(h.Steps("s", null, 2));
        Assert.Equal(new[] { "s0@0" }, CallLog.Entries);

        engine.Frames(3);

        Assert.Equal(new[] { "s0@0", "s1@1", "s end@2" }, CallLog.Entries);
        Assert.True(co!.IsDone);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_frame_waits_go_on()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        var wait = new WaitForSeconds(0.5f);
        h.StartCoroutine(h.Steps("sec", wait, 1));
        h.StartCoroutine(h.Steps("frame", null, 3));
        engine.Clock.TimeScale = 0f;
        engine.Frames(60);
        Assert.DoesNotContain(CallLog.Entries, e => e.StartsWith("sec end"));
        Assert.Contains("frame end@3", CallLog.Entries);

        // The sixty frozen frames added nothing to the wait. At one sixtieth of a second per
        // frame, 29 more give about 0.483 s and the 30th reaches 0.5 s, which is frame 60 + 30 =
        // 90.
        engine.Clock.TimeScale = 1f;
        engine.Frames(29);
        Assert.DoesNotContain(CallLog.Entries, e => e.StartsWith("sec end"));
        engine.Frames(1);
        Assert.Contains("sec end@90", CallLog.Entries);
    }

    /// <summary>
    /// The wait counts unscaled frame time and not the wall clock: 30 frames of one sixtieth of a
    /// second make 0.5 s, however quickly the test runs.
    /// </summary>
    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        h.StartCoroutine(h.Steps("r", new WaitForSecondsRealtime(0.5f), 1));
        engine.Clock.TimeScale = 0f;
        engine.Frames(30);
        Assert.Contains("r end@30", CallLog.Entries);
    }

    private sealed class EndOfFrameProbe : Behaviour
    {
        protected internal override void LateUpdate() => CallLog.Add("late");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_callbacks_of_the_same_frame()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        h.GameObject.AddComponent<EndOfFrameProbe>();
        // This frame gets the probe's start-up out of the way, and the reset drops what it logged.
        // The sequence then starts between frames, while the count still reads 1.
        engine.Tick(TestEngine.Frame);
        CallLog.Reset();
        h.StartCoroutine(h.Steps("e", WaitForEndOfFrame.Instance, 1));
        engine.Tick(TestEngine.Frame);
        Assert.Equal(new[] { "e0@1", "late", "e end@2" }, CallLog.Entries);
    }

    [Fact]
    public void Condition_waits_resume_when_the_condition_allows()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        bool open = false;
        h.StartCoroutine(h.Steps("until", new WaitUntil(() => open), 1));
        h.StartCoroutine(h.Steps("while", new WaitWhile(() => !open), 1));
        engine.Frames(5);
        // Just the two first steps are logged, since neither condition allows a resume during the
        // five frames.
        Assert.Equal(2, CallLog.Entries.Count);
        open = true;
        engine.Frames(1);
        Assert.Contains("until end@6", CallLog.Entries);
        Assert.Contains("while end@6", CallLog.Entries);
    }

    /// <summary>
    /// Inner starts within the same call as Outer, and Outer resumes in the very frame in which
    /// Inner ends, with no extra frame for the return.
    /// </summary>
    [Fact]
    public void A_nested_sequence_runs_inside_its_parent()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        h.StartCoroutine(h.Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, CallLog.Entries);
        engine.Frames(1);
        Assert.Equal(new[] { "outer start", "inner start", "inner end@1", "outer after inner@1" }, CallLog.Entries);
    }

    [Fact]
    public void Waiting_on_another_sequence_or_an_async_operation()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        var inner = h.StartCoroutine(h.Steps("in", null, 2))!;
        h.StartCoroutine(h.Steps("wait", inner, 1));
        var request = engine.Resources.LoadAsync<DataAsset>("Nowhere");
        h.StartCoroutine(h.Steps("async", request, 1));
        engine.Frames(3);
        Assert.Contains("in end@2", CallLog.Entries);
        // The waiter resumes in frame 2, the same frame in which the sequence it waits on ends,
        // and right after it. The resource request is already done by frame 1.
        Assert.Equal(new[] { "in0@0", "wait0@0", "async0@0", "in1@1", "async end@1", "in end@2", "wait end@2" }, CallLog.Entries);
    }

    /// <summary>
    /// Frame 1 logs named1, then stopping by the same string prevents the remaining three of the
    /// five steps.
    /// </summary>
    [Fact]
    public void Start_by_method_name_with_an_argument_and_stop_by_name()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        h.StartCoroutine("Named", 5);
        engine.Frames(1);
        h.StopCoroutine("Named");
        engine.Frames(3);
        Assert.Equal(new[] { "named0", "named1" }, CallLog.Entries);
    }

    /// <summary>
    /// Both a and b are stopped before any frame, so only their synchronous first steps appear.
    /// Steps returns a new enumerator on each call, so the started one is kept in routine to be
    /// stopped by identity.
    /// </summary>
    [Fact]
    public void Stop_by_handle_by_enumerator_and_all()
    {
        using var engine = TestEngine.Create();
        var h = NewHost();
        var a = h.StartCoroutine(h.Steps("a", null, 5));
        var routine = h.Steps("b", null, 5);
        h.StartCoroutine(routine);
        h.StartCoroutine(h.Steps("c", null, 5));
        h.StopCoroutine(a);
        h.StopCoroutine(routine);
        engine.Frames(1);
        Assert.Equal(new[] { "a0@0", "b0@0", "c0@0", "c1@1" }, CallLog.Entries);
        h.StopAllCoroutines();
        engine.Frames(2);
        Assert.Equal(4, CallLog.Entries.Count);
    }

    [Fact]
    public void Sequences_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        using var engine = TestEngine.Create();
        var disabled = NewHost("D");
        var deactivated = NewHost("X");
        var destroyed = NewHost("K");
        disabled.StartCoroutine(disabled.Steps("d", null, 3));
        deactivated.StartCoroutine(deactivated.Steps("x", null, 3));
        destroyed.StartCoroutine(destroyed.Steps("k", null, 3));

        disabled.Enabled = false;
        deactivated.GameObject.SetActive(false);
        // Destroy takes effect at the end of the frame, so k still gets its step in frame 1, while
        // SetActive(false) stops x before another step.
        EngineObject.Destroy(destroyed.GameObject);
        engine.Frames(4);
        // Reactivating must not revive the stopped sequence: x0 stays its only entry.
        deactivated.GameObject.SetActive(true);
        engine.Frames(2);

        Assert.Contains("d end@3", CallLog.Entries);
        Assert.Equal(new[] { "x0@0" }, CallLog.Entries.Where(e => e.StartsWith('x')));
        Assert.Equal(new[] { "k0@0", "k1@1" }, CallLog.Entries.Where(e => e.StartsWith('k')));
    }

    /// <summary>
    /// Refusal means a null handle and no first step, not a sequence that is held back until the
    /// object is active.
    /// </summary>
    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var engine = TestEngine.Create(out var log);
        var h = NewHost();
        h.GameObject.SetActive(false);
        Assert.Null(h.StartCoroutine(h.Steps("s", null, 1)));
        Assert.Empty(CallLog.Entries);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_throwing_sequence_is_logged_and_ends()
    {
        using var engine = TestEngine.Create(out var log);
        var h = NewHost("Boom");
        var co = h.StartCoroutine(h.Failing())!;
        engine.Frames(2);
        Assert.True(co.IsDone);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("sequence broke") && e.Message.Contains("'Boom'"));
    }

    /// <summary>
    /// An exception from the condition is treated like one from the sequence itself: the handle
    /// becomes done and the error names the object, while the good sequence still ends in frame 2.
    /// </summary>
    [Fact]
    public void A_throwing_wait_condition_ends_its_sequence_and_the_others_go_on()
    {
        using var engine = TestEngine.Create(out var log);
        var h = NewHost("Cond");
        var broken = h.StartCoroutine(h.Steps("bad", new WaitUntil(() => throw new InvalidOperationException("condition broke")), 1))!;
        h.StartCoroutine(h.Steps("good", null, 2));
        engine.Frames(3);
        Assert.True(broken.IsDone);
        Assert.DoesNotContain("bad end@1", CallLog.Entries);
        Assert.Contains("good end@2", CallLog.Entries);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("condition broke") && e.Message.Contains("'Cond'"));
    }
}
