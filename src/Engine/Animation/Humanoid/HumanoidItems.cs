/*
 * Builds one wearable piece at a time from scaled primitives under an empty root, and tells which
 * two attach points a kind uses. HumanoidRig.Wear calls PointsOf once and Create twice, then
 * parents the roots. Part offsets are relative to the attach point, so moving a point moves the
 * whole item.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Wearable items made of primitives, built to sit on the rig's attach points.</summary>
public static class HumanoidItems
{
    /// <summary>
    /// Shoes and Fins both fall to the foot points, so the two kinds share a place on the body.
    /// </summary>
    public static (ItemAttachPoint Left, ItemAttachPoint Right) PointsOf(HumanoidItemKind kind) => kind switch
    {
        HumanoidItemKind.Gloves => (ItemAttachPoint.LeftHand, ItemAttachPoint.RightHand),
        HumanoidItemKind.KneePads => (ItemAttachPoint.LeftKnee, ItemAttachPoint.RightKnee),
        _ => (ItemAttachPoint.LeftFoot, ItemAttachPoint.RightFoot),
    };

    /// <summary>One piece of the pair; the right one is mirrored across x.</summary>
    public static GameObject Create(HumanoidItemKind kind, Color color, bool mirrored)
    {
        // Each call makes its own material, so recolouring one piece leaves its pair unchanged.
        var material = new Material(kind.ToString(), MaterialKind.Lit, color);
        var root = new GameObject((mirrored ? "Right" : "Left") + kind);
        switch (kind)
        {
            case HumanoidItemKind.Shoes:
                Part(root, PrimitiveType.Cube, material, new Vector3(0, -0.005f, 0.01f), new Vector3(0.125f, 0.085f, 0.26f));
                // The sole is slightly wider and longer than the upper, so its rim shows.
                Part(root, PrimitiveType.Cube, material, new Vector3(0, -0.045f, 0.01f), new Vector3(0.13f, 0.02f, 0.27f));
                break;
            case HumanoidItemKind.Gloves:
                Part(root, PrimitiveType.Sphere, material, Vector3.Zero, new Vector3(0.115f, 0.13f, 0.11f));
                Part(root, PrimitiveType.Cylinder, material, new Vector3(0, 0.06f, 0), new Vector3(0.1f, 0.03f, 0.1f));
                break;
            case HumanoidItemKind.Fins:
                Part(root, PrimitiveType.Cube, material, new Vector3(0, -0.03f, 0.18f), new Vector3(0.17f, 0.02f, 0.42f));
                Part(root, PrimitiveType.Cube, material, new Vector3(0, -0.005f, 0.01f), new Vector3(0.12f, 0.07f, 0.2f));
                break;
            case HumanoidItemKind.KneePads:
                Part(root, PrimitiveType.Cube, material, Vector3.Zero, new Vector3(0.12f, 0.11f, 0.05f));
                break;
        }
        // The flip is on the root, so it carries every part with it.
        if (mirrored) root.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return root;
    }

    private static void Part(GameObject root, PrimitiveType shape, Material material, Vector3 position, Vector3 scale)
    {
        var part = Primitives.Create(shape, shape.ToString(), material);
        // Parented first, so the position and scale below are relative to the root.
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
    }
}
