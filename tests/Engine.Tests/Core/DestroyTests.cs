/*
 * Pins down when destroyed objects disappear and which callbacks they get. Destroy leaves its
 * target alive and searchable until the end of the frame, or until its delay in scaled time has
 * passed, whereas DestroyImmediate acts inside the call. The tests create an engine, request the
 * destruction, advance frames where needed, and then look at IsAlive, the searches or the entries
 * that Recorder writes to CallLog.
 */
namespace Velkaro.Engine.Tests.Core;

public class DestroyTests
{
    private sealed class Tagged : Behaviour { }

    [Fact]
    public void A_destroyed_object_and_its_children_test_as_missing_and_leave_the_searches()
    {
        using var engine = TestEngine.Create();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var c = child.AddComponent<Tagged>();
        var parent = new GameObject("Parent");
        root.Transform.SetParent(parent.Transform);

        EngineObject.Destroy(root);
        // Still found, because nothing is removed before the frame runs.
        Assert.Same(c, EngineObject.FindFirstObjectByType<Tagged>());
        engine.Tick(TestEngine.Frame);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(c.IsAlive());
        Assert.Null(EngineObject.FindFirstObjectByType<Tagged>());
        Assert.Empty(EngineObject.FindObjectsByType<Tagged>(includeInactive: true));
        Assert.Null(GameObject.Find("Child"));
        Assert.Equal(0, parent.Transform.ChildCount);
        // IsAlive accepts a null reference and answers false, so callers need no null check first.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void Destroying_a_component_removes_it_from_its_object_at_the_end_of_the_frame()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        engine.Tick(TestEngine.Frame);
        CallLog.Reset();

        EngineObject.Destroy(r);
        Assert.Same(r, go.GetComponent<Recorder>());
        engine.Tick(TestEngine.Frame);

        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go.IsAlive());
        // OnDisable comes before OnDestroy even when just the component goes and its object lives
        // on.
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, CallLog.Entries.Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")));
        Assert.Single(go.Components);
    }

    /// <summary>
    /// At sixty frames a second, 1 s falls due around frame 60 and 0.5 s around frame 30. The cases
    /// sit one frame either side and leave the boundary frame itself open.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, true)]
    [InlineData(1f, 61, false)]
    [InlineData(0.5f, 29, true)]
    [InlineData(0.5f, 31, false)]
    public void A_delayed_destroy_waits_its_scaled_seconds(float delay, int frames, bool aliveAfter)
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        EngineObject.Destroy(go, delay);
        engine.Frames(frames);
        Assert.Equal(aliveAfter, go.IsAlive());
    }

    [Fact]
    public void A_delayed_destroy_is_frozen_while_time_is_stopped()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        EngineObject.Destroy(go, 0.1f);
        engine.Clock.TimeScale = 0f;
        engine.Frames(30);
        Assert.True(go.IsAlive());
        // The 30 frozen frames don't count towards the delay. 0.1 s is about 6 frames, so 10 are
        // enough once time runs again.
        engine.Clock.TimeScale = 1f;
        engine.Frames(10);
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// No frame runs here, so the recorder gets no Start or Update: the first two entries come from
    /// AddComponent and the last two from the destruction.
    /// </summary>
    [Fact]
    public void DestroyImmediate_acts_at_once()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(go);
        Assert.False(go.IsAlive());
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy" }, CallLog.Entries);
    }

    [Fact]
    public void Destroying_twice_notifies_once()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        // This delayed request falls due around frame 6, when the object has already gone, and
        // must not notify again.
        EngineObject.Destroy(go, 0.1f);
        engine.Frames(20);
        Assert.Equal(1, CallLog.Count("A.OnDestroy"));
    }

    /// <summary>
    /// The request is refused with an error, so an object cannot be left without its transform.
    /// </summary>
    [Fact]
    public void The_transform_of_an_object_cannot_be_destroyed_alone()
    {
        using var engine = TestEngine.Create(out var log);
        var go = new GameObject("A");
        EngineObject.Destroy(go.Transform);
        engine.Tick(TestEngine.Frame);
        Assert.True(go.Transform.IsAlive());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }
}
