using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Turns its object to a pitch (about x) and a yaw (about y), in degrees, each kept within its
/// limits; whoever drives it (a drag, a scene event) sets the two angles. Applied after the frame's
/// updates, so the camera brain sees this frame's turn. <see cref="defaultRotation"/> holds the rest
/// angles (x pitch, y yaw) a driver returns to.
/// </summary>
public sealed class PitchYaw : Behaviour
{
    public float pitch;
    public float yaw;
    public float pitchMin = -90f;
    public float pitchMax = 90f;
    public float yawMin = -180f;
    public float yawMax = 180f;
    public Vector3 defaultRotation;

    /// <summary>Sets both angles to the rest angles.</summary>
    public void ResetRotation()
    {
        pitch = defaultRotation.X;
        yaw = defaultRotation.Y;
    }

    /// <summary>Turns the object now.</summary>
    public void Apply()
    {
        pitch = Within(pitch, pitchMin, pitchMax);
        yaw = Within(yaw, yawMin, yawMax);
        Transform.LocalRotation = Quat.Euler(pitch, yaw, 0f);
    }

    protected internal override void LateUpdate() => Apply();

    // limits given the wrong way round still bound the angle
    private static float Within(float value, float a, float b) => Mathf.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
}
