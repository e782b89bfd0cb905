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
        engine.Dispose();

        Assert.Equal(new[]
        {
            "begin", "after update", "animate", "after late", "end",
            "begin", "fixed 0.02", "after update", "animate", "after late", "end",
            "quit", "shutdown",
        }, stages.Calls);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Broken.BeginFrame") && e.Message.Contains("module broke")));
    }

    [Fact]
    public void Each_engine_is_current_in_the_context_that_made_it_current()
    {
        using var first = new GameEngine(new EngineOptions { Seed = 1 });
        using var second = new GameEngine(new EngineOptions { Seed = 2 });
        Assert.Same(second, GameEngine.Current);
        first.MakeCurrent();
        Assert.Same(first, GameEngine.Current);
        second.Tick(TestEngine.Frame);
        Assert.Same(second, GameEngine.Current);
    }
}
