using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>
/// One racer run across one obstacle of the course: the player without taps, the player tapping
/// steadily, or the opponent by its own rules. It passes when the racer gets past the obstacle or
/// falls out and is respawned within the bound; a racer that hangs anywhere fails it. The sweep has
/// a test class per racer kind and obstacle group (Sweep/), so its cases run side by side with the
/// rest of the suite.
/// </summary>
internal static class ObstacleSweep
{
    public const string Player = "player";
    public const string Tapper = "player tapping";
    public const string Opponent = "opponent";

    private const float Bound = 12f;
    private const int TapEvery = 23;

    /// <summary>The obstacles of the groups for one racer kind; the player who never taps skips those that need a tap.</summary>
    public static TheoryData<string, string> Cases(string racer, params string[] prefixes)
    {
        var data = new TheoryData<string, string>();
        foreach (var prefix in prefixes)
            foreach (var name in ObstacleCourse.Names(prefix))
                if (racer != Player || !ObstacleCourse.Get(name).NeedsTap) data.Add(name, racer);
        return data;
    }

    public static void Run(string obstacleName, string racerKind)
    {
        using var fx = new RacerFixture(LogLevel.Warning);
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
