using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Pooling;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// One currency: current, pending and lifetime total amounts kept in the saved-settings store under
/// its own three keys, an optional cap, and callbacks for every change. Nothing is cached: each read
/// asks the store and each change writes it at once.
/// </summary>
[Serializable]
public partial class BaseCurrency
{
    public const string WorldParticlesPool = "CoinsParticles";
    public const string ScreenParticlesPool = "CoinsParticlesUI";

    /// <summary>After a successful add: the amount added; after a subtraction: minus the amount.</summary>
    [NonSerialized] public Action<int>? OnOperationDoneSuccesfully;

    /// <summary>The new current amount.</summary>
    [NonSerialized] public Action<int>? OnChanged;

    /// <summary>The new current amount after a subtraction.</summary>
    [NonSerialized] public Action<int>? OnSubstract;

    [NonSerialized] public Action<int>? OnPendingChanged;

    [NonSerialized] public Action<int>? OnChangedMaxCap;

    /// <summary>How far the current amount reached past the cap (0 when it sits exactly at it).</summary>
    [NonSerialized] public Action<int>? OnOverpassedMaxCap;

    public string currentSavedKey = NewKey();
    public string pendingSavedKey = NewKey();
    public string totalSavedKey = NewKey();
    public int visualCoinValue = 100;
    public string displayName = "";
    public int maxVisualCoinsQty = 15;
    public int defaultCoins = 1000;
    public bool useMaxCap;
    public int initialMaxCap = 1000;
    public Sprite? icon;
    public ResourceRef coinTemplate = new();

    [NonSerialized] private int _maxCapacity;

    public int Current
    {
        get => SavedSettings.GetInt(currentSavedKey, defaultCoins);
        set => SavedSettings.SetInt(currentSavedKey, Math.Max(0, value));
    }

    /// <summary>
    /// Money earned and not yet collected. It starts at nothing: reading the starting coins here would
    /// hand a new player the starting amount a second time on the first collect.
    /// </summary>
    public int Pending
    {
        get => SavedSettings.GetInt(pendingSavedKey, 0);
        set => SavedSettings.SetInt(pendingSavedKey, Math.Max(0, value));
    }

    /// <summary>Everything ever earned; spending does not lower it and the cap does not bound it.</summary>
    public int Total
    {
        get => SavedSettings.GetInt(totalSavedKey, 0);
        set => SavedSettings.SetInt(totalSavedKey, Math.Max(0, value));
    }

    public int MaxCap => _maxCapacity;

    public bool IsFull => !useMaxCap || Current >= _maxCapacity;

    public string DisplayName => string.IsNullOrEmpty(displayName) ? GetType().Name : displayName;

    public Sprite? Icon
    {
        get => icon;
        set => icon = value;
    }

    public ResourceRef CoinTemplate
    {
        get => coinTemplate;
        set => coinTemplate = value;
    }

    public virtual void Initialize()
    {
        _maxCapacity = initialMaxCap;
        OnChangedMaxCap?.Invoke(_maxCapacity);
        if (!coinTemplate.HasResource) return;
        var template = coinTemplate.Asset;
        var pooler = ObjectPooler.Instance;
        if (template != null && pooler != null) pooler.AddPoolItem(template, maxVisualCoinsQty);
    }

    /// <summary>Takes effect on the next add; the amounts held now are not capped until then.</summary>
    public void UpdateMaxCap(int maxCap)
    {
        _maxCapacity = maxCap;
        OnChangedMaxCap?.Invoke(maxCap);
    }

    public void SetUseMaxCap(bool useCap) => useMaxCap = useCap;

    public virtual void Add(int cash) => AddChecked(cash, 1f, cash);

    /// <summary>Adds ceil(max(multiplier, 1) x cash).</summary>
    public virtual void Add(int cash, float multiplier) => AddChecked(cash, multiplier, SaturatingMath.Multiply(cash, multiplier));

