/*
 * Places a virtual camera near its follow target at the body stage, before aim reads the position.
 * The offset is optionally turned by the target's heading, then added to its position. The result
 * is approached from the last damped position, which is kept between calls.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Keeps the camera at an offset from its follow target, closing the gap with per-axis damping (seconds).</summary>
public sealed class FollowOffsetBody : CameraPipelineStage
{
    public Vector3 followOffset = new(0f, 3f, -6f);
    public Vector3 damping = new(1f, 1f, 1f);
    public FollowBinding binding = FollowBinding.World;

    [NonSerialized] private Vector3 previous;

    public Vector3 FollowOffset
    {
        get => followOffset;
        set => followOffset = value;
    }

    public Vector3 Damping
    {
        get => damping;
        set => damping = value;
    }

    public override CameraStage Stage => CameraStage.Body;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float dt)
    {
        var target = camera.Follow;
        // Without a live target the state keeps the position of the camera's own transform.
        if (!target.IsAlive()) return;
        var offset = followOffset;
        if (binding == FollowBinding.LockToTargetWithWorldUp)
        {
            var forward = target.Forward;
            // Only X and Z count, so the target's pitch doesn't tilt the offset; forward (1, 0, 0)
            // gives 90 degrees.
            float yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
            offset = Vector3.Transform(offset, Quat.Euler(0f, yaw, 0f));
        }
        var desired = target.Position + offset;
        if (dt < 0f)
        {
            previous = desired;
        }
        else
        {
            // With damping 1 and dt 0.5 the factor is 0.9, so a gap of 10 shrinks to 1.
            var gap = desired - previous;
            previous += new Vector3(
                gap.X * CameraDamping.Factor(damping.X, dt),
                gap.Y * CameraDamping.Factor(damping.Y, dt),
                gap.Z * CameraDamping.Factor(damping.Z, dt));
        }
        state.Position = previous;
    }
}
