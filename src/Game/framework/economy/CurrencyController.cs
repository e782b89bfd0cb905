/*
 * Finds the list entry a call asks for and hands the amount or position on to it; adding, spending
 * and pending changes then raise a notice that carries that entry. Awake prepares the entries
 * before use. String and type overloads differ mainly in the lookup and end in the same
 * BaseCurrency methods, while this class keeps no amounts itself. A lookup that finds nothing ends
 * the call without a notice. InventoryController extends this class, and the wallet labels get
 * their currency through it.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// Owner of the configured currencies and the one entry point for adding, spending and looking up
/// money: by class short name (exact, case-sensitive) or by kind, the first entry of the list winning.
/// </summary>
public class CurrencyController : LazySingleton<CurrencyController>
{
    /// <summary>
    /// Carries the currency but no amount, so a listener reads the new state from the currency
    /// itself. Other code can raise it through TriggerCurrencyChangedEvent.
    /// </summary>
    [NonSerialized] public Action<BaseCurrency>? OnCurrencyChanged;

    [NonSerialized] public Action<BaseCurrency>? OnPendingChanged;

    /// <summary>
    /// Order matters for lookups by kind, where the first match wins. Null entries are allowed:
    /// Awake reports them and the lookups pass over them.
    /// </summary>
    public List<BaseCurrency> currencies = new();

    public Sprite? FreeAdsIcon { get; set; }

    public ReadOnlyCollection<BaseCurrency> AllCurrencies => currencies.AsReadOnly();

    /// <summary>
    /// InventoryController's override calls this before it sums the held amounts, so the entries
    /// are initialised by the time they are counted.
    /// </summary>
    protected override void Awake()
    {
        for (int i = 0; i < currencies.Count; i++)
        {
            if (currencies[i] == null) Log.Warning($"{GetType().Name}: entry {i} of the currency list is empty.");
            else currencies[i].Initialize();
        }
    }

    /// <summary>
    /// Compares the runtime class name, so a base class name does not find a derived entry:
    /// "InventoryItem" does not match a Cash entry. Returns null when nothing matches.
    /// </summary>
    public BaseCurrency? GetCurrency(string currencyType)
    {
        for (int i = 0; i < currencies.Count; i++)
        {
            var currency = currencies[i];
            if (currency != null && string.Equals(currency.GetType().Name, currencyType, StringComparison.Ordinal)) return currency;
        }
        return null;
    }

    /// <summary>
    /// Unlike the lookup by name, this also matches derived classes: asked for InventoryItem, it
    /// returns whichever of Cash or Gems is listed first. A null entry fails the type test and is
    /// skipped.
    /// </summary>
    public T? GetCurrency<T>() where T : BaseCurrency
    {
        for (int i = 0; i < currencies.Count; i++)
        {
            if (currencies[i] is T found) return found;
        }
        return null;
    }

    public void Add(string currencyType, int amount)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null) return;
        currency.Add(amount);
        OnCurrencyChanged?.Invoke(currency);
    }

    public void Add(string currencyType, int amount, float multiplier)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null) return;
        currency.Add(amount, multiplier);
        OnCurrencyChanged?.Invoke(currency);
    }

    public void Add<T>(int amount) where T : BaseCurrency
    {
        var currency = GetCurrency<T>();
        if (currency == null)
        {
            DebugLog.Warning(typeof(T).Name + " was not found");
            return;
        }
        currency.Add(amount);
        OnCurrencyChanged?.Invoke(currency);
    }

    public void Add<T>(int amount, float multiplier) where T : BaseCurrency
    {
        var currency = GetCurrency<T>();
        if (currency == null) return;
        currency.Add(amount, multiplier);
        OnCurrencyChanged?.Invoke(currency);
    }

    /// <summary>The currency's result; the change notice is raised also when it refused.</summary>
    public bool Substract(string currencyType, int amount) => Substract(GetCurrency(currencyType), amount);

    public bool Substract<T>(int amount) where T : BaseCurrency => Substract(GetCurrency<T>(), amount);

    public void AddPending<T>(int amount) where T : BaseCurrency
    {
        var currency = GetCurrency<T>();
        if (currency == null) return;
        currency.AddPending(amount);
        OnPendingChanged?.Invoke(currency);
    }

    public void CollectPendingMoney<T>() where T : BaseCurrency
    {
        var currency = GetCurrency<T>();
        if (currency == null) return;
        // Collected before the notice goes out, so PendingMoneyChangeController, which shows the
        // current amount, reads it after the collection.
        currency.CollectPending();
        OnPendingChanged?.Invoke(currency);
    }

    public void EmitCoins(string currencyType, Vector3 position, int coinsAmount) => GetCurrency(currencyType)?.Emit(position, coinsAmount);

    public void EmitCoins(string currencyType, Vector2 position, int coinsAmount) => GetCurrency(currencyType)?.Emit(position, coinsAmount);

    public void EmitCoins<T>(Vector3 position, int coinsAmount) where T : BaseCurrency => GetCurrency<T>()?.Emit(position, coinsAmount);

    public void EmitCoins<T>(Vector2 position, int coinsAmount) where T : BaseCurrency => GetCurrency<T>()?.Emit(position, coinsAmount);

    public void TriggerCurrencyChangedEvent(BaseCurrency currency) => OnCurrencyChanged?.Invoke(currency);

    /// <summary>Removes the entry of the older single-currency wallet.</summary>
    public void DeleteOldMoneyPref() => SavedSettings.DeleteKey("Money");

    /// <summary>
    /// Both public overloads end here. An unknown currency gives false without a notice, whereas a
    /// refusal by a known one gives false with it.
    /// </summary>
    private bool Substract(BaseCurrency? currency, int amount)
    {
        if (currency == null) return false;
        bool done = currency.Substract(amount);
        OnCurrencyChanged?.Invoke(currency);
        return done;
    }
}
