/*
 * Checks the built humanoid rig: its bones, attach points and materials, worn items, hand IK, the
 * stock clips and copying. Most tests create a rig inside a TweenFixture, act on it, tick the
 * engine and then read bone transforms. The IK tests add a HandReacher, which hands its goal to
 * the Animator during the IK notice, so a clip must be playing and frames must run before the hand
 * is measured. The clip test needs no engine, since it reads only clip data.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class HumanoidRigTests
{
    /// <summary>
    /// Sets the right hand's goal again at each IK notice, so a test can change Goal or Weight
    /// between runs and see the effect on the next frames.
    /// </summary>
    private sealed class HandReacher : Behaviour
    {
        public Vector3 Goal;
        public float Weight = 1f;
        public int Notices;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            // Counted so that a test can tell a hand that was steered from one whose notice never
            // came.
            Notices++;
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetIKRotation(AvatarIKGoal.RightHand, Quat.Euler(0, 90, 0));
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, Weight);
        }
    }

    [Theory]
    [InlineData(HumanoidBuild.Male)]
    [InlineData(HumanoidBuild.Female)]
    public void Every_bone_attach_point_and_material_slot_is_there(HumanoidBuild build)
    {
        using var f = new TweenFixture();
        var rig = HumanoidRigBuilder.Create(build).GetComponent<HumanoidRig>()!;
        // Comparing names, not just presence, matters because clip tracks find their bones by
        // these names.
        foreach (var bone in Enum.GetValues<HumanBone>()) Assert.Equal(bone.ToString(), rig.GetBone(bone)!.Name);
        foreach (var point in Enum.GetValues<ItemAttachPoint>()) Assert.NotNull(rig.GetAttachPoint(point));
        foreach (var slot in Enum.GetValues<HumanoidMaterialSlot>()) Assert.NotNull(rig.GetMaterial(slot));
        Assert.NotNull(rig.GetComponent<Animator>());
    }

    [Fact]
    public void Male_and_female_builds_differ_in_proportions()
    {
        using var f = new TweenFixture();
        var male = HumanoidRigBuilder.Create(HumanoidBuild.Male).GetComponent<HumanoidRig>()!;
        var female = HumanoidRigBuilder.Create(HumanoidBuild.Female).GetComponent<HumanoidRig>()!;
        // The distance between the two upper arm joints stands for shoulder width, so it does not
        // depend on where the rig is placed.
        float Shoulders(HumanoidRig r) => Vector3.Distance(r.GetBone(HumanBone.LeftUpperArm)!.Position, r.GetBone(HumanBone.RightUpperArm)!.Position);
        Assert.True(Shoulders(male) > Shoulders(female));
        Assert.True(male.GetBone(HumanBone.Head)!.Position.Y > female.GetBone(HumanBone.Head)!.Position.Y);
        Assert.InRange(male.GetBone(HumanBone.Head)!.Position.Y, 1.45f, 1.75f);
        Assert.Equal(0.07f, male.GetBone(HumanBone.LeftFoot)!.Position.Y, 3);
    }

    [Fact]
    public void Items_are_worn_in_pairs_on_their_bones_and_replaced_by_kind()
    {
        using var f = new TweenFixture();
        var rig = HumanoidRigBuilder.Create(HumanoidBuild.Female).GetComponent<HumanoidRig>()!;
        var (left, right) = rig.Wear(HumanoidItemKind.Fins, Color.Yellow);
        // Each item of a pair has to hang under the bone of its own side, or it would not follow
        // that limb when it is animated.
        Assert.True(left.Transform.IsChildOf(rig.GetBone(HumanBone.LeftFoot)!));
        Assert.True(right.Transform.IsChildOf(rig.GetBone(HumanBone.RightFoot)!));
        var (gl, _) = rig.Wear(HumanoidItemKind.Gloves, Color.Red);
        Assert.True(gl.Transform.IsChildOf(rig.GetBone(HumanBone.LeftHand)!));
        var (kneeLeft, _) = rig.Wear(HumanoidItemKind.KneePads, Color.Blue);
        Assert.True(kneeLeft.Transform.IsChildOf(rig.GetBone(HumanBone.LeftLowerLeg)!));
        // A second pair of the same kind takes the place of the first, while the gloves and knee
        // pads are other kinds.
        rig.Wear(HumanoidItemKind.Fins, Color.Green);
        // The old pair is checked after a tick, which gives its removal time to take effect.
        f.Engine.Tick(TweenFixture.Frame);
        Assert.False(left.IsAlive());
        Assert.True(rig.IsWearing(HumanoidItemKind.Fins));
    }

    [Fact]
    public void Hand_ik_reaches_the_goal_set_in_the_notice_within_a_centimetre()
    {
        using var f = new TweenFixture();
        var go = HumanoidRigBuilder.Create(HumanoidBuild.Male);
        var animator = go.GetComponent<Animator>()!;
        animator.PlayClip(HumanoidClips.Idle);
        var reacher = go.AddComponent<HandReacher>();
        // This goal lies within the arm's reach, so the hand must arrive and not merely point at
        // it.
        reacher.Goal = new Vector3(0.35f, 1.6f, 0.35f);
        f.Run(0.2f);
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(reacher.Notices > 0);
        Assert.True(Vector3.Distance(hand.Position, reacher.Goal) < 0.01f, $"hand at {hand.Position}");
        // The hand also has to take the rotation set in the notice, to within one degree.
        Assert.True(Quat.Angle(hand.Rotation, Quat.Euler(0, 90, 0)) < 1f);

        // With no weight the hand returns to the idle pose. Ending more than 0.2 away proves that
        // the earlier match came from IK and not from an idle hand that happened to be there.
        reacher.Weight = 0f;
        f.Run(0.1f);
        Assert.True(Vector3.Distance(hand.Position, reacher.Goal) > 0.2f);
    }

    [Fact]
    public void A_goal_out_of_reach_stretches_the_arm_towards_it()
    {
        using var f = new TweenFixture();
        var go = HumanoidRigBuilder.Create(HumanoidBuild.Female);
        var animator = go.GetComponent<Animator>()!;
        animator.PlayClip(HumanoidClips.Idle);
        var reacher = go.AddComponent<HandReacher>();
        // Three units to the side is further than the arm can stretch, so only the direction can
        // be met.
        reacher.Goal = new Vector3(3f, 1.3f, 0f);
        f.Run(0.1f);
        var shoulder = animator.GetBoneTransform(HumanBone.RightUpperArm)!.Position;
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!.Position;
        var toGoal = Vector3.Normalize(reacher.Goal - shoulder);
        // A dot product above 0.999 allows about 2.5 degrees between the arm and the line to the
        // goal, which a bent elbow could still satisfy if hand, shoulder and goal are in line.
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), toGoal) > 0.999f);
    }

    [Fact]
    public void Every_clip_animates_rig_bones_and_carries_the_events_the_racer_needs()
    {
        var bones = Enum.GetNames<HumanBone>().ToHashSet();
        foreach (var clip in HumanoidClips.All)
        {
            Assert.True(clip.Length > 0f);
            // A track whose name is not a HumanBone name would find no bone on the rig, so it is
            // caught here.
            Assert.All(clip.Tracks, t => Assert.Contains(t.Bone, bones));
        }
        string[] Events(AnimationClip c) => c.Events.Select(e => e.FunctionName).ToArray();
        Assert.Contains("ClimbingEndTriggered", Events(HumanoidClips.ClimbOver));
        Assert.Contains("ReleaseLeftHandIK", Events(HumanoidClips.ClimbOver));
        Assert.Contains("ReleaseRightHandIK", Events(HumanoidClips.ClimbOver));
        Assert.Contains("ClimbingEndTriggered", Events(HumanoidClips.SwimExit));
        // Equal checks the order too: the collider has to shrink before it is restored, and the
        // end comes last.
        Assert.Equal(new[] { "VaultShrinkCollider", "VaultRestoreCollider", "VaultAnimationEnded" }, Events(HumanoidClips.Vault));
        Assert.Contains("SpawnThrowObject", Events(HumanoidClips.Throw));
        Assert.Contains("SpawnThrowObject", Events(HumanoidClips.ThrowBasketball));
        // Distinct lets an event name occur several times in the cycle; what counts is that four
        // different names are raised.
        Assert.Equal(4, Events(HumanoidClips.Climb).Distinct().Count());
        Assert.Equal(4, Events(HumanoidClips.Swim).Distinct().Count());
    }

    [Fact]
    public void A_copy_of_a_rig_recolours_apart_from_its_original()
    {
        using var f = new TweenFixture();
        var original = HumanoidRigBuilder.Create(HumanoidBuild.Male).GetComponent<HumanoidRig>()!;
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<HumanoidRig>()!;
        f.Engine.Tick(TweenFixture.Frame);
        // Recolouring the copy must leave the original's material alone, so the two rigs may not
        // share one.
        copy.SetColor(HumanoidMaterialSlot.Shirt, Color.Red);
        Assert.NotEqual(Color.Red, original.GetMaterial(HumanoidMaterialSlot.Shirt)!.Color);
        // The renderer is checked as well as the slot: a copy whose slot had its own material
        // while its mesh still drew with another would recolour nothing visible.
        var shirt = copy.GetBone(HumanBone.Chest)!.Find("Cube")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(copy.GetMaterial(HumanoidMaterialSlot.Shirt), shirt.SharedMaterial);
        Assert.True(copy.GetBone(HumanBone.Head)!.IsChildOf(copy.Transform));
    }
}
