using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>A racer that nobody makes jump passes a checkpoint, falls into the hole after it and is put back at the checkpoint.</summary>
public sealed class RacerHoleScenario : IScenario
{
    public string Name => "racer-hole";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, "RacerHole", TrackLayouts.Hole, autoplay: false);
        PlayerCharacter P() => GameController.Instance!.Player!;
        script
            .Until("the race starts", () => GameController.Instance is { IsRaceActive: true }, 15)
            .Until("the racer passes the checkpoint", () => GameController.Instance!.Respawner.CheckpointOf(P()) != null, 5)
            .Until("it falls into the hole and waits switched off", () => P().IsRespawning && TrackScenes.In<FallState>(P()), 5)
            .Until("it comes back at the checkpoint, running", () => RaceRecorder.Find()!.Respawns.Count > 0 && TrackScenes.In<RunState>(P()), 4)
            .Assert("the respawn point is the checkpoint's", () => TestTrackScenario.RespawnedAtCheckpoint());
    }
}
