/*
 * Connects one item's level data with the player's cash and keeps the button in step with both.
 * Setup finds the currency and draws the first state; after that, a level-up redraws everything
 * through Refresh, while a cash change only redoes the price. A release reported by
 * UpgradeAvailableButton runs the purchase, which pays first, then levels up, redraws and raises
 * the upgrade event. Subscriptions are taken in OnEnable and dropped in OnDisable, except the
 * first one to the currency, which Setup makes.
 */
using System.Collections;
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Economy;

namespace Velkaro.Game.Racer;

/// <summary>
/// One item's buy and upgrade button: icon, name, level and the "Cash" price of the next level,
/// interactable exactly while the player can pay it. Releasing it pays, raises the item's level and
/// announces the upgrade.
/// </summary>
public sealed class ItemButton : Behaviour
{
    public Button? upgradeAvailableButtonButton;
    public UpgradeAvailableButton? upgradeAvailableButton;
    public GameObject? locked;
    public Image? itemIconImage;
    public Label? nameText;
    public Label? levelText;
    public Label? coinText;
    public Label? upgradeText;
    public Label? maxText;
    public GameObject? coinIcon;
    public ItemTypesSO? itemTypesSO;

    [NonSerialized] private BaseCurrency? _currency;
    /// <summary>
    /// The asset whose onLevelUp was subscribed to, kept so that OnDisable unsubscribes from that
    /// same one even if itemTypesSO has been reassigned meanwhile.
    /// </summary>
    [NonSerialized] private ItemTypesSO? listeningTo;

    protected override void OnEnable()
    {
        if (upgradeAvailableButton != null) upgradeAvailableButton.OnReleased += OnUpgradeReleased;
        // Still null on the first enable, before Start has run; this line serves the later
        // enables.
        if (_currency != null) _currency.OnChanged += OnCashChanged;
        listeningTo = itemTypesSO;
        if (listeningTo != null) listeningTo.onLevelUp += Refresh;
    }

    protected override void OnDisable()
    {
        if (upgradeAvailableButton != null) upgradeAvailableButton.OnReleased -= OnUpgradeReleased;
        if (_currency != null && CurrencyController.Instance != null) _currency.OnChanged -= OnCashChanged;
        if (listeningTo != null) listeningTo.onLevelUp -= Refresh;
        listeningTo = null;
    }

    protected override void Start() => StartCoroutine(Setup());

    private IEnumerator Setup()
    {
        _currency = CurrencyController.Instance?.GetCurrency<Cash>();
        if (_currency != null) _currency.OnChanged += OnCashChanged;
        // The first drawing waits for the end of the frame, so it comes after the other Start
        // methods of that frame.
        yield return new WaitForEndOfFrame();
        Refresh();
    }

    public void Refresh()
    {
        var item = itemTypesSO;
        if (item == null) return;
        bool unlocked = item.IsUnlocked;
        locked?.SetActive(!unlocked);
        upgradeAvailableButtonButton?.GameObject.SetActive(unlocked);
        // A locked item stops here, leaving icon, texts and price as they were.
        if (!unlocked) return;
        if (itemIconImage != null) itemIconImage.Sprite = item.GetCurrentLevelIcon();
        if (nameText != null) nameText.Text = item.itemName;
        if (levelText != null) levelText.Text = "LEVEL " + item.DisplayCurrentLevel;
        UpdatePrice();
    }

    public void UpdatePrice()
    {
        var item = itemTypesSO;
        if (item == null) return;
        var next = item.GetCurrentLevelUpgradeStruct();
        // A missing next level counts as the maximum too, so next is non-null wherever max is
        // false; the next! uses below depend on that.
        bool max = item.IsMaxLevel || next == null;
        upgradeText?.GameObject.SetActive(!max);
        coinText?.GameObject.SetActive(!max);
        coinIcon?.SetActive(!max);
        maxText?.GameObject.SetActive(max);
        if (upgradeAvailableButtonButton != null) upgradeAvailableButtonButton.Interactable = !max && CanPay(next!.cost);
        if (!max && coinText != null) coinText.Text = next!.cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An exact match is enough: 100 cash pays a cost of 100, 99 does not. Without a currency
    /// nothing can be paid.
    /// </summary>
    private bool CanPay(int cost) => _currency != null && _currency.Current >= cost;

    private void OnCashChanged(int _)
    {
        if (itemTypesSO != null && itemTypesSO.IsUnlocked) UpdatePrice();
    }

    // the button's state may be a frame old: the price and the last level are checked again, and
    // the level rises only once the price has been paid
    private void OnUpgradeReleased()
    {
        var item = itemTypesSO;
        if (item == null || !item.IsUnlocked || item.IsMaxLevel) return;
        var next = item.GetCurrentLevelUpgradeStruct();
        var controller = CurrencyController.Instance;
        // Substract comes last in the condition, so cash is only taken once the level and
        // controller are known to exist; a false result ends the purchase with the level
        // unchanged.
        if (next == null || controller == null || !controller.Substract(CollectibleManager.CashCurrency, next.cost)) return;
        item.LevelUp();
        Refresh();
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnUpgradeEquipment, item);
        Haptics.LightTap();
    }
}
