/*
 * Exercises scene handling through SceneManager and the engine's scene catalogue: loading,
 * unloading, activation, object lifetime and error handling. Load requests are queued and carried
 * out by a later tick, so the tests make a request, tick the engine and then look at the scenes,
 * the objects and the static CallLog. Builders add "build" entries to that log, and Recorder
 * components add their lifecycle calls, which lets tests compare order across scenes.
 * Engine.Start, by contrast, has its scene ready without a tick.
 */
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Scenes;

public class SceneSystemTests
{
    /// <summary>
    /// Registers the names in the given order, which also sets their build indices. Building a
    /// scene logs "build &lt;name&gt;" and creates one object called &lt;name&gt;Obj that carries a
    /// Recorder.
    /// </summary>
    private static GameEngine WithScenes(out CaptureLogSink log, params string[] names)
    {
        var engine = TestEngine.Create(out log);
        foreach (var name in names)
        {
            engine.Scenes.Catalog.Register(name, scene =>
            {
                CallLog.Add($"build {scene.Name}");
                new GameObject($"{name}Obj").AddComponent<Recorder>();
            });
        }
        return engine;
    }

    // "Main" loaded first, then the named scene added to it.
    private static GameEngine MainWithAdditive(string additive, out Scene added)
    {
        var engine = WithScenes(out _, "Main", additive);
        engine.Start("Main");
        SceneManager.LoadScene(additive, LoadSceneMode.Additive);
        // The additive load is still waiting at this point; the tick carries it out, so the lookup
        // below finds the scene.
        engine.Tick(TestEngine.Frame);
        added = SceneManager.GetSceneByName(additive)!;
        return engine;
    }

    [Fact]
    public void The_catalogue_knows_scenes_by_name_and_build_index()
    {
        using var engine = WithScenes(out _, "Boot", "Menu", "Main");
        var catalog = engine.Scenes.Catalog;
        Assert.Equal(3, catalog.Count);
        Assert.Equal(1, catalog.IndexOf("Menu"));
        Assert.Equal("Main", catalog.NameOf(2));
        // Unknown entries are reported by value, null for an index past the end and -1 for a name,
        // not by an exception.
        Assert.Null(catalog.NameOf(3));
        Assert.Equal(-1, catalog.IndexOf("Nope"));
        // Registering a known name again returns its existing index and adds no entry, so the
        // indices of other scenes do not shift.
        Assert.Equal(1, catalog.Register("Menu", _ => { }));
        Assert.Equal(3, catalog.Count);
    }

