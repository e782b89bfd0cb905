using Velkaro.Game.Tests.Content;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class RacerScenarioTests
{
    [Theory]
    [InlineData("racer-vault")]
    [InlineData("racer-climb")]
    [InlineData("racer-swim")]
    [InlineData("racer-hole")]
    [InlineData("racer-hazard")]
    [InlineData("test-track")]
    public void The_racer_scenarios_pass_headless(string name) => ScenarioRun.Passes(name);
}
