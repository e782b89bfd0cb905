using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>A racer that nobody makes jump passes a checkpoint, falls into the hole after it and is put back at the checkpoint.</summary>
public sealed class RacerHoleScenario : IScenario
{
    public string Name => "racer-hole";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, "RacerHole", TrackLayouts.Hole, player: true, npc: false, autoplay: false);
        TrackRace? race = null;
        TrackRace R() => race ??= TrackRace.Find()!;
        script
            .Until("the race is built", () => TrackRace.Find() != null, 5)
            .Until("the racer passes the checkpoint", () => R().respawner!.CheckpointOf(R().player!) != null, 5)
            .Until("it falls into the hole and waits switched off", () => R().player!.IsRespawning && TrackScenes.In<FallState>(R().player), 5)
            .Until("it comes back at the checkpoint, running", () => R().respawner!.Respawns.Count > 0 && TrackScenes.In<RunState>(R().player), 4)
            .Assert("the respawn point is the checkpoint's", () => TestTrackScenario.RespawnedAtCheckpoint(R()));
    }
}
