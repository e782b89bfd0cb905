namespace Velkaro.Engine;

/// <summary>The materials of a humanoid; every body part uses one of them.</summary>
public enum HumanoidMaterialSlot
{
    Skin,
    Hair,
    Shirt,
    Shorts,
    Shoes,
}
