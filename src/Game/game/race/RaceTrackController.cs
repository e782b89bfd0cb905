using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>The track scene's controller: where the two racers start (0 the player, 1 the opponent).</summary>
public sealed class RaceTrackController : Behaviour
{
    public Transform?[] SpawnPositions = Array.Empty<Transform?>();

    /// <summary>The live track's controller; one of an unloaded track scene counts as none.</summary>
    public static RaceTrackController? Instance
    {
        get
        {
            var value = PublishedInstance<RaceTrackController>.Value;
            return value.IsAlive() ? value : null;
        }
    }

    public bool HasBothSpawnPoints => SpawnPositions.Length >= 2 && SpawnPositions[0].IsAlive() && SpawnPositions[1].IsAlive();

    protected override void Awake() => PublishedInstance<RaceTrackController>.Value = this;

    protected override void OnDestroy() => PublishedInstance<RaceTrackController>.ClearIf(this);
}