    /// <summary>Adds and caps without any callback.</summary>
    public virtual void AddSilent(int cash)
    {
        if (RefusedNegative(cash, "AddSilent") || !AddValidation(cash, 1f)) return;
        Apply(cash);
    }

    public virtual void AddPending(int cash)
    {
        if (RefusedNegative(cash, "AddPending") || !AddPendingValidation(cash)) return;
        Pending = SaturatingMath.Add(Pending, cash);
        OnPendingChanged?.Invoke(Pending);
    }

    /// <summary>False, with nothing changed, when refused or when less than the amount is held.</summary>
    public virtual bool Substract(int cash)
    {
        if (RefusedNegative(cash, "Substract")) return false;
        if (!SubstractValidation() || Current < cash) return false;
        Current -= cash;
        OnSubstract?.Invoke(Current);
        OnChanged?.Invoke(Current);
        OnOperationDoneSuccesfully?.Invoke(-cash);
        return true;
    }

    public virtual bool AddValidation(int cash, float multiplier) => true;

    public virtual bool SubstractValidation() => true;

    public virtual bool AddPendingValidation(int cash) => true;

    public void CollectPending()
    {
        Add(Pending);
        Pending = 0;
    }

    /// <summary>Bounds the current amount by the cap and reports how far it reached past it.</summary>
    public void CapValues()
    {
        int current = Current;
        int excess = SaturatingMath.Clamp((long)current - _maxCapacity);
        Current = _maxCapacity < 0 ? 0 : Math.Min(current, _maxCapacity);
        if (excess >= 0) OnOverpassedMaxCap?.Invoke(excess);
    }

    public void TriggerChangedEvent() => OnChanged?.Invoke(Current);

    /// <summary>Visual coins for an amount: one per <see cref="visualCoinValue"/>, at most <see cref="maxVisualCoinsQty"/>.</summary>
    public int GetVisualQty(int coinsAmount)
    {
        if (visualCoinValue == 0) return 0;
        return Math.Min(coinsAmount / visualCoinValue, maxVisualCoinsQty);
    }

    /// <summary>A world-space coin burst at the position, then the amount is added.</summary>
    public void Emit(Vector3 position, int coinsAmount) => EmitAndAdd(WorldParticlesPool, position, coinsAmount);

    /// <summary>A coin burst at a screen position, then the amount is added.</summary>
    public void Emit(Vector2 position, int coinsAmount) => EmitAndAdd(ScreenParticlesPool, new Vector3(position, 0f), coinsAmount);

    /// <summary>Takes the named pooled object at the position and makes its particles emit the amount at once.</summary>
    public void EmitWithParticle(Vector3 position, int coinsAmount, string particleName)
    {
        var pooled = ObjectPooler.Instance?.GetPooledObject(particleName, position, true);
        var particles = pooled?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (particles == null)
        {
            Log.Warning($"{GetType().Name}: no particle object in the pool '{particleName}'.");
            return;
        }
        particles.Emit(coinsAmount);
    }

    private void EmitAndAdd(string pool, Vector3 position, int coinsAmount)
    {
        // the burst is only a picture of the money: a missing pool never loses the amount
        EmitWithParticle(position, GetVisualQty(coinsAmount), pool);
        Add(coinsAmount);
    }

    private void AddChecked(int cash, float multiplier, int amount)
    {
        if (RefusedNegative(cash, "Add") || !AddValidation(cash, multiplier)) return;
        Apply(amount);
        OnOperationDoneSuccesfully?.Invoke(amount);
        OnChanged?.Invoke(Current);
    }

    private void Apply(int amount)
    {
        Current = SaturatingMath.Add(Current, amount);
        Total = SaturatingMath.Add(Total, amount);
        if (useMaxCap) CapValues();
    }

    private bool RefusedNegative(int cash, string operation)
    {
        if (cash >= 0) return false;
        Log.Warning($"{GetType().Name}: {operation} refused the negative amount {cash}.");
        return true;
    }

    private static string NewKey() => Guid.NewGuid().ToString("D");
}
