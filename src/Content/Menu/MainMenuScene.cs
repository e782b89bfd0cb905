/*
 * Builds the menu scene from code instead of loading a layout. Register puts Build in the engine's
 * scene catalog, and Build then makes the shared systems, the 3D stage, the tutorials, the main
 * canvas, the popup canvas and two tutorial canvases. The BuildX helpers each make one branch of
 * the object tree and hand back, by return value or out parameter, the pieces other branches need.
 * Build joins those pieces at the end, while the main canvas is still inactive, and activates it
 * last. Tabs are matched by position throughout: 0 is equipment, 1 the map, 2 the leaderboard.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The menu between races at the 1080 x 1920 reference: the world map of cups and tracks, the
/// equipment and leaderboard tabs in a bottom tab bar, the track popup and the two menu tutorials.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string GameplayScene = "Main";
    /// <summary>
    /// One cup fills one page of this height, so page n of the map starts at n * 1920. The
    /// equipment page is laid out at the same height and then scaled down.
    /// </summary>
    public const float PageHeight = 1920f;
    /// <summary>
    /// Space the equipment and leaderboard panels leave free for the tab bar. The bar's own
    /// background is 40 lower, 260, so changing this moves both.
    /// </summary>
    public const float TabBarHeight = 300f;

    /// <summary>Behind the equipment tab: the camera's background around the player's model.</summary>
    private static readonly Color EquipmentBlue = Color.FromBytes(0x3A, 0x6C, 0xC6);

    /// <summary>
    /// Anchors are fractions of the parent with y rising from the bottom, so offsets from Top are
    /// negative to go down and offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Where the track buttons of a page stand, from its bottom, in play order.</summary>
    private static readonly Vector2[] TrackSpots = { new(-250f, 560f), new(230f, 775f), new(-220f, 990f), new(240f, 1205f), new(-230f, 1420f) };

    /// <summary>
    /// Page gradients, picked by cup index modulo the array length: with three pairs, the fourth
    /// cup (index 3) gets the first pair again.
    /// </summary>
    private static readonly (Color Top, Color Bottom)[] PageColours =
    {
        (Color.FromBytes(0x9B, 0xE1, 0x7A), Color.FromBytes(0x4F, 0xB0, 0x5B)),
        (Color.FromBytes(0xFF, 0xD2, 0x8A), Color.FromBytes(0xE8, 0x8E, 0x4A)),
        (Color.FromBytes(0xA9, 0xD8, 0xFF), Color.FromBytes(0x5C, 0x8E, 0xE0)),
    };

    public static void Register(GameEngine engine)
    {
        // The check lets Register be called again without registering the name a second time.
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, _ => Build());
    }

    private static void Build()
    {
        // Comes first so that the event, localization, window and leaderboard managers exist
        // before any menu component is added.
        MenuSystems.Ensure();
        // the camera frames the equipment tab's stage; elsewhere the tabs cover it
        StageSetup.AddMainCamera(34f, EquipmentBlue, new Vector3(0f, 0.7f, -19f), new Vector3(0f, -2.6f, 0f));
        StageSetup.AddSun(new Vector3(35f, -25f, 0f), 1f, Color.White, new Color(0.45f, 0.48f, 0.56f));
        EquipmentScene.AddStage();
        SceneMusic.Add(SceneMusic.Menu);
        var ui = new MenuUi();
        var progress = VelkaroGameManager.Instance;
        // With no game manager, or no cup list on it, the menu is still built, but with no map
        // pages and no leaderboard panels. The code below has to cope with an empty list.
        var cups = progress?.Cups ?? new List<CupData>();

        // the tutorials start before the map sets its buttons up, so a running leaderboard tutorial holds the presses back
        var tutorials = new GameObject("Menu Tutorials");
        var equipmentTutorial = tutorials.AddComponent<EquipmentOnboarding>();
        var leaderboardTutorial = tutorials.AddComponent<LeaderboardOnboarding>();

        var canvas = UiObjects.CreateCanvas("Menu Canvas");
        // built asleep and woken once wired, as a scene loaded from a file would be
        canvas.GameObject.SetActive(false);
        var root = canvas.RectTransform;
        var backdrop = ui.Fill("Backdrop", root, MenuUi.Gradient(Color.FromBytes(0x3B, 0x4C, 0x8C), UiPalette.Navy), Color.White);

        var mapGroup = BuildMap(ui, root, cups, out var map, out var buttons);
        var equipmentGroup = BuildEquipmentTab(ui, root, out var equipment);
        var leaderboardGroup = BuildLeaderboardTab(ui, root, cups, out var leaderboardWindow);
        // The order of this array is a contract: BuildTabBar pairs it by index with its titles,
        // text tags, icons and colours, and the tabs[0], tabs[1] and tabs[2] uses below rely on it
        // too. Reorder them all together.
        var tabs = BuildTabBar(ui, root, new[] { equipmentGroup, mapGroup, leaderboardGroup }, leaderboardWindow);

        // The popup has a canvas of its own, so it is not held inactive along with the menu
        // canvas. It hides itself through its canvas group instead.
        BuildPopup(ui);

        // Orders 30 and 31 put the tutorial canvases above the popup canvas, which uses 10.
        var equipmentOverlay = BuildOverlay(ui, "Equipment Tutorial", 30);
        equipmentOverlay.Apply(equipmentTutorial);
        // The equipment screen was built before the tab bar existed, so its tab can only be bound
        // here.
        equipment.BindTab(tabs[0]);
        equipment.Window.GameObject.AddComponent<EquipmentDressing>();
        var stageView = canvas.GameObject.AddComponent<EquipmentStageView>();
        stageView.tab = equipmentGroup;
        stageView.backdrop = backdrop;
        equipmentTutorial.equipmentTab = tabs[0];
        equipmentTutorial.sneakersUpgradeButton = equipment.SneakersButton;
        equipmentTutorial.mainMapButton = tabs[1];
        // The second track of the first cup. It is null when there are no cups or the first cup
        // has a single track, and the tutorial then has no button to point at.
        equipmentTutorial.level2Button = buttons.Count > 1 ? buttons[1].button : null;
        var leaderboardOverlay = BuildOverlay(ui, "Leaderboard Tutorial", 31);
        leaderboardOverlay.Apply(leaderboardTutorial);
        leaderboardTutorial.leaderboardTab = tabs[2];
        leaderboardTutorial.mainMapButton = tabs[1];
        map.gameplayScene = GameplayScene;
        // Has to stay last: components under the canvas that read their fields on waking would
        // otherwise find references such as the gameplay scene name or the tab still unset.
        canvas.GameObject.SetActive(true);
    }

    /// <summary>
    /// Builds the scrolling map. Besides the tab's group it passes out the controller, so Build can
    /// set the gameplay scene, and the first cup's buttons, from which the equipment tutorial takes
    /// its second track.
    /// </summary>
    private static CanvasGroup BuildMap(MenuUi ui, RectTransform root, List<CupData> cups, out MapController map, out List<MapButton> firstCupButtons)
    {
        var view = UiObjects.Create<Image>("Map View", root);
        view.RectTransform.Stretch();
        view.Color = new Color(1f, 1f, 1f, 0f);
        view.GameObject.AddComponent<RectMask>();
        var group = view.GameObject.AddComponent<CanvasGroup>();

        var content = UiObjects.Create("Map Content", view.RectTransform);
        // Anchored and pivoted on the bottom edge, with a width that follows the view. The content
        // stays one page high however many cups there are; further pages are placed above it and
        // extend past its rectangle.
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(0f, PageHeight);
        content.AnchoredPosition = Vector2.Zero;

        map = content.GameObject.AddComponent<MapController>();
        var scroll = view.GameObject.AddComponent<MapScrollController>();
        scroll.content = content;
        // Keeps the page count at one or more, even when there are no cups.
        scroll.totalPages = Math.Max(cups.Count, 1);

        firstCupButtons = new List<MapButton>();
        // Entry c belongs to cups[c] and to the page at height c * PageHeight, so the controller's
        // order matches the order on screen.
        var cupMaps = new MapController.CupMapButtons[cups.Count];
        for (int c = 0; c < cups.Count; c++)
        {
            var buttons = BuildPage(ui, content, cups[c], c);
            cupMaps[c] = new MapController.CupMapButtons { cupData = cups[c], trackButtons = buttons.ToArray() };
            // With no cups the list stays empty rather than null, so the caller can read its
            // Count.
            if (c == 0) firstCupButtons = buttons;
        }
        map.cupMaps = cupMaps;
        return group;
    }

    /// <summary>
    /// Builds one cup's page: ground, scenery, dotted path, header and track buttons. The buttons
    /// come back in track order, which the map controller's array and the tutorial's second-track
    /// lookup depend on.
    /// </summary>
    private static List<MapButton> BuildPage(MenuUi ui, RectTransform content, CupData cup, int index)
    {
        var page = UiObjects.Create("Page " + cup.ID, content);
        page.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        page.Pivot = new Vector2(0.5f, 0f);
        page.SizeDelta = new Vector2(0f, PageHeight);
        // Stacks the pages upwards: index 0 sits at 0, index 1 at 1920, index 2 at 3840.
        page.AnchoredPosition = new Vector2(0f, index * PageHeight);
        var (top, bottom) = PageColours[index % PageColours.Length];
        ui.Fill("Ground", page, MenuUi.Gradient(top, bottom), Color.White);
        Scenery(ui, page, index);

        var path = UiObjects.Create("Path", page);
        path.Stretch();
        // One dotted stretch for each pair of neighbouring spots in use. Five tracks give four
        // stretches; one track or none gives no path. The limit by TrackSpots.Length keeps i + 1
        // inside the array when a cup has more tracks than spots.
        for (int i = 0; i + 1 < Math.Min(cup.Tracks.Count, TrackSpots.Length); i++)
        {
            // Runs over the sixths from 1 to 5 and skips both ends, where the buttons stand.
            // Between the first two spots, d = 3 lands halfway, at (-10, 667.5).
            for (int d = 1; d < 6; d++)
            {
                var at = Vector2.Lerp(TrackSpots[i], TrackSpots[i + 1], d / 6f);
                UiBuilder.Picture("Step " + i + "-" + d, path, ui.Circle, new Color(1f, 1f, 1f, 0.75f), Bottom, new Vector2(26f, 26f), at);
            }
        }

        var header = ui.Card9("Cup Header", page, MenuUi.Card, Top, new Vector2(900f, 230f), new Vector2(0f, -240f));
        var title = ui.Text("Cup Title", header.RectTransform, MatchmakingCanvas.CupTitle(cup), 72, FontLibrary.Bold, UiPalette.Ink, Top, new Vector2(820f, 90f), new Vector2(0f, -62f));
        title.GameObject.AddComponent<CupTitleLabel>().cupData = cup;
        ui.Icon("Trophy Icon", header.RectTransform, IconKind.Trophy, UiPalette.Yellow, new Vector2(0.25f, 0f), 70f, new Vector2(-70f, 62f));
        // The zero values here and in the cup time are only starting text; the labels are handed
        // to TotalCupsUI and TotalTimeUI below, along with the cup.
        var trophies = ui.Text("Cup Trophies", header.RectTransform, "0/0", 54, FontLibrary.SemiBold, UiPalette.Ink, new Vector2(0.25f, 0f), new Vector2(200f, 70f), new Vector2(50f, 62f));
        UiBuilder.Picture("Clock Icon", header.RectTransform, MenuUi.Clock(UiPalette.Blue), Color.White, new Vector2(0.72f, 0f), new Vector2(64f, 64f), new Vector2(-80f, 62f));
        var time = ui.Text("Cup Time", header.RectTransform, "00:00", 54, FontLibrary.SemiBold, UiPalette.Ink, new Vector2(0.72f, 0f), new Vector2(220f, 70f), new Vector2(50f, 62f));
        var sparkle = Sparkle(ui, trophies.RectTransform);

        var buttons = new List<MapButton>();
        // Stops at whichever runs out first, tracks or spots, so a sixth track in a cup gets no
        // button on the map.
        for (int i = 0; i < cup.Tracks.Count && i < TrackSpots.Length; i++) buttons.Add(BuildTrackButton(ui, page, cup.Tracks[i], TrackSpots[i]));

        var totalCups = header.GameObject.AddComponent<TotalCupsUI>();
        totalCups.cupData = cup;
        totalCups.totalCupsText = trophies;
        totalCups.goldenCupsTextParticles = sparkle;
        totalCups.mapTransform = content.Transform;
        var totalTime = header.GameObject.AddComponent<TotalTimeUI>();
        totalTime.cupData = cup;
        totalTime.totalTimeText = time;
        return buttons;
    }

    /// <summary>
    /// Places seven bushes up the page edges by plain arithmetic, with no random numbers, so a page
    /// looks the same each time it is built.
    /// </summary>
    private static void Scenery(MenuUi ui, RectTransform page, int index)
    {
        var leaf = Color.FromBytes(0x2F, 0x8F, 0x4A);
        for (int i = 0; i < 7; i++)
        {
            // Even bushes go left and odd ones right. The remainder varies the distance from the
            // centre between 400 and 459: bush 0 is at -400, bush 1 at 437 and bush 2 at -414.
            float x = (i % 2 == 0 ? -1f : 1f) * (400f + (i * 37 % 60));
            // Runs from 300 for the first bush to 1440 for the last, in steps of 190.
            float y = 300f + i * 190f;
            UiBuilder.Picture("Bush " + i, page, ui.Circle, index % 2 == 0 ? leaf : Color.FromBytes(0xC9, 0x6B, 0x2E), Bottom, new Vector2(150f, 130f), new Vector2(x, y));
        }
    }

    /// <summary>
    /// Builds one track's button with its trophy card, time card, lock plate and particles, then
    /// gives the parts to a MapButton on the face. Texts such as "0/3" are starting values, and the
    /// MapButton holds the references needed to replace them.
    /// </summary>
    private static MapButton BuildTrackButton(MenuUi ui, RectTransform page, TrackData track, Vector2 spot)
    {
        bool bonus = track.IsBonusTrack;
        // The holder fixes the track's place on the page. The cards and lock plate hang from it
        // and not from the face, so scaling the face, which is the rectangle MapButton is given,
        // leaves them unchanged.
        var holder = UiBuilder.Place(UiObjects.Create("Track " + track.ID, page), Bottom, new Vector2(250f, 250f), spot);
        var face = UiObjects.Create<Image>("Button " + track.ID, holder);
        UiBuilder.Place(face.RectTransform, Centre, new Vector2(230f, 230f), Vector2.Zero);
        face.Sprite = ui.Circle;
        face.Color = bonus ? Color.FromBytes(0xB2, 0x6B, 0xF2) : UiPalette.Blue;
        var lip = face.GameObject.AddComponent<Shadow>();
        lip.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        lip.EffectDistance = new Vector2(0f, -12f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var ring = UiBuilder.Picture("Ring", face.RectTransform, ui.Ring, new Color(1f, 1f, 1f, 0.85f), Centre, new Vector2(230f, 230f), Vector2.Zero);
        // The ring covers the same 230 x 230 area as the face, so it must not take pointer hits;
        // they are meant for the button's own graphic.
        ring.RaycastTarget = false;
        var label = ui.Text("Track Label", face.RectTransform, track.NameOrIndex, 110, FontLibrary.Bold, Color.White, Centre, new Vector2(180f, 130f), new Vector2(0f, 6f));
        var outline = label.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0.2f, 0.45f);
        outline.EffectDistance = new Vector2(3f, -3f);

        var cups = ui.Card9("Trophies", holder, MenuUi.Card, Bottom, new Vector2(190f, 70f), new Vector2(-100f, -30f), 6f);
        ui.Icon("Trophy", cups.RectTransform, IconKind.Trophy, UiPalette.Yellow, new Vector2(0f, 0.5f), 56f, new Vector2(38f, 0f));
        var cupsText = ui.Text("Trophies Text", cups.RectTransform, "0/3", 44, FontLibrary.Bold, UiPalette.Ink, new Vector2(0.62f, 0.5f), new Vector2(110f, 60f), Vector2.Zero);
        var timeCard = ui.Card9("Best Time", holder, MenuUi.Card, Bottom, new Vector2(190f, 70f), new Vector2(100f, -30f), 6f);
        var timeText = ui.Text("Best Time Text", timeCard.RectTransform, "00:00", 44, FontLibrary.Bold, UiPalette.Ink, Centre, new Vector2(170f, 60f), Vector2.Zero);

        // The lock plate is centred at the same height as the two cards and overlaps both. It
        // therefore starts hidden, and MapButton receives it and the two cards as separate
        // containers.
        var lockGroup = ui.Card9("Bonus Lock", holder, new Color(0.1f, 0.1f, 0.2f, 0.8f), Bottom, new Vector2(210f, 76f), new Vector2(0f, -30f), 0f);
        ui.Icon("Lock", lockGroup.RectTransform, IconKind.Lock, Color.White, new Vector2(0f, 0.5f), 52f, new Vector2(36f, 0f));
        var needed = ui.Text("Needed", lockGroup.RectTransform, "0", 44, FontLibrary.Bold, Color.White, new Vector2(0.55f, 0.5f), new Vector2(70f, 60f), Vector2.Zero);
        ui.Icon("Needed Trophy", lockGroup.RectTransform, IconKind.Trophy, UiPalette.Yellow, new Vector2(1f, 0.5f), 48f, new Vector2(-36f, 0f));
        lockGroup.GameObject.SetActive(false);
        // Ordinary tracks have no star, so MapButton's bonusTrackImageIcon is null for them and
        // must be checked before use.
        Image? bonusIcon = bonus ? ui.Icon("Bonus Star", face.RectTransform, IconKind.Star, UiPalette.Yellow, Top, 90f, new Vector2(0f, 10f)) : null;

        var mapButton = face.GameObject.AddComponent<MapButton>();
        mapButton.isBonusTrack = bonus;
        mapButton.button = button;
        mapButton.uiButtonRectTransform = face.RectTransform;
        mapButton.uiButtonImage = face;
        mapButton.orangeButtonSprite = ui.Circle;
        mapButton.nameOrIndexText = label;
        mapButton.cupsContainer = cups.RectTransform;
        mapButton.cupsCollectedText = cupsText;
        mapButton.timeTakenContainer = timeCard.RectTransform;
        mapButton.timeTakenText = timeText;
        mapButton.bonusTrackContainer = lockGroup.RectTransform;
        mapButton.bonusTrackNeededTrophiesText = needed;
        mapButton.bonusTrackImageIcon = bonusIcon;
        mapButton.confettiUiParticleSystem = Confetti(ui, holder);
        mapButton.goldenCupsTextParticles = Sparkle(ui, cups.RectTransform);
        return mapButton;
    }

    private static UiParticleEmitter Confetti(MenuUi ui, RectTransform parent)
    {
        var emitter = UiObjects.Create<UiParticleEmitter>("Confetti", parent, new Vector2(10f, 10f));
        emitter.Sprite = ui.Panel;
        // A rate of zero gives no steady stream, so pieces appear only when something asks the
        // emitter for them.
        emitter.Rate = 0f;
        emitter.Speed = 700f;
        emitter.Spread = 160f;
        emitter.StartSize = 26f;
        emitter.EndSize = 14f;
        emitter.Lifetime = 1.2f;
        emitter.StartColor = UiPalette.Yellow;
        // Ending at zero alpha makes each piece fade out over its 1.2 seconds instead of vanishing
        // at once.
        emitter.EndColor = UiPalette.Red.WithAlpha(0f);
        return emitter;
    }

    private static UiParticleEmitter Sparkle(MenuUi ui, RectTransform parent)
    {
        var emitter = UiObjects.Create<UiParticleEmitter>("Sparkle", parent, new Vector2(10f, 10f));
        emitter.Sprite = ProceduralSprites.Icon(IconKind.Star, 64, UiPalette.Yellow);
        // No steady stream here either: the stars wait for the component that holds the emitter,
        // TotalCupsUI for a cup header or MapButton for a track.
        emitter.Rate = 0f;
        emitter.Speed = 260f;
        emitter.Spread = 180f;
        emitter.StartSize = 30f;
        emitter.EndSize = 6f;
        emitter.Lifetime = 0.8f;
        emitter.StartColor = UiPalette.Yellow;
        emitter.EndColor = UiPalette.Yellow.WithAlpha(0f);
        // Without gravity the stars keep flying straight out from the text. The confetti leaves
        // this setting at the emitter's default.
        emitter.Gravity = Vector2.Zero;
        return emitter;
    }

    private static CanvasGroup BuildEquipmentTab(MenuUi ui, RectTransform root, out EquipmentScreen screen)
    {
        var panel = UiObjects.Create("Equipment Tab Content", root);
        panel.Stretch(0f, TabBarHeight, 0f, 0f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Starts unseen and lets presses through. The map's group is left at its defaults, so the
        // map is what shows before a tab is chosen.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        ui.Text("Equipment Title", panel, "Equipment", 84, FontLibrary.Bold, Color.White, Top, new Vector2(900f, 110f), new Vector2(0f, -150f), "menu.tab.equipment.text").UpperCase = true;
        // the screen is laid out for a whole 1080 x 1920 page: it is shown whole, scaled into the room above the tab bar
        var page = UiBuilder.Place(UiObjects.Create("Equipment Page", panel), Centre, new Vector2(1080f, PageHeight), new Vector2(0f, 60f));
        // (1920 - 300) / 1920 = 0.84375, which turns the 1080 x 1920 page into 911.25 x 1620,
        // exactly the height left above the tab bar. Both axes use the same factor to keep the
        // proportions.
        float fit = (PageHeight - TabBarHeight) / PageHeight;
        page.LocalScale = new Vector3(fit, fit, 1f);
        screen = EquipmentScreen.Build(ui, page);
        return group;
    }

    /// <summary>
    /// Builds the leaderboard tab: a row of cup buttons and, under one holder, a panel for each of
    /// those cups. The window gets the holder and its TurnOn methods are tied to the buttons, so
    /// button order and panel order must stay the same.
    /// </summary>
    private static CanvasGroup BuildLeaderboardTab(MenuUi ui, RectTransform root, List<CupData> cups, out LeaderboardWindow window)
    {
        var panel = UiObjects.Create("Leaderboard Tab Content", root);
        panel.Stretch(0f, TabBarHeight, 0f, 0f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        ui.Fill("Leaderboard Backdrop", panel, MenuUi.Gradient(Color.FromBytes(0x6A, 0x5A, 0xE0), Color.FromBytes(0x2E, 0x26, 0x7A)), Color.White);
        var title = ui.Text("Leaderboard Title", panel, "Leaderboard", 84, FontLibrary.Bold, Color.White, Top, new Vector2(900f, 110f), new Vector2(0f, -120f), "leaderboard.title.text");
        title.UpperCase = true;

        window = panel.GameObject.AddComponent<LeaderboardWindow>();
        var holder = UiObjects.Create("Cup Panels", panel);
        holder.Stretch(0f, 0f, 0f, 0f);
        window.leaderboard = holder.Transform;

        // A tiny marker 40 units beyond the panel's right edge. The cup panels share it as their
        // controllers' right reference.
        var flagsRight = UiBuilder.Place(UiObjects.Create("Right Edge", panel), new Vector2(1f, 0.5f), new Vector2(4f, 4f), new Vector2(40f, 0f));
        var selects = new List<Button>();
        // Limited to three because the window is wired through three handlers, for the first,
        // second and third cup. A further cup still gets its map page but no button or panel here.
        for (int c = 0; c < cups.Count && c < 3; c++)
        {
            // A copy made for each pass. The loop variable is shared by all passes, so a lambda
            // using c itself would see its final value and light the wrong button.
            int cupIndex = c;
            // Centres the row around the middle with a pitch of 350: three cups stand at -350, 0
            // and 350, two at -175 and 175, and one at 0.
            var select = ui.Button("Cup Button " + (c + 1), panel, MatchmakingCanvas.CupTitle(cups[c]), c == 0 ? UiPalette.Orange : UiPalette.Blue, Top, new Vector2(336f, 110f), new Vector2((c - (Math.Min(cups.Count, 3) - 1) * 0.5f) * 350f, -250f), null, 38f);
            var lw = window;
            select.OnClick.AddListener(cupIndex == 0 ? lw.TurnOnFirstCup : cupIndex == 1 ? lw.TurnOnSecondCup : lw.TurnOnThirdCup);
            // the cup shown is the one lit
            select.OnClick.AddListener(() => MarkSelected(selects, cupIndex));
            // The listener above holds the list itself, not its contents at that moment, so a
            // press repaints the buttons added in later passes as well.
            selects.Add(select);
            // Only the first cup's panel starts active, matching the one button painted orange.
            BuildCupPanel(ui, holder, cups[c], flagsRight, c == 0);
        }
        return group;
    }

    private static void MarkSelected(List<Button> selects, int selected)
    {
        // Repaints the whole row, so the earlier choice loses its colour without having to be
        // remembered.
        for (int i = 0; i < selects.Count; i++) MenuUi.Paint(selects[i], i == selected ? UiPalette.Orange : UiPalette.Blue);
    }

    /// <summary>
    /// Builds one cup's ranking: the team bar and a fixed set of rows, with the references its
    /// LeaderboardController needs. The controller fills in the data; nothing is looked up here.
    /// </summary>
    private static void BuildCupPanel(MenuUi ui, RectTransform holder, CupData cup, RectTransform right, bool active)
    {
        var panel = UiObjects.Create("Cup Panel " + cup.ID, holder);
        panel.Stretch();
        panel.GameObject.AddComponent<CanvasGroup>();
        var controller = panel.GameObject.AddComponent<LeaderboardController>();
        controller.cupData = cup;
        controller.right = right;

        var barCard = ui.Card9("Team Bar", panel, new Color(1f, 1f, 1f, 0.16f), Top, new Vector2(900f, 80f), new Vector2(0f, -355f), 0f);
        ui.Text("Red Team Label", barCard.RectTransform, "Red team", 40, FontLibrary.SemiBold, Color.White, new Vector2(0f, 0.5f), new Vector2(380f, 60f), new Vector2(230f, 0f), "leaderboard.redteam.text", TextAlignment.MidlineLeft);
        var blue = ui.Card9("Blue Bar", barCard.RectTransform, UiPalette.Blue, new Vector2(1f, 0.5f), new Vector2(395f, 36f), new Vector2(-230f, 0f), 0f);
        // Lies inside the blue bar and starts at zero width. With its pivot on the left edge it
        // grows rightwards over the blue: a width of 197.5 would cover half of the 395.
        var red = ui.Card9("Red Bar", blue.RectTransform, UiPalette.Red, new Vector2(0f, 0.5f), new Vector2(0f, 36f), Vector2.Zero, 0f);
        red.RectTransform.Pivot = new Vector2(0f, 0.5f);
        controller.redBar = red.RectTransform;

        var rows = new RectTransform?[LeaderboardRanking.ShownRows];
        // These sprites are made once for the panel and shared by its rows, so changing one would
        // change it in all of them.
        var blueIcon = ProceduralSprites.Circle(64, UiPalette.Blue);
        var redIcon = ProceduralSprites.Circle(64, UiPalette.Red);
        var gold = ProceduralSprites.Icon(IconKind.Trophy, 128, Color.FromBytes(0xFF, 0xC8, 0x2E));
        var silver = ProceduralSprites.Icon(IconKind.Trophy, 128, Color.FromBytes(0xC8, 0xD0, 0xDC));
        var bronze = ProceduralSprites.Icon(IconKind.Trophy, 128, Color.FromBytes(0xD6, 0x8A, 0x4E));
        var highlight = ProceduralSprites.RoundedPanel(28f, Color.FromBytes(0xFF, 0xE0, 0x8A));
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 106 high at a pitch of 114, which leaves gaps of 8: the first is at -470,
            // the second at -584.
            var row = ui.Card9("Row " + (i + 1), panel, Color.White, Top, new Vector2(940f, 106f), new Vector2(0f, -470f - i * 114f), 6f);
            var record = row.GameObject.AddComponent<LeaderboardRecordController>();
            record.defaultPlayerContainer = ui.Panel;
            record.currentPlayerContainer = highlight;
            record.positionText = ui.Text("Position", row.RectTransform, (i + 1).ToString(), 50, FontLibrary.Bold, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(90f, 80f), new Vector2(60f, 0f));
            // Stands at the same place as the position number. The record holds both, together
            // with the three medal sprites, so it can show one or the other.
            record.customPositionIconImage = UiBuilder.Picture("Medal", row.RectTransform, gold, Color.White, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(60f, 0f));
            record.firstPositionSprite = gold;
            record.secondPositionSprite = silver;
            record.thirdPositionSprite = bronze;
            record.teamIcon = UiBuilder.Picture("Team", row.RectTransform, blueIcon, Color.White, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(140f, 0f));
            record.blueTeamIcon = blueIcon;
            record.redTeamIcon = redIcon;
            record.flagImage = UiBuilder.Picture("Flag", row.RectTransform, null, Color.White, new Vector2(0f, 0.5f), new Vector2(78f, 52f), new Vector2(220f, 0f));
            record.playerNameText = ui.Text("Name", row.RectTransform, "", 48, FontLibrary.SemiBold, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(400f, 70f), new Vector2(480f, 0f), null, TextAlignment.MidlineLeft);
            record.timeText = ui.Text("Time", row.RectTransform, "00:00", 48, FontLibrary.Bold, UiPalette.Ink, new Vector2(1f, 0.5f), new Vector2(180f, 70f), new Vector2(-110f, 0f));
            rows[i] = row.RectTransform;
            // Records and row rectangles are added in step, so index i means the same row in both
            // collections.
            controller.leaderboardRecordControllers.Add(record);
        }
        controller.leaderboardRecordObjects = rows;
        panel.GameObject.SetActive(active);
    }

    /// <summary>
    /// Builds the bar and its three tabs and returns their buttons in the order of contents, which
    /// needs at least three entries in the order equipment, map, leaderboard.
    /// </summary>
    private static Engine.UI.Button[] BuildTabBar(MenuUi ui, RectTransform root, CanvasGroup[] contents, LeaderboardWindow leaderboardWindow)
    {
        var bar = UiObjects.Create<Image>("Tab Bar", root);
        bar.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bar.RectTransform.SizeDelta = new Vector2(0f, TabBarHeight - 40f);
        bar.Color = UiPalette.Navy;
        // Added before the tabs because their height is read from its verticalNormalTabSize.
        var menu = bar.GameObject.AddComponent<MainMenuWindow>();

        string[] titles = { "Equipment", "Map", "Ranks" };
        string[] tags = { "menu.tab.equipment.text", "menu.tab.map.text", "menu.tab.leaderboard.text" };
        IconKind[] icons = { IconKind.Gear, IconKind.Star, IconKind.Trophy };
        Color[] colours = { UiPalette.Green, UiPalette.Orange, Color.FromBytes(0x8A, 0x6B, 0xF2) };
        var tabs = new MainMenuWindow.MenuTab[3];
        var buttons = new Engine.UI.Button[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = UiObjects.Create<Image>("Tab " + titles[i], bar.RectTransform);
            var rt = tab.RectTransform;
            // Each tab's left edge is anchored at a third of the bar. On a bar 1080 wide that is
            // 0, 360 and 720, which the fixed width of 360 fills exactly; on another width the
            // anchors move but the tabs keep their size.
            rt.SetAnchors(new Vector2(i / 3f, 0f), new Vector2(i / 3f, 0f));
            rt.Pivot = new Vector2(0f, 0f);
            rt.SizeDelta = new Vector2(360f, menu.verticalNormalTabSize);
            rt.AnchoredPosition = Vector2.Zero;
            tab.Sprite = ui.Panel;
            tab.Type = ImageType.Sliced;
            tab.Color = colours[i];
            var button = tab.GameObject.AddComponent<Engine.UI.Button>();
            button.TargetGraphic = tab;
            // Has to be the tab's first child: the leaderboard tab's trophy is fetched below with
            // GetChild(0).
            ui.Icon("Tab Icon", rt, icons[i], Color.White, new Vector2(0.5f, 1f), 120f, new Vector2(0f, -110f));
            var title = ui.Text("Tab Title", rt, titles[i], 46, FontLibrary.Bold, Color.White, new Vector2(0.5f, 0f), new Vector2(330f, 60f), new Vector2(0f, 60f), tags[i]);
            title.UpperCase = true;
            tabs[i] = new MainMenuWindow.MenuTab { tabRectTransform = rt, contentCanvasGroup = contents[i], titleText = title, tabButton = button };
            buttons[i] = button;
        }
        var leaderboardTab = tabs[2].tabRectTransform!;
        menu.leaderBoardIconCupImage = leaderboardTab.GetChild(0)?.GameObject.GetComponent<Image>();
        // Sits at the same spot as the trophy icon, and the menu window gets both images.
        menu.leaderBoardIconLockImage = ui.Icon("Tab Lock", leaderboardTab, IconKind.Lock, Color.White, new Vector2(0.5f, 1f), 110f, new Vector2(0f, -110f));
        menu.leaderBoardButton = buttons[2];
        menu.tabbedContent = tabs;
        // The active board is looked up at the press, not now, so whichever cup is showing is the
        // one told. If there is no active board, or it has no controller, the press does nothing
        // more here.
        buttons[2].OnClick.AddListener(() => leaderboardWindow.GetActiveLeaderboard()?.GetComponent<LeaderboardController>()?.OnTabOpened());
        return buttons;
    }

    /// <summary>
    /// Builds the track popup once, closed, with starting texts. The map opens it later for a
    /// chosen track, so its texts and trophies are references on the window and not fixed content.
    /// </summary>
    private static void BuildPopup(MenuUi ui)
    {
        var canvas = UiObjects.CreateCanvas("Popup Canvas", 10);
        var root = UiObjects.Create("SelectTrackPopupWindow", canvas.RectTransform);
        root.Stretch();
        // a window starts closed
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var dim = ui.Fill("Dim", root, null, new Color(0f, 0f, 0.08f, 0.6f));
        // Covers the screen behind the card, so while the popup is open presses beside the card
        // stop here and do not reach the map. While it is closed, the group's BlocksRaycasts turns
        // this off.
        dim.RaycastTarget = true;
        var popup = root.GameObject.AddComponent<SelectTrackPopupWindow>();
        popup.tweenTime = 0.25f;

        var card = ui.Card9("Popup Card", root, MenuUi.Card, Centre, new Vector2(860f, 940f), new Vector2(0f, 60f), 14f);
        var ribbon = ui.Card9("Ribbon", card.RectTransform, UiPalette.Blue, Top, new Vector2(700f, 150f), new Vector2(0f, 0f), 8f);
        popup.trackNameText = ui.Text("Popup Track Name", ribbon.RectTransform, "TRACK 1", 76, FontLibrary.Bold, Color.White, Centre, new Vector2(640f, 110f), Vector2.Zero);
        ui.Text("Best Time Caption", card.RectTransform, "Best time", 46, FontLibrary.Regular, new Color(UiPalette.Ink.R, UiPalette.Ink.G, UiPalette.Ink.B, 0.7f), Top, new Vector2(700f, 60f), new Vector2(0f, -190f), "popup.besttime.text");
        popup.timeTakenText = ui.Text("Popup Best Time", card.RectTransform, "00:00", 110, FontLibrary.Bold, UiPalette.Ink, Top, new Vector2(700f, 130f), new Vector2(0f, -290f));

        var off = ProceduralSprites.Icon(IconKind.Trophy, 128, new Color(0.78f, 0.8f, 0.86f));
        var on = ProceduralSprites.Icon(IconKind.Trophy, 128, Color.FromBytes(0xFF, 0xC8, 0x2E));
        popup.trophyOffSprite = off;
        popup.trophyOnSprite = on;
        popup.cupImages = new Image?[3];
        // Trophies go left to right at -200, 0 and 200. The middle one is larger, 190 against 150,
        // and 20 higher. All start with the off sprite.
        for (int i = 0; i < 3; i++)
            popup.cupImages[i] = UiBuilder.Picture("Trophy " + (i + 1), card.RectTransform, off, Color.White, Centre, new Vector2(i == 1 ? 190f : 150f, i == 1 ? 190f : 150f), new Vector2((i - 1) * 200f, i == 1 ? -10f : -30f));

        var play = ui.Button("Play Button", card.RectTransform, "Play", UiPalette.Green, Bottom, new Vector2(520f, 160f), new Vector2(0f, 130f), "button.play.text", 70f);
        play.OnClick.AddListener(popup.OnPressPlay);
        var close = ui.Button("Close Button", card.RectTransform, "", UiPalette.Red, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-20f, -20f));
        close.GetComponent<Image>()!.Sprite = ui.Circle;
        // Simple draws the circle whole, where a sliced image would cut it along panel borders.
        close.GetComponent<Image>()!.Type = ImageType.Simple;
        ui.Text("Close X", close.GetComponent<RectTransform>()!, "X", 60, FontLibrary.Bold, Color.White, Centre, new Vector2(90f, 90f), Vector2.Zero);
        close.OnClick.AddListener(popup.Close);
    }

    /// <summary>
    /// Builds the canvas for one tutorial and returns its parts for Apply to hand over. The
    /// tutorial decides when they show, so nothing is visible at first.
    /// </summary>
    private static Overlay BuildOverlay(MenuUi ui, string name, int order)
    {
        var canvas = UiObjects.CreateCanvas(name + " Canvas", order);
        var root = canvas.RectTransform;
        var background = ui.Fill("Darkening", root, null, new Color(0f, 0f, 0.05f, 0f));
        var blocker = ui.Fill("Input Blocker", root, null, new Color(0f, 0f, 0f, 0f));
        var circle = UiBuilder.Picture("Highlight Circle", root, ui.Ring, UiPalette.Yellow, Centre, new Vector2(340f, 340f), Vector2.Zero);
        var hand = UiBuilder.Picture("Tutorial Hand", root, MenuUi.Hand(), Color.White, Centre, new Vector2(170f, 170f), Vector2.Zero);
        // Positions the hand by a point near its top edge, 8.5 units below it on the 170 square
        // and slightly left of centre, so that point and not the middle lands on the target.
        hand.RectTransform.Pivot = new Vector2(0.47f, 0.95f);
        var text = ui.Text("Instructions", root, "", 64, FontLibrary.Bold, Color.White, Centre, new Vector2(940f, 260f), new Vector2(0f, 260f));
        text.EnableWordWrapping = true;
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0.1f, 0.8f);
        outline.EffectDistance = new Vector2(3f, -3f);
        // Four of the five parts start inactive. The input blocker stays active but fully
        // transparent, under the control of the tutorial that receives it.
        background.GameObject.SetActive(false);
        circle.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);
        text.GameObject.SetActive(false);
        return new Overlay(hand, circle, background, blocker, text);
    }

    /// <summary>The pieces of one tutorial overlay.</summary>
    private sealed record Overlay(Image Hand, Image Circle, Image Background, Image Blocker, Label Text)
    {
        /// <summary>
        /// Takes the type MenuOnboarding, so the same step serves the equipment and the leaderboard
        /// tutorial. It runs before the tutorial's own button references are set in Build.
        /// </summary>
        public void Apply(MenuOnboarding tutorial)
        {
            tutorial.tutorialHand = Hand;
            tutorial.highlightCircle = Circle;
            tutorial.background = Background;
            tutorial.raycastBlockerPanel = Blocker;
            tutorial.instructionText = Text;
        }
    }
}
