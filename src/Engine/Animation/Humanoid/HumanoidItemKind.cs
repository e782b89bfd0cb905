namespace Velkaro.Engine;

/// <summary>Wearable items, each worn in pairs on two attach points.</summary>
public enum HumanoidItemKind
{
    Shoes,
    Gloves,
    Fins,
    KneePads,
}
