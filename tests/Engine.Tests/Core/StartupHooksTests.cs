/*
 * Checks the order of engine startup: hooks before the first scene, the scene build, hooks after
 * it, then the first frame. Startup happens once, either through Start or, if that was not called,
 * through the first Tick. Hooks, scene builders and the Recorder write to the shared CallLog, so a
 * single list shows the whole sequence.
 */
namespace Velkaro.Engine.Tests.Core;

public class StartupHooksTests
{
    [Fact]
    public void Hooks_run_before_and_after_the_first_scene_load_once()
    {
        using var engine = TestEngine.Create(out var log);
        engine.Scenes.Catalog.Register("Boot", scene =>
        {
            CallLog.Add("build Boot");
            new GameObject("B").AddComponent<Recorder>();
        });
        // Registered first but run last, because the phase decides before the order of
        // registration. It finds the Recorder that the scene built, while the same search in
        // "before 1" finds nothing and prints empty brackets.
        engine.StartupHooks.Add(StartupPhase.AfterFirstSceneLoad, "after", () => CallLog.Add($"after ({EngineObject.FindFirstObjectByType<Recorder>()?.Name})"));
        engine.StartupHooks.Add(StartupPhase.BeforeFirstSceneLoad, "first", () => CallLog.Add($"before 1 ({EngineObject.FindFirstObjectByType<Recorder>()?.Name})"));
        // Throws between two working hooks: "before 2" must still run, and the error must name the
        // hook.
        engine.StartupHooks.Add(StartupPhase.BeforeFirstSceneLoad, "broken", () => throw new InvalidOperationException("hook failed"));
        engine.StartupHooks.Add(StartupPhase.BeforeFirstSceneLoad, "second", () => CallLog.Add("before 2"));

        engine.Start("Boot");
        engine.Start("Boot");
        engine.Tick(TestEngine.Frame);

        // Later entries come from the frame's update callbacks and are left out. A second run of
        // the hooks or the scene would appear ahead of "B.Start", so these seven entries would
        // catch it.
        Assert.Equal(new[] { "before 1 ()", "before 2", "build Boot", "B.Awake", "B.OnEnable", "after (B)", "B.Start" }, CallLog.Entries.Take(7));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken") && e.Message.Contains("hook failed"));
        Assert.True(engine.IsStarted);
        Assert.True(Application.IsPlaying);
    }

    [Fact]
    public void The_first_tick_starts_an_engine_that_was_not_started()
    {
        using var engine = TestEngine.Create();
        engine.StartupHooks.Add(StartupPhase.BeforeFirstSceneLoad, "h", () => CallLog.Add("hook"));
        engine.Frames(2);
        Assert.Equal(new[] { "hook" }, CallLog.Entries);
    }

    [Fact]
    public void Starting_again_with_a_scene_is_a_warning_and_loads_nothing()
    {
        using var engine = TestEngine.Create(out var log);
        engine.Scenes.Catalog.Register("Late", _ => CallLog.Add("built"));
        // This tick already starts the engine without a scene, so the Start call below comes too
        // late to load one.
        engine.Tick(TestEngine.Frame);
        engine.Start("Late");
        Assert.Empty(CallLog.Entries);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Late"));
    }
}
