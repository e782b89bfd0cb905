/*
 * Build creates the whole tab under a given panel: for each item that loads, Row adds a line of
 * level bars to the stats card and Card adds an upgrade card, after which the window, cash display
 * and upgrade feedback are attached. The components receive their references by field assignment,
 * so this is where widgets and behaviour are joined. BindTab is a separate step for callers that
 * have a tab button, and it needs the Window that Build sets.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The equipment tab's content: the player's stat panel (one row of bars per item), one upgrade card
/// per item with its price in "Cash", the player's "Cash", and the upgrade feedback. The top of the
/// tab stays clear for the player model.
/// </summary>
public sealed class EquipmentScreen
{
    /// <summary>
    /// Follows the number of item levels, but the bar positions in Row are laid out for five.
    /// </summary>
    public const int BarsPerRow = ItemModelBuilder.LevelCount;

    private static readonly Color BarColor = Color.FromBytes(0x5E, 0xC8, 0x6B);
    private static readonly Color SlotColor = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// Filled in by Build, so the null default is not seen on a screen obtained from there.
    /// </summary>
    public EquipmentWindow Window { get; private set; } = null!;
    public StatsContainer Stats { get; private set; } = null!;
    public List<ItemButton> Buttons { get; } = new();
    /// <summary>
    /// Stays null when no sneaker item was loaded.
    /// </summary>
    public Button? SneakersButton { get; private set; }

    public static EquipmentScreen Build(MenuUi ui, RectTransform panel)
    {
        var screen = new EquipmentScreen();
        var statsCard = ui.Card9("Stats Panel", panel, new Color(0.1f, 0.14f, 0.3f, 0.82f), new Vector2(0.5f, 0.52f), new Vector2(940f, 330f), Vector2.Zero);
        statsCard.GameObject.AddComponent<CanvasGroup>();
        screen.Stats = statsCard.GameObject.AddComponent<StatsContainer>();
        screen.Stats.characterType = CharacterType.Player;
        for (int i = 0; i < EquipmentItems.All.Length; i++)
        {
            var item = EquipmentItems.Load(EquipmentItems.All[i]);
            // An item that fails to load gets neither row nor card. The index still advances, so
            // its place stays empty and the other items keep their positions.
            if (item == null) continue;
            screen.Stats.statUIs.Add(Row(ui, statsCard.RectTransform, item, i));
            var button = Card(ui, panel, item, i);
            screen.Buttons.Add(button);
            if (item.itemType == ItemTypesEnum.SNEAKER) screen.SneakersButton = button.upgradeAvailableButtonButton;
        }
        screen.Window = panel.GameObject.AddComponent<EquipmentWindow>();
        screen.Window.statsContainer = statsCard.GameObject;

        var wallet = ui.Card9("Cash", panel, new Color(0.1f, 0.14f, 0.3f, 0.82f), new Vector2(1f, 1f), new Vector2(300f, 96f), new Vector2(-190f, -370f), 6f);
        UiBuilder.Picture("Cash Icon", wallet.RectTransform, ProceduralSprites.Icon(IconKind.Coin, 128, UiPalette.Yellow), Color.White, new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(56f, 0f));
        var amount = ui.Text("Cash Amount", wallet.RectTransform, "0", 52, FontLibrary.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170f, 80f), new Vector2(30f, 0f));
        // The "0" above is only a starting text; the counter writes the real amount in its Start.
        wallet.GameObject.AddComponent<CashCounter>().label = amount;

        // The feedback object stands on its own in the scene, not under the panel.
        var juice = new GameObject("Equipment Juice").AddComponent<PlayerEquipmentJuice>();
        juice.onboardingParticles = Resources.Load<GameObject>(RacerEffects.PowerUpBurstTemplate);
        return screen;
    }

    /// <summary>Wires the tab's button: the model re-dressed, a click, and the panel's entrance.</summary>
    public void BindTab(Button tab)
    {
        // The component is reused if present, but the listeners are added on every call, so a tab
        // should be bound once. Otherwise one click runs each handler twice.
        var image = tab.GameObject.GetComponent<TabEquipImage>() ?? tab.GameObject.AddComponent<TabEquipImage>();
        tab.OnClick.AddListener(image.OnClick);
        tab.OnClick.AddListener(image.PlayUIButton);
        tab.OnClick.AddListener(Window.OnOpened);
    }

    private static StatUI Row(MenuUi ui, RectTransform card, ItemTypesSO item, int index)
    {
        // Rows hang from the card's top edge, 76 apart: row 0 is centred at -50 and row 3 at -278,
        // which still fits the card's height of 330.
        var row = UiBuilder.Empty(item.itemName + " Row", card, new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -50f - index * 76f));
        UiBuilder.Picture("Icon", row, item.Sprite, Color.White, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(40f, 0f));
        ui.Text("Name", row, item.itemName, 38, FontLibrary.SemiBold, Color.White, new Vector2(0f, 0.5f), new Vector2(250f, 60f), new Vector2(210f, 0f), null, TextAlignment.MidlineLeft);
        var background = UiBuilder.Empty("Background", row, new Vector2(1f, 0.5f), new Vector2(520f, 56f), new Vector2(-280f, 0f));
        var bars = UiBuilder.Empty("BarsContainer", background, new Vector2(0.5f, 0.5f), new Vector2(520f, 56f), Vector2.Zero);
        for (int b = 0; b < BarsPerRow; b++)
        {
            // Five bars, 104 apart and centred on 0: -208, -104, 0, 104, 208. Together they fill
            // the 520 width, so another bar count needs a new start and spacing.
            var offset = new Vector2(-208f + b * 104f, 0f);
            // The faint slot and its bar share one offset, so the slot marks a level whose bar is
            // not shown.
            ui.Card9("Slot " + (b + 1), background, SlotColor, new Vector2(0.5f, 0.5f), new Vector2(92f, 40f), offset, 0f);
            ui.Card9("Bar " + (b + 1), bars, BarColor, new Vector2(0.5f, 0.5f), new Vector2(92f, 40f), offset, 0f);
        }
        // the empty slots stand behind the bars
        bars.Transform.SetAsLastSibling();
        return new StatUI { container = row.GameObject, itemTypesSO = item };
    }

    private static ItemButton Card(MenuUi ui, RectTransform panel, ItemTypesSO item, int index)
    {
        // Two columns and two rows: index 0 is top left, 1 top right, 2 bottom left, 3 bottom
        // right. With cards of 430 by 370 this leaves gaps of 30. An index of 4 would land on top
        // of card 2, so a fifth item needs a new layout.
        var position = new Vector2(index % 2 == 0 ? -230f : 230f, index < 2 ? 0f : -400f);
        var card = ui.Card9(item.itemName + " Card", panel, MenuUi.Card, new Vector2(0.5f, 0.3f), new Vector2(430f, 370f), position);
        var rect = card.RectTransform;
        var button = card.GameObject.AddComponent<ItemButton>();
        // it listens to its parts when enabled, so it is enabled once they are there
        button.Enabled = false;
        button.itemTypesSO = item;
        UiBuilder.Picture("Icon Backdrop", rect, ui.Circle, new Color(0.16f, 0.22f, 0.42f), new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -90f));
        button.itemIconImage = UiBuilder.Picture("Icon", rect, item.Sprite, Color.White, new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -90f));
        button.nameText = ui.Text("Name", rect, item.itemName, 40, FontLibrary.Bold, UiPalette.Ink, new Vector2(0.5f, 1f), new Vector2(400f, 52f), new Vector2(0f, -192f));
        button.levelText = ui.Text("Level", rect, "LEVEL 1", 30, FontLibrary.SemiBold, UiPalette.Ink, new Vector2(0.5f, 1f), new Vector2(400f, 40f), new Vector2(0f, -232f));

        // The button's own label is empty because the texts and coin added below take its place.
        var upgrade = ui.Button("Upgrade Button", rect, "", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(360f, 96f), new Vector2(0f, 70f));
        button.upgradeAvailableButtonButton = upgrade;
        var feel = upgrade.GameObject.AddComponent<UpgradeAvailableButton>();
        button.upgradeAvailableButton = feel;
        var upgradeRect = upgrade.GetComponent<RectTransform>()!;
        button.upgradeText = ui.Text("Upgrade Label", upgradeRect, "UPGRADE", 34, FontLibrary.Bold, Color.White, new Vector2(0f, 0.5f), new Vector2(190f, 60f), new Vector2(108f, 0f));
        button.coinIcon = UiBuilder.Picture("Coin", upgradeRect, ProceduralSprites.Icon(IconKind.Coin, 128, UiPalette.Yellow), Color.White, new Vector2(1f, 0.5f), new Vector2(48f, 48f), new Vector2(-128f, 0f)).GameObject;
        button.coinText = ui.Text("Price", upgradeRect, "0", 38, FontLibrary.Bold, Color.White, new Vector2(1f, 0.5f), new Vector2(100f, 60f), new Vector2(-56f, 0f));
        // This overlaps the upgrade label and the price. Nothing is hidden here; ItemButton holds
        // references to them all and has to choose what shows.
        button.maxText = ui.Text("Max Label", upgradeRect, "MAX", 44, FontLibrary.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(300f, 60f), Vector2.Zero);
        var confetti = UiObjects.Create<UiParticleEmitter>("Confetti", upgradeRect);
        // Stopped and with a rate of 0, the emitter gives off nothing until other code triggers
        // it. Particles fade to a transparent yellow, not to another colour.
        confetti.Playing = false;
        confetti.Rate = 0f;
        confetti.StartColor = UiPalette.Yellow;
        confetti.EndColor = UiPalette.Yellow.WithAlpha(0f);
        feel.confettiUiParticleSystem = confetti;

        // Same anchor, size and offset as the upgrade button and created after it, so it covers
        // the button while it is active.
        var locked = ui.Card9("Locked", rect, new Color(0.15f, 0.17f, 0.28f, 0.85f), new Vector2(0.5f, 0f), new Vector2(360f, 96f), new Vector2(0f, 70f), 0f);
        ui.Icon("Lock", locked.RectTransform, IconKind.Lock, Color.White, new Vector2(0.5f, 0.5f), 64f, Vector2.Zero);
        button.locked = locked.GameObject;
        button.Enabled = true;
        return button;
    }
}
