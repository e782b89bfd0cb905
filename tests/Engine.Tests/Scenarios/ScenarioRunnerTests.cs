/*
 * Checks what happens to simulated input when a scenario ends, whether it passed or failed. The
 * scenario presses a button through InputDriver, waits briefly and then asserts.
 */
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Scenarios;

public class ScenarioRunnerTests
{
    /// <summary>
    /// Wraps a delegate as a scenario, so a test can write its steps inline.
    /// </summary>
    private sealed class Steps(Action<ScenarioScript> build) : IScenario
    {
        public string Name => "steps";
        public void Build(ScenarioScript script) => build(script);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Ending_hands_the_input_back_only_when_asked(bool handBack, bool passes)
    {
        var engine = TestEngine.Create(out _);
        var runner = ScenarioSession.Begin(engine, new Steps(s => s
            .Step("hold the button", () => engine.GetModule<InputDriver>().Press(engine.GetModule<InputDriver>().NextFrame, new System.Numerics.Vector2(10f, 10f), holdFrames: 1000))
            .Wait("a moment", 0.1)
            .Assert("the last step", () => passes)));
        runner.HandBackInputWhenDone = handBack;

        engine.Frames(30);

        Assert.True(runner.IsFinished);
        Assert.Equal(passes, runner.Passed);
        // Handing back removes the driver module, and the button then reads as up.
        Assert.Equal(!handBack, engine.FindModule<InputDriver>() != null);
        Assert.Equal(!handBack, engine.GetModule<InputState>().GetMouseButton(0));
    }
}
