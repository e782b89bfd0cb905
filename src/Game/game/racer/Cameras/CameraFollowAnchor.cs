using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The point the race camera follows: the runner, but never far below the last ground it stood on,
/// so a fall into a hole is watched from the edge instead of followed down into the void.
/// </summary>
public sealed class CameraFollowAnchor : Behaviour
{
    public PlayerCharacter? player;
    public float maxDropBelowGround = 1.5f;

    /// <summary>A move this long in one frame is a respawn, not a run: the cameras cut instead of sweeping back.</summary>
    public float teleportDistance = 4f;
    public List<VirtualCamera> cutOnTeleport = new();

    [NonSerialized] private float groundY;
    [NonSerialized] private bool hasGround;

    public void SetPlayer(PlayerCharacter character)
    {
        player = character;
        hasGround = false;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (player == null) return;
        var position = player.Transform.Position;
        if (player.IsGrounded() && !player.IsRespawning)
        {
            groundY = position.Y;
            hasGround = true;
        }
        float y = hasGround ? MathF.Max(position.Y, groundY - maxDropBelowGround) : position.Y;
        var next = new Vector3(position.X, y, position.Z);
        if (Vector3.Distance(next, Transform.Position) > teleportDistance)
        {
            foreach (var camera in cutOnTeleport) camera.PreviousStateIsValid = false;
        }
        Transform.Position = next;
    }
}
