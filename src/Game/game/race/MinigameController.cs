using System.Collections;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// Base of a finish-line minigame: takes each arriving racer to its spot and starts its game once
/// it stands grounded, the player's after 1 s and the opponent's after 2.15 s. A racer that is
/// already taken is not taken again when it re-enters the volume.
/// </summary>
public abstract class MinigameController : Behaviour
{
    public const float PlayerStartDelay = 1f;
    public const float NpcStartDelay = 2.15f;

    public Transform? playerPosition;
    public Transform? NPCPosition;
    public GameObject? vcam;

    [NonSerialized] protected PlayerCharacter? player;
    [NonSerialized] protected PlayerCharacter? npc;
    [NonSerialized] protected bool playerReady;
    [NonSerialized] protected bool npcReady;

    /// <summary>Raised when the player arrives.</summary>
    public event Action? onMinigameInit;

    public Transform? PlayerEndPosition => playerPosition;
    public Transform? NPCEndPosition => NPCPosition;
    public bool PlayerReady => playerReady;
    public bool NpcReady => npcReady;

    public abstract void StartPlayerGame();

    public abstract void StartNPCGame();

    public void OnMinigameTriggerEnter(PlayerCharacter racer)
    {
        // info lines in the race frame are formatted only when written
        if (RacerLog.InfoOn) Log.Info($"OnMinigameTriggerEnter for {racer.GameObject.Name} ({racer.CharacterType})");
        if (racer.CharacterType == CharacterType.NPC)
        {
            if (npcReady) return;
            npc = racer;
            npcReady = true;
            StartCoroutine(ArriveAndStart(racer, NPCPosition, NpcStartDelay, "NPC"));
        }
        else if (racer.CharacterType == CharacterType.Player)
        {
            if (playerReady) return;
            player = racer;
            playerReady = true;
            var input = racer.StateMachine?.PlayerInput;
            if (RacerLog.InfoOn) Log.Info($"Before disabling: PlayerInput.enabled = {input?.Enabled}");
            if (input != null) input.Enabled = false;
            if (RacerLog.InfoOn) Log.Info($"After disabling: PlayerInput.enabled = {input?.Enabled}");
            StartCoroutine(ArriveAndStart(racer, playerPosition, PlayerStartDelay, "Player"));
            vcam?.SetActive(true);
            onMinigameInit?.Invoke();
        }
    }

    private IEnumerator ArriveAndStart(PlayerCharacter racer, Transform? spot, float delay, string who)
    {
        while (racer.IsAlive() && (!racer.IsGrounded() || racer.IsRespawning)) yield return null;
        if (!racer.IsAlive() || spot == null) yield break;
        if (RacerLog.InfoOn) Log.Info($"Starting final game state for {who} to position: {spot.Position}");
        racer.StartFinalGameState(spot);
        yield return new WaitForSeconds(delay);
        if (racer.CharacterType == CharacterType.Player)
        {
            Log.Info("Starting player game");
            StartPlayerGame();
        }
        else
        {
            Log.Info("Starting NPC fake game");
            StartNPCGame();
        }
    }
}
