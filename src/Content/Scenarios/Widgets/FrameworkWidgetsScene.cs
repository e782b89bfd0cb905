/*
 * Builds the whole yard in code: lit props, a wallet, a HUD with a timing slider, and a window for
 * each kind of widget. Register hands the engine a coin template and a scene builder; loading the
 * scene then runs Build, which makes the props and shared systems first, the wallet next, then the
 * windows and last the window manager. Objects whose components need wiring are mostly kept
 * inactive until their fields are set, and widget templates stay inactive and are handed to the
 * window that uses them. The static properties point at the objects of the latest build, so they
 * can be read only after a load.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Framework.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// A small yard seen from above: a chest, a crate and a barrel for the world-anchored widgets, a
/// wallet label in the corner that coins fly to, a zoned timing slider at the bottom, and the shop
/// and monetary-reward windows at the side.
/// </summary>
public static class FrameworkWidgetsScene
{
    public const string Name = "FrameworkWidgets";
    /// <summary>
    /// Links two places: Register stores the coin template under this path and the wallet's
    /// coinTemplate refers to it.
    /// </summary>
    public const string CoinPath = "Widgets/Coin";
    /// <summary>
    /// The localized text under this tag is joined with the active zone's text: "x3" becomes
    /// "Timing: x3" in English and "Ritmo: x3" in Spanish.
    /// </summary>
    public const string SliderFormatTag = "widgets.slider.value";
    public const string ShopTitleTag = "widgets.shop.title";
    public const string RewardTag = "widgets.reward.text";

    private static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x3A);
    private static readonly Color Plate = new(0.1f, 0.12f, 0.26f, 0.85f);

    /// <summary>The demonstration's own cash keys (current, pending, total), apart from the player's.</summary>
    public static readonly string[] CashKeys = { "9d3c2f0e-6a51-4b7e-9a3f-1c2e5b7d8f01", "4f6a8c1e-2b3d-4e5f-8a9b-0c1d2e3f4a52", "b7e1d2c3-4a5b-4c6d-9e8f-7a6b5c4d3e23" };

    /// <summary>
    /// These references are null until Build has run and are replaced on each load. They aren't
    /// cleared when an object is destroyed, so Crate still refers to the crate after the scenario
    /// has removed it.
    /// </summary>
    public static GameObject? Chest { get; private set; }
    public static GameObject? Crate { get; private set; }
    public static GameObject? Barrel { get; private set; }
    public static GameObject? Bank { get; private set; }
    public static CurrencyController? Wallet { get; private set; }
    public static ZonedSlider? Slider { get; private set; }
    public static Label? WalletLabel { get; private set; }
    public static ButtonOpenPopupUIFreeCoins? FreeCoins { get; private set; }

    /// <summary>
    /// Must run before the scene is loaded by name. Both registrations are skipped when their key
    /// is already known, so calling it again is harmless and keeps the first template and builder.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        if (!engine.Resources.Exists(CoinPath)) engine.Resources.RegisterTemplate(CoinPath, BuildCoin);
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, _ => Build());
    }

    private static void BuildCoin(GameObject root)
    {
        root.Name = "Widget Coin";
        // The squash and the turn go on a child body, which leaves the root's own scale and
        // rotation free for whatever moves the coin.
        var body = Primitives.Create(PrimitiveType.Cylinder, "Coin Body", new Material("Coin", MaterialKind.Lit, Gold));
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalScale = new Vector3(0.45f, 0.06f, 0.45f);
        // The body is thin along Y (0.06 against 0.45). A quarter turn about X lays that thin axis
        // along Z, so the coin stands on its edge and shows its round face.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>
    /// The order of the calls matters: the bank's position needs the camera, the wallet is in place
    /// before the labels that show its amount, and the window manager is switched on after the
    /// windows exist.
    /// </summary>
    private static void Build()
    {
        var camera = StageSetup.AddMainCamera(55f, StageSetup.Sky, new Vector3(0f, 6.5f, -6.5f), new Vector3(0f, -0.6f, 3.4f));
        StageSetup.AddSun(new Vector3(40f, -50f, 0f), 0.95f, StageSetup.WarmSunlight, new Color(0.4f, 0.43f, 0.5f));
        var floor = Primitives.Create(PrimitiveType.Cube, "Yard", new Material("Yard", MaterialKind.Lit, new Color(0.47f, 0.76f, 0.4f)));
        floor.Transform.LocalScale = new Vector3(14f, 0.2f, 14f);
        // The slab is 0.2 thick and centred at -0.1, which puts its top at y = 0, the ground level
        // for the props.
        floor.Transform.Position = new Vector3(0f, -0.1f, 4f);
        Chest = Prop(PrimitiveType.Cube, "Chest", new Color(0.85f, 0.6f, 0.2f), new Vector3(-1.7f, 0.45f, 2.6f), new Vector3(1f, 0.8f, 0.7f));
        Crate = Prop(PrimitiveType.Cube, "Crate", new Color(0.6f, 0.42f, 0.26f), new Vector3(0f, 0.4f, 4.2f), new Vector3(0.8f, 0.8f, 0.8f));
        Barrel = Prop(PrimitiveType.Cylinder, "Barrel", new Color(0.35f, 0.45f, 0.8f), new Vector3(1.7f, 0.6f, 2.6f), new Vector3(0.7f, 0.6f, 0.7f));
        Bank = new GameObject("Coin Bank");
        // Turns a point near the screen's upper left, 5 units in front of the camera, into a world
        // position. Coins flying there through the world seem to land on the wallet plate in that
        // corner. It is worked out once, so a camera moved afterwards would leave the bank behind.
        Bank.Transform.Position = camera.ViewportToWorldPoint(new Vector3(0.12f, 0.9f, 5f));

        var atlas = UiAtlasContent.Create();
        var systems = new GameObject("Widget Systems");
        FrameworkSystems.AddMissing(systems, atlas);
        FrameworkSystems.AddIfMissing<SalaryManager>(systems);
        BuildWallet();

        BuildHud(atlas);
        BuildSprites(atlas);
        BuildBubbles(atlas);
        BuildBars(atlas);
        BuildShop();
        BuildReward();

        // Inactive managers count too, so no second one is made beside a manager that is merely
        // switched off.
        if (EngineObject.FindAnyObjectByType<WindowManager>(includeInactive: true) == null)
        {
            var windows = new GameObject("Window Manager");
            windows.SetActive(false);
            windows.AddComponent<WindowManagerImpl>();
            windows.SetActive(true);
        }
    }

    /// <summary>
    /// The position is the prop's centre, so a prop resting on the floor needs half its height as
    /// y: the crate, 0.8 high, sits at 0.4.
    /// </summary>
    private static GameObject Prop(PrimitiveType type, string name, Color color, Vector3 position, Vector3 scale)
    {
        var go = Primitives.Create(type, name, new Material(name, MaterialKind.Lit, color));
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go;
    }

    private static void BuildWallet()
    {
        var wallet = new GameObject("Widgets Wallet");
        // Stays off until the currency is in the list, so the controller doesn't start up with an
        // empty wallet.
        wallet.SetActive(false);
        Wallet = wallet.AddComponent<CurrencyController>();
        // The indices follow the order of CashKeys, current, pending and total; mixing them up
        // would store one amount under another's key. With nothing saved the wallet starts at
        // 1000, the figure the scenario's sums begin from.
        Wallet.currencies.Add(new Cash
        {
            currentSavedKey = CashKeys[0],
            pendingSavedKey = CashKeys[1],
            totalSavedKey = CashKeys[2],
            defaultCoins = 1000,
            maxVisualCoinsQty = 8,
            initialMaxCap = 20_000,
            coinTemplate = new ResourceRef(CoinPath),
            icon = ProceduralSprites.Icon(IconKind.Coin, 128, Gold),
        });
        wallet.SetActive(true);
    }

    private static void BuildHud(SpriteAtlas atlas)
    {
        var root = new GameObject("Gameplay Window");
        WindowKit.MakeWindow<WindowMainGameplay>(root, sortingOrder: 10);
        var rt = root.GetComponent<RectTransform>()!;

        var plate = Corner(WindowKit.Panel("Wallet Plate", rt, Plate, new Vector2(330f, 100f)), new Vector2(0f, 1f), new Vector2(30f, -30f));
        var icon = UiObjects.Create<Image>("Wallet Icon", plate.RectTransform, new Vector2(72f, 72f));
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.RectTransform.AnchoredPosition = new Vector2(52f, 0f);
        WalletLabel = UiBuilder.Label("Wallet Amount", plate.RectTransform, "", 48, FontLibrary.Bold, Color.White, TextAlignment.MidlineRight);
        // The inset of 100 keeps the right-aligned amount clear of the icon at the plate's left
        // end.
        WalletLabel.RectTransform.Stretch(100f, 0f, 24f, 0f);
        var label = WalletLabel.GameObject.AddComponent<CurrencyChangeController>();
        label.textLabel = WalletLabel;
        label.icon = icon;
        // Shows the amount alone, "1300", while the shop's "{0}/{1}" adds the cap and gives
        // "1300/20K".
        label.format = "{0}";

        var free = WindowKit.PopupButton("Free Coins Button", rt, 380f, 100f);
        var freeRect = free.button!.GameObject.GetComponent<RectTransform>()!;
        Corner(freeRect, new Vector2(1f, 1f), new Vector2(-30f, -30f));
        // Set after Corner, since SizeDelta is measured against the anchors: with both anchors on
        // one point it is the button's full size.
        freeRect.SizeDelta = new Vector2(380f, 100f);
        free.button.GameObject.GetComponent<Image>()!.Color = Constants.Colors.GreenButton;
        free.border!.SetActive(false);
        free.image!.GameObject.SetActive(false);
        var freeLabel = free.button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        freeLabel.Text = LocalizationTags.FreecoinsTitleText;
        freeLabel.FontSize = 30f;
        // The label's own text is just the tag, so the same tag goes to a LocalizedElement, which
        // ties the label to the translation.
        freeLabel.GameObject.AddComponent<LocalizedElement>().key.tagId = LocalizationTags.FreecoinsTitleText;
        FreeCoins = free.button.GameObject.AddComponent<ButtonOpenPopupUIFreeCoins>();

        Slider = BuildSlider(rt, atlas);
    }

    /// <summary>
    /// Puts both anchors and the pivot on the same point, so the position is the gap between that
    /// corner of the parent and the same corner of the element. Anchor (1, 1) with position (-30,
    /// -30) leaves 30 units to the top and right edges. It accepts a RectTransform or a component
    /// beside one, and returns the element it was given so that calls can be nested.
    /// </summary>
    private static T Corner<T>(T element, Vector2 anchor, Vector2 position) where T : Component
    {
        var rect = element as RectTransform ?? element.GetComponent<RectTransform>()!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        return element;
    }

    private static ZonedSlider BuildSlider(RectTransform parent, SpriteAtlas atlas)
    {
        var bar = UiObjects.Create<Slider>("Timing Slider", parent, new Vector2(840f, 70f));
        // Off until the end of the method, so that ZonedSlider doesn't start up before it has its
        // zones, section template and value label.
        bar.GameObject.SetActive(false);
        Corner(bar, new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        var rect = bar.GameObject.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0f);
        // Matches the zones' bounds, which are given on a scale from 0 to 1.
        bar.MaxValue = 1f;

        var sections = UiObjects.Create<HorizontalLayoutGroup>("Sections", rect);
        sections.RectTransform.Stretch();
        // The layout sets the order and height of the sections but leaves their width alone. Equal
        // or stretched widths would no longer match zones that take up 0.3, 0.4 and 0.3 of the
        // range.
        sections.ChildControlWidth = false;
        sections.ChildForceExpandWidth = false;
        sections.ChildControlHeight = true;
        var manager = sections.GameObject.AddComponent<SliderImagesManager>();
        var section = UiObjects.Create<SliderImageItem>("Section", sections.RectTransform, new Vector2(100f, 70f));
        section.sectionImageBackground = section.GameObject.AddComponent<Image>();
        section.sectionImageBackground.Sprite = WindowKit.PanelSprite;
        section.sectionImageBackground.Type = ImageType.Sliced;
        section.imageIcon = UiObjects.Create<Image>("Icon", section.sectionImageBackground.RectTransform, new Vector2(44f, 44f));
        section.imageIcon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        section.imageIcon.RectTransform.AnchoredPosition = new Vector2(36f, 0f);
        section.displayText = UiBuilder.Label("Text", section.sectionImageBackground.RectTransform, "", 36, FontLibrary.Bold, Color.White, TextAlignment.Center);
        section.displayText.RectTransform.Stretch();
        // This section serves as the manager's template. Left active, it would take up room in the
        // row as an extra section.
        section.GameObject.SetActive(false);
        manager.template = section;

        // Made after the sections so that the handle is drawn over them.
        var area = UiObjects.Create("Handle Area", rect);
        area.Stretch();
        var handle = UiObjects.Create<Image>("Handle", area, new Vector2(26f, 0f));
        handle.RectTransform.SizeDelta = new Vector2(26f, 40f);
        handle.Sprite = atlas.GetSprite("circle");
        handle.Color = Color.White;
        handle.GameObject.AddComponent<Outline>().EffectColor = UiPalette.Ink;
        bar.HandleRect = handle.RectTransform;
        // The handle is moved by the sweep and stopped by a tap, so dragging it with the pointer
        // is turned off.
        bar.Interactable = false;

        var zoned = bar.GameObject.AddComponent<ZonedSlider>();
        zoned.sliderManager = manager;
        // Each zone starts where the one before ends, 0 to 0.3, 0.3 to 0.7 and 0.7 to 1, so the
        // range has no gaps. The outer two share the text "x1" and differ by index alone. The
        // scenario counts on the middle one being zones[1].
        zoned.zones.Add(Zone("x1", 0f, 0.3f, new Color(0.9f, 0.35f, 0.3f, 1f), null));
        zoned.zones.Add(Zone("x3", 0.3f, 0.7f, new Color(0.3f, 0.75f, 0.35f, 1f), atlas.GetSprite("star")));
        zoned.zones.Add(Zone("x1", 0.7f, 1f, new Color(0.9f, 0.35f, 0.3f, 1f), null));
        zoned.tweenTime = 1.4f;
        zoned.localizationTagId.tagId = SliderFormatTag;
        // A child of the window, not of the bar. The bar's bottom is at 170 and it is 70 high, so
        // it ends at 240, and the label at 260 leaves a gap of 20.
        var value = UiBuilder.Label("Timing Value", parent, "", 44, FontLibrary.Bold, Color.White, TextAlignment.Center);
        Corner(value, new Vector2(0.5f, 0f), new Vector2(0f, 260f));
        value.RectTransform.Pivot = new Vector2(0.5f, 0f);
        value.RectTransform.SizeDelta = new Vector2(600f, 70f);
        value.GameObject.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
        zoned.currentValueText = value;
        bar.GameObject.SetActive(true);
        return zoned;
    }

    /// <summary>
    /// A null icon is passed on as it is, so the outer zones carry a colour and a text but no
    /// sprite.
    /// </summary>
    private static ZonedSlider.SliderZone Zone(string text, float min, float max, Color color, Sprite? icon)
        => new() { textToDisplay = text, min = min, max = max, backgroundColor = color, iconSprite = icon, iconColor = Gold };

    /// <summary>
    /// The order decides which window lies on top: pulses 20, bubbles 21, bars 22, shop 30 and
    /// reward 31, all above the HUD's 10.
    /// </summary>
    private static T Overlay<T>(string name, int order) where T : WindowBase
    {
        var root = new GameObject(name);
        return WindowKit.MakeWindow<T>(root, order);
    }

    private static void BuildSprites(SpriteAtlas atlas)
    {
        var window = Overlay<WindowUISprites>("Pulse Window", 20);
        var image = UiObjects.Create<Image>("Pulse", window.GetComponent<RectTransform>(), new Vector2(90f, 90f));
        image.Sprite = atlas.GetSprite("star");
        // Lets presses through to whatever lies under the pulse.
        image.RaycastTarget = false;
        var widget = image.GameObject.AddComponent<ImageAtWorldPosition>();
        widget.image = image;
        // The image is a template for the window's pool, so it is hidden here; otherwise it would
        // show as a pulse that follows nothing.
        image.GameObject.SetActive(false);
        window.imageSprite = widget;
    }

    private static void BuildBubbles(SpriteAtlas atlas)
    {
        var window = Overlay<WindowBubbleImages>("Bubble Window", 21);
        var back = UiObjects.Create<Image>("Bubble", window.GetComponent<RectTransform>(), new Vector2(130f, 130f));
        back.Sprite = atlas.GetSprite("circle");
        back.RaycastTarget = false;
        var pictures = back.GameObject.AddComponent<UI_BubleImageController>();
        pictures.backgroundImage = back;
        pictures.targetImage = UiObjects.Create<Image>("Bubble Icon", back.RectTransform, new Vector2(80f, 80f));
        pictures.crossOutImage = UiObjects.Create<Image>("Bubble Cross", back.RectTransform, new Vector2(110f, 14f));
        pictures.crossOutImage.Color = new Color(0.9f, 0.2f, 0.2f, 1f);
        // Turns the 110 by 14 strip by 45 degrees into a diagonal stroke. The icon's diagonal is
        // about 113 (80 times the root of 2), so the stroke runs nearly from corner to corner.
        pictures.crossOutImage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var bubble = back.GameObject.AddComponent<UI_BubbleElementController>();
        bubble.imageController = pictures;
        back.GameObject.SetActive(false);
        window.bubble = bubble;
    }

    private static void BuildBars(SpriteAtlas atlas)
    {
        var window = Overlay<WindowCircularBars>("Bar Window", 22);
        var ring = UiObjects.Create<UiCircle>("Bar", window.GetComponent<RectTransform>(), new Vector2(120f, 120f));
        ring.Color = new Color(0f, 0f, 0f, 0.35f);
        ring.Thickness = 18f;
        var circle = ring.GameObject.AddComponent<UI_CircleController>();
        // Red when empty, gold at half and green when full, so the count-down goes from green to
        // red. A fraction of 0.65 lies (0.65 - 0.5) / 0.5 = 0.3 of the way from gold to green.
        circle.ColourGradient = new Gradient((0f, new Color(0.9f, 0.3f, 0.25f, 1f)), (0.5f, Gold), (1f, new Color(0.3f, 0.8f, 0.35f, 1f)));
        circle.b_ShouldTweenColor = false;
        var bar = ring.GameObject.AddComponent<UI_BarController>();
        bar.canvasGroup = ring.GameObject.AddComponent<CanvasGroup>();
        bar.bUpdateColor = true;
        bar.offset = new Vector2(0f, 1.6f);
        var bubble = WindowKit.Panel("Bar Bubble", ring.RectTransform, Plate, new Vector2(150f, 56f));
        // The plate is 56 high, so centred at 96 it begins 68 above the ring's centre, just clear
        // of the ring's radius of 60.
        bubble.RectTransform.AnchoredPosition = new Vector2(0f, 96f);
        bar.showText = UiBuilder.Label("Bar Text", bubble.RectTransform, "", 34, FontLibrary.Bold, Color.White, TextAlignment.Center);
        bar.showText.RectTransform.Stretch();
        var icon = UiObjects.Create<UI_RadialSprite>("Bar Icon", ring.RectTransform, new Vector2(56f, 56f));
        icon.image = icon.GameObject.AddComponent<Image>();
        icon.image.Sprite = atlas.GetSprite("star");
        icon.checkMark = UiObjects.Create<Image>("Bar Check", icon.GetComponent<RectTransform>(), new Vector2(40f, 40f)).GameObject;
        icon.checkMark.GetComponent<Image>()!.Sprite = atlas.GetSprite("check");
        // One icon slot, enough for the single sprite the scenario supplies.
        bar.radialSprites.Add(icon);
        ring.GameObject.SetActive(false);
        window.circle = bar;
    }

    private static void BuildShop()
    {
        var shop = Overlay<WindowShop>("Shop Window", 30);
        var rt = shop.GetComponent<RectTransform>()!;
        // The shop hugs the left edge and the reward the right at the same height. Each reaches 60
        // + 440 = 500 units inwards, so both can be open side by side on a canvas at least 1000
        // wide.
        var panel = Corner(WindowKit.Panel("Shop Panel", rt, new Color(1f, 1f, 1f, 0.94f), new Vector2(440f, 400f)), new Vector2(0f, 0f), new Vector2(60f, 400f));
        var title = WindowKit.LocalizedText("Shop Title", panel.RectTransform, ShopTitleTag, 52, FontLibrary.Bold, UiPalette.Ink, TextAlignment.Center);
        Corner(title, new Vector2(0.5f, 1f), new Vector2(0f, -24f));
        title.RectTransform.SizeDelta = new Vector2(400f, 80f);
        var walletPlate = WindowKit.Panel("Shop Wallet", panel.RectTransform, Plate, new Vector2(380f, 90f));
        walletPlate.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        var coin = UiObjects.Create<Image>("Shop Wallet Icon", walletPlate.RectTransform, new Vector2(60f, 60f));
        coin.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        coin.RectTransform.AnchoredPosition = new Vector2(46f, 0f);
        var amount = UiBuilder.Label("Shop Wallet Amount", walletPlate.RectTransform, "", 42, FontLibrary.Bold, Color.White, TextAlignment.MidlineRight);
        amount.RectTransform.Stretch(90f, 0f, 20f, 0f);
        var label = amount.GameObject.AddComponent<CurrencyChangeController>();
        label.textLabel = amount;
        label.icon = coin;
        label.format = "{0}/{1}";
        // The plate starts hidden and is handed to the shop, which is left to show it.
        walletPlate.GameObject.SetActive(false);
        shop._WalletObject = walletPlate.GameObject;
        var buy = UiBuilder.Label("Shop Offer", panel.RectTransform, "", 36, FontLibrary.SemiBold, UiPalette.Ink, TextAlignment.Center);
        buy.GameObject.AddComponent<LocalizedElement>().key.tagId = LocalizationTags.ButtonUpgradeText;
        Corner(buy, new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        buy.RectTransform.SizeDelta = new Vector2(400f, 70f);
    }

    private static void BuildReward()
    {
        var reward = Overlay<WindowMonetaryReward>("Reward Window", 31);
        var rt = reward.GetComponent<RectTransform>()!;
        var panel = Corner(WindowKit.Panel("Reward Panel", rt, new Color(1f, 1f, 1f, 0.94f), new Vector2(440f, 400f)), new Vector2(1f, 0f), new Vector2(-60f, 400f));
        var text = WindowKit.LocalizedText("Reward Text", panel.RectTransform, RewardTag, 36, FontLibrary.SemiBold, UiPalette.Ink, TextAlignment.Center);
        text.RectTransform.Stretch(30f, 30f, 30f, 30f);
        var content = panel.GameObject.AddComponent<WeeklySalaryCashUIController>();
        // The controller and the label get the same tag. The scenario compares the text of both
        // with one Spanish sentence, so they have to stay in step.
        content._targetKey.tagId = RewardTag;
        content.label = text;
        reward.userInterface = content;
    }
}
