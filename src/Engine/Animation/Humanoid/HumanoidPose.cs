using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A body pose in plain terms (degrees): limbs swung forward or out, elbows and knees bent, the
/// trunk leaning, and the pelvis raised or lowered. Bones a pose does not mention stand at rest.
/// </summary>
public sealed class HumanoidPose
{
    private readonly Dictionary<HumanBone, Vector3> angles = new();

    public Vector3 PelvisOffset { get; private set; }

    public IReadOnlyDictionary<HumanBone, Vector3> Angles => angles;

    public Vector3 AnglesOf(HumanBone bone) => angles.TryGetValue(bone, out var v) ? v : Vector3.Zero;

    /// <summary>Raises or lowers the pelvis, pitches it forward (positive) and turns it.</summary>
    public HumanoidPose Pelvis(float height = 0f, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        PelvisOffset = new Vector3(0, height, 0);
        angles[HumanBone.Pelvis] = new Vector3(pitch, yaw, roll);
        return this;
    }

    /// <summary>Moves the pelvis forward or sideways too (climbs and vaults).</summary>
    public HumanoidPose Shift(float x, float y, float z)
    {
        PelvisOffset = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Leans the lower back forward (positive), twists and tilts it.</summary>
    public HumanoidPose Spine(float lean, float twist = 0f, float tilt = 0f) => Set(HumanBone.Spine, lean, twist, tilt);

    public HumanoidPose Chest(float lean, float twist = 0f, float tilt = 0f) => Set(HumanBone.Chest, lean, twist, tilt);

    /// <summary>Nods the head down (positive), turns and tilts it.</summary>
    public HumanoidPose Head(float nod, float turn = 0f, float tilt = 0f) => Set(HumanBone.Head, nod, turn, tilt);

    /// <summary>Swings the arm forward (180: straight up), out to the side, and bends the elbow.</summary>
    public HumanoidPose LeftArm(float forward, float outward = 8f, float elbow = 10f, float twist = 0f)
    {
        Set(HumanBone.LeftUpperArm, -forward, twist, -outward);
        return Set(HumanBone.LeftLowerArm, -elbow, 0f, 0f);
    }

    public HumanoidPose RightArm(float forward, float outward = 8f, float elbow = 10f, float twist = 0f)
    {
        Set(HumanBone.RightUpperArm, -forward, -twist, outward);
        return Set(HumanBone.RightLowerArm, -elbow, 0f, 0f);
    }

    public HumanoidPose Arms(float forward, float outward = 8f, float elbow = 10f) => LeftArm(forward, outward, elbow).RightArm(forward, outward, elbow);

    /// <summary>Swings the leg forward (negative: back), bends the knee, spreads it out and points the foot down (positive).</summary>
    public HumanoidPose LeftLeg(float forward, float knee = 0f, float outward = 0f, float foot = 0f)
    {
        Set(HumanBone.LeftUpperLeg, -forward, 0f, -outward);
        Set(HumanBone.LeftLowerLeg, knee, 0f, 0f);
        return Set(HumanBone.LeftFoot, foot, 0f, 0f);
    }

    public HumanoidPose RightLeg(float forward, float knee = 0f, float outward = 0f, float foot = 0f)
    {
        Set(HumanBone.RightUpperLeg, -forward, 0f, outward);
        Set(HumanBone.RightLowerLeg, knee, 0f, 0f);
        return Set(HumanBone.RightFoot, foot, 0f, 0f);
    }

    public HumanoidPose Legs(float forward, float knee = 0f, float outward = 0f, float foot = 0f)
        => LeftLeg(forward, knee, outward, foot).RightLeg(forward, knee, outward, foot);

    /// <summary>Rotates a bone by raw Euler angles (for what the plain terms cannot say, like a wave of the hand).</summary>
    public HumanoidPose Set(HumanBone bone, float x, float y, float z)
    {
        angles[bone] = new Vector3(x, y, z);
        return this;
    }
}
