using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Turns the camera so its look-at target sits at a point of the screen: <see cref="screenX"/> 0 is
/// the left edge and 1 the right, <see cref="screenY"/> 0 the top and 1 the bottom; 0.5, 0.5 centres it.
/// </summary>
public sealed class ComposerAim : CameraPipelineStage
{
    public float screenX = 0.5f;
    public float screenY = 0.5f;
    public float horizontalDamping = 0.5f;
    public float verticalDamping = 0.5f;

    [NonSerialized] private Quaternion previous = Quaternion.Identity;

    public float ScreenX
    {
        get => screenX;
        set => screenX = value;
    }

    public float ScreenY
    {
        get => screenY;
        set => screenY = value;
    }

    public override CameraStage Stage => CameraStage.Aim;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float dt)
    {
        var target = camera.LookAt;
        if (!target.IsAlive()) return;
        var direction = target.Position - state.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        float aspect = Aspect();
        float tanHalfV = MathF.Tan(state.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float yaw = MathF.Atan((screenX - 0.5f) * 2f * tanHalfV * aspect) * Mathf.Rad2Deg;
        float pitch = MathF.Atan((screenY - 0.5f) * 2f * tanHalfV) * Mathf.Rad2Deg;
        // looking straight at the target, then turning away so it lands on the screen point
        var desired = Quat.LookRotation(direction) * Quat.Euler(-pitch, -yaw, 0f);
        if (dt < 0f)
        {
            previous = desired;
        }
        else
        {
            float damp = MathF.Max(horizontalDamping, verticalDamping);
            previous = Quaternion.Normalize(Quaternion.Slerp(previous, desired, CameraDamping.Factor(damp, dt)));
        }
        state.Rotation = previous;
    }

    private static float Aspect()
    {
        var screen = GameEngine.CurrentOrNull?.Screen;
        return screen == null || screen.Height == 0 ? 9f / 16f : (float)screen.Width / screen.Height;
    }
}
