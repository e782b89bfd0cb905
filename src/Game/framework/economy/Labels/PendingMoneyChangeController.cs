/*
 * Keeps a label in step with one currency by listening to the wallet-wide pending notice. OnEnable
 * subscribes at once when the wallet exists, and otherwise starts a coroutine that looks for it
 * again at intervals. Subscribe also draws the present amount, and OnDisable detaches the handler.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// A label of a currency's current amount that refreshes when the wallet reports pending money added
/// or collected.
/// </summary>
public sealed class PendingMoneyChangeController : Behaviour
{
    private const float RetryDelay = 0.5f;

    /// <summary>Names no currency of the game until content sets it.</summary>
    public string currencyType = "Coins";
    public Label? _textLabel;
    public bool shouldListenerRetryAddingLater = true;
    public int maxTryCount = 4;
    public UiEvent onCurrencyDelta = new();

    [NonSerialized] private bool _isListening;
    [NonSerialized] private Action<BaseCurrency>? onPending;

    public bool IsListening => _isListening;

    protected override void Awake()
    {
        if (_textLabel != null) return;
        _textLabel = GetComponent<Label>();
        if (_textLabel == null) Log.Error("Error: Missing Thing");
    }

    protected override void OnEnable()
    {
        if (CurrencyController.Instance != null) Subscribe();
        else if (shouldListenerRetryAddingLater) StartCoroutine(Retry());
    }

    protected override void OnDisable()
    {
        var wallet = CurrencyController.Instance;
        if (_isListening && wallet != null) wallet.OnPendingChanged -= onPending;
    }

    private IEnumerator Retry()
    {
        // Waits before each look, so the default of 4 tries gives the wallet up to about 2 seconds
        // of game time to appear. Zero tries means no late subscription.
        for (int i = 0; i < maxTryCount; i++)
        {
            yield return new WaitForSeconds(RetryDelay);
            if (CurrencyController.Instance == null) continue;
            Subscribe();
            yield break;
        }
    }

    private void Subscribe()
    {
        var wallet = CurrencyController.Instance!;
        onPending ??= OnPendingChanged;
        // Removing an absent handler does nothing, so this is harmless the first time and prevents
        // a double subscription when the label is enabled again.
        wallet.OnPendingChanged -= onPending;
        wallet.OnPendingChanged += onPending;
        _isListening = true;
        Show(wallet.GetCurrency(currencyType));
    }

    private void OnPendingChanged(BaseCurrency currency)
    {
        // The wallet raises this notice for its other currencies too, so those that do not match
        // the configured name exactly are dropped here.
        if (!string.Equals(currency.GetType().Name, currencyType, StringComparison.Ordinal)) return;
        Show(currency);
        onCurrencyDelta.Invoke();
    }

    private void Show(BaseCurrency? currency)
    {
        // An unknown currency leaves the label's text as it was.
        if (currency != null && _textLabel.IsAlive()) _textLabel.Text = "$" + ((long)currency.Current).FormatNumberOver10K();
    }
}
