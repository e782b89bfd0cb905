/*
 * Holds the measures of the two builds and derives the hip height from the leg lengths, so
 * changing a leg moves the pelvis too.
 */
namespace Velkaro.Engine;

/// <summary>The measures (metres) a humanoid body is built from.</summary>
public sealed record HumanoidProportions(
    float UpperLeg,
    float LowerLeg,
    float HipHalfWidth,
    float PelvisWidth,
    float ChestWidth,
    float WaistWidth,
    float ShoulderHalfWidth,
    float UpperArm,
    float LowerArm,
    float LimbThickness,
    float HeadSize,
    bool LongHair)
{
    /// <summary>
    /// Its hip height comes to 0.06 + 0.44 + 0.42 + 0.07 = 0.99.
    /// </summary>
    public static HumanoidProportions Male { get; } = new(0.44f, 0.42f, 0.1f, 0.32f, 0.44f, 0.34f, 0.25f, 0.29f, 0.27f, 0.12f, 0.26f, false);

    public static HumanoidProportions Female { get; } = new(0.42f, 0.4f, 0.1f, 0.36f, 0.36f, 0.28f, 0.21f, 0.27f, 0.25f, 0.1f, 0.25f, true);

    /// <summary>
    /// Any value other than Male gets the Female set.
    /// </summary>
    public static HumanoidProportions Of(HumanoidBuild build) => build == HumanoidBuild.Male ? Male : Female;

    /// <summary>Height of the pelvis bone above the soles.</summary>
    public float HipHeight => 0.06f + UpperLeg + LowerLeg + 0.07f;
}
