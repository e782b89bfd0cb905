/*
 * Runs the shared ObstacleSweep for the opponent, with each theory case pairing a racer with a
 * ramp, steps or gap.
 */
namespace Velkaro.Game.Tests.Game.Racer;

public sealed class OpponentGroundSweepTests
{
    public static TheoryData<string, string> Cases => ObstacleSweep.Cases(ObstacleSweep.Opponent, "ramp", "steps", "gap");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gets_past_ramps_steps_and_gaps_or_is_respawned(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}
