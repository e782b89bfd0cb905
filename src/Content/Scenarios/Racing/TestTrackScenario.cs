using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Both racers from the start to their spots on the track that has every obstacle kind. Headless it
/// checks that every movement state was entered by some racer, that a fall into the hole put the
/// racer back at the checkpoint, and that both stand on their spots.
/// </summary>
public sealed class TestTrackScenario : IScenario
{
    public const string SceneName = "TestTrack";

    public string Name => "test-track";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        TrackScenes.Load(engine, SceneName, TrackLayouts.TestTrack, player: true, npc: true, TrackScenes.Autoplay(engine));
        TrackRace? race = null;
        TrackRace R() => race ??= TrackRace.Find()!;

        script
            .Until("the race is built", () => TrackRace.Find() != null, 5)
            .Until("the racers start running", () => R().Started, 5)
            .Until("both racers stand on their spots", () => R().finish!.BothOnSpots, 150)
            .Assert("every movement state was entered by some racer", () => EveryStateEntered(R()))
            .Assert("a racer fell into the hole and came back at the checkpoint", () => RespawnedAtCheckpoint(R()))
            .Assert("the player waits in the throw state", () => TrackScenes.In<ThrowMinigameState>(R().player));
    }

    private static readonly Type[] States =
    {
        typeof(IdleState), typeof(RunState), typeof(JumpState), typeof(FallState), typeof(VaultState), typeof(ClimbState),
        typeof(DiveState), typeof(SwimState), typeof(SwimExitState), typeof(MoveToMinigameState), typeof(ThrowMinigameState),
    };

    private static bool EveryStateEntered(TrackRace race)
    {
        foreach (var state in States)
        {
            bool any = false;
            foreach (var racer in race.Racers())
                if (racer.GetComponent<StateRecorder>()!.Entered.Contains(state)) any = true;
            if (!any)
            {
                Log.Warning("test-track: no racer entered " + state.Name);
                return false;
            }
        }
        return true;
    }

    internal static bool RespawnedAtCheckpoint(TrackRace race)
    {
        var checkpoint = race.track!.Checkpoints[0].spawnPoint!;
        foreach (var (_, position) in race.respawner!.Respawns)
            if (MathF.Abs(position.Z - checkpoint.Position.Z) < 0.01f) return true;
        return false;
    }
}
