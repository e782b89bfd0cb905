/*
 * Runs two named race scenarios through ScenarioRun.Passes, one theory case per scenario name.
 */
using Velkaro.Game.Tests.Content;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class RaceScenarioTests
{
    [Theory]
    [InlineData("race-boot-to-result")]
    [InlineData("throw-minigame")]
    public void The_race_scenarios_pass_headless(string name) => ScenarioRun.Passes(name);
}
