/*
 * Assembles a primitive humanoid in one pass. Create looks up the proportions of the build, fills
 * the rig's materials, then lays out joints from the pelvis outwards, while Part and Point hang
 * shapes and item anchors on them. The rig's arrays are the shared state, indexed by enum value:
 * materials must be filled before the first Part, and a parent joint must exist before its child.
 * Joints get an offset but no scale; the scale sits on the shape objects, so stretching a shape
 * does not move the joints below it.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Builds a humanoid from primitives: a root at the soles, named bone transforms from the pelvis
/// out (rest pose: standing, arms down, facing +z), body parts as children of the bones, one
/// material per slot, attach points for items, a <see cref="HumanoidRig"/> and an <see cref="Animator"/>.
/// </summary>
public static class HumanoidRigBuilder
{
    // eyes keep one dark colour whatever the hair, so they are no material slot
    private static readonly Lazy<Material> Eyes = new(() => new Material("Eyes", MaterialKind.Lit, new Color(0.12f, 0.1f, 0.1f)));

    /// <summary>
    /// A null name falls back to the build's own, so a male build becomes "Male Humanoid"; a null
    /// appearance falls back to the default look.
    /// </summary>
    public static GameObject Create(HumanoidBuild build, string? name = null, HumanoidAppearance? appearance = null)
    {
        var p = HumanoidProportions.Of(build);
        var look = appearance ?? HumanoidAppearance.Default;
        var root = new GameObject(name ?? build + " Humanoid");
        var rig = root.AddComponent<HumanoidRig>();
        rig.build = build;
        rig.TakeMaterials();
        // Each humanoid gets new materials, one per slot, stored under the slot's numeric value. M
        // below relies on this loop having filled the entry it reads.
        foreach (var slot in Enum.GetValues<HumanoidMaterialSlot>())
            rig.materials[(int)slot] = new Material(slot.ToString(), MaterialKind.Lit, look.Of(slot));
        Material M(HumanoidMaterialSlot slot) => rig.materials[(int)slot]!;

        // Records the joint in the rig under its enum value; the offset is in the parent's space,
        // so changing one offset shifts the whole chain beneath it.
        Transform Bone(HumanBone bone, Transform parent, Vector3 local)
        {
            var t = new GameObject(bone.ToString()).Transform;
            t.SetParent(parent, false);
            t.LocalPosition = local;
            rig.bones[(int)bone] = t;
            return t;
        }

        // Shortens the spine, chest, neck and shoulder heights for builds other than male, but not
        // the fixed 0.07 from neck to head. The head joint sits 0.57 + 0.07 = 0.64 above the
        // pelvis at scale 1, and 0.57 * 0.95 + 0.07 = 0.6115 at 0.95.
        float torsoScale = build == HumanoidBuild.Male ? 1f : 0.95f;
        var pelvis = Bone(HumanBone.Pelvis, root.Transform, new Vector3(0, p.HipHeight, 0));
        var spine = Bone(HumanBone.Spine, pelvis, new Vector3(0, 0.1f * torsoScale, 0));
        var chest = Bone(HumanBone.Chest, spine, new Vector3(0, 0.2f * torsoScale, 0));
        var neck = Bone(HumanBone.Neck, chest, new Vector3(0, 0.27f * torsoScale, 0));
        var head = Bone(HumanBone.Head, neck, new Vector3(0, 0.07f, 0));

        Part(pelvis, PrimitiveType.Cube, M(HumanoidMaterialSlot.Shorts), new Vector3(0, 0f, 0), new Vector3(p.PelvisWidth, 0.2f, 0.22f));
        Part(spine, PrimitiveType.Cube, M(HumanoidMaterialSlot.Shirt), new Vector3(0, 0.1f, 0), new Vector3(p.WaistWidth, 0.22f, 0.2f));
        Part(chest, PrimitiveType.Cube, M(HumanoidMaterialSlot.Shirt), new Vector3(0, 0.13f, 0), new Vector3(p.ChestWidth, 0.28f, 0.23f));
        Part(neck, PrimitiveType.Cylinder, M(HumanoidMaterialSlot.Skin), new Vector3(0, 0.02f, 0), new Vector3(0.09f, 0.05f, 0.09f));
        float hs = p.HeadSize;
        Part(head, PrimitiveType.Sphere, M(HumanoidMaterialSlot.Skin), new Vector3(0, hs * 0.48f, 0.01f), new Vector3(hs * 0.92f, hs, hs * 0.96f));
        // The hair sphere sits higher than the skin sphere and slightly further back, which leaves
        // the face clear at +z.
        Part(head, PrimitiveType.Sphere, M(HumanoidMaterialSlot.Hair), new Vector3(0, hs * 0.66f, -0.015f), new Vector3(hs * 0.98f, hs * 0.7f, hs));
        if (p.LongHair)
        {
            Part(head, PrimitiveType.Sphere, M(HumanoidMaterialSlot.Hair), new Vector3(0, hs * 0.3f, -hs * 0.5f), new Vector3(hs * 0.5f, hs * 0.9f, hs * 0.35f));
            Part(head, PrimitiveType.Sphere, M(HumanoidMaterialSlot.Hair), new Vector3(0, -hs * 0.2f, -hs * 0.58f), new Vector3(hs * 0.3f, hs * 0.6f, hs * 0.25f));
        }
        else
        {
            Part(head, PrimitiveType.Cube, M(HumanoidMaterialSlot.Hair), new Vector3(0, hs * 0.92f, 0.03f), new Vector3(hs * 0.6f, hs * 0.12f, hs * 0.6f));
        }
        Part(head, PrimitiveType.Sphere, Eyes.Value, new Vector3(-hs * 0.18f, hs * 0.55f, hs * 0.45f), new Vector3(0.035f, 0.035f, 0.02f));
        Part(head, PrimitiveType.Sphere, Eyes.Value, new Vector3(hs * 0.18f, hs * 0.55f, hs * 0.45f), new Vector3(0.035f, 0.035f, 0.02f));

        // Both sides use the same numbers: side is the sign of the x offset, so the left limbs go
        // to -x and the right limbs to +x.
        foreach (int side in new[] { -1, 1 })
        {
            bool left = side < 0;
            var upperArm = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, new Vector3(side * p.ShoulderHalfWidth, 0.22f * torsoScale, 0));
            var lowerArm = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upperArm, new Vector3(0, -p.UpperArm, 0));
            var hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lowerArm, new Vector3(0, -p.LowerArm, 0));
            float arm = p.LimbThickness * 0.8f;
            Part(upperArm, PrimitiveType.Sphere, M(HumanoidMaterialSlot.Shirt), new Vector3(0, -0.04f, 0), new Vector3(arm * 1.35f, arm * 1.4f, arm * 1.35f));
            Part(upperArm, PrimitiveType.Capsule, M(HumanoidMaterialSlot.Skin), new Vector3(0, -p.UpperArm / 2f, 0), new Vector3(arm, p.UpperArm / 2f, arm));
            Part(lowerArm, PrimitiveType.Capsule, M(HumanoidMaterialSlot.Skin), new Vector3(0, -p.LowerArm / 2f, 0), new Vector3(arm * 0.9f, p.LowerArm / 2f, arm * 0.9f));
            Part(hand, PrimitiveType.Sphere, M(HumanoidMaterialSlot.Skin), new Vector3(0, -0.04f, 0), new Vector3(0.08f, 0.1f, 0.07f));
            Point(rig, left ? ItemAttachPoint.LeftHand : ItemAttachPoint.RightHand, hand, new Vector3(0, -0.045f, 0));

            var upperLeg = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, pelvis, new Vector3(side * p.HipHalfWidth, -0.06f, 0));
            var lowerLeg = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upperLeg, new Vector3(0, -p.UpperLeg, 0));
            // The shoe cube below reaches 0.035 + 0.07 / 2 = 0.07 under this joint, and the hip
            // starts 0.06 under the pelvis. The soles therefore meet the root's height when
            // HipHeight equals UpperLeg + LowerLeg + 0.13, so these values have to change
            // together.
            var foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lowerLeg, new Vector3(0, -p.LowerLeg, 0));
            float leg = p.LimbThickness * 1.1f;
            // The shorts are 15% wider than the skin capsule on the next line, so they cover it
            // where the two overlap.
            Part(upperLeg, PrimitiveType.Capsule, M(HumanoidMaterialSlot.Shorts), new Vector3(0, -p.UpperLeg * 0.3f, 0), new Vector3(leg * 1.15f, p.UpperLeg * 0.32f, leg * 1.15f));
            Part(upperLeg, PrimitiveType.Capsule, M(HumanoidMaterialSlot.Skin), new Vector3(0, -p.UpperLeg * 0.62f, 0), new Vector3(leg, p.UpperLeg * 0.38f, leg));
            Part(lowerLeg, PrimitiveType.Capsule, M(HumanoidMaterialSlot.Skin), new Vector3(0, -p.LowerLeg / 2f, 0), new Vector3(leg * 0.85f, p.LowerLeg / 2f, leg * 0.85f));
            Part(foot, PrimitiveType.Cube, M(HumanoidMaterialSlot.Shoes), new Vector3(0, -0.035f, 0.05f), new Vector3(0.1f, 0.07f, 0.22f));
            Point(rig, left ? ItemAttachPoint.LeftFoot : ItemAttachPoint.RightFoot, foot, new Vector3(0, -0.035f, 0.05f));
            // Half the leg thickness plus 0.02 puts the point in front of the knee: a
            // LimbThickness of 0.1 gives a leg of 0.11 and a z of 0.075.
            Point(rig, left ? ItemAttachPoint.LeftKnee : ItemAttachPoint.RightKnee, lowerLeg, new Vector3(0, -0.02f, leg * 0.5f + 0.02f));
        }

        root.AddComponent<Animator>();
        return root;
    }

    private static void Part(Transform bone, PrimitiveType shape, Material material, Vector3 position, Vector3 scale)
    {
        var part = Primitives.Create(shape, shape.ToString(), material);
        part.Transform.SetParent(bone, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
    }

    /// <summary>
    /// The anchor is an empty child of the joint, so whatever is placed on it follows the limb.
    /// </summary>
    private static void Point(HumanoidRig rig, ItemAttachPoint point, Transform bone, Vector3 position)
    {
        var t = new GameObject("Attach." + point).Transform;
        t.SetParent(bone, false);
        t.LocalPosition = position;
        rig.attachPoints[(int)point] = t;
    }
}
