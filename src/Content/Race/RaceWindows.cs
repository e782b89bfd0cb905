/*
 * Builds the race's screens in code and fills the fields through which each window component
 * reaches its images, texts and rectangles. Register stores the loading curtain as a resource
 * template, built on a root object it is given, while BuildAll makes the other windows at once and
 * gathers them under one scene root. Each builder follows the same path: RaceUi.Window makes
 * canvas and component, UiBuilder and RaceUi add the pieces, and the window is returned with its
 * references set. The sorting orders, from 10 for the HUD to 100 for the curtain, decide which
 * window covers which.
 */
using Velkaro.Game.Progression;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Race;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The screens of a race as content: the loading curtain (a persistent window template) and the
/// countdown, HUD, scoreboard and result window of the gameplay scene.
/// </summary>
public static class RaceWindows
{
    /// <summary>
    /// The key under which the curtain template is registered; code that loads the curtain must use
    /// the same path.
    /// </summary>
    public const string CurtainPath = "UIScreens/SceneTransitionWindow";

    /// <summary>
    /// Anchors as fractions of the parent, with Y counted upwards: pieces hung from a Top anchor
    /// need a negative Y offset to come down into the screen.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Only the builder is registered here; BuildCurtain does its work when it is called with a
    /// root object.
    /// </summary>
    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(CurtainPath, BuildCurtain);

    private static void BuildCurtain(GameObject root)
    {
        root.Name = "SceneTransitionWindow";
        // Order 100 keeps the curtain above the race windows, whose highest order is 30, so that
        // it can hide them during a change of scene.
        var curtain = RaceUi.Window<SceneTransitionWindow>(root, 100);
        var rt = root.GetComponent<RectTransform>()!;
        curtain.backgroundImage = UiBuilder.Fill("Background", rt, ProceduralSprites.Gradient(Color.FromBytes(0x3B, 0x4C, 0x8C), Color.FromBytes(0x1B, 0x1F, 0x3B)), Color.White);
        curtain.cupImage = UiBuilder.Picture("Cup", rt, ProceduralSprites.Icon(IconKind.Trophy, 256, UiPalette.Yellow), Color.White, Middle, new Vector2(320f, 320f), new Vector2(0f, 80f));
        curtain.loadingText = RaceUi.Text("Loading", rt, "LOADING...", 72f, Color.White, Middle, new Vector2(900f, 120f), new Vector2(0f, -200f));
    }

    /// <summary>The four race windows, under one root of the scene being built.</summary>
    public static void BuildAll()
    {
        // The builders create their windows as separate objects, and each is then moved under this
        // root, so the whole set can be found and handled as one branch of the scene.
        var root = new GameObject("Race Windows").Transform;
        BuildCountdown().Transform.SetParent(root, false);
        BuildHud().Transform.SetParent(root, false);
        BuildScoreboard().Transform.SetParent(root, false);
        BuildResult().Transform.SetParent(root, false);
        BuildTutorial().Transform.SetParent(root, false);
    }

    /// <summary>The in-race tutorial: its line on a card near the top, and a hand that pulses over the button's place.</summary>
    private static RaceOnboardingWindow BuildTutorial()
    {
        var window = RaceUi.Window<RaceOnboardingWindow>("RaceOnboardingWindow", 30);
        var rt = window.GetComponent<RectTransform>()!;
        var card = UiBuilder.Picture("Tutorial Card", rt, RaceUi.Panel, RaceUi.Card, Top, new Vector2(940f, 220f), new Vector2(0f, -420f));
        // Sliced drawing keeps the rounded corners of the panel sprite in shape when it is
        // stretched to 940 by 220.
        card.Type = ImageType.Sliced;
        // Starts empty, as the line to show is set through messageText.
        window.messageText = RaceUi.Text("Tutorial Text", card.RectTransform, "", 64f, UiPalette.Ink, Middle, new Vector2(880f, 200f), Vector2.Zero);
        window.handImage = UiBuilder.Picture("Tutorial Hand", rt, ProceduralSprites.Icon(IconKind.Arrow, 160, Color.White), Color.White, Middle, new Vector2(220f, 220f), new Vector2(0f, -380f));
        // A quarter turn about Z points the arrow icon the way the hand should face; the icon
        // itself is made without a direction.
        window.handImage.Transform.LocalRotation = Quat.Euler(new Vector3(0f, 0f, -90f));
        return window;
    }

    private static GetReadyWindow BuildCountdown()
    {
        // Order 20 puts the countdown above the HUD at 10 and the scoreboard at 15, but below the
        // tutorial and the result at 30.
        var window = RaceUi.Window<GetReadyWindow>("GetReadyWindow", 20);
        var rt = window.GetComponent<RectTransform>()!;
        window.readyText = RaceUi.Text("Ready", rt, "", 260f, Color.White, Middle, new Vector2(900f, 400f), new Vector2(0f, 120f));
        return window;
    }

