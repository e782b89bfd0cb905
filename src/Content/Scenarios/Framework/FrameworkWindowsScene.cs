/*
 * Sets up a small shop-like screen in code and handles its button presses. Register puts the scene
 * in the catalog, and Build runs when it is loaded: systems first, then the wallet, then the
 * windows, and last a window manager if none exists. The order matters, because the home window's
 * readouts take the Wallet set just before. At run time Earn and Spend change that wallet and
 * report through the message window, while Spend and QueuePopups hand data with button actions to
 * the shared popup window.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Framework.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// A screen built only from the framework: the systems (bus, scheduler, windows, popup gate, texts,
/// fonts, atlas, currencies, ads), a home window with a wallet of cash and gems, spend and earn
/// buttons and a language button, and a message window; the popup comes from "UIScreens".
/// </summary>
public static class FrameworkWindowsScene
{
    public const string Name = "FrameworkWindows";
    private static readonly Color Card = new(1f, 1f, 1f, 0.95f);

    /// <summary>The demonstration's own wallet, apart from the game's: current, pending and total.</summary>
    public static readonly string[] CashKeys = { "510b98eb-4492-4afb-b6c6-e809745fecbe", "e01966f7-bc2d-42b9-a5fa-a25e09b85e96", "427a98f5-73b7-4c70-a4c1-9c0d3fe4a273" };

    /// <summary>
    /// Same order as CashKeys, since Build picks the entries by index. The two sets share no key,
    /// which keeps cash and gems from overwriting each other's saved values.
    /// </summary>
    public static readonly string[] GemsKeys = { "823e4d26-0275-418a-b0d8-95222c86be9a", "4ab8f0a2-5e3b-4870-b283-1fe46118acc0", "37dafc2c-ab80-4e88-829e-de0d907e2d76" };

    public static void Register(GameEngine engine)
    {
        // Can be called before every run: the name goes into the catalog once, and the objects are
        // made only when the scene loads.
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, _ => Build());
    }

    private static void Build()
    {
        StageSetup.AddMainCamera(50f, StageSetup.Sky);
        // systems that the game keeps across scenes are used as they are; the rest belong to this scene
        var systems = new GameObject("Framework Systems");
        // One atlas serves both the framework's controller, if that has to be added, and the icons
        // of the home window.
        var atlas = UiAtlasContent.Create();
        FrameworkSystems.AddMissing(systems, atlas);
        // the demonstration's own wallet, so it never spends the player's cash
        var wallet = new GameObject("Demonstration Wallet");
        // The object stays inactive while it is filled, so the controller first wakes with both
        // currencies and their keys in place.
        wallet.SetActive(false);
        Wallet = wallet.AddComponent<CurrencyController>();
        Wallet.currencies.Add(new Cash { currentSavedKey = CashKeys[0], pendingSavedKey = CashKeys[1], totalSavedKey = CashKeys[2] });
        // Only the gems state a starting amount here; the cash starts from the default of its own
        // class.
        Wallet.currencies.Add(new Gems { currentSavedKey = GemsKeys[0], pendingSavedKey = GemsKeys[1], totalSavedKey = GemsKeys[2], defaultCoins = 25 });
        wallet.SetActive(true);

        BuildBackdrop();
        BuildHome(atlas);
        BuildMessage();

        // a manager of this scene registers the windows above and the popup of "UIScreens"; a manager
        // kept from an earlier scene registers them when this scene has loaded
        if (EngineObject.FindAnyObjectByType<WindowManager>(includeInactive: true) == null)
        {
            var windows = new GameObject("Window Manager");
            // Held inactive until the component is on it, so the manager starts at
            // SetActive(true), by which time the home and message windows exist.
            windows.SetActive(false);
            windows.AddComponent<WindowManagerImpl>();
            windows.SetActive(true);
        }
    }

    /// <summary>The demonstration's wallet of the scene last built.</summary>
    public static CurrencyController? Wallet { get; private set; }

    /// <summary>
    /// The canvas order of -10 puts this behind the home window at 10 and the message at 40.
    /// </summary>
    private static void BuildBackdrop()
    {
        var canvas = UiObjects.CreateCanvas("Backdrop", sortingOrder: -10, matchWidthOrHeight: 0.5f);
        var sky = UiObjects.Create<Image>("Sky", canvas.RectTransform);
        sky.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        // With the anchors at opposite corners, SizeDelta is the difference from the parent's
        // size, so zero fills the screen.
        sky.RectTransform.SizeDelta = Vector2.Zero;
        sky.Sprite = ProceduralSprites.Gradient(Color.FromBytes(0x4E, 0x93, 0xE9), Color.FromBytes(0x2A, 0x2F, 0x6F));
        // A picture over the whole screen would otherwise be a target for pointer hits.
        sky.RaycastTarget = false;
    }

    /// <summary>
    /// Lays out a header with two readouts and the language button, then a card with texts and a
    /// column of action buttons. Wallet must already be set, as the readouts copy the reference.
    /// </summary>
    private static void BuildHome(SpriteAtlas atlas)
    {
        var root = new GameObject("Home Window");
        WindowKit.MakeWindow<WindowHome>(root, sortingOrder: 10);
        var rt = root.GetComponent<RectTransform>()!;

        var header = WindowKit.Panel("Header", rt, new Color(0.1f, 0.12f, 0.26f, 0.85f));
        header.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        header.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Across the width the anchors are apart, so -40 means 40 less than the parent: 1040 on a
        // width of 1080, or 20 free at each side. Down the height they meet, so 150 is the height
        // itself.
        header.RectTransform.SizeDelta = new Vector2(-40f, 150f);
        header.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        WalletReadout("Cash Wallet", header.RectTransform, "Cash", atlas.GetSprite("cash_icon"), Color.White, 30f);
        // The first plate starts at 30 and is 330 wide, so it ends at 360; starting this one at
        // 400 leaves a gap of 40.
        WalletReadout("Gems Wallet", header.RectTransform, "Gems", atlas.GetSprite("star"), Color.FromBytes(0x5E, 0xC8, 0x6B), 400f);
        var language = WindowKit.PopupButton("Language Button", header.RectTransform, 260f, 100f);
        var languageRect = language.button!.GameObject.GetComponent<RectTransform>()!;
        languageRect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        languageRect.Pivot = new Vector2(1f, 0.5f);
        // Set again after the anchors, which now meet in one point, so that the values are the
        // button's plain size.
        languageRect.SizeDelta = new Vector2(260f, 100f);
        languageRect.AnchoredPosition = new Vector2(-24f, 0f);
        language.button.GameObject.GetComponent<Image>()!.Color = Constants.Colors.LightBlueButton;
        // The border and icon that come with a popup button are switched off, leaving a plain
        // coloured button with its label.
        language.border!.SetActive(false);
        language.image!.GameObject.SetActive(false);
        var cycle = language.button.GameObject.AddComponent<LocalizationLanguageChangeUI>();
        language.button.OnClick.AddListener(cycle.SetNextLanguage);

        var card = WindowKit.Panel("Card", rt, Card, new Vector2(900f, 760f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, -80f);
        var title = WindowKit.LocalizedText("Card Title", card.RectTransform, LocalizationTags.SettingsSettingstitleText, 56, FontLibrary.Bold, UiPalette.Ink, TextAlignment.Center);
        // Changes how the title is drawn, not its Text, which the scenario still compares with
        // "Settings".
        title.UpperCase = true;
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(-60f, 100f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        var lines = WindowKit.LocalizedText("Card Text", card.RectTransform, LocalizationTags.NotificationHalfdayText, 36, FontLibrary.Regular, UiPalette.Ink, TextAlignment.Center);
        lines.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        lines.RectTransform.Pivot = new Vector2(0.5f, 1f);
        lines.RectTransform.SizeDelta = new Vector2(-80f, 120f);
        // The title takes up 30 to 130 below the card's top, so this text, from 140 to 260, sits
        // just beneath it.
        lines.RectTransform.AnchoredPosition = new Vector2(0f, -140f);

        var column = UiObjects.Create<VerticalLayoutGroup>("Actions", card.RectTransform);
        column.RectTransform.Stretch(80f, 60f, 80f, 300f);
        column.Spacing = 28f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // With width and height control off, the group only places the buttons, and each keeps the
        // 620 by 120 that ActionButton gives it.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        ActionButton("Earn Button", column.RectTransform, LocalizationTags.RewardText, atlas.GetSprite("cash_icon"), Constants.Colors.GreenButton).OnClick.AddListener(Earn);
        ActionButton("Spend Button", column.RectTransform, LocalizationTags.ButtonUpgradeText, atlas.GetSprite("cash_icon"), Constants.Colors.YellowButton).OnClick.AddListener(Spend);
        ActionButton("Popup Button", column.RectTransform, LocalizationTags.ButtonGetText, atlas.GetSprite("play"), Constants.Colors.BlueButton).OnClick.AddListener(QueuePopups);
        root.AddComponent<ButtonsSoundController>();
    }

    /// <summary>
    /// The scenario's expected balances, 1500 and 300, are worked out from this amount and the
    /// price below, so a change to either must be carried over there.
    /// </summary>
    public const int EarnAmount = 250;
    public const int UpgradePrice = 400;

    /// <summary>
    /// Serves both the earn button and the first button of the not-enough-money popup.
    /// </summary>
    private static void Earn()
    {
        Wallet?.Add<Cash>(EarnAmount);
        ShowMessage("+" + EarnAmount);
    }

    /// <summary>Pays for an upgrade, or offers the not-enough-money popup when the cash is short.</summary>
    private static void Spend()
    {
        // Comparing with true sends a missing wallet down the same path as a refused payment. A
        // refusal leaves the balance alone: with 300 in hand and a price of 400, it stays at 300.
        if (Wallet?.Substract<Cash>(UpgradePrice) == true)
        {
            ShowMessage("-" + UpgradePrice);
            return;
        }
        var data = PopupAsset.Load("NoMoney")?.CreateData();
        // Without the popup's data there is nothing to offer, so the press ends here with no
        // window opened.
        if (data == null) return;
        // The actions go on before Init hands the data over. This one adds the reward and closes
        // the popup but does not retry the purchase: 300 becomes 550, and the player presses
        // again.
        data.button1Settings.action = () =>
        {
            Earn();
            WindowManager.Close<WindowPopup>();
        };
        data.button2Settings.action = () => WindowManager.Close<WindowPopup>();
        WindowManager.Open<WindowPopup>()?.Init(data);
    }

    /// <summary>The rating popup, then the error popup: the error has the lower priority value and shows first when both wait.</summary>
    private static void QueuePopups()
    {
        // The window is opened once, and Init then runs for each popup on that same window. If
        // another popup is already showing, as in the scenario, both new ones wait in the queue.
        var popup = WindowManager.Open<WindowPopup>();
        if (popup == null) return;
        foreach (var name in new[] { "RateGame", "Error" })
        {
            var data = PopupAsset.Load(name)?.CreateData();
            // A missing asset skips only that popup; the other is still shown.
            if (data == null) continue;
            // Each popup carries its own actions, and both buttons just close the window, which
            // lets the next one in the queue come up.
            data.button1Settings.action = () => WindowManager.Close<WindowPopup>();
            data.button2Settings.action = () => WindowManager.Close<WindowPopup>();
            popup.Init(data);
        }
    }

    /// <summary>
    /// Sets the text before opening, so the window never appears with the old one. A message
    /// already on screen gets the new text in place and is not opened again.
    /// </summary>
    private static void ShowMessage(string text)
    {
        var message = WindowManager.GetWindow<WindowMessage>();
        if (message == null) return;
        message.SetMessage(text, 1.2f);
        if (!message.IsOpen) message.Open();
    }

    /// <summary>
    /// Builds one plate with icon, amount and the CurrencyReadout that keeps the amount current.
    /// The currency string must match a name the wallet knows, or the readout finds nothing and the
    /// label stays empty.
    /// </summary>
    private static void WalletReadout(string name, RectTransform parent, string currency, Sprite? icon, Color tint, float x)
    {
        var plate = WindowKit.Panel(name, parent, new Color(0f, 0f, 0f, 0.35f), new Vector2(330f, 96f));
        plate.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        plate.RectTransform.Pivot = new Vector2(0f, 0.5f);
        plate.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        var picture = UiObjects.Create<Image>(name + " Icon", plate.RectTransform, new Vector2(72f, 72f));
        picture.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        picture.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        picture.Sprite = icon;
        picture.Color = tint;
        // The scenario finds this label by its object name, such as "Cash Wallet Amount", so the
        // suffix is part of what its checks rely on.
        var amount = UiBuilder.Label(name + " Amount", plate.RectTransform, "", 46, FontLibrary.Bold, Color.White, TextAlignment.MidlineRight);
        // The wider inset of 96 keeps the number clear of the icon at the left of the plate.
        amount.RectTransform.Stretch(96f, 0f, 24f, 0f);
        var readout = plate.GameObject.AddComponent<CurrencyReadout>();
        readout.wallet = Wallet;
        readout.currencyName = currency;
        readout.amount = amount;
    }

    private static Button ActionButton(string name, RectTransform parent, string tag, Sprite? icon, Color color)
    {
        var button = WindowKit.PopupButton(name, parent, 620f, 120f);
        var body = button.button!.GameObject;
        body.GetComponent<RectTransform>()!.SizeDelta = new Vector2(620f, 120f);
        body.GetComponent<Image>()!.Color = color;
        // The shadow is the button's own colour moved 35% towards black: a channel of 0.8 becomes
        // 0.52.
        body.GetComponent<Shadow>()!.EffectColor = Color.Lerp(color, new Color(0f, 0f, 0f, 1f), 0.35f);
        button.border!.SetActive(false);
        button.image!.Sprite = icon;
        var label = body.GetComponentInChildren<Label>(includeInactive: true)!;
        // The tag stands as text until the LocalizedElement added next puts the translation for it
        // in the label, and does so again when the language changes.
        label.Text = tag;
        label.GameObject.AddComponent<LocalizedElement>().key.tagId = tag;
        return button.button;
    }

    /// <summary>
    /// Makes the window that ShowMessage looks up. Its order of 40 draws it over the home window,
    /// and the panel and label are handed to the component, which has no other link to them here.
    /// </summary>
    private static void BuildMessage()
    {
        var root = new GameObject("Message Window");
        var message = WindowKit.MakeWindow<WindowMessage>(root, sortingOrder: 40);
        var rt = root.GetComponent<RectTransform>()!;
        var toast = WindowKit.Panel("Toast", rt, new Color(0.1f, 0.12f, 0.26f, 0.92f), new Vector2(760f, 130f));
        toast.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        toast.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Anchored and pivoted at the bottom centre, the toast covers 120 to 250 above the lower
        // edge.
        toast.RectTransform.AnchoredPosition = new Vector2(0f, 120f);
        message.windowPanel = toast.GameObject;
        var text = UiBuilder.Label("Message Text", toast.RectTransform, "", 40, FontLibrary.SemiBold, Color.White, TextAlignment.Center);
        text.RectTransform.Stretch(24f, 0f, 24f, 0f);
        message.messageText = text;
    }
}
