/*
 * Loads the climbing layout and follows the racer over two walls by its state and position, each
 * wait starting once the previous one has held.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>A racer climbs a 3 m and then a 5 m wall, climbing over each onto its top, and runs on.</summary>
public sealed class RacerClimbScenario : IScenario
{
    public string Name => "racer-climb";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, "RacerClimb", TrackLayouts.Climb, autoplay: false);
        PlayerCharacter P() => GameController.Instance!.Player!;
        // Heights of 2.9 and 4.9 sit just under the 3 m and 5 m tops, leaving 0.1 for the standing
        // position. Z above 14 keeps the first wall's climb from counting as the second, and Z
        // above 24 with ground contact shows the racer is down and past both.
        script
            .Until("the race starts", () => GameController.Instance is { IsRaceActive: true }, 15)
            .Until("the racer climbs the low wall", () => TrackScenes.In<ClimbState>(P()), 6)
            .Until("it climbs over onto the top", () => P().HasReachedClimbTop, 4)
            .Until("and stands on the top", () => TrackScenes.In<RunState>(P()) && P().Transform.Position.Y > 2.9f, 4)
            .Until("the racer climbs the high wall", () => TrackScenes.In<ClimbState>(P()) && P().Transform.Position.Z > 14f, 8)
            .Until("and stands on its top", () => TrackScenes.In<RunState>(P()) && P().Transform.Position.Y > 4.9f, 8)
            .Until("then runs on past both walls", () => TrackScenes.In<RunState>(P()) && P().Transform.Position.Z > 24f && P().IsGrounded(), 6);
    }
}
