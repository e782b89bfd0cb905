/*
 * Holds one colour per material slot and looks it up by slot, with a ready-made default set.
 */
namespace Velkaro.Engine;

/// <summary>The colours of a humanoid's material slots.</summary>
public sealed record HumanoidAppearance(Color Skin, Color Hair, Color Shirt, Color Shorts, Color Shoes)
{
    public static HumanoidAppearance Default { get; } = new(
        new Color(0.96f, 0.76f, 0.6f), new Color(0.3f, 0.19f, 0.1f), new Color(0.2f, 0.45f, 0.95f),
        new Color(0.12f, 0.14f, 0.3f), new Color(0.95f, 0.95f, 0.95f));

    /// <summary>
    /// The last arm answers for Shoes and also for a value outside the enum, so the lookup does not
    /// throw.
    /// </summary>
    public Color Of(HumanoidMaterialSlot slot) => slot switch
    {
        HumanoidMaterialSlot.Skin => Skin,
        HumanoidMaterialSlot.Hair => Hair,
        HumanoidMaterialSlot.Shirt => Shirt,
        HumanoidMaterialSlot.Shorts => Shorts,
        _ => Shoes,
    };
}
