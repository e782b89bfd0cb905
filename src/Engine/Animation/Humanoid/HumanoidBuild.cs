/*
 * Selects between the two sets of body measures in HumanoidProportions.
 */
namespace Velkaro.Engine;

public enum HumanoidBuild
{
    Male,
    Female,
}
