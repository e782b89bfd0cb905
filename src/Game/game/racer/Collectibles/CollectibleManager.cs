/*
 * Connects the event bus to the currency and power-up managers while it is enabled. A coin event
 * adds 1 to the currency, a player box starts the roulette, and an opponent box starts a power-up
 * after a delay. If the receiving manager is absent, the event has no effect.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Economy;

namespace Velkaro.Game.Racer;

/// <summary>Turns the race's pick-ups into "Cash" and power-ups.</summary>
public sealed class CollectibleManager : Behaviour
{
    public const string CashCurrency = "Cash";

    public float npcPowerUpDelaySeconds = 1.25f;

    [NonSerialized] private EventManager? bus;

    public static CollectibleManager? Instance => PublishedInstance<CollectibleManager>.Value;

    protected override void Awake() => PublishedInstance<CollectibleManager>.Value = this;

    // listening only while enabled: a second enable must not count a coin twice
    protected override void OnEnable()
    {
        // The bus is remembered so that OnDisable knows whether anything was registered; with no
        // bus here, registration waits for the next enable.
        bus = EventManager.Instance;
        if (bus == null) return;
        bus.RegisterForEvent(EventManager.Events.OnCoinCollected, OnCoinCollected);
        bus.RegisterForEvent(EventManager.Events.OnPlayerPowerUpCollected, OnPlayerPowerUpCollected);
        bus.RegisterForEvent(EventManager.Events.OnNpcPowerUpCollected, OnNpcPowerUpCollected);
    }

    protected override void OnDisable()
    {
        if (bus == null) return;
        // These three removals must mirror the registrations in OnEnable, with the same event and
        // handler in each pair.
        EventManager.UnRegisterForEvent(EventManager.Events.OnCoinCollected, OnCoinCollected);
        EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerPowerUpCollected, OnPlayerPowerUpCollected);
        EventManager.UnRegisterForEvent(EventManager.Events.OnNpcPowerUpCollected, OnNpcPowerUpCollected);
        bus = null;
    }

    protected override void OnDestroy() => PublishedInstance<CollectibleManager>.ClearIf(this);

    private void OnCoinCollected() => CurrencyController.Instance?.Add(CashCurrency, 1);

    private void OnPlayerPowerUpCollected() => PowerUpsManager.Instance?.StartPowerUpsRoulette();

    /// <summary>
    /// The delay is read per event, so a changed value applies from the next opponent box.
    /// </summary>
    private void OnNpcPowerUpCollected() => PowerUpsManager.Instance?.StartNpcPowerUpAfterDelay(npcPowerUpDelaySeconds);
}
