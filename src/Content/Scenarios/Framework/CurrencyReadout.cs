/*
 * Keeps a label in step with one currency by listening to its change event from OnEnable until
 * OnDisable.
 */
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;

namespace Velkaro.Content;

/// <summary>Shows one currency of a wallet on a label of the demonstration screen and follows its changes.</summary>
public sealed class CurrencyReadout : Behaviour
{
    public CurrencyController? wallet;
    public string currencyName = "Cash";
    public Label? amount;

    [NonSerialized] private BaseCurrency? shown;
    [NonSerialized] private Action<int>? show;

    protected override void OnEnable()
    {
        // Wallet and name are read only here, so a change to either takes effect at the next
        // enable.
        shown = wallet?.GetCurrency(currencyName);
        if (shown == null) return;
        show ??= Show;
        shown.OnChanged += show;
        Show(shown.Current);
    }

    protected override void OnDisable()
    {
        if (shown != null) shown.OnChanged -= show;
        // Forgetting the currency keeps a repeated disable from unsubscribing again.
        shown = null;
    }

    private void Show(int value)
    {
        if (amount != null) amount.Text = value.ToString("N0", CultureInfo.CurrentCulture);
    }
}