    private static RaceGameplayWindow BuildHud()
    {
        var hud = RaceUi.Window<RaceGameplayWindow>("RaceGameplayWindow", 10);
        var rt = hud.GetComponent<RectTransform>()!;
        // Offsets counted to the widget's centre leave a margin of 30 to the screen edges: 240 -
        // 420 / 2 = 30 from the left and 105 - 150 / 2 = 30 from the top. The team and time
        // widgets keep the same top margin, so a change of size needs a new offset too.
        var cup = UiBuilder.Picture("Cup Widget", rt, RaceUi.Panel, RaceUi.Card, TopLeft, new Vector2(420f, 150f), new Vector2(240f, -105f));
        hud.cupWidget = cup.RectTransform;
        hud.cupIconImage = UiBuilder.Picture("Cup Icon", cup.RectTransform, ProceduralSprites.Icon(IconKind.Trophy, 128, UiPalette.Yellow), Color.White, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(70f, 0f));
        // The two names share an anchor at 0.6 of the card's width, right of the icon, and are set
        // apart by height alone: 0.68 for the cup and 0.3 for the level.
        hud.cupNameText = RaceUi.Text("Cup Name", cup.RectTransform, "", 40f, UiPalette.Ink, new Vector2(0.6f, 0.68f), new Vector2(300f, 60f), Vector2.Zero);
        hud.levelNameText = RaceUi.Text("Level Name", cup.RectTransform, "", 34f, UiPalette.Blue, new Vector2(0.6f, 0.3f), new Vector2(300f, 50f), Vector2.Zero);

        var team = UiBuilder.Picture("Team Widget", rt, RaceUi.Panel, RaceUi.Card, Top, new Vector2(180f, 150f), new Vector2(0f, -105f));
        hud.teamWidget = team.RectTransform;
        hud.currentPositionText = RaceUi.Text("Position", team.RectTransform, "#1", 80f, UiPalette.Ink, Middle, new Vector2(180f, 120f), Vector2.Zero);

        // Hung from the right edge, so X is negative: 180 - 300 / 2 leaves the same margin of 30
        // as on the left.
        var time = UiBuilder.Picture("Time Widget", rt, RaceUi.Panel, RaceUi.Card, TopRight, new Vector2(300f, 150f), new Vector2(-180f, -105f));
        hud.timeWidget = time.RectTransform;
        hud.timeText = RaceUi.Text("Time", time.RectTransform, "00:00", 70f, UiPalette.Ink, Middle, new Vector2(300f, 120f), Vector2.Zero);

        // The widgets above end 180 below the top edge and the bar, centred at 230 and 36 high,
        // begins at 212, which leaves a gap of 32.
        var bar = UiBuilder.Picture("Progress Bar", rt, RaceUi.Panel, new Color(0.1f, 0.12f, 0.2f, 0.6f), Top, new Vector2(440f, 36f), new Vector2(0f, -230f));
        hud.progressIndicatorsWidget = bar.RectTransform;
        // Both markers start at the window's own indicatorMinX, so the start of the track on the
        // bar is set in one place, in RaceGameplayWindow. At 56 high they stand out 10 above and
        // below the bar.
        hud.blueCharacterIndicator = UiBuilder.Picture("Blue Marker", bar.RectTransform, RaceUi.Circle, UiPalette.Blue, Middle, new Vector2(56f, 56f), new Vector2(hud.indicatorMinX, 0f)).RectTransform;
        hud.redCharacterIndicator = UiBuilder.Picture("Red Marker", bar.RectTransform, RaceUi.Circle, UiPalette.Red, Middle, new Vector2(56f, 56f), new Vector2(hud.indicatorMinX, 0f)).RectTransform;
        return hud;
    }

