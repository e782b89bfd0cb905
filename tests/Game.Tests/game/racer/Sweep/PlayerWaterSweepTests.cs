/*
 * Runs the shared ObstacleSweep for the player through water, with each theory case naming the
 * obstacle and racer.
 */
namespace Velkaro.Game.Tests.Game.Racer;

public sealed class PlayerWaterSweepTests
{
    public static TheoryData<string, string> Cases => ObstacleSweep.Cases(ObstacleSweep.Player, "water");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gets_past_water_and_over_its_bank_or_is_respawned(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}
