using System.Numerics;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>
/// One racer run across one obstacle of the course: the player without taps, the player tapping
/// steadily, or the opponent by its own rules. It passes when the racer gets past the obstacle or
/// falls out and is respawned within the bound; a racer that hangs anywhere fails it.
/// </summary>
internal static class ObstacleSweep
{
    public const string Player = "player";
    public const string Tapper = "player tapping";
    public const string Opponent = "opponent";
    public static readonly string[] Racers = { Player, Tapper, Opponent };

    private const float Bound = 12f;
    private const int TapEvery = 23;

    public static TheoryData<string, string> Cases(string prefix)
    {
        var data = new TheoryData<string, string>();
        foreach (var name in ObstacleCourse.Names(prefix))
            foreach (var racer in Racers)
                if (racer != Player || !ObstacleCourse.Get(name).NeedsTap) data.Add(name, racer);
        return data;
    }

    public static void Run(string obstacleName, string racerKind)
    {
        using var fx = new RacerFixture();
        var obstacle = ObstacleCourse.Get(obstacleName);
        obstacle.Build(fx);
        var racer = fx.Runner(racerKind == Opponent ? CharacterType.NPC : CharacterType.Player, new Vector3(0f, 0.1f, 0f));
        var guard = racer.GetComponent<FallOutRespawn>()!;
        int frames = (int)(Bound / RacerFixture.Dt);
        for (int i = 0; i < frames; i++)
        {
            if (racerKind == Tapper && i % TapEvery == 0) fx.Tap(holdFrames: 6);
            fx.Frames(1);
            if (guard.FallOuts > 0) return;
            var p = racer.Transform.Position;
            if (p.Z > obstacle.End + 1f && racer.IsGrounded() && RacerFixture.In<RunState>(racer))
            {
                // the clips' end events finish every climb-over and swim exit on the way
                Assert.DoesNotContain(fx.Log.Entries, e => e.Message.Contains("ended by its timing"));
                return;
            }
        }
        Assert.Fail($"{racerKind} on {obstacleName}: still at {racer.Transform.Position} in {racer.StateMachine!.CurrentState?.GetType().Name} after {Bound} s");
    }
}

public sealed class WallSweepTests
{
    public static TheoryData<string, string> Cases => ObstacleSweep.Cases("wall");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_racer_gets_past_a_wall_or_is_respawned(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}

public sealed class BlockSweepTests
{
    public static TheoryData<string, string> Cases => ObstacleSweep.Cases("block");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_racer_gets_past_a_block_or_is_respawned(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}

public sealed class GroundSweepTests
{
    public static TheoryData<string, string> Ramps => ObstacleSweep.Cases("ramp");
    public static TheoryData<string, string> Steps => ObstacleSweep.Cases("steps");
    public static TheoryData<string, string> Gaps => ObstacleSweep.Cases("gap");

    [Theory]
    [MemberData(nameof(Ramps))]
    [MemberData(nameof(Steps))]
    [MemberData(nameof(Gaps))]
    public void Every_racer_gets_past_ramps_steps_and_gaps_or_is_respawned(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}

public sealed class WaterSweepTests
{
    public static TheoryData<string, string> Cases => ObstacleSweep.Cases("water");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_racer_swims_across_and_out_over_the_bank(string obstacle, string racer) => ObstacleSweep.Run(obstacle, racer);
}
