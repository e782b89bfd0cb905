/*
 * Assembles a playable race scene in code and sets its racers running. Build creates the shared
 * managers, the track, one object carrying the race, the respawner and the finish zone, then the
 * racers, cameras and power-ups. Spawn places each racer and hands it to the respawner. Once the
 * race component starts, a coroutine equips the racers, waits, and moves them into their run
 * state.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// A race on a test track: the track, the racers in their lanes, the managers they need, the
/// respawn, the finish zone, the race cameras and the start. The race flow proper comes later; this
/// starts the racers running a moment after the scene wakes and ends on the spots.
/// </summary>
public sealed class TrackRace : Behaviour
{
    public const string ObjectName = "Track Race";
    public const float StartDelay = 1f;
    public const float Lane = TrackBuilder.SpotLane;

    public PlayerCharacter? player;
    public PlayerCharacter? npc;
    public TrackRespawner? respawner;
    public FinishZone? finish;
    public TrackBuilder.Result? track;

    /// <summary>
    /// Turns true only at the end of StartRace, after both waits: 1 s plus 0.125 s.
    /// </summary>
    public bool Started { get; private set; }

    /// <summary>Builds a race scene on a layout with the racers asked for.</summary>
    public static void Build(IReadOnlyList<TrackSegment> layout, bool withPlayer, bool withNpc, bool autoplay)
    {
        RacerTemplates.SetUpLayers();
        // Comes before the respawner, whose OnEnable skips its registrations when there is no
        // EventManager instance.
        new GameObject("EventManager").AddComponent<EventManager>();
        PersistentSystemsTemplate.Create();

        var theme = TrackTheme.Load(null);
        StageSetup.AddSun(theme);
        var result = new TrackBuilder(theme).Build(layout);
        var go = new GameObject(ObjectName);
        var race = go.AddComponent<TrackRace>();
        race.track = result;
        race.respawner = go.AddComponent<TrackRespawner>();

        // The respawner must exist by now, because Spawn records the racer's start pose in it. The
        // player takes the lane at -Lane, the NPC the one at +Lane.
        if (withPlayer) race.player = Spawn(CharacterType.Player, -Lane, race.respawner);
        if (withNpc) race.npc = Spawn(CharacterType.NPC, Lane, race.respawner);
        if (race.player != null && autoplay) race.player.GameObject.AddComponent<AutoplayDriver>().player = race.player;

        var finish = go.AddComponent<FinishZone>();
        finish.zone = result.FinishZone;
        finish.player = race.player;
        finish.npc = race.npc;
        finish.playerSpot = result.PlayerSpot;
        finish.npcSpot = result.NpcSpot;
        race.finish = finish;

        RaceCameras.Create(race.player ?? race.npc, theme);
        RacePowerUps.Create();
    }

    private static PlayerCharacter Spawn(CharacterType type, float x, TrackRespawner respawner)
    {
        // Only the player uses the game manager's current template. The NPC, or a player without a
        // manager or template, falls back to the prefab at the type's resource path.
        var template = type == CharacterType.Player ? VelkaroGameManager.Instance?.GetCurrentPlayerTemplate() : null;
        var racer = EngineObject.Instantiate(template ?? Resources.Load<GameObject>(RacerTemplates.PathOf(type))!,
            new Vector3(x, 0.1f, 1f), Quaternion.Identity);
        racer.AddComponent<StateRecorder>();
        var body = racer.GetComponent<PlayerCharacter>()!;
        respawner.Track(body);
        return body;
    }

    protected override void Start() => StartCoroutine(StartRace());

    private IEnumerator StartRace()
    {
        var equipment = EquipmentManager.Instance;
        equipment?.RefreshAllEquippedItems_Player();
        equipment?.EquipSneakersInPlayer();
        equipment?.EquipSneakersInNPC();
        yield return new WaitForSeconds(StartDelay);
        foreach (var racer in Racers())
        {
            StatsManager.Instance?.ResetCharacterStats(racer.CharacterType);
            racer.Animator?.SetTrigger(RacerAnimatorController.RunTrigger);
        }
        yield return new WaitForSeconds(0.125f);
        // The run state follows the animator trigger by 0.125 s. Racers() is enumerated afresh
        // here, so it reads the fields as they are after the wait.
        foreach (var racer in Racers()) racer.StateMachine?.ChangeState(racer.StateMachine.RunState);
        Started = true;
    }

    public IEnumerable<PlayerCharacter> Racers()
    {
        if (player != null) yield return player;
        if (npc != null) yield return npc;
    }

    /// <summary>
    /// Looks the race up by object name, so it gives null when no object is found under ObjectName
    /// or it lacks this component.
    /// </summary>
    public static TrackRace? Find() => GameObject.Find(ObjectName)?.GetComponent<TrackRace>();
}
