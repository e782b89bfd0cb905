using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>Dresses the menu's player model from the saved levels once the scene has started, with sneakers on the feet.</summary>
public sealed class EquipmentDressing : Behaviour
{
    protected override void Start()
    {
        var equipment = EquipmentManager.Instance;
        if (equipment == null) return;
        equipment.CheckSavedItems();
        equipment.EquipSneakersInPlayer();
    }
}
