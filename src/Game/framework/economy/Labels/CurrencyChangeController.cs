/*
 * Binds a text label and an icon to one currency. With autoSetup on, Awake looks the currency up
 * by name and OnEnable subscribes, or tries once more after a short delay when there is no wallet
 * yet. With it off, nothing is shown until Initialize hands over a currency. Both ways meet in
 * Subscribe, which attaches the handlers and draws the current state; later changes arrive through
 * the currency's own events, not the controller's.
 */
using System.Collections;
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// Wallet label: shows a currency's amount (and its cap) through a composite format, shows its icon
/// and follows its changes while enabled.
/// </summary>
public sealed class CurrencyChangeController : Behaviour
{
    private const float RetryDelay = 0.5f;

    public string currencyType = "Cash";
    public Label? textLabel;
    public Image? icon;
    public bool shouldListenerRetryAddingLater = true;
    public int maxTryCount = 4;

    /// <summary>{0} is the current amount, {1} the cap in force, both shortened past ten thousand.</summary>
    public string format = "$";

    public bool autoSetup = true;
    public UiEvent onCurrencyDelta = new();
    public UiEvent<string> onDelta = new();
    public UiEvent<Sprite?> onIconChanged = new();

    [NonSerialized] private BaseCurrency? _currency;
    /// <summary>
    /// The currency the handlers are attached to. It is kept apart from _currency because
    /// Initialize replaces that one first, and Unsubscribe must still reach the old one.
    /// </summary>
    [NonSerialized] private BaseCurrency? subscribed;
    [NonSerialized] private Action<int>? refresh;
    [NonSerialized] private Action<int>? delta;

    public int Amount => _currency?.Current ?? 0;

    public BaseCurrency? Currency => _currency;

    protected override void Awake()
    {
        textLabel ??= GetComponent<Label>();
        if (autoSetup) _currency = CurrencyController.Instance?.GetCurrency(currencyType);
    }

    protected override void OnEnable()
    {
        // Without autoSetup, enabling the label attaches nothing; Initialize does that.
        if (!autoSetup) return;
        if (CurrencyController.Instance != null) Subscribe();
        else if (shouldListenerRetryAddingLater && maxTryCount > 0) StartCoroutine(SubscribeLater());
    }

    protected override void OnDisable()
    {
        if (autoSetup) Unsubscribe();
    }

    /// <summary>Shows this currency from now on, whatever <see cref="currencyType"/> said.</summary>
    public void Initialize(BaseCurrency currency)
    {
        _currency = currency;
        currencyType = currency.GetType().Name;
        Subscribe();
    }

    public void FinalizePending() => _currency?.CollectPending();

    private IEnumerator SubscribeLater()
    {
        yield return new WaitForSeconds(RetryDelay);
        Subscribe();
    }

    private void Subscribe()
    {
        // a label woken before the wallet existed looks its currency up again; without one it stays as it is
        _currency ??= CurrencyController.Instance?.GetCurrency(currencyType);
        if (_currency == null) return;
        // Detaching first keeps a repeated call, such as Initialize on a label already enabled,
        // from attaching the handlers twice, and frees the label from the currency it showed
        // before.
        Unsubscribe();
        refresh ??= OnAmountChanged;
        delta ??= OnPendingChanged;
        _currency.OnChanged += refresh;
        // A change of the cap uses the same handler as a change of the amount, so it also raises
        // onCurrencyDelta.
        _currency.OnChangedMaxCap += refresh;
        _currency.OnPendingChanged += delta;
        subscribed = _currency;
        // The events report only later changes, so the present amount and icon are drawn here,
        // without raising onCurrencyDelta.
        RefreshText();
        RefreshIcon();
    }

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        subscribed.OnChanged -= refresh;
        subscribed.OnChangedMaxCap -= refresh;
        subscribed.OnPendingChanged -= delta;
        subscribed = null;
    }

    private void OnAmountChanged(int _)
    {
        RefreshText();
        onCurrencyDelta.Invoke();
    }

    /// <summary>
    /// Adds the plus sign that number formatting leaves out: 50 becomes "+50", while -20 stays
    /// "-20" and 0 stays "0".
    /// </summary>
    private void OnPendingChanged(int value)
        => onDelta.Invoke(value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture));

    private void RefreshText()
    {
        if (_currency == null || !textLabel.IsAlive()) return;
        // With the format "{0}/{1}", an amount of 50 and a cap of 100 show as "50/100".
        textLabel.Text = string.Format(CultureInfo.CurrentCulture, format, ((long)_currency.Current).FormatNumberOver10K(), ((long)_currency.MaxCap).FormatNumberOver10K());
    }

    private void RefreshIcon()
    {
        if (_currency == null) return;
        icon.TrySetSprite(_currency.Icon);
        onIconChanged.Invoke(_currency.Icon);
    }
}
