using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>Records what the scenarios check in a race: each racer's movement states and every respawn.</summary>
public sealed class RaceRecorder : Behaviour
{
    public GameController? race;

    [NonSerialized] private Action<PlayerCharacter>? onSetup;
    [NonSerialized] private Action<PlayerCharacter, Vector3>? onRespawned;

    /// <summary>Every respawn so far: the racer and where it was put.</summary>
    public List<(PlayerCharacter Racer, Vector3 Position)> Respawns { get; } = new();

    public static RaceRecorder? Find() => FindFirstObjectByType<RaceRecorder>();

    protected override void Awake()
    {
        if (race == null) return;
        race.OnPlayerSetupEvent += onSetup ??= OnSetup;
        race.Respawner.Respawned += onRespawned ??= OnRespawned;
    }

    private void OnSetup(PlayerCharacter player)
    {
        Record(player);
        Record(race!.NPC);
    }

    private static void Record(PlayerCharacter? racer)
    {
        if (racer != null && racer.GetComponent<StateRecorder>() == null) racer.GameObject.AddComponent<StateRecorder>();
    }

    private void OnRespawned(PlayerCharacter racer, Vector3 position) => Respawns.Add((racer, position));
}
