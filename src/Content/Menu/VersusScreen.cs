/*
 * Builds the versus screen as one inactive canvas, then activates it and returns its
 * MatchmakingCanvas. Build lays out two halves, lets PlayerSide and OpponentSide fill them, and
 * adds the VS star and the title on top. Half, Plate and StatPanel make the parts that both sides
 * share, and each part's references are stored in component fields for the game code to use. Much
 * of the content starts hidden, by alpha or by zero scale. Player data comes from
 * VelkaroGameManager.Instance, with a default for each value when there is none.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The versus screen of the gameplay scene at the 1080 x 1920 reference: the player's half on top,
/// the opponent's below with its portrait roulette, "VS" between them, the cup and track title, and
/// both stat panels.
/// </summary>
public static class VersusScreen
{
    public const int SortingOrder = 40;
    /// <summary>
    /// Used for the size of each half and also for its position. At 900 the centres sit at 510 and
    /// -510, so the halves reach from 60 to 960 either side of the middle: the outer edges meet the
    /// 1920 high reference and a band of 120 stays free between them.
    /// </summary>
    public const float HalfHeight = 900f;

    /// <summary>
    /// Paired by index with ItemIcons: entry i of both arrays describes the same row of the stat
    /// panel. Add, remove or reorder entries in both together.
    /// </summary>
    private static readonly string[] ItemAssets = { "Items/Sneakers", "Items/Gloves", "Items/Fins", "Items/KneePads" };
    private static readonly string[] ItemIcons = { "Sneakers", "Gloves", "Fins", "KneePads" };
    private static readonly string[] OpponentNames = { "Rex", "Milo", "Zara", "Kai", "Luna", "Nico", "Ivy", "Bruno" };
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static MatchmakingCanvas Build()
    {
        var ui = new MenuUi();
        var canvas = UiObjects.CreateCanvas("Versus Canvas", SortingOrder);
        var root = canvas.RectTransform;
        var go = canvas.GameObject;
        // Inactive while it is built, so that the components added below start only after their
        // fields are filled. The matching SetActive(true) is the last step before the return.
        go.SetActive(false);
        var screen = go.AddComponent<MatchmakingCanvas>();

        var introCamera = new GameObject("Versus Camera");
        introCamera.Transform.SetParent(go.Transform, false);
        screen.introCamera = introCamera;

        // The top sprites run from light to dark and the bottom ones from dark to light, so the
        // dark ends face each other across the middle. Both colours are prepared for both halves,
        // because which team is on top depends on the player.
        screen.topHalfBlueSprite = MenuUi.Gradient(Color.FromBytes(0x5B, 0xA8, 0xFF), Color.FromBytes(0x1F, 0x4F, 0xC4));
        screen.topHalfRedSprite = MenuUi.Gradient(Color.FromBytes(0xFF, 0x7A, 0x6E), Color.FromBytes(0xC4, 0x27, 0x2F));
        screen.bottomHalfBlueSprite = MenuUi.Gradient(Color.FromBytes(0x1F, 0x4F, 0xC4), Color.FromBytes(0x5B, 0xA8, 0xFF));
        screen.bottomHalfRedSprite = MenuUi.Gradient(Color.FromBytes(0xC4, 0x27, 0x2F), Color.FromBytes(0xFF, 0x7A, 0x6E));

        var halves = UiObjects.Create("Halves", root);
        halves.Stretch();
        screen.playerHalf = Half(ui, halves, "Player Half", new Vector2(0f, HalfHeight * 0.5f + 60f));
        screen.npcHalf = Half(ui, halves, "Opponent Half", new Vector2(0f, -HalfHeight * 0.5f - 60f));
        // The margins are tiny markers outside the 1080 x 1920 reference. Left and right lie 640
        // from the centre, 100 past the edge at 540, and the top one lies at 1200, 240 past the
        // edge at 960.
        screen.leftMargin = UiBuilder.Place(UiObjects.Create("Left Margin", root), Centre, new Vector2(4f, 4f), new Vector2(-640f, 0f));
        screen.rightMargin = UiBuilder.Place(UiObjects.Create("Right Margin", root), Centre, new Vector2(4f, 4f), new Vector2(640f, 0f));
        screen.topMargin = UiBuilder.Place(UiObjects.Create("Top Margin", root), Centre, new Vector2(4f, 4f), new Vector2(0f, 1200f));

        PlayerSide(ui, screen.playerHalf);
        OpponentSide(ui, screen.npcHalf);

        // The icon sprite is already drawn in yellow, so the image is tinted white to leave that
        // colour unchanged.
        var vs = UiBuilder.Picture("VS", root, ProceduralSprites.Icon(IconKind.Star, 256, UiPalette.Yellow), Color.White, Centre, new Vector2(300f, 300f), Vector2.Zero);
        var vsText = ui.Text("VS Text", vs.RectTransform, "VS", 110, FontLibrary.Bold, Color.White, Centre, new Vector2(240f, 150f), new Vector2(0f, -6f), "versus.vs.text");
        var outline = vsText.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.45f, 0.2f, 0f, 0.9f);
        outline.EffectDistance = new Vector2(4f, -4f);
        screen.vsImage = vs;

        var title = UiObjects.Create<CanvasGroup>("Cup And Track", root);
        UiBuilder.Place(title.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(760f, 200f), new Vector2(0f, -150f));
        // The title starts invisible. Its group is handed to the screen, so raising one alpha
        // reveals card, icon and both texts together.
        title.Alpha = 0f;
        var titleRect = title.GetComponent<RectTransform>()!;
        ui.Card9("Title Card", titleRect, new Color(0.08f, 0.1f, 0.25f, 0.85f), Centre, new Vector2(760f, 200f), Vector2.Zero);
        screen.cupIconImage = ui.Icon("Cup Icon", titleRect, IconKind.Trophy, UiPalette.Yellow, new Vector2(0f, 0.5f), 130f, new Vector2(100f, 0f));
        // Cup and track texts get no language tag, so no LocalizedElement is attached to them;
        // they are written through the screen's fields.
        screen.cupText = ui.Text("Cup Text", titleRect, "CUP", 60, FontLibrary.Bold, UiPalette.Yellow, new Vector2(0.58f, 0.5f), new Vector2(540f, 80f), new Vector2(0f, 36f));
        screen.trackText = ui.Text("Track Text", titleRect, "TRACK", 52, FontLibrary.SemiBold, Color.White, new Vector2(0.58f, 0.5f), new Vector2(540f, 70f), new Vector2(0f, -40f));
        screen.cupAndTrackCanvasGroup = title;

        go.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Makes one half with its MatchmakingHalf and returns its rectangle for the side methods to
    /// fill. The glow over it starts at alpha 0 and is what the component knows as its background
    /// image. Neither picture catches clicks.
    /// </summary>
    private static RectTransform Half(MenuUi ui, RectTransform parent, string name, Vector2 position)
    {
        var image = UiObjects.Create<Image>(name, parent);
        UiBuilder.Place(image.RectTransform, Centre, new Vector2(1080f, HalfHeight), position);
        image.RaycastTarget = false;
        var half = image.GameObject.AddComponent<MatchmakingHalf>();
        var stripes = ui.Fill(name + " Glow", image.RectTransform, MenuUi.Gradient(new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0f)), Color.White);
        stripes.SetAlpha(0f);
        half.backgroundImage = stripes;
        return image.RectTransform;
    }

    private static void PlayerSide(MenuUi ui, RectTransform half)
    {
        var portrait = UiBuilder.Picture("Player Portrait", half, ui.Circle, Color.White, new Vector2(0.25f, 0.5f), new Vector2(300f, 300f), new Vector2(0f, -20f));
        // the player's own runner: its team's shirt, long hair for the female runner
        var progress = VelkaroGameManager.Instance;
        // The ?? binds tighter than the ?:, so this reads as (IsBlue, or true without a manager) ?
        // blue : red. With no manager the player counts as blue, and OpponentSide applies the same
        // default to get red.
        var shirt = progress?.IsBlue ?? true ? UiPalette.Blue : UiPalette.Red;
        // Face 0 is reserved for the player. Without a manager the comparison with 1 is false,
        // which gives short hair.
        UiBuilder.Picture("Player Face", portrait.RectTransform, Portraits.Face(0, shirt, progress?.GenderIndex == 1), Color.White, Centre, new Vector2(260f, 260f), Vector2.Zero);
        var plate = Plate(ui, half, new Vector2(0.25f, 0.5f), new Vector2(0f, -270f), true);
        // Replaces the "You" that Plate wrote. The label is a child of the name background, and
        // inactive objects must be included in the search because the whole canvas is still
        // switched off.
        plate.GetComponent<CharacterInformationContainer>()!.nameImage!.GetComponentInChildren<Label>(includeInactive: true)!.Text = VelkaroGameManager.Instance?.PlayerName ?? VelkaroGameManager.DefaultPlayerName;
        var stats = StatPanel(ui, half, "Player Stats", CharacterType.Player, -110f);
        stats.GameObject.AddComponent<HalfUIContainer>().characterType = CharacterType.Player;
    }

    /// <summary>
    /// Fills the lower half as a mirror of the player's: portrait and plate on the right, stats on
    /// the left. NPCHalf is added to the same object that already holds MatchmakingHalf.
    /// </summary>
    private static void OpponentSide(MenuUi ui, RectTransform half)
    {
        var npc = half.GameObject.AddComponent<NPCHalf>();
        var frame = UiBuilder.Picture("Opponent Portrait", half, ui.Circle, new Color(0.85f, 0.88f, 0.95f), new Vector2(0.75f, 0.5f), new Vector2(300f, 300f), new Vector2(0f, 80f));
        npc.profileImage = frame;
        npc.lightBlueProfileImageSprite = ProceduralSprites.Circle(128, Color.FromBytes(0xA8, 0xD8, 0xFF));
        // every face the roulette may land on wears the other team's shirt
        var shirt = VelkaroGameManager.Instance?.IsBlue ?? true ? UiPalette.Red : UiPalette.Blue;
        // The face on show at the start is the same combination as the first entry added to the
        // roulette list below.
        var face = UiBuilder.Picture("Opponent Face", frame.RectTransform, Portraits.Face(1, shirt, true), Color.White, Centre, new Vector2(260f, 260f), Vector2.Zero);
        npc.profileImageIcon = face;
        // Starts at 1 so the opponent never gets the player's face 0. With six combinations this
        // adds faces 1 to 5: long hair for 1, 3 and 5, short for 2 and 4.
        for (int i = 1; i < Portraits.Count; i++) npc.sprites.Add(Portraits.Face(i, shirt, i % 2 == 1));
        npc.characterNames.AddRange(OpponentNames);
        var plate = Plate(ui, half, new Vector2(0.75f, 0.5f), new Vector2(0f, -170f), false);
        npc.characterInformationContainer = plate;
        // Keeps a direct reference to the name label, which shows "???" until a name is written to
        // it.
        npc.characterInformationNameText = plate.GetComponent<CharacterInformationContainer>()!.nameImage!.GetComponentInChildren<Label>(includeInactive: true);
        // the portrait slides in with the stat panels, then spins
        frame.GameObject.AddComponent<HalfUIContainer>().characterType = CharacterType.NPC;
        var stats = StatPanel(ui, half, "Opponent Stats", CharacterType.NPC, 60f);
        stats.GameObject.AddComponent<NPCStatsContainer>();
    }

    /// <summary>
    /// Builds the name and team plate for either side and returns its rectangle. Callers read
    /// nameImage from the CharacterInformationContainer straight afterwards, so it has to be set
    /// here, with its label already beneath it.
    /// </summary>
    private static RectTransform Plate(MenuUi ui, RectTransform half, Vector2 anchor, Vector2 offset, bool player)
    {
        var plateRect = UiBuilder.Place(UiObjects.Create("Team Plate", half), anchor, new Vector2(420f, 170f), offset);
        var nameImage = ui.Card9("Name Background", plateRect, Color.White, Centre, new Vector2(420f, 96f), new Vector2(0f, 30f), 6f);
        ui.Text("Name", nameImage.RectTransform, player ? "You" : "???", 56, FontLibrary.Bold, UiPalette.Ink, Centre, new Vector2(380f, 80f), Vector2.Zero);
        var icon = UiBuilder.Picture("Team Icon", plateRect, ui.Circle, Color.White, new Vector2(0f, 0f), new Vector2(56f, 56f), new Vector2(60f, 34f));
        var teamText = ui.Text("Team Text", plateRect, "", 42, FontLibrary.SemiBold, Color.White, new Vector2(0.5f, 0f), new Vector2(300f, 60f), new Vector2(30f, 34f));
        var plate = plateRect.GameObject.AddComponent<CharacterInformationContainer>();
        plate.isPlayerInformation = player;
        plate.nameImage = nameImage;
        plate.teamIconImage = icon;
        plate.teamText = teamText;
        // Plates and icons are made for both teams up front. The blue background is only the
        // starting look, and the team text starts empty.
        plate.blueNameImageSprite = ProceduralSprites.RoundedPanel(28f, Color.FromBytes(0xD6, 0xE8, 0xFF));
        plate.redNameImageSprite = ProceduralSprites.RoundedPanel(28f, Color.FromBytes(0xFF, 0xD9, 0xD6));
        nameImage.Sprite = plate.blueNameImageSprite;
        plate.blueTeamIcon = ProceduralSprites.Circle(64, UiPalette.Blue);
        plate.redTeamIcon = ProceduralSprites.Circle(64, UiPalette.Red);
        return plateRect;
    }

    /// <summary>A stat panel of four rows, one per item kind, each with a bar per level.</summary>
    private static RectTransform StatPanel(MenuUi ui, RectTransform half, string name, CharacterType type, float y)
    {
        // Both panels are anchored at three quarters of the width. The opponent's offset of -540
        // is half of the 1080 wide half, which moves it to one quarter, opposite its portrait. A
        // shadow of 0 means Card9 adds no Shadow component.
        var card = ui.Card9(name, half, new Color(0.08f, 0.1f, 0.25f, 0.75f), new Vector2(0.75f, 0.5f), new Vector2(460f, 400f), new Vector2(type == CharacterType.Player ? 0f : -540f, y), 0f);
        var container = card.GameObject.AddComponent<StatsContainer>();
        container.characterType = type;
        for (int i = 0; i < ItemAssets.Length; i++)
        {
            // Rows step down by 92 and are 86 high, leaving 6 between them. The four offsets are
            // -60, -152, -244 and -336, which fill the 400 high card, so a fifth row would need a
            // taller card.
            var row = UiBuilder.Place(UiObjects.Create(ItemIcons[i] + " Row", card.RectTransform), new Vector2(0.5f, 1f), new Vector2(420f, 86f), new Vector2(0f, -60f - i * 92f));
            var icon = Resources.Load<Sprite>(GameIcons.Folder + ItemIcons[i]);
            UiBuilder.Picture("Icon", row, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(40f, 0f));
            var background = UiBuilder.Place(UiObjects.Create("Background", row), new Vector2(0f, 0.5f), new Vector2(320f, 40f), new Vector2(250f, 0f));
            var bars = UiObjects.Create("BarsContainer", background);
            bars.Stretch();
            for (int b = 0; b < 5; b++)
            {
                // Bars are 56 wide and step by 64, at 30, 94, 158, 222 and 286, so the last ends
                // at 314 inside the 320 wide background. Bars 1 and 2 are green, 3 and 4 yellow,
                // and 5 orange.
                var bar = ui.Card9("Bar " + (b + 1), bars, b < 2 ? UiPalette.Green : b < 4 ? UiPalette.Yellow : UiPalette.Orange, new Vector2(0f, 0.5f), new Vector2(56f, 34f), new Vector2(30f + b * 64f, 0f), 0f);
                // Each bar starts at zero scale and is therefore invisible until something scales
                // it up.
                bar.Transform.LocalScale = Vector3.Zero;
            }
            // Ties the row to its item type by the same index that chose the icon, so the entries
            // in statUIs follow the order of ItemAssets.
            container.statUIs.Add(new StatUI { container = row.GameObject, itemTypesSO = Resources.Load<ItemTypesSO>(ItemAssets[i]) });
        }
        return card.RectTransform;
    }
}
