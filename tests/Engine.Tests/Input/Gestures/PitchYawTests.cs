/*
 * Checks that a tick clamps PitchYaw's angles, stores them back in its fields and turns the object
 * by them, and that ResetRotation reloads them from defaultRotation.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Input.Gestures;

public sealed class PitchYawTests
{
    [Theory]
    [InlineData(20f, 30f, 20f, 30f)]
    [InlineData(120f, -400f, 80f, -90f)]
    public void The_angles_are_kept_within_their_limits_and_turn_the_object(float pitch, float yaw, float keptPitch, float keptYaw)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var rig = new GameObject("Rig").AddComponent<PitchYaw>();
        rig.pitchMin = -10f;
        rig.pitchMax = 80f;
        // limits given the wrong way round
        rig.yawMin = 90f;
        rig.yawMax = -90f;
        rig.pitch = pitch;
        rig.yaw = yaw;
        engine.Tick(1f / 60f);
        Assert.Equal(keptPitch, rig.pitch);
        // A yaw of -400 is clamped to -90, not wrapped to -40, even with the limits swapped.
        Assert.Equal(keptYaw, rig.yaw);
        var expected = Quat.Euler(keptPitch, keptYaw, 0f);
        // The sign is dropped because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Transform.LocalRotation)) > 0.9999f);

        rig.defaultRotation = new Vector3(5f, 6f, 0f);
        rig.ResetRotation();
        Assert.Equal((5f, 6f), (rig.pitch, rig.yaw));
    }
}
