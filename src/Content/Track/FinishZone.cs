using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Hands each racer that stands grounded in the finish zone to its throwing spot, switching the
/// player's input off on the way (the throw state switches it on again).
/// </summary>
public sealed class FinishZone : Behaviour
{
    public Bounds zone;
    public PlayerCharacter? player;
    public PlayerCharacter? npc;
    public Transform? playerSpot;
    public Transform? npcSpot;

    [NonSerialized] private bool playerHanded;
    [NonSerialized] private bool npcHanded;

    public bool BothOnSpots => OnSpot(player) && OnSpot(npc);

    public static bool OnSpot(PlayerCharacter? racer)
        => racer == null || racer.StateMachine?.MinigameMoveState is { HasArrived: true };

    protected override void Update()
    {
        if (!playerHanded && Inside(player))
        {
            playerHanded = true;
            player!.StateMachine?.PlayerInput?.Disable();
            player.StartFinalGameState(playerSpot!);
        }
        if (!npcHanded && Inside(npc))
        {
            npcHanded = true;
            npc!.StartFinalGameState(npcSpot!);
        }
    }

    private bool Inside(PlayerCharacter? racer)
        => racer != null && !racer.IsRespawning && racer.IsGrounded() && zone.Contains(racer.Transform.Position);
}
