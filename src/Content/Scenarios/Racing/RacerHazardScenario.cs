/*
 * Loads the hazard layout and checks the racer's hurt multiplier together with the run speed it
 * produces, first slowed and then recovered.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>A racer runs through a hazard curtain, runs at half speed while it recovers, then at full speed again.</summary>
public sealed class RacerHazardScenario : IScenario
{
    public string Name => "racer-hazard";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, "RacerHazard", TrackLayouts.Hazard, autoplay: false);
        PlayerCharacter P() => GameController.Instance!.Player!;
        // Full speed is 7.5, so a multiplier of 0.5 gives 3.75. The speeds allow 0.001 for
        // rounding, while the multipliers are compared exactly with 0.5 and 1.
        script
            .Until("the race starts", () => GameController.Instance is { IsRaceActive: true }, 15)
            .Until("the racer is hurt by the hazard", () => P().Stats.hurtSpeedMultiplier == 0.5f, 5)
            .Assert("and runs at half speed", () => MathF.Abs(P().Stats.CurrentRunSpeed - 3.75f) < 0.001f)
            .Until("it recovers after its recovery time", () => P().Stats.hurtSpeedMultiplier == 1f, 4)
            .Assert("and runs at full speed again", () => MathF.Abs(P().Stats.CurrentRunSpeed - 7.5f) < 0.001f);
    }
}