    [Fact]
    public void Loads_are_carried_out_at_the_next_frame_in_request_order()
    {
        using var engine = WithScenes(out _, "A", "B", "C");
        engine.Tick(TestEngine.Frame);
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        // Build index 2 is "C", the third name registered.
        SceneManager.LoadScene(2, LoadSceneMode.Additive);
        Assert.DoesNotContain("build A", CallLog.Entries);

        engine.Tick(TestEngine.Frame);

        Assert.Equal(new[] { "build A", "build B", "build C" }, CallLog.Entries.Where(e => e.StartsWith("build")));
        Assert.Equal(3, SceneManager.SceneCount);
        // Additive loads leave the active scene alone, so the single load of A decides it.
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.GetSceneByName("C")!.BuildIndex);
        Assert.NotNull(GameObject.Find("BObj"));
    }

    [Fact]
    public void A_single_load_destroys_every_object_not_kept_alive_with_its_notices()
    {
        using var engine = WithScenes(out _, "A", "B");
        engine.Start("A");
        var loose = new GameObject("Loose");
        loose.AddComponent<Recorder>();
        var kept = new GameObject("Kept");
        kept.AddComponent<Recorder>();
        // This moves the object into a separate scene called DontDestroyOnLoad, which a single
        // load does not clear.
        EngineObject.DontDestroyOnLoad(kept);
        var unloaded = new List<string>();
        var loaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);
        SceneManager.SceneLoaded += (s, mode) => loaded.Add($"{s.Name} {mode}");
        engine.Tick(TestEngine.Frame);
        // Drops the entries from building and waking, so what follows in the log comes from the
        // scene change.
        CallLog.Reset();

        SceneManager.LoadScene("B");
        engine.Tick(TestEngine.Frame);

        Assert.False(loose.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Null(GameObject.Find("AObj"));
        Assert.NotNull(GameObject.Find("BObj"));
        var e = CallLog.Entries;
        Assert.True(e.IndexOf("AObj.OnDisable") < e.IndexOf("AObj.OnDestroy"));
        // The old scene's objects are destroyed before the new builder runs, so a builder does not
        // find leftovers from the previous scene.
        Assert.True(e.IndexOf("Loose.OnDestroy") < e.IndexOf("build B"));
        Assert.DoesNotContain("Kept.OnDestroy", e);
        Assert.Equal(new[] { "A" }, unloaded);
        Assert.Equal(new[] { "B Single" }, loaded);
        Assert.Equal("DontDestroyOnLoad", kept.Scene.Name);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Objects_built_in_a_scene_wake_after_the_builder_and_start_after_every_wake()
    {
        using var engine = TestEngine.Create();
        engine.Scenes.Catalog.Register("S", scene =>
        {
            var a = new GameObject("A");
            a.AddComponent<Recorder>();
            var child = new GameObject("Child");
            child.Transform.SetParent(a.Transform);
            child.AddComponent<Recorder>();
            // Inside the builder an object already belongs to the new scene but is not active yet.
            // That lets a builder finish wiring up objects before any Awake runs.
            Assert.Same(scene, a.Scene);
            Assert.False(a.ActiveInHierarchy);
            CallLog.Add("builder done");
        });
        engine.Start("S");
        engine.Tick(TestEngine.Frame);
        // Each object gets Awake and OnEnable together, parent before child, and the Start calls
        // follow only when both have woken.
        Assert.Equal(new[] { "builder done", "A.Awake", "A.OnEnable", "Child.Awake", "Child.OnEnable", "A.Start", "Child.Start" }, CallLog.Entries.Take(7));
    }

    [Fact]
    public void An_async_load_reports_progress_and_holds_at_0_9_until_activation_is_allowed()
    {
        using var engine = WithScenes(out _, "Menu", "Track");
        engine.Start("Menu");
        var op = SceneManager.LoadSceneAsync("Track", LoadSceneMode.Additive);
        // Set before the first tick, so the load cannot activate before the test allows it.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        SceneManager.LoadScene("Menu", LoadSceneMode.Additive); // queued behind the held load

        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            engine.Tick(TestEngine.Frame);
            progress.Add(op.Progress);
        }

        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        // Progress stops at 0.9 while activation is held back, and the last tenth stands for the
        // activation itself.
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Track"));
        // The single entry comes from Start. The second Menu load waits behind Track, because a
        // held load blocks the queue to keep request order.
        Assert.Equal(1, CallLog.Count("build Menu"));

        op.AllowSceneActivation = true;
        // One tick is enough to activate Track and then run the Menu load queued behind it.
        engine.Tick(TestEngine.Frame);

        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneManager.GetSceneByName("Track"));
        Assert.Equal(new[] { "build Menu", "build Track", "build Menu" }, CallLog.Entries.Where(e => e.StartsWith("build")));
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_async_load_by_build_index_finishes_by_itself()
    {
        using var engine = WithScenes(out _, "Boot", "Main");
        engine.Start("Boot");
        var op = SceneManager.LoadSceneAsync(1);
        int frames = 0;
        // The limit of 10 frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        while (!op.IsDone && frames < 10)
        {
            engine.Tick(TestEngine.Frame);
            frames++;
        }
        Assert.True(op.IsDone);
        Assert.Equal("Main", SceneManager.GetActiveScene().Name);
        // The load mode was left out and defaults to a single load, so Boot is gone.
        Assert.Null(SceneManager.GetSceneByName("Boot"));
    }

    [Fact]
    public void An_additive_scene_unloads_on_its_own()
    {
        using var engine = MainWithAdditive("Track", out var track);
        // Clears the loading entries, so an OnDestroy found below belongs to the unload.
        CallLog.Reset();

        var op = SceneManager.UnloadSceneAsync(track)!;
        engine.Tick(TestEngine.Frame);

        Assert.True(op.IsDone);
        // The Scene reference can still be queried after unloading and reports itself as neither
        // loaded nor valid.
        Assert.False(track.IsLoaded);
        Assert.False(track.IsValid);
        Assert.Contains("TrackObj.OnDestroy", CallLog.Entries);
        Assert.DoesNotContain("MainObj.OnDestroy", CallLog.Entries);
        Assert.Equal("Main", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_nothing_happens()
    {
        using var engine = WithScenes(out var log, "A");
        engine.Start("A");
        SceneManager.LoadScene("Missing");
        // The catalogue holds one scene, so index 7 is as unknown as the missing name. Each
        // request logs its own error, which makes two.
        SceneManager.LoadScene(7);
        engine.Tick(TestEngine.Frame);
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_scene_still_loads()
    {
        using var engine = TestEngine.Create(out var log);
        engine.Scenes.Catalog.Register("Broken", _ =>
        {
            // This object is created before the throw, so its Awake in the log shows that the
            // scene went on loading with what had been built.
            new GameObject("Before").AddComponent<Recorder>();
            throw new InvalidOperationException("builder broke");
        });
        engine.Start("Broken");
        Assert.Contains("Before.Awake", CallLog.Entries);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("builder broke"));
    }

    [Fact]
    public void The_active_scene_receives_new_objects()
    {
        using var engine = MainWithAdditive("Extra", out var extra);
        Assert.True(SceneManager.SetActiveScene(extra));
        var go = new GameObject("New");
        Assert.Same(extra, go.Scene);
        Assert.True(go.Scene.IsValid);
        // The scene for kept objects is refused as the active one; otherwise new objects would
        // land there and outlive single loads.
        Assert.False(SceneManager.SetActiveScene(engine.Scenes.KeepAliveScene));
    }

    [Fact]
    public void An_async_load_of_an_unknown_scene_ends_at_once_so_nobody_waits_forever()
    {
        using var engine = WithScenes(out var log, "A");
        engine.Start("A");
        var op = SceneManager.LoadSceneAsync("Missing");
        // The operation is already done before a tick, so code that loops until IsDone does not
        // hang on a misspelt name.
        Assert.True(op.IsDone);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Missing"));
        engine.Tick(TestEngine.Frame);
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_last_loaded_scene_is_not_unloaded()
    {
        using var engine = WithScenes(out var log, "A");
        engine.Start("A");
        var op = SceneManager.UnloadSceneAsync("A")!;
        engine.Tick(TestEngine.Frame);
        // The refused unload still completes its operation, so a waiting caller goes on. The
        // outcome shows in the warning and in the scene remaining loaded.
        Assert.True(op.IsDone);
        Assert.True(SceneManager.GetActiveScene().IsLoaded);
        Assert.NotNull(GameObject.Find("AObj"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("last loaded scene"));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_listeners_still_hear()
    {
        using var engine = WithScenes(out var log, "A", "B");
        engine.Start("A");
        var heard = new List<string>();
        // The throwing listener is added first, so the second one is reached only if the exception
        // is caught for each listener separately.
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
        SceneManager.SceneLoaded += (s, _) => heard.Add(s.Name);
        var op = SceneManager.LoadSceneAsync("B");
        op.Completed += _ => throw new InvalidOperationException("completion broke");
        op.Completed += _ => heard.Add("done");

        engine.Frames(4);

        Assert.Equal(new[] { "B", "done" }, heard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("completion broke"));
    }

    /// <summary>
    /// Queues another load from its own Awake, which places the request in the middle of loading
    /// the scene it belongs to.
    /// </summary>
    private sealed class LoadsOnWake : Behaviour
    {
        protected internal override void Awake() => SceneManager.LoadScene("Second", LoadSceneMode.Additive);
    }

    [Fact]
    public void A_load_requested_while_a_scene_loads_waits_for_the_next_frame()
    {
        using var engine = WithScenes(out _, "Menu", "Second");
        engine.Scenes.Catalog.Register("First", _ => new GameObject("Loader").AddComponent<LoadsOnWake>());
        engine.Start("Menu");
        SceneManager.LoadScene("First");
        // This tick loads First and wakes the Loader, whose request for Second arrives during the
        // load and is left for the next tick.
        engine.Tick(TestEngine.Frame);
        Assert.NotNull(SceneManager.GetSceneByName("First"));
        Assert.Null(SceneManager.GetSceneByName("Second"));
        engine.Tick(TestEngine.Frame);
        Assert.NotNull(SceneManager.GetSceneByName("Second"));
    }
}
