using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// A currency that may count against the shared inventory capacity of the <see cref="InventoryController"/>
/// and that tells the bus the first time it is ever acquired.
/// </summary>
[Serializable]
public partial class InventoryItem : BaseCurrency
{
    private const string InventoryKeySuffix = UI.Constants.UserKeys.InventoryItemKey;

    public bool AffectsInventoryCapacity;

    /// <summary>Bus id raised, with the kind's name, the first time the item is acquired.</summary>
    public string onFirstTimeUnlockedResource = "OnNewAcquiredResourceKey";

    [NonSerialized] private string? inventoryItemKey;

    public string InventoryItemKey => inventoryItemKey ??= GetType().Name + InventoryKeySuffix;

    public bool InventoryOnBoardingItem
    {
        get => SavedSettings.GetInt(InventoryItemKey, 0) == 1;
        set => SavedSettings.SetInt(InventoryItemKey, value ? 1 : 0);
    }

    /// <summary>
    /// Adds what the inventory has room for; the part that did not fit goes to the callback. True when
    /// anything was added.
    /// </summary>
    public bool Add(int amount, Action<int>? unableToAddCallback)
    {
        if (amount < 0)
        {
            Log.Warning($"{GetType().Name}: Add refused the negative amount {amount}.");
            return false;
        }
        if (AffectsInventoryCapacity)
        {
            var inventory = InventoryController.Instance;
            if (inventory == null)
            {
                // without an inventory there is no capacity to respect: the money is not lost
                Log.Warning($"{GetType().Name}: no InventoryController in the loaded scenes; {amount} added without a capacity check.");
            }
            else
            {
                long over = (long)inventory.Total + amount - inventory.MaxCapacity;
                if (over > 0)
                {
                    amount = Math.Max(0, inventory.MaxCapacity - inventory.Total);
                    unableToAddCallback?.Invoke(SaturatingMath.Clamp(over));
                }
            }
        }
        if (amount <= 0) return false;
        TryDispatchEvent();
        base.Add(amount);
        return true;
    }

    /// <summary>Raises the first-acquire event once per kind per installation.</summary>
    public virtual void TryDispatchEvent()
    {
        if (SavedSettings.GetInt(InventoryItemKey, 0) == 1) return;
        EventManager.Instance?.RaiseEvent(onFirstTimeUnlockedResource, GetType().Name);
        SavedSettings.SetInt(InventoryItemKey, 1);
    }
}
