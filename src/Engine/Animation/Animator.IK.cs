/*
 * Bends arms and legs towards goals after the animated pose is in place. RunIK first lets the
 * behaviours that implement OnAnimatorIK set goals and weights, then solves each weighted limb on
 * the bones that BindHumanBones found by name. Goals and weights stay in the goals array from one
 * run to the next, until a setter or ResetIK changes them. The behaviour list and the bone table
 * are cached, so an ordinary run searches for neither.
 */
using System.Numerics;

namespace Velkaro.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Rows are read with the same index as goals, so their order must match the numeric values of
    /// AvatarIKGoal. Within a row the order is upper bone, lower bone, end.
    /// </summary>
    private static readonly HumanBone[][] ikChains =
    {
        new[] { HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot },
        new[] { HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot },
        new[] { HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand },
        new[] { HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand },
    };

    [NonSerialized] private readonly IKGoal[] goals = new IKGoal[4];
    /// <summary>
    /// Indexed by the enum's value but sized by its number of values, so HumanBone must run from 0
    /// without gaps.
    /// </summary>
    [NonSerialized] private readonly Transform?[] humanBones = new Transform?[Enum.GetValues<HumanBone>().Length];
    [NonSerialized] private readonly List<Behaviour> componentScratch = new();
    [NonSerialized] private readonly List<Behaviour> ikBehaviours = new();
    [NonSerialized] private int componentCountSeen = -1;
    [NonSerialized] private bool humanBound;

    private struct IKGoal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    // Goals persist until changed.
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = Mathf.Clamp01(weight);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = Mathf.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    /// <summary>The transform of a humanoid bone under this object, found by the bone's name.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        BindHumanBones();
        return humanBones[(int)bone];
    }

    private void ResetIK()
    {
        // Zero weights are enough to switch a goal off in RunIK; positions and rotations are kept.
        for (int i = 0; i < goals.Length; i++)
        {
            goals[i].PositionWeight = 0f;
            goals[i].RotationWeight = 0f;
        }
    }

    private void RunIK()
    {
        RefreshIKBehaviours();
        for (int l = 0; l < layers.Length; l++)
        {
            // A controller layer takes part only with its IK pass on. The layer built without a
            // controller has no Layer object and is let through at index 0, so PlayClip and play
            // graphs get IK callbacks too.
            if (layers[l].Layer != null && !layers[l].Layer!.IKPass) continue;
            if (layers[l].Layer == null && l > 0) continue;
            for (int i = 0; i < ikBehaviours.Count; i++)
            {
                var b = ikBehaviours[i];
                if (!b.IsActiveAndEnabled) continue;
                try
                {
                    b.OnAnimatorIK(l);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.OnAnimatorIK on '{b.Name}'");
                }
            }
        }
        for (int g = 0; g < goals.Length; g++)
        {
            ref var goal = ref goals[g];
            // Tested after the callbacks, so weights set in OnAnimatorIK count in the same run.
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) continue;
            BindHumanBones();
            var chain = ikChains[g];
            var upper = humanBones[(int)chain[0]];
            var lower = humanBones[(int)chain[1]];
            var end = humanBones[(int)chain[2]];
            // A rig that lacks one bone of the chain skips this limb and still solves the others.
            if (upper == null || lower == null || end == null) continue;
            if (goal.PositionWeight > 0f)
            {
                // The weight blends the target, not the solved pose: at 0.25 the limb reaches for
                // a point a quarter of the way from its animated end to the goal.
                var target = Vector3.Lerp(end.Position, goal.Position, goal.PositionWeight);
                TwoBoneIK.Solve(upper, lower, end, target, Transform.Right);
            }
            // Rotation follows the position solve, so it blends from the rotation the end bone has
            // once the limb has been bent.
            if (goal.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    private void RefreshIKBehaviours()
    {
        var components = GameObject.Components;
        // The list is rebuilt only when the component count differs from the last one seen.
        if (components.Count == componentCountSeen) return;
        componentCountSeen = components.Count;
        ikBehaviours.Clear();
        GameObject.GetComponents(componentScratch);
        foreach (var b in componentScratch)
            if (b.TypeInfo.Has(Callbacks.OnAnimatorIK)) ikBehaviours.Add(b);
    }

    private void BindHumanBones()
    {
        if (humanBound) return;
        humanBound = true;
        // Transforms must carry the exact enum names, such as LeftFoot. A name that is not found
        // leaves null, which RunIK skips.
        foreach (var bone in Enum.GetValues<HumanBone>()) humanBones[(int)bone] = Transform.FindDeep(bone.ToString());
    }
}
