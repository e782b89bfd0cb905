/*
 * Pins down when the engine calls the callbacks of a Behaviour: waking, enabling, starting, the
 * per-frame passes, application notices and destruction. Tests add behaviours to objects, advance
 * time with Tick or Frames, and then read CallLog, whose entries carry the object's name and the
 * callback. Where only later calls matter, CallLog.Reset drops the entries that the setup caused.
 * Some tests read counters, type information or the error log instead.
 */
namespace Velkaro.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Overrides Update alone, so waking, enabling and starting it leave no entries in the log.
    /// </summary>
    private sealed class UpdateOnly : Behaviour
    {
        protected internal override void Update() => CallLog.Add($"{Name}.Update");
    }

    private sealed class Plain : Behaviour { }

    /// <summary>
    /// Lower numbers run first: -10 puts this ahead of behaviours without the attribute, and 10
    /// puts Late behind them.
    /// </summary>
    [RunOrder(-10)]
    private sealed class Early : Behaviour
    {
        protected internal override void Update() => CallLog.Add("Early");
    }

    [RunOrder(10)]
    private sealed class Late : Behaviour
    {
        protected internal override void Update() => CallLog.Add("Late");
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Physics steps and frames are tallied apart, because a frame may contain no step at all.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Fixed;
        public int Frames;
        public int LateFrames;
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Frames++;
        protected internal override void LateUpdate() => LateFrames++;
    }

    private sealed class AddsInAwake : Behaviour
    {
        /// <summary>
        /// The two entries bracket the nested AddComponent, so the log shows whether the Recorder
        /// woke inside that call or only after this Awake returned.
        /// </summary>
        protected internal override void Awake()
        {
            CallLog.Add("Adder.Awake");
            GameObject.AddComponent<Recorder>();
            CallLog.Add("Adder.Awake done");
        }
    }

    [Fact]
    public void Adding_to_an_active_object_wakes_and_enables_at_once_and_starts_before_the_first_frame()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        // No tick has run yet, so both calls must have come from within AddComponent.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, CallLog.Entries);

        engine.Tick(TestEngine.Frame);
        engine.Tick(TestEngine.Frame);

        // Start comes once, before the first Update. The first frame is shorter than one 0.02 s
        // physics step and has no FixedUpdate; by the second frame enough time has built up for
        // one, and it runs ahead of Update.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, CallLog.Entries);
    }

    [Fact]
    public void A_component_added_in_a_wake_wakes_inside_that_call()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        go.AddComponent<AddsInAwake>();
        Assert.Equal(new[] { "Adder.Awake", "A.Awake", "A.OnEnable", "Adder.Awake done" }, CallLog.Entries);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        engine.Frames(2);
        // Two full frames pass without even an Awake: waking waits for activation, not for time.
        Assert.Empty(CallLog.Entries);

        go.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, CallLog.Entries);
        // Another off and on round repeats OnDisable and OnEnable, but Awake stays at one call.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, CallLog.Count("A.Awake"));
        Assert.Equal(2, CallLog.Count("A.OnEnable"));
        Assert.Equal(1, CallLog.Count("A.OnDisable"));
    }

    [Fact]
    public void Enable_and_disable_follow_the_flag_and_the_parent()
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        CallLog.Reset();

        r.Enabled = false;
        r.Enabled = false;
        parent.SetActive(false);
        r.Enabled = true;          // object inactive: nothing yet
        parent.SetActive(true);
        parent.SetActive(false);

        // Traced: the first false logs OnDisable and the repeat does nothing. Switching the parent
        // off finds the behaviour already disabled, and the flag set to true has to wait. The
        // parent going on then logs OnEnable, and going off logs OnDisable.
        Assert.Equal(new[] { "C.OnDisable", "C.OnEnable", "C.OnDisable" }, CallLog.Entries);
        // The behaviour's own flag is still true; the inactive parent alone makes the combined
        // state false.
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_first_enabled()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent; what this holds back is Start,
        // which waits for a frame in which the behaviour is enabled.
        r.Enabled = false;
        engine.Frames(3);
        Assert.Equal(0, CallLog.Count("A.Start"));

        r.Enabled = true;
        engine.Frames(2);
        Assert.Equal(1, CallLog.Count("A.Start"));
        // Both frames after enabling count, since Start and the first Update fall in the same
        // frame.
        Assert.Equal(2, CallLog.Count("A.Update"));
    }

    [Fact]
    public void Start_runs_once_even_after_disable_and_enable()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        engine.Frames(1);
        r.Enabled = false;
        engine.Frames(1);
        r.Enabled = true;
        engine.Frames(1);
        Assert.Equal(1, CallLog.Count("A.Start"));
        // Three frames ran, but the middle one found the behaviour disabled.
        Assert.Equal(2, CallLog.Count("A.Update"));
    }

    [Fact]
    public void Every_wake_of_a_new_scene_runs_before_any_start()
    {
        using var engine = TestEngine.Create();
        engine.Scenes.Catalog.Register("S", scene =>
        {
            new GameObject("A").AddComponent<Recorder>();
            new GameObject("B").AddComponent<Recorder>();
            // While a scene is being built, added components do not wake on the spot as they do on
            // an active object elsewhere; waking comes once the builder is done.
            Assert.Empty(CallLog.Entries);
        });
        engine.Start("S");
        engine.Tick(TestEngine.Frame);

        var e = CallLog.Entries;
        // IndexOf gives -1 for a missing entry. With both wakes missing the check for >= 0 fails,
        // and a missing start makes firstStart -1, which fails the comparison. A single missing
        // wake is caught by the exact list below.
        int lastWake = Math.Max(e.IndexOf("A.Awake"), e.IndexOf("B.Awake"));
        int firstStart = Math.Min(e.IndexOf("A.Start"), e.IndexOf("B.Start"));
        Assert.True(lastWake >= 0 && lastWake < firstStart, string.Join(", ", e));
        // Awake and OnEnable run as a pair for each object, A before B, and the starts follow only
        // when both pairs are done.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start" }, e.Take(6));
    }

    /// <summary>
    /// The counts are the whole 0.02 s slices in the time passed, and fit a frame of 1/60 s: 2
    /// frames make 0.033 s and one step, 6 make 0.1 s and five, 60 make 1 s and fifty. From 6
    /// frames on the cases land right on a step boundary, so a sum that rounding left slightly
    /// short would lose a step.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    [InlineData(60, 50)]
    [InlineData(600, 500)]
    public void Physics_steps_of_0_02_s_follow_the_accumulated_frame_time(int frames, int steps)
    {
        using var engine = TestEngine.Create();
        var c = new GameObject("C").AddComponent<Counter>();
        engine.Frames(frames);
        Assert.Equal(steps, c.Fixed);
        Assert.Equal(steps * 0.02f, engine.Clock.FixedTime, 3);
        Assert.Equal(frames, c.Frames);
        Assert.Equal(frames, c.LateFrames);
    }

    [Fact]
    public void Run_order_sorts_per_frame_callbacks_then_creation_order()
    {
        using var engine = TestEngine.Create();
        new GameObject("x").AddComponent<Late>();
        new GameObject("y").AddComponent<UpdateOnly>();
        new GameObject("z").AddComponent<Early>();
        new GameObject("w").AddComponent<UpdateOnly>();
        engine.Tick(TestEngine.Frame);
        // Creation order was Late, y, Early, w. Run order moves Early to the front and Late to the
        // back; y and w tie and stay as created.
        Assert.Equal(new[] { "Early", "y.Update", "w.Update", "Late" }, CallLog.Entries);
    }

    [Fact]
    public void Only_overriding_types_are_listed_for_a_callback()
    {
        // The information comes from the type alone, so this test needs neither an engine nor an
        // instance.
        Assert.True(BehaviourTypeInfo.Of(typeof(UpdateOnly)).Has(Callbacks.Update));
        Assert.False(BehaviourTypeInfo.Of(typeof(UpdateOnly)).Has(Callbacks.LateUpdate));
        Assert.False(BehaviourTypeInfo.Of(typeof(UpdateOnly)).Has(Callbacks.Start));
        Assert.Equal(Callbacks.None, BehaviourTypeInfo.Of(typeof(Plain)).Overridden);
        Assert.Equal(-10, BehaviourTypeInfo.Of(typeof(Early)).RunOrder);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_component_and_object_and_the_next_one_runs()
    {
        using var engine = TestEngine.Create(out var log);
        new GameObject("Bad").AddComponent<Thrower>();
        new GameObject("Good").AddComponent<UpdateOnly>();
        engine.Frames(2);

        // Good was created after Bad and so runs after it; two updates show that the pass goes on
        // past the exception.
        Assert.Equal(2, CallLog.Count("Good.Update"));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error per frame: a behaviour that throws is not switched off and is called again in
        // the next frame.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Thrower.Update on 'Bad'", e.Message));
        Assert.All(errors, e => Assert.Contains("boom", e.Message));
    }

    [Fact]
    public void Application_notices_reach_every_live_behaviour()
    {
        using var engine = TestEngine.Create();
        new GameObject("A").AddComponent<Recorder>();
        var b = new GameObject("B").AddComponent<Recorder>();
        var off = new GameObject("Off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        var keep = new GameObject("Keep");
        keep.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keep);
        CallLog.Reset();

        engine.SendApplicationPause(true);
        engine.SendApplicationFocus(false);
        engine.Quit();

        // A notice reaches all its receivers before the next one is sent, and without a tick. Off
        // is missing because it is inactive, although it did wake, while Keep is still reached
        // after DontDestroyOnLoad.
        Assert.Equal(new[]
        {
            "A.Pause(True)", "B.Pause(True)", "Keep.Pause(True)",
            "A.Focus(False)", "B.Focus(False)", "Keep.Focus(False)",
            "A.Quit", "B.Quit", "Keep.Quit",
        }, CallLog.Entries);
        Assert.NotNull(b);
    }

    [Fact]
    public void Destroy_runs_disable_then_destroy_at_the_end_of_the_frame()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        engine.Tick(TestEngine.Frame);
        CallLog.Reset();

        EngineObject.Destroy(go);
        // Destroy only schedules the removal; the object stays alive until the end of the next
        // tick.
        Assert.True(go.IsAlive());
        engine.Tick(TestEngine.Frame);

        // The doomed object still gets its whole last frame, and OnDisable comes before OnDestroy.
        // FixedUpdate is there because this is the second frame, when a full physics step has
        // built up.
        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, CallLog.Entries);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void A_behaviour_that_never_woke_gets_no_destroy_notice()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        // Deactivated before the component is added, so Awake never runs; without it neither
        // OnDisable nor OnDestroy may follow, though the object is still destroyed.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        engine.Tick(TestEngine.Frame);
        Assert.Empty(CallLog.Entries);
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// Alters other behaviours from inside the Update pass, while the engine is still working
    /// through it.
    /// </summary>
    private sealed class Meddler : Behaviour
    {
        public Behaviour? ToDisable;
        public GameObject? AddTo;
        protected internal override void Update()
        {
            CallLog.Add("Meddler.Update");
            if (ToDisable != null) ToDisable.Enabled = false;
            if (AddTo != null)
            {
                AddTo.AddComponent<Recorder>();
                // Cleared after use, or each later frame would add another Recorder.
                AddTo = null;
            }
        }
    }

    [Fact]
    public void Changes_made_during_the_per_frame_pass_take_effect_safely()
    {
        using var engine = TestEngine.Create();
        var meddler = new GameObject("M").AddComponent<Meddler>();
        var victim = new GameObject("V").AddComponent<UpdateOnly>();
        var host = new GameObject("N");
        meddler.ToDisable = victim;
        meddler.AddTo = host;
        // Meddler runs before V, as it was created first. V is disabled before its turn and must
        // be skipped, while the Recorder added to N wakes at once but gets no Update in this
        // frame.
        engine.Tick(TestEngine.Frame);
        Assert.DoesNotContain("V.Update", CallLog.Entries);
        Assert.DoesNotContain("N.Update", CallLog.Entries);
        Assert.Contains("N.Awake", CallLog.Entries);

        // Has to be cleared first, or Meddler would switch V off again in its next Update.
        meddler.ToDisable = null;
        victim.Enabled = true;
        CallLog.Reset();
        engine.Tick(TestEngine.Frame);
        // The dot in the filter matters: N.LateUpdate does not end in ".Update" and is dropped. N
        // starts one frame after it was added, and V runs again in its place ahead of N.
        Assert.Equal(new[] { "N.Start", "Meddler.Update", "V.Update", "N.Update" }, CallLog.Entries.Where(e => e.EndsWith(".Update") || e.EndsWith(".Start")));
    }

    private sealed class FirstWins : Behaviour
    {
        /// <summary>
        /// AsyncLocal keeps the value within the current async flow; a plain static would let tests
        /// running side by side see each other's winner.
        /// </summary>
        public static readonly AsyncLocal<FirstWins?> Instance = new();

        protected internal override void Awake()
        {
            // On the first wake the value is null, and IsAlive must give false for that. It gives
            // false for a destroyed holder as well, so a new one can take over.
            if (Instance.Value.IsAlive() && Instance.Value != this)
            {
                EngineObject.Destroy(GameObject);
                // The destruction is deferred, so without this return the losing copy would go on
                // to make itself the Instance.
                return;
            }
            Instance.Value = this;
        }

        protected internal override void Start() => CallLog.Add($"{Name}.Start");
        protected internal override void OnDestroy() => CallLog.Add($"{Name}.OnDestroy");
    }

    [Fact]
    public void A_copy_destroyed_in_its_wake_never_starts()
    {
        using var engine = TestEngine.Create();
        new GameObject("First").AddComponent<FirstWins>();
        var parent = new GameObject("Second");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        // The Recorder on Child has woken by now. This wake schedules Second and everything below
        // it for destruction before any frame has run, so neither of them may start.
        parent.AddComponent<FirstWins>();
        engine.Tick(TestEngine.Frame);

        Assert.Contains("First.Start", CallLog.Entries);
        Assert.DoesNotContain("Second.Start", CallLog.Entries);
        Assert.DoesNotContain("Child.Start", CallLog.Entries);
        // Second did wake, so it still gets its destroy notice.
        Assert.Contains("Second.OnDestroy", CallLog.Entries);
        Assert.False(parent.IsAlive());
    }
}
