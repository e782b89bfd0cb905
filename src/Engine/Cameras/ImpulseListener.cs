using System.Numerics;

namespace Velkaro.Engine;

/// <summary>On a virtual camera: adds the shakes of live impulses to its position (and a matching roll) at the noise stage.</summary>
public sealed class ImpulseListener : CameraExtension
{
    public float gain = 1f;
    public float rollPerMetre = 8f;

    /// <summary>The displacement added on the last evaluation.</summary>
    public Vector3 LastOffset { get; private set; }

    public override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float dt)
    {
        if (stage != CameraStage.Noise) return;
        var offset = GameObject.Engine.GetModule<CameraModule>().SignalAt(state.Position) * gain;
        LastOffset = offset;
        if (offset == Vector3.Zero) return;
        state.Position += offset;
        state.Rotation = Quaternion.Normalize(state.Rotation * Quat.Euler(0f, 0f, offset.X * rollPerMetre));
    }
}
