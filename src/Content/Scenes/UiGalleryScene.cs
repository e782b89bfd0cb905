/*
 * Registers a scene builder that assembles the widget gallery entirely in code. Build sets up the
 * 3D backdrop, creates the canvas, and passes its root, the sprite atlas and one shared panel
 * sprite to a method for each band of the screen. All bands but the header go through Section,
 * which hangs a card at a fixed distance from the top and returns the padded body that the band's
 * widgets are parented to. Once built, the scene changes through its components: BuildProgress
 * attaches a UiGalleryAnimator to the canvas root, and BuildControls adds a listener that keeps
 * the slider's caption current.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// A scene that shows every UI widget over a small 3D backdrop: a header with a coin counter and
/// particles, a row of buttons, a grid of icon tiles, fills and progress circles, toggles and a
/// slider, rich text, and a scrolling list inside a mask.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";

    private static readonly Color Ink = Color.FromBytes(0x2A, 0x2F, 0x4F);
    /// <summary>
    /// The alpha of 0.93 lets a little of the sky and backdrop show through the section cards.
    /// </summary>
    private static readonly Color Card = new(1f, 1f, 1f, 0.93f);
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xB6, 0x38);
    private static readonly Color Green = Color.FromBytes(0x5E, 0xC8, 0x6B);
    private static readonly Color Blue = Color.FromBytes(0x2F, 0x88, 0xF9);
    private static readonly Color LightBlue = Color.FromBytes(0x4E, 0x93, 0xE9);

    public static void Register(GameEngine engine)
    {
        // The check makes a repeated call harmless: a name already in the catalog keeps its
        // present builder.
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        BuildBackdrop();
        var atlas = ProceduralSprites.CreateAtlas();
        // This sprite backs the cards, buttons, tiles, tabs and list rows, so the atlas must
        // contain an entry named "panel".
        var panel = atlas.GetSprite("panel")!;
        var canvas = UiObjects.CreateCanvas("Gallery Canvas");
        var root = canvas.RectTransform;

        // The sky is created before the header and the sections, which makes it the first child of
        // the root they share and overlap.
        var sky = UiObjects.Create<Image>("Sky", root);
        sky.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.62f));
        // With stretched anchors the size is a difference from the anchored area, so zero makes
        // the image cover exactly the lower 62 percent of the canvas.
        sky.RectTransform.SizeDelta = Vector2.Zero;
        sky.Color = new Color(1f, 1f, 1f, 0.6f);
        sky.Sprite = ProceduralSprites.Gradient(Color.FromBytes(0x3B, 0x4C, 0x8C), Color.FromBytes(0x1B, 0x1F, 0x3B));
        // The sky is decoration and covers a large area, so it is kept out of pointer hits.
        sky.RaycastTarget = false;

        // The bands are placed by hand with a gap of 30 between them: the header ends at 150,
        // buttons run from 180 to 370, icons 400 to 730, progress 760 to 1060, controls 1090 to
        // 1360, text 1390 to 1610 and the list 1640 to 1900. Changing one height means moving the
        // tops of the bands below it.
        BuildHeader(root, atlas, panel);
        BuildButtons(root, atlas, panel);
        BuildIcons(root, atlas, panel);
        BuildProgress(root, atlas, panel);
        BuildControls(root, atlas, panel);
        BuildText(root, panel);
        BuildList(root, atlas, panel);
    }

    private static void BuildBackdrop()
    {
        // The tag marks this object as the scene's main camera.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 1.6f, 3f));
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", new Material("Grass", MaterialKind.Lit, new Color(0.42f, 0.75f, 0.36f)));
        floor.Transform.LocalScale = new Vector3(14f, 0.2f, 30f);
        // Half the thickness of 0.2 lies below the centre, so the floor's surface is at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.1f, 8f);
        var colors = new[] { Yellow, Green, Blue, new Color(0.95f, 0.35f, 0.3f) };
        // The loop bound must match the four colours. The blocks step from x = -3 to 3 and from z
        // = 4 to 7, with odd ones raised by 0.5, so they form a staggered row going away from the
        // camera.
        for (int i = 0; i < 4; i++)
        {
            var box = Primitives.Create(PrimitiveType.Cube, "Block " + i, new Material("Block " + i, MaterialKind.Lit, colors[i]));
            box.Transform.Position = new Vector3(-3f + i * 2f, 0.6f + (i % 2) * 0.5f, 4f + i);
        }
    }

    /// <summary>
    /// Creates a card across the full width and returns the body inside it, to which callers add
    /// their widgets or a layout group. The top is a distance down from the canvas's upper edge,
    /// and a null title leaves out the heading and gives its space to the body.
    /// </summary>
    private static RectTransform Section(string name, RectTransform root, Sprite panel, float top, float height, string? title)
    {
        var image = UiBuilder.Image(name, root, panel, Card);
        var rt = image.RectTransform;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        // The width is relative to the stretched anchors, so -60 leaves a margin of 30 on either
        // side, while the height is absolute because both anchors sit at the top edge.
        rt.SizeDelta = new Vector2(-60f, height);
        // Positive y points up, so the distance from the top is negated.
        rt.AnchoredPosition = new Vector2(0f, -top);
        var shadow = image.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.25f);
        shadow.EffectDistance = new Vector2(0f, -8f);
        if (title != null)
        {
            var label = UiBuilder.Label(name + " Title", rt, title, 30, FontLibrary.SemiBold, new Color(Ink.R, Ink.G, Ink.B, 0.6f), TextAlignment.Left);
            label.UpperCase = true;
            var lr = label.RectTransform;
            lr.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            lr.Pivot = new Vector2(0.5f, 1f);
            lr.SizeDelta = new Vector2(-60f, 50f);
            // The heading starts 14 below the card's top and is 50 high, so it ends at 64, just
            // above the body's inset of 66.
            lr.AnchoredPosition = new Vector2(0f, -14f);
        }
        var body = UiObjects.Create(name + " Body", rt);
        // The body's height is the card's height less 24 at the bottom and 66 or 24 at the top. A
        // titled card of 300 leaves 210, and an untitled one of 190 leaves 142.
        body.Stretch(30f, 24f, 30f, title != null ? 66f : 24f);
        return body;
    }

    private static void Fill(RectTransform rt, float inset = 0f) => rt.Stretch(inset, inset, inset, inset);

    /// <summary>
    /// Builds a button as a panel image with a centred row holding an optional icon and a caption.
    /// Its size is left to the parent's layout, and a null icon leaves the caption alone in the
    /// row.
    /// </summary>
    private static Button MakeButton(string name, RectTransform parent, Sprite panel, Color color, string caption, Sprite? icon)
    {
        var image = UiBuilder.Image(name, parent, panel, color);
        var shadow = image.GameObject.AddComponent<Shadow>();
        // The button's own colour at 55 percent brightness, set 8 units lower, reads as a solid
        // lower edge and gives the button depth.
        shadow.EffectColor = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f);
        shadow.EffectDistance = new Vector2(0f, -8f);
        var button = image.GameObject.AddComponent<Button>();
        var row = UiBuilder.CentredRow(name + " Row", image.RectTransform, 12f);
        if (icon != null)
        {
            var glyph = UiObjects.Create<Image>(name + " Icon", row.RectTransform, new Vector2(48f, 48f));
            glyph.Sprite = icon;
            // The icon lies over the button's panel, so it must not catch pointer hits meant for
            // the panel beneath.
            glyph.RaycastTarget = false;
        }
        var label = UiBuilder.Label(name + " Label", row.RectTransform, caption, 40, FontLibrary.Bold, Color.White, TextAlignment.Center);
        label.UpperCase = true;
        // The fitter takes the width from the caption's text, so captions of different lengths
        // stay centred with their icon. Of the size set next, only the height of 56 is meant to
        // last.
        label.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        label.RectTransform.SizeDelta = new Vector2(100f, 56f);
        var outline = label.GameObject.AddComponent<Shadow>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        outline.EffectDistance = new Vector2(0f, -3f);
        return button;
    }

    private static void BuildHeader(RectTransform root, SpriteAtlas atlas, Sprite panel)
    {
        var bar = UiObjects.Create<Image>("Header", root);
        var rt = bar.RectTransform;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        // A width of zero over stretched anchors means the full canvas width, so the header has no
        // side margins, unlike the section cards.
        rt.SizeDelta = new Vector2(0f, 150f);
        bar.Color = new Color(0.1f, 0.12f, 0.26f, 0.85f);
        var gradient = bar.GameObject.AddComponent<UiGradient>();
        gradient.From = new Color(1f, 1f, 1f, 1f);
        gradient.To = new Color(0.6f, 0.6f, 0.8f, 1f);

        var title = UiBuilder.Label("Title", rt, "ui gallery", 60, FontLibrary.Bold, Color.White, TextAlignment.MidlineLeft);
        title.UpperCase = true;
        title.RectTransform.Stretch(40f, 0f, 420f, 0f);
        var outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.05f, 0.05f, 0.15f, 0.8f);
        outline.EffectDistance = new Vector2(3f, 3f);

        var wallet = UiBuilder.Image("Wallet", rt, panel, new Color(0f, 0f, 0f, 0.35f), new Vector2(300f, 90f));
        wallet.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        wallet.RectTransform.Pivot = new Vector2(1f, 0.5f);
        // The pivot is on the wallet's right edge, so that edge stands 140 from the header's right
        // side and leaves the space beyond it for the settings gear.
        wallet.RectTransform.AnchoredPosition = new Vector2(-140f, 0f);
        var coin = UiObjects.Create<Image>("Wallet Coin", wallet.RectTransform, new Vector2(70f, 70f));
        coin.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        coin.RectTransform.AnchoredPosition = new Vector2(45f, 0f);
        coin.Sprite = ProceduralSprites.Icon(IconKind.Coin, 128, Yellow);
        var amount = UiBuilder.Label("Wallet Amount", wallet.RectTransform, "12,450", 44, FontLibrary.Bold, Color.White, TextAlignment.MidlineRight);
        // The left inset of 90 keeps the number clear of the coin, which is 70 wide and placed at
        // 45.
        amount.RectTransform.Stretch(90f, 0f, 24f, 0f);

        // The emitter is a child of the coin, so the sparkles move with it if the wallet is placed
        // elsewhere.
        var sparkle = UiObjects.Create<UiParticleEmitter>("Wallet Sparkles", coin.RectTransform, new Vector2(10f, 10f));
        sparkle.Sprite = atlas.GetSprite("star");
        sparkle.StartColor = Yellow;
        // The end colour is the same yellow with no alpha, so particles fade out without changing
        // hue.
        sparkle.EndColor = Yellow.WithAlpha(0f);
        // Ten particles a second, each living 0.9 seconds, keep about nine alive at a time.
        sparkle.Rate = 10f;
        sparkle.Speed = 220f;
        sparkle.Spread = 70f;
        sparkle.StartSize = 30f;
        sparkle.EndSize = 8f;
        sparkle.Lifetime = 0.9f;

        var gear = UiObjects.Create<Image>("Settings", rt, new Vector2(96f, 96f));
        gear.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        gear.RectTransform.AnchoredPosition = new Vector2(-70f, 0f);
        gear.Sprite = atlas.GetSprite("gear");
        gear.Color = new Color(0.85f, 0.88f, 1f, 1f);
        gear.GameObject.AddComponent<Button>();
    }

    private static void BuildButtons(RectTransform root, SpriteAtlas atlas, Sprite panel)
    {
        var body = Section("Buttons", root, panel, 180f, 190f, null);
        // The layout group sits on the body itself, so the buttons must be direct children of the
        // body. The group controls their width and height and shares the row out between them,
        // which is why MakeButton sets no size.
        var row = body.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildForceExpandWidth = true;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var claim = MakeButton("Claim Button", body, panel, Yellow, "Claim", atlas.GetSprite("play"));
        claim.GameObject.AddComponent<ShineEffect>();
        MakeButton("Triple Button", body, panel, Green, "3X", null);
        var locked = MakeButton("Locked Button", body, panel, LightBlue, "Locked", atlas.GetSprite("lock"));
        // The locked button stays visible but does not respond to clicks.
        locked.Interactable = false;
    }

    private static void BuildIcons(RectTransform root, SpriteAtlas atlas, Sprite panel)
    {
        var body = Section("Icons", root, panel, 400f, 330f, "Sprites and icons");
        var grid = body.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns need 4 x 210 + 3 x 24 = 912 in width. Eight icons make two rows, 2 x 100 +
        // 20 = 220 high, which fits the body's 240.
        grid.CellSize = new Vector2(210f, 100f);
        grid.Spacing = new Vector2(24f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Tints are matched to the icon kinds by position, so this array needs an entry for each
        // IconKind value, in the enum's value order. A new kind needs a new tint here.
        var tints = new[] { Yellow, Yellow, Yellow, Ink, Green, Blue, Green, Ink };
        var kinds = Enum.GetValues<IconKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var tile = UiBuilder.Image("Tile " + kinds[i], body, panel, new Color(0.93f, 0.95f, 1f, 1f));
            var outline = tile.GameObject.AddComponent<Outline>();
            outline.EffectColor = new Color(Ink.R, Ink.G, Ink.B, 0.15f);
            var icon = UiObjects.Create<Image>("Icon " + kinds[i], tile.RectTransform);
            icon.RectTransform.Stretch(10f, 10f, 10f, 10f);
            // The icon is drawn in white so that the tint set on the image decides its final
            // colour.
            icon.Sprite = ProceduralSprites.Icon(kinds[i], 128, Color.White);
            icon.Color = tints[i];
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Lays out a horizontal bar, a column, a radial star and a progress circle, then hands their
    /// moving parts to the animator. The fill amounts are not set here, because the animator writes
    /// them on each update.
    /// </summary>
    private static void BuildProgress(RectTransform root, SpriteAtlas atlas, Sprite panel)
    {
        var body = Section("Progress", root, panel, 760f, 300f, "Fills and progress");
        var track = UiBuilder.Image("Bar Track", body, panel, new Color(Ink.R, Ink.G, Ink.B, 0.15f), new Vector2(380f, 44f));
        track.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        track.RectTransform.Pivot = new Vector2(0f, 1f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        var bar = UiObjects.Create<Image>("Bar Fill", track.RectTransform);
        // The inset of 4 leaves the track visible as a rim around the fill.
        bar.RectTransform.Stretch(4f, 4f, 4f, 4f);
        bar.Sprite = ProceduralSprites.Gradient(Green, new Color(0.2f, 0.6f, 0.3f), 32);
        // The fill amount that the animator writes works on an image of the filled type, and the
        // fill method picks the direction.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        var vtrack = UiObjects.Create<Image>("Column Track", body, new Vector2(44f, 200f));
        vtrack.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        vtrack.RectTransform.Pivot = new Vector2(0f, 0f);
        // The bar's track is 380 wide, so starting the column at 420 leaves a gap of 40.
        vtrack.RectTransform.AnchoredPosition = new Vector2(420f, 0f);
        vtrack.Color = new Color(Ink.R, Ink.G, Ink.B, 0.15f);
        var column = UiObjects.Create<Image>("Column Fill", vtrack.RectTransform);
        column.RectTransform.Stretch(4f, 4f, 4f, 4f);
        column.Color = Blue;
        column.Type = ImageType.Filled;
        column.FillMethod = FillMethod.Vertical;

        var hint = UiBuilder.Label("Fill Caption", body, "Horizontal, vertical and radial fills", 28, FontLibrary.Regular, Ink, TextAlignment.TopLeft);
        hint.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        hint.RectTransform.Pivot = new Vector2(0f, 0f);
        hint.RectTransform.SizeDelta = new Vector2(380f, 140f);
        // The caption runs from 10 to 150 above the body's bottom. The bar's track ends at 210 -
        // 10 - 44 = 156, so the two stay 6 apart.
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 10f);

        var radialBack = UiObjects.Create<Image>("Radial Back", body, new Vector2(180f, 180f));
        radialBack.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        radialBack.RectTransform.AnchoredPosition = new Vector2(-330f, 0f);
        radialBack.Sprite = atlas.GetSprite("circle");
        radialBack.Color = new Color(Ink.R, Ink.G, Ink.B, 0.12f);
        var radial = UiObjects.Create<Image>("Radial Fill", radialBack.RectTransform);
        Fill(radial.RectTransform, 8f);
        radial.Sprite = ProceduralSprites.Icon(IconKind.Star, 128, Yellow);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;

        var circle = UiObjects.Create<UiCircle>("Progress Circle", body, new Vector2(190f, 190f));
        circle.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        circle.RectTransform.AnchoredPosition = new Vector2(-100f, 0f);
        circle.Color = new Color(Ink.R, Ink.G, Ink.B, 0.15f);
        circle.ProgressColor = Yellow;
        circle.Thickness = 22f;
        // The starting text agrees with the circle's lowest progress of 0.25 in the animator,
        // which replaces it on its updates.
        var percent = UiBuilder.Label("Progress Percent", circle.RectTransform, "25%", 44, FontLibrary.Bold, Ink, TextAlignment.Center);
        Fill(percent.RectTransform);

        // The animator receives the fill images rather than their tracks, and the label inside the
        // circle rather than the caption.
        var animator = root.GameObject.AddComponent<UiGalleryAnimator>();
        animator.HorizontalFill = bar;
        animator.VerticalFill = column;
        animator.RadialFill = radial;
        animator.Circle = circle;
        animator.CircleLabel = percent;
    }

    private static void BuildControls(RectTransform root, SpriteAtlas atlas, Sprite panel)
    {
        var body = Section("Controls", root, panel, 1090f, 270f, "Toggles and slider");
        var tabs = UiObjects.Create<HorizontalLayoutGroup>("Tabs", body, new Vector2(0f, 80f));
        tabs.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        tabs.RectTransform.Pivot = new Vector2(0.5f, 1f);
        tabs.Spacing = 16f;
        // The shared group ties the three tabs together so that choosing one turns off the others.
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        string[] names = { "Map", "Shop", "Ranks" };
        for (int i = 0; i < names.Length; i++)
        {
            var back = UiBuilder.Image("Tab " + names[i], tabs.RectTransform, panel, new Color(0.62f, 0.66f, 0.78f, 1f));
            // This blue panel covers the grey tab completely and is given to the toggle as its
            // graphic, so showing or hiding it is what marks the selected tab.
            var on = UiBuilder.Image("Tab " + names[i] + " On", back.RectTransform, panel, Blue);
            Fill(on.RectTransform);
            on.RaycastTarget = false;
            var caption = UiBuilder.Label("Tab " + names[i] + " Label", back.RectTransform, names[i], 34, FontLibrary.SemiBold, Color.White, TextAlignment.Center);
            Fill(caption.RectTransform);
            caption.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -2f);
            var toggle = back.GameObject.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.Group = group;
            // The state is set after the graphic and the group are assigned, so both already take
            // part when the first tab is switched on.
            toggle.IsOn = i == 0;
        }

        // The slider is 260 narrower than the body and starts at 10, so it ends 250 from the right
        // edge. The value label takes the last 200, which leaves 50 between them.
        var slider = UiObjects.Create<Slider>("Volume Slider", body, new Vector2(-260f, 40f));
        var srt = slider.GameObject.GetComponent<RectTransform>()!;
        srt.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        srt.Pivot = new Vector2(0f, 0f);
        srt.AnchoredPosition = new Vector2(10f, 20f);
        var groove = slider.GameObject.AddComponent<Image>();
        groove.Sprite = panel;
        groove.Type = ImageType.Sliced;
        groove.Color = new Color(Ink.R, Ink.G, Ink.B, 0.15f);
        var fill = UiBuilder.Image("Volume Fill", srt, panel, Yellow);
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var area = UiObjects.Create("Handle Area", srt);
        Fill(area);
        var handle = UiObjects.Create<Image>("Volume Handle", area, new Vector2(64f, 0f));
        handle.RectTransform.SizeDelta = new Vector2(64f, 24f);
        handle.Sprite = atlas.GetSprite("circle");
        handle.Color = Color.White;
        var rim = handle.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0.8f, 0.55f, 0.1f, 1f);
        rim.EffectDistance = new Vector2(2f, 2f);
        slider.TargetGraphic = handle;
        // The slider moves these two rectangles to match its value, so their positions are not set
        // here.
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.WholeNumbers = true;
        // The maximum comes before the value, so that 7 is checked against a range that reaches
        // 10.
        slider.MaxValue = 10f;
        slider.Value = 7f;

        // The text is written out because the listener below is added after the value is set and
        // does not hear of it. Keep it in step with the slider's starting value and maximum.
        var value = UiBuilder.Label("Volume Value", body, "7/10", 34, FontLibrary.Bold, Ink, TextAlignment.MidlineRight);
        value.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        value.RectTransform.Pivot = new Vector2(1f, 0f);
        value.RectTransform.SizeDelta = new Vector2(200f, 80f);
        // The maximum is read at each change, so a later change of range shows up the next time
        // the slider moves. A value of 3 gives "3/10".
        slider.OnValueChanged.AddListener(v => value.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", v, slider.MaxValue));
    }

    private static void BuildText(RectTransform root, Sprite panel)
    {
        var body = Section("Text", root, panel, 1390f, 220f, "Rich text");
        // The two colour codes in the markup repeat the Blue and Green fields, so a change of
        // palette has to be made here too.
        var rich = UiBuilder.Label("Rich Label", body,
            "<b>Bold</b>, <color=#2F88F9>blue</color>, <color=#5EC86B><b>green</b></color> and <size=52>big</size> words.<br>A second line wraps when it runs out of room in its box.",
            32, FontLibrary.Regular, Ink, TextAlignment.TopLeft);
        // The text takes the left 64 percent of the body and the badge starts at 67 percent, which
        // leaves a narrow gap that grows with the canvas.
        rich.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0.64f, 1f));
        rich.RectTransform.SizeDelta = Vector2.Zero;
        var badge = UiBuilder.Image("Auto Badge", body, panel, Ink);
        badge.RectTransform.SetAnchors(new Vector2(0.67f, 0.12f), new Vector2(1f, 0.88f));
        badge.RectTransform.SizeDelta = Vector2.Zero;
        var auto = UiBuilder.Label("Auto Label", badge.RectTransform, "auto-sized champion", 80, FontLibrary.Bold, Yellow, TextAlignment.Midline);
        // With auto-sizing on, the font size is chosen between the two limits to fit the badge, so
        // the 80 passed above does not decide the result.
        auto.EnableAutoSizing = true;
        auto.FontSizeMin = 14f;
        auto.FontSizeMax = 64f;
        auto.UpperCase = true;
        Fill(auto.RectTransform, 12f);
    }

    /// <summary>
    /// Builds a vertical scroll view: the view clips and receives the drag, and the content inside
    /// it grows with its rows.
    /// </summary>
    private static void BuildList(RectTransform root, SpriteAtlas atlas, Sprite panel)
    {
        var body = Section("List", root, panel, 1640f, 260f, "Scroll view");
        var view = UiObjects.Create<Image>("List View", body);
        Fill(view.RectTransform);
        view.Color = new Color(Ink.R, Ink.G, Ink.B, 0.06f);
        // The mask cuts off rows that reach beyond the view, since the content is much taller than
        // the card.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiObjects.Create<VerticalLayoutGroup>("List Content", view.RectTransform);
        var crt = content.RectTransform;
        crt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Anchors and pivot at the top make the content grow downwards, so the list opens at its
        // first row.
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = Vector2.Zero;
        content.Padding = new RectOffset(12, 12, 10, 10);
        content.Spacing = 10f;
        content.ChildForceExpandHeight = false;
        // The anchors give the content no height of its own, so the fitter takes it from the rows:
        // 10 x 70 + 9 x 10 + 20 of padding = 810, against a view 170 high. Without it there would
        // be nothing to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = crt;
        string[] tracks = { "Meadow Dash", "Canyon Run", "Frozen Falls", "Lava Leap", "Sky Bridges", "Harbour Hop", "Jungle Vault", "Desert Drift", "Crystal Caves", "Neon City" };
        for (int i = 0; i < tracks.Length; i++)
        {
            var row = UiBuilder.Image("Track " + (i + 1), crt, panel, i % 2 == 0 ? new Color(0.9f, 0.93f, 1f, 1f) : new Color(0.97f, 0.97f, 1f, 1f));
            // The layout group reads this preferred height, and the fitter's total depends on it.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 70f;
            var icon = UiObjects.Create<Image>("Track Icon " + (i + 1), row.RectTransform, new Vector2(50f, 50f));
            icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            icon.RectTransform.AnchoredPosition = new Vector2(45f, 0f);
            // The index starts at zero, so rows 1 to 3 show a yellow trophy and the rest a faded
            // lock.
            icon.Sprite = atlas.GetSprite(i < 3 ? "trophy" : "lock");
            icon.Color = i < 3 ? Yellow : new Color(Ink.R, Ink.G, Ink.B, 0.5f);
            icon.RaycastTarget = false;
            var label = UiBuilder.Label("Track Name " + (i + 1), row.RectTransform, (i + 1) + ". " + tracks[i], 32, FontLibrary.SemiBold, Ink, TextAlignment.MidlineLeft);
            // The icon is 50 wide and placed at 45, so it ends near 70, and the name starts clear
            // of it at 90.
            label.RectTransform.Stretch(90f, 0f, 20f, 0f);
        }
    }
}
