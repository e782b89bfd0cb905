/*
 * Adds a wobble to a virtual camera's state at the noise stage. VirtualCamera writes its transform
 * before that stage runs, so the offsets don't pile up from frame to frame. Each call advances a
 * private clock, samples six waves from it and applies them to position, then rotation.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A steady handheld wobble: smooth pseudo-random position and rotation offsets. The amplitude and
/// frequency gains scale it (0 amplitude: still).
/// </summary>
public sealed class CameraNoise : CameraPipelineStage
{
    public float amplitudeGain = 1f;
    public float frequencyGain = 1f;
    public Vector3 positionAmplitude = new(0.02f, 0.02f, 0f);
    public Vector3 rotationAmplitude = new(0.6f, 0.6f, 0.3f);
    public float baseFrequency = 0.8f;

    [NonSerialized] private float time;

    public float AmplitudeGain
    {
        get => amplitudeGain;
        set => amplitudeGain = value;
    }

    public float FrequencyGain
    {
        get => frequencyGain;
        set => frequencyGain = value;
    }

    public override CameraStage Stage => CameraStage.Noise;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float dt)
    {
        // The gain scales each step, not the total, so changing it alters the speed without a jump
        // in phase.
        if (dt > 0f) time += dt * frequencyGain;
        if (amplitudeGain == 0f) return;
        float t = time * baseFrequency * MathF.PI * 2f;
        // The instance id shifts the phases, so two cameras don't sway in step.
        float seed = InstanceId * 0.618f;
        var p = new Vector3(Wave(t, seed), Wave(t, seed + 1.7f), Wave(t, seed + 3.1f)) * positionAmplitude * amplitudeGain;
        var r = new Vector3(Wave(t, seed + 4.3f), Wave(t, seed + 5.9f), Wave(t, seed + 7.2f)) * rotationAmplitude * amplitudeGain;
        // Turned by the rotation before its own wobble, so X and Y run along the view's axes.
        state.Position += Vector3.Transform(p, state.Rotation);
        state.Rotation = Quaternion.Normalize(state.Rotation * Quat.Euler(r));
    }

    // three incommensurate sines: smooth, bounded by 1, never visibly repeating
    private static float Wave(float t, float phase)
        => (MathF.Sin(t + phase) * 0.5f + MathF.Sin(t * 2.13f + phase * 1.7f) * 0.3f + MathF.Sin(t * 4.37f + phase * 2.3f) * 0.2f);
}
