/*
 * Runs the shared ObstacleSweep for the player against walls, with each theory case naming
 * obstacle and racer.
 */
namespace Velkaro.Game.Tests.Game.Racer;

public sealed class PlayerWallSweepTests
{
    public static TheoryData<string, string> Cases => ObstacleSweep.Cases(ObstacleSweep.Player, "wall");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gets_past_a_wall_or_is_respawned(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}
