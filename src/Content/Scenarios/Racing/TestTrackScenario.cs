/*
 * Loads the full test track, waits until both racers stand on their spots, then checks what was
 * recorded on the way. Movement states come from the StateRecorder on each racer and respawns from
 * the RaceRecorder, so events in mid-race can be checked after it. The helpers answer false for a
 * missing racer or recorder instead of throwing, and RacerHoleScenario uses the respawn check too.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Both racers from the start to their spots on the test track, the track with every obstacle
/// kind. Headless it checks that every movement state was entered by some racer, that a
/// fall into the hole put the racer back at the checkpoint, and that both reach their spots.
/// </summary>
public sealed class TestTrackScenario : IScenario
{
    public const string SceneName = "TestTrack";

    public string Name => "test-track";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // Load stores this answer in AutoplayOverride, so a later Autoplay call returns it without
        // looking at the setting or at headless mode again.
        TrackScenes.Load(engine, SceneName, TrackLayouts.TestTrack, TrackScenes.Autoplay(engine));
        GameController G() => GameController.Instance!;

        script
            .Until("the race is built", () => GameController.Instance?.Player != null, 5)
            .Until("the racers start running", () => G().IsRaceActive, 15)
            .Until("both racers stand on their spots", () => OnSpot(G().Player) && OnSpot(G().NPC), 150)
            .Assert("every movement state was entered by some racer", () => EveryStateEntered(G()))
            .Assert("a racer fell into the hole and came back at the checkpoint", RespawnedAtCheckpoint)
            .Assert("the player throws from its spot", () => TrackScenes.Entered<ThrowMinigameState>(G().Player));
    }

    public static bool OnSpot(PlayerCharacter? racer) => racer?.StateMachine?.MinigameMoveState is { HasArrived: true };

    private static readonly Type[] States =
    {
        typeof(IdleState), typeof(RunState), typeof(JumpState), typeof(FallState), typeof(VaultState), typeof(ClimbState),
        typeof(DiveState), typeof(SwimState), typeof(SwimExitState), typeof(MoveToMinigameState), typeof(ThrowMinigameState),
    };

    private static bool EveryStateEntered(GameController race)
    {
        // Stops at the first state that neither racer entered, so the warning names one state even
        // when several are missing.
        foreach (var state in States)
        {
            bool any = Entered(race.Player, state) || Entered(race.NPC, state);
            if (!any)
            {
                Log.Warning("test-track: no racer entered " + state.Name);
                return false;
            }
        }
        return true;
    }

    private static bool Entered(PlayerCharacter? racer, Type state)
        => racer?.GetComponent<StateRecorder>() is { } recorder && recorder.Entered.Contains(state);

    internal static bool RespawnedAtCheckpoint()
    {
        var checkpoint = EngineObject.FindFirstObjectByType<CheckPoint>()?.spawnPoint;
        var recorder = RaceRecorder.Find();
        if (checkpoint == null || recorder == null) return false;
        // One respawn within 0.01 of the spawn point along Z is enough; X and Y are not compared.
        // An empty list gives false.
        foreach (var (_, position) in recorder.Respawns)
            if (MathF.Abs(position.Z - checkpoint.Position.Z) < 0.01f) return true;
        return false;
    }
}
