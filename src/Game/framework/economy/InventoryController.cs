using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// A currency controller whose capacity-bound items share one inventory capacity. The running total
/// follows the amounts the items actually hold, so a capped add counts only what was kept.
/// </summary>
public class InventoryController : CurrencyController
{
    private const string MaxCapacityKey = UI.Constants.UserKeys.CurrencyControllerMaxCapacity;

    public int InitialMaxCapacity = 100;

    [NonSerialized] private Action<int>? operationDone;
    [NonSerialized] private int total;

    public static new InventoryController? Instance
    {
        get
        {
            var cache = ApplicationScope.Current.Get<Cache>();
            if (cache.instance.IsAlive()) return cache.instance;
            cache.instance = FindFirstObjectByType<InventoryController>();
            return cache.instance;
        }
    }

    public int MaxCapacity
    {
        get => SavedSettings.GetInt(MaxCapacityKey, InitialMaxCapacity);
        set
        {
            SavedSettings.SetInt(MaxCapacityKey, value);
            EventManager.Instance?.RaiseEvent("InventoryCapacityChange");
        }
    }

    public int Total => total;

    public bool Full => total >= MaxCapacity;

    protected override void Awake()
    {
        base.Awake();
        operationDone ??= OnOperationDoneSuccessfully;
        for (int i = 0; i < currencies.Count; i++)
        {
            if (currencies[i] is InventoryItem { AffectsInventoryCapacity: true } item) item.OnOperationDoneSuccesfully += operationDone;
        }
        total = SumOfBoundItems();
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < currencies.Count; i++)
        {
            var currency = currencies[i];
            if (currency == null)
            {
                Log.Warning("Currency is null");
                continue;
            }
            currency.OnOperationDoneSuccesfully -= operationDone;
        }
        total = 0;
    }

    /// <summary>True when the amount would pass the capacity; the excess is how far.</summary>
    public bool ExceedsCapacity(int toAdd, out int excess)
    {
        long over = (long)total + toAdd - MaxCapacity;
        excess = (int)Math.Clamp(over, 0, int.MaxValue);
        return over > 0;
    }

    public bool CouldAdd(int amount) => MaxCapacity >= (long)total + amount;

    /// <summary>Recounts the held amounts (the reported amount may be more than a cap let through) and tells the bus.</summary>
    public void OnOperationDoneSuccessfully(int amount)
    {
        total = SumOfBoundItems();
        EventManager.Instance?.RaiseEvent(total < MaxCapacity ? "InventoryNotFull" : "InventoryFull");
    }

    private int SumOfBoundItems()
    {
        long sum = 0;
        for (int i = 0; i < currencies.Count; i++)
        {
            if (currencies[i] is InventoryItem { AffectsInventoryCapacity: true } item) sum += item.Current;
        }
        return (int)Math.Min(sum, int.MaxValue);
    }

    private sealed class Cache
    {
        public InventoryController? instance;
    }
}
