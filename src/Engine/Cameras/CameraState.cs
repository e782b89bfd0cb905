/*
 * Carries pose and lens by value from a virtual camera to the brain. Pipeline stages edit it by
 * ref in turn. CameraBrain mixes two of them with Lerp during a blend and writes the result to the
 * real camera.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>What a virtual camera asks of the real one: placement and lens.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float OrthographicSize;
    public float NearClipPlane;
    public float FarClipPlane;
    public bool Orthographic;

    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        // Clamping here keeps the unclamped mixes below in range: fields of view 60 and 40 at 0.25
        // give 55.
        t = Mathf.Clamp01(t);
        return new CameraState
        {
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Rotation = Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            FieldOfView = Mathf.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
            OrthographicSize = Mathf.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t),
            NearClipPlane = Mathf.LerpUnclamped(a.NearClipPlane, b.NearClipPlane, t),
            FarClipPlane = Mathf.LerpUnclamped(a.FarClipPlane, b.FarClipPlane, t),
            Orthographic = t < 0.5f ? a.Orthographic : b.Orthographic,
        };
    }
}
