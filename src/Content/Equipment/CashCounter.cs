/*
 * Start shows the current amount and subscribes Show to later changes, and OnDestroy ends the
 * subscription.
 */
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;

namespace Velkaro.Content;

/// <summary>Shows the player's "Cash" and follows every change of it.</summary>
public sealed class CashCounter : Behaviour
{
    public Label? label;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object. It stays null without a controller
    /// or currency, and the label then shows 0.
    /// </summary>
    [NonSerialized] private BaseCurrency? cash;

    protected override void Start()
    {
        cash = CurrencyController.Instance?.GetCurrency<Cash>();
        if (cash != null) cash.OnChanged += Show;
        Show(cash?.Current ?? 0);
    }

    protected override void OnDestroy()
    {
        if (cash != null) cash.OnChanged -= Show;
    }

    private void Show(int amount)
    {
        if (label != null) label.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
