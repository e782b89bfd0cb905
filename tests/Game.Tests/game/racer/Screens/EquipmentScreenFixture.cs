using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>The equipment tab built from the shipped items on the persistent systems, with "Cash" to spend.</summary>
internal sealed class EquipmentScreenFixture : IDisposable
{
    private readonly EquipmentFixture equipment = new();

    public EquipmentScreenFixture()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var panel = UiObjects.Create("Panel", canvas.RectTransform);
        panel.Stretch();
        Screen = EquipmentScreen.Build(new MenuUi(), panel);
        foreach (var path in EquipmentItems.All) EquipmentItems.Load(path)!.Unlock();
        Frames(2);
    }

    public EquipmentScreen Screen { get; }
    public EquipmentFixture Equipment => equipment;
    public BaseCurrency Cash => CurrencyController.Instance!.GetCurrency<Cash>()!;

    /// <summary>Sets the player's "Cash" as a payment or a reward would, telling its listeners.</summary>
    public void SetCash(int amount)
    {
        Cash.Current = amount;
        Cash.TriggerChangedEvent();
    }

    public ItemButton Button(ItemTypesSO item) => Screen.Buttons.Find(b => b.itemTypesSO == item)!;

    public StatUI Row(ItemTypesSO item) => Screen.Stats.statUIs.Find(r => r.itemTypesSO == item)!;

    public void Frames(int count) => equipment.Frames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Press and release of the item's upgrade button.</summary>
    public void Press(ItemTypesSO item)
    {
        var feel = Button(item).upgradeAvailableButton!;
        feel.OnPointerDown(new PointerEventData());
        feel.OnPointerUp(new PointerEventData());
    }

    public void Dispose() => equipment.Dispose();
}
