/*
 * Tests how an engine drives its modules and which engine is current. GetModule creates a module
 * on first request and returns the same one afterwards; the engine orders modules by Order and
 * calls their stage methods during a tick. The nested modules record their calls, throw, or remove
 * another module, and the tests compare what was recorded after a few frames.
 */
namespace Velkaro.Engine.Tests.Core;

public class EngineTests
{
    private sealed class Stages : EngineModule
    {
        public readonly List<string> Calls = new();
        public override int Order => 5;
        protected internal override void BeginFrame() => Calls.Add("begin");
        protected internal override void FixedStep(float dt) => Calls.Add($"fixed {dt}");
        protected internal override void AfterUpdate() => Calls.Add("after update");
        protected internal override void Animate() => Calls.Add("animate");
        protected internal override void AfterLateUpdate() => Calls.Add("after late");
        protected internal override void EndFrame() => Calls.Add("end");
        protected internal override void ApplicationQuit() => Calls.Add("quit");
        protected internal override void Shutdown() => Calls.Add("shutdown");
    }

    private sealed class Broken : EngineModule
    {
        /// <summary>
        /// Lower than the 5 of Stages, so this module runs first and its failure comes before the
        /// calls that must still happen.
        /// </summary>
        public override int Order => -5;
        protected internal override void BeginFrame() => throw new InvalidOperationException("module broke");
    }

    [Fact]
    public void Modules_run_at_their_stages_of_the_frame_in_order_and_a_failing_one_is_logged()
    {
        var engine = TestEngine.Create(out var log);
        var stages = engine.GetModule<Stages>();
        engine.GetModule<Broken>();
        Assert.Same(stages, engine.GetModule<Stages>());
        Assert.IsType<Broken>(engine.Modules[0]);

        engine.Frames(2);
        engine.Quit();
        // Disposed by hand and not through a using declaration, so that the shutdown call is
        // recorded before the assertions run.
        engine.Dispose();

        // A frame of about 0.0167 s is shorter than the 0.02 s fixed step, so frame 1 has none. By
        // frame 2 about 0.0333 s has built up, which pays for one step.
        Assert.Equal(new[]
        {
            "begin", "after update", "animate", "after late", "end",
            "begin", "fixed 0.02", "after update", "animate", "after late", "end",
            "quit", "shutdown",
        }, stages.Calls);
        // One error per frame: the failing module stays registered and is called again.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Broken.BeginFrame") && e.Message.Contains("module broke")));
    }

    private sealed class Early : EngineModule
    {
        public int Runs;
        public override int Order => -20;
        protected internal override void AfterLateUpdate() => Runs++;
    }

    private sealed class Remover : EngineModule
    {
        public override int Order => 0;
        /// <summary>
        /// Takes out a module that comes earlier in the order while the engine is running this
        /// stage. In a list walked by index the later entries would shift down, and Late would be
        /// skipped in frame 1.
        /// </summary>
        protected internal override void AfterLateUpdate() => Engine.RemoveModule<Early>();
    }

    private sealed class Late : EngineModule
    {
        public int Runs;
        public override int Order => 20;
        protected internal override void AfterLateUpdate() => Runs++;
    }

    [Fact]
    public void A_module_removing_an_earlier_one_as_it_runs_skips_no_later_module()
    {
        var engine = TestEngine.Create(out _);
        var early = engine.GetModule<Early>();
        engine.GetModule<Remover>();
        var late = engine.GetModule<Late>();

        engine.Frames(2);

        // Early runs in frame 1 before Remover takes it out; Late must run in both frames.
        Assert.Equal(1, early.Runs);
        Assert.Equal(2, late.Runs);
    }

    [Fact]
    public void Each_engine_is_current_in_the_context_that_made_it_current()
    {
        using var first = new GameEngine(new EngineOptions { Seed = 1 });
        using var second = new GameEngine(new EngineOptions { Seed = 2 });
        Assert.Same(second, GameEngine.Current);
        first.MakeCurrent();
        Assert.Same(first, GameEngine.Current);
        // Tick makes its own engine current and leaves it so after returning.
        second.Tick(TestEngine.Frame);
        Assert.Same(second, GameEngine.Current);
    }
}
