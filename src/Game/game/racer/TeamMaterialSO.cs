using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A team's colours for one build: the shirt and shorts the body is dressed in.</summary>
public sealed class TeamMaterialSO : DataAsset
{
    public Color shirtColor = Color.White;
    public Color shortsColor = Color.White;

    /// <summary>Recolours the rig's own slot materials, so other copies of the body keep theirs.</summary>
    public void ApplyTo(HumanoidRig rig)
    {
        rig.SetColor(HumanoidMaterialSlot.Shirt, shirtColor);
        rig.SetColor(HumanoidMaterialSlot.Shorts, shortsColor);
    }
}