    private static LevelMiniGameWindow BuildScoreboard()
    {
        var board = RaceUi.Window<LevelMiniGameWindow>("LevelMiniGameWindow", 15);
        var rt = board.GetComponent<RectTransform>()!;
        // The width of 520 is exactly two team blocks of 250 and the row's spacing of 20; change
        // these together.
        var container = UiBuilder.Empty("Scoreboard", rt, Top, new Vector2(520f, 150f), new Vector2(0f, -330f));
        board.scoreboardContainer = container.GameObject;
        var row = container.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        // The sack and ball sprites are handed to the window as sprites, without an image of their
        // own, so that it can put them into the team icons.
        board.blueSackIcon = ProceduralSprites.Circle(128, Color.FromBytes(0xB8, 0xD6, 0xFF));
        board.redSackIcon = ProceduralSprites.Circle(128, Color.FromBytes(0xFF, 0xC2, 0xC2));
        board.basketballIcon = ProceduralSprites.Circle(128, Color.FromBytes(0xF2, 0x8C, 0x28));
        (board.teamBlueWidget, board.blueTeamBackground, board.blueTeamIcon, board.blueScoreText) = TeamBlock("Blue Team", container, UiPalette.Blue);
        (board.teamRedWidget, board.redTeamBackground, board.redTeamIcon, board.redScoreText) = TeamBlock("Red Team", container, UiPalette.Red);

        var hint = UiBuilder.Empty("Aiming Hint", rt, Middle, new Vector2(900f, 900f), new Vector2(0f, -100f));
        board.tutorialOverlay = hint.GameObject;
        // The hand's start anchor and the hint's message are read from the window component, so
        // they are tuned there and not here.
        board.tutorialHandImage = UiBuilder.Picture("Hand", hint, RaceUi.Circle, new Color(1f, 1f, 1f, 0.85f), board.tutorialHandStartAnchor, new Vector2(110f, 110f), Vector2.Zero).RectTransform;
        board.tutorialMessageText = RaceUi.Text("Hint", hint, board.tutorialMessage, 48f, Color.White, new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 40f));
        // The hint is built complete but switched off; the window holds it as tutorialOverlay to
        // switch it on.
        hint.GameObject.SetActive(false);
        return board;
    }

    /// <summary>
    /// The order of the returned parts matters: background and icon are both Image, so swapping
    /// them would still compile and wire the wrong picture into the window.
    /// </summary>
    private static (RectTransform, Image, Image, Label) TeamBlock(string name, RectTransform parent, Color color)
    {
        var block = UiObjects.Create(name, parent, new Vector2(250f, 150f));
        // The layout group places the blocks, so the width is given to it as a preferred width as
        // well as in the block's own size.
        block.GameObject.AddComponent<LayoutElement>().PreferredWidth = 250f;
        var background = UiBuilder.Fill("Background", block, RaceUi.Panel, color);
        var icon = UiBuilder.Picture("Icon", block, RaceUi.Circle, Color.White, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(60f, 0f));
        var score = RaceUi.Text("Score", block, "0/5", 64f, Color.White, Middle, new Vector2(160f, 100f), new Vector2(20f, 0f));
        return (block, background, icon, score);
    }

    private static LevelCompleteWindow BuildResult()
    {
        var result = RaceUi.Window<LevelCompleteWindow>("LevelCompleteWindow", 30);
        var rt = result.GetComponent<RectTransform>()!;
        // The shade is added first, so that the banner, trophies and button that follow are drawn
        // over it.
        UiBuilder.Fill("Shade", rt, RaceUi.White, new Color(0.05f, 0.07f, 0.15f, 0.6f));
        var banner = UiBuilder.Picture("Race Complete", rt, RaceUi.Panel, UiPalette.Yellow, Middle, new Vector2(820f, 170f), new Vector2(0f, 420f));
        RaceUi.Text("Title", banner.RectTransform, "RACE COMPLETE!", 76f, UiPalette.Ink, Middle, new Vector2(800f, 150f), Vector2.Zero);
        result.raceCompleteRectTransform = banner.RectTransform;
        var trophies = new RectTransform?[3];
        for (int i = 0; i < trophies.Length; i++)
        {
            // For i = 0, 1, 2 the slots stand at X = -250, 0 and 250, with the middle one raised
            // from 150 to 190. Each slot is a faint trophy at a quarter of full alpha that stays
            // as the empty place.
            var slot = UiBuilder.Picture("Trophy Slot " + i, rt, ProceduralSprites.Icon(IconKind.Trophy, 256, new Color(1f, 1f, 1f, 0.25f)), Color.White, Middle, new Vector2(220f, 220f), new Vector2((i - 1) * 250f, 150f + (i == 1 ? 40f : 0f)));
            // The yellow trophy is a child of its slot at zero offset and the same size, so it
            // covers the faint one exactly. Only these go into the array, from left to right, for
            // the window to show.
            trophies[i] = UiBuilder.Picture("Trophy " + i, slot.RectTransform, ProceduralSprites.Icon(IconKind.Trophy, 256, UiPalette.Yellow), Color.White, Middle, new Vector2(220f, 220f), Vector2.Zero).RectTransform;
        }
        result.cupOnRectTransform = trophies;
        var time = UiBuilder.Picture("Time Taken", rt, RaceUi.Panel, RaceUi.Card, Middle, new Vector2(420f, 140f), new Vector2(0f, -120f));
        result.timeTakenObject = time.GameObject;
        result.timeTakenText = RaceUi.Text("Time", time.RectTransform, "00:00", 80f, UiPalette.Ink, Middle, new Vector2(400f, 120f), Vector2.Zero);
        var button = RaceUi.Button("Continue", rt, "CONTINUE", Middle, new Vector2(460f, 140f), new Vector2(0f, -330f));
        // The listener is bound to this window instance, so the press reaches the result window
        // without a lookup.
        button.OnClick.AddListener(result.OnPressContinue);
        result.continueButtonRectTransform = button.GetComponent<RectTransform>();
        return result;
    }
}
