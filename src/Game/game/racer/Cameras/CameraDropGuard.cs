using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// Keeps a follow camera from dropping after its racer into a hole: the camera stays no lower than
/// its offset above the last ground the racer stood on, less a small allowance, so the fall is
/// watched from the edge instead of followed into the void. A racer moved far in one frame (a
/// respawn) makes the camera cut to it instead of sweeping back along the track.
/// </summary>
public sealed class CameraDropGuard : CameraExtension
{
    public float maxDropBelowGround = 1.5f;
    public float teleportDistance = 4f;

    [NonSerialized] private Transform? watched;
    [NonSerialized] private PlayerCharacter? racer;
    [NonSerialized] private float groundY;
    [NonSerialized] private bool hasGround;
    [NonSerialized] private Vector3 lastPosition;
    [NonSerialized] private VirtualCamera? camera;

    // before the brain evaluates the camera, so a cut takes effect in this frame
    protected override void LateUpdate()
    {
        camera ??= GetComponent<VirtualCamera>();
        var target = camera?.Follow;
        if (target == null || !target.IsAlive()) return;
        var position = target.Position;
        if (target != watched)
        {
            watched = target;
            racer = target.GetComponent<PlayerCharacter>();
            hasGround = false;
        }
        else if (Vector3.Distance(position, lastPosition) > teleportDistance) camera!.PreviousStateIsValid = false;
        lastPosition = position;
        if (racer != null && racer.IsGrounded() && !racer.IsRespawning)
        {
            groundY = position.Y;
            hasGround = true;
        }
    }

    public override void PostPipelineStage(VirtualCamera virtualCamera, CameraStage stage, ref CameraState state, float dt)
    {
        if (stage != CameraStage.Body || !hasGround) return;
        float offsetY = virtualCamera.GetStage<FollowOffsetBody>()?.FollowOffset.Y ?? 0f;
        float floor = groundY - maxDropBelowGround + offsetY;
        if (state.Position.Y < floor) state.Position.Y = floor;
    }
}
