/*
 * Builds the canvas, its widgets and the coin particle system in code, then hands the moving parts
 * to a UiTransformsDirector, which animates them. Register only adds the builder to the scene
 * catalog; Build runs when the scene is loaded. Place, Text and the other helpers keep anchors and
 * text settings alike. UiTransformsScenario finds objects by the names given here and relies on
 * several sizes and texts, so a change to one of those must be made there too.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// A scene of UI objects moved through their transforms: two banners that slide in by local x, a
/// warning that shakes, a tilted ribbon with a mirrored arrow that a rotation punch rocks, a CLAIM
/// button whose coins burst out as particles and fly to the wallet, and a trophy greyed by its
/// material next to one in colour, under a title outlined by its material.
/// </summary>
public static class UiTransformsScene
{
    public const string Name = "UiTransforms";

    /// <summary>
    /// In degrees. The scenario measures the punch as a departure from this angle, so both use the
    /// one constant.
    /// </summary>
    public const float RibbonTilt = 8f;

    private static readonly Color Ink = Color.FromBytes(0x1B, 0x1F, 0x3B);
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xB6, 0x38);
    private static readonly Color Green = Color.FromBytes(0x5E, 0xC8, 0x6B);
    private static readonly Color Blue = Color.FromBytes(0x2F, 0x88, 0xF9);
    private static readonly Color Red = Color.FromBytes(0xF2, 0x55, 0x4B);

    public static void Register(GameEngine engine)
    {
        // The check lets the scenario be built again in the same engine without registering the
        // name twice.
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Ink;
        var panel = ProceduralSprites.RoundedPanel();
        var canvas = UiObjects.CreateCanvas("Transforms Canvas");
        var root = canvas.RectTransform;

        var sky = UiObjects.Create<Image>("Backdrop", root);
        sky.RectTransform.Stretch();
        sky.Sprite = ProceduralSprites.Gradient(Color.FromBytes(0x3B, 0x4C, 0x8C), Ink);
        // The backdrop covers the whole canvas, so it is kept out of pointer hits.
        sky.RaycastTarget = false;

        var title = Text("Title", root, "UI TRANSFORMS", 72, Color.White);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 110f));
        title.Material = UiMaterial.CreateOutlined(4f, Blue, "Title Outline");

        var wallet = UiBuilder.Image("Wallet", root, panel, new Color(0f, 0f, 0f, 0.45f));
        Place(wallet.RectTransform, new Vector2(1f, 1f), new Vector2(-200f, -230f), new Vector2(320f, 96f));
        var walletIcon = UiObjects.Create<Image>("Wallet Icon", wallet.RectTransform, new Vector2(72f, 72f));
        walletIcon.Sprite = ProceduralSprites.Icon(IconKind.Coin, 128, Yellow);
        walletIcon.RectTransform.AnchoredPosition = new Vector2(-110f, 0f);
        // Must match the director's starting Balance, because the director does not write this
        // label until the first claim.
        var amount = Text("Wallet Amount", wallet.RectTransform, "12,450", 44, Color.White);
        amount.Alignment = TextAlignment.MidlineRight;
        amount.RectTransform.Stretch(80f, 0f, 24f, 0f);

        var banners = new RectTransform[2];
        // The rows are 170 apart and 140 high, which leaves a gap of 30. The array order is also
        // the order of entry: the second banner starts 0.25 seconds after the first.
        banners[0] = Banner("Banner Daily", root, panel, Blue, "DAILY REWARD", -390f);
        banners[1] = Banner("Banner Track", root, panel, Green, "NEW TRACK", -560f);

        var warning = Text("Warning Label", root, "NOT ENOUGH COINS!", 52, Red);
        // The x offset of 0 puts its rest position in the middle of the screen, which is where the
        // scenario measures the shake from.
        Place(warning.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -720f), new Vector2(800f, 80f));

        var ribbon = Ribbon(root, panel);

        var claim = UiBuilder.Image("Claim Button", root, panel, Green);
        Place(claim.RectTransform, new Vector2(0.5f, 0f), new Vector2(-220f, 420f), new Vector2(340f, 130f));
        var button = claim.GameObject.AddComponent<Button>();
        var claimLabel = Text("Claim Label", claim.RectTransform, "CLAIM", 48, Color.White);
        claimLabel.RectTransform.Stretch();
        // Comes after the button has been placed, since Coins copies the button's anchors and
        // offset.
        var coins = Coins(root, claim.RectTransform);

        // A null material leaves this icon in colour, for comparison with the grey one beside it.
        Trophy("Trophy", root, new Vector2(210f, 420f), null, "UNLOCKED");
        var locked = Trophy("Locked Trophy", root, new Vector2(400f, 420f), UiMaterial.CreateGreyscale("Locked Icon Grey"), "LOCKED");
        var lockIcon = UiObjects.Create<Image>("Lock", locked.RectTransform, new Vector2(64f, 64f));
        lockIcon.Sprite = ProceduralSprites.Icon(IconKind.Lock, 128, Color.White);
        lockIcon.RectTransform.AnchoredPosition = new Vector2(50f, -50f);

        var director = canvas.GameObject.AddComponent<UiTransformsDirector>();
        // Set before the director's Start runs, because Start reads the array once to move the
        // banners away and slide them in. The other references are read later, and the director
        // skips work for those that are null.
        director.Banners = banners;
        director.Warning = warning.RectTransform;
        director.Ribbon = ribbon;
        director.Coins = coins;
        director.Wallet = walletIcon.RectTransform;
        director.WalletAmount = amount;
        // The only caller that starts the coins, as the particle system does not play by itself.
        button.OnClick.AddListener(director.Claim);
    }

    private static RectTransform Banner(string name, RectTransform root, Sprite panel, Color color, string caption, float y)
    {
        var banner = UiBuilder.Image(name, root, panel, color);
        // This is the rest position. The director reads it, moves the banner 1200 to the left and
        // tweens back, so an 800 wide banner starts with its right edge 800 left of the centre.
        Place(banner.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(800f, 140f));
        var shadow = banner.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        shadow.EffectDistance = new Vector2(0f, -8f);
        Text(name + " Label", banner.RectTransform, caption, 56, Color.White).RectTransform.Stretch();
        return banner.RectTransform;
    }

    private static RectTransform Ribbon(RectTransform root, Sprite panel)
    {
        var ribbon = UiObjects.Create("Ribbon", root, new Vector2(600f, 120f));
        Place(ribbon, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(600f, 120f));
        // Set on the parent, so band, label and arrows tilt and rock together. The parent draws
        // nothing itself, which is why the scenario measures the band.
        ribbon.Transform.LocalEulerAngles = new Vector3(0f, 0f, RibbonTilt);
        var band = UiBuilder.Image("Ribbon Band", ribbon, panel, Yellow);
        band.RectTransform.Stretch();
        Text("Ribbon Label", ribbon, "CHAMPION", 56, Ink).RectTransform.Stretch();
        // 350 is 50 beyond the band's end at 300; with half the arrow's width being 45, a gap of 5
        // remains.
        Arrow("Ribbon Arrow Right", ribbon, 350f, 1f);
        // the same arrow mirrored by a negative x-scale points the other way
        Arrow("Ribbon Arrow Left", ribbon, -350f, -1f);
        return ribbon;
    }

    private static void Arrow(string name, RectTransform ribbon, float x, float scaleX)
    {
        var arrow = UiObjects.Create<Image>(name, ribbon, new Vector2(90f, 90f));
        arrow.Sprite = ProceduralSprites.Icon(IconKind.Arrow, 128, Yellow);
        arrow.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        // A scale of -1 flips the drawing without a second sprite and makes the determinant of its
        // drawn matrix negative, which the scenario tests.
        arrow.RectTransform.LocalScale = new Vector3(scaleX, 1f, 1f);
        arrow.RaycastTarget = false;
    }

    private static UiParticleGraphic Coins(RectTransform root, RectTransform from)
    {
        var coins = UiObjects.Create<UiParticleGraphic>("Coin Burst", root, new Vector2(10f, 10f));
        // Both objects are children of the same root, so equal anchors and an equal offset put the
        // burst exactly on the button.
        coins.RectTransform.SetAnchors(from.AnchorMin, from.AnchorMax);
        coins.RectTransform.AnchoredPosition = from.AnchoredPosition;
        coins.Sprite = ProceduralSprites.Icon(IconKind.Coin, 64, Yellow);
        var system = coins.ParticleSystem;
        system.Main.PlayOnAwake = false;
        system.Main.Loop = false;
        system.Main.Duration = 1.6f;
        // One fixed lifetime makes the coins of a burst age together. The director starts pulling
        // at 0.45 of it, about 0.63 seconds in, and they arrive at 1.4 seconds, just when the
        // wallet's count ends (0.8 delay plus 0.6).
        system.Main.StartLifetime = 1.4f;
        system.Main.StartSpeed = new MinMaxCurve(600f, 900f);
        system.Main.StartSize = new MinMaxCurve(44f, 60f);
        system.Main.StartRotation = new MinMaxCurve(-25f, 25f);
        // Speeds here are hundreds of canvas units per second, so gravity at its normal strength
        // would hardly bend the paths.
        system.Main.GravityModifier = 80f;
        system.Main.UseUnscaledTime = true;
        // a cone turned from +z (towards the viewer) to +y: the coins leap up and out of the button
        system.Shape.ShapeType = ParticleShapeType.Cone;
        system.Shape.Angle = 40f;
        system.Shape.Radius = 30f;
        system.Shape.Rotation = new Vector3(-90f, 0f, 0f);
        // With no steady emission, a claim gives just the burst below. The scenario compares the
        // live count with CoinsPerClaim, so extra coins would upset it.
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, UiTransformsDirector.CoinsPerClaim));
        return coins;
    }

    private static Image Trophy(string name, RectTransform root, Vector2 at, Material? material, string caption)
    {
        var trophy = UiObjects.Create<Image>(name, root, new Vector2(150f, 150f));
        trophy.Sprite = ProceduralSprites.Icon(IconKind.Trophy, 128, Yellow);
        trophy.Material = material;
        Place(trophy.RectTransform, new Vector2(0.5f, 0f), at, new Vector2(150f, 150f));
        var label = Text(name + " Caption", trophy.RectTransform, caption, 30, Color.White);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
        label.RectTransform.SizeDelta = new Vector2(220f, 44f);
        return trophy;
    }

    private static Label Text(string name, RectTransform parent, string text, float size, Color color)
    {
        var label = UiBuilder.Label(name, parent, text, size, FontLibrary.Bold, color, TextAlignment.Center);
        // Keeps a caption on one line even when it is wider than its rectangle.
        label.EnableWordWrapping = false;
        return label;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point, SizeDelta is the real size and not a difference from the
        // parent's. The position is then an offset from that point: anchor (0.5, 1) with y -110
        // lies 110 below the top edge.
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
