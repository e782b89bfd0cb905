/*
 * Races the swim layout with autoplay off and follows the racer through its states in order: dive,
 * swim, climb out, run. Each step starts from the state the one before it reached, so their order
 * matters.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>A racer dives into the water at its dive volume, swims at the surface and climbs out onto the bank.</summary>
public sealed class RacerSwimScenario : IScenario
{
    public string Name => "racer-swim";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, "RacerSwim", TrackLayouts.Swim, autoplay: false);
        // Looked up again at each call, because the steps are set up before the race has made its
        // player.
        PlayerCharacter P() => GameController.Instance!.Player!;
        script
            .Until("the race starts", () => GameController.Instance is { IsRaceActive: true }, 15)
            .Until("the racer dives", () => TrackScenes.In<DiveState>(P()), 6)
            .Until("it swims", () => TrackScenes.In<SwimState>(P()), 4)
            .Assert("at the water surface", () => MathF.Abs(P().Transform.Position.Y - P().CurrentSwimTrigger!.WaterSurfaceY) < 0.01f)
            .Until("it climbs out at the bank", () => TrackScenes.In<SwimExitState>(P()), 6)
            .Until("and runs on the bank", () => TrackScenes.In<RunState>(P()) && P().IsGrounded() && P().Transform.Position.Y > -0.1f, 4);
    }
}
