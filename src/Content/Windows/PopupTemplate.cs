/*
 * Builds the popup window's object tree in code and hands its parts to the WindowPopup component.
 * Register ties Build to a resource path; Build sets up the window on the given root, then adds
 * the backdrop, the card with its rows, and the close button. Line and ImageRow make the text and
 * picture rows. The card's vertical group stacks rows in the order they are created, so moving a
 * creation call moves the row on screen.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The popup of "UIScreens": a dimmed backdrop, a card whose rows stack vertically (title plate,
/// three text lines, the image row, the button panels), and a round close button on the corner.
/// </summary>
public static class PopupTemplate
{
    public const string Path = WindowManager.windowsPath + "/WindowPopup";
    private const float CardWidth = 900f;

    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(Path, root => Build(root));

    /// <summary>
    /// Expects a root without window components, since MakeWindow adds them. The WindowPopup must
    /// already hold its text objects and at least three button slots, because the code below fills
    /// those in rather than creating them.
    /// </summary>
    public static WindowPopup Build(GameObject root)
    {
        root.Name = "WindowPopup";
        var popup = WindowKit.MakeWindow<WindowPopup>(root, sortingOrder: 50);
        var rt = root.GetComponent<RectTransform>()!;

        var dim = UiObjects.Create<Image>("Backdrop", rt);
        // Corner-to-corner anchors with a zero size delta make the backdrop cover the whole root
        // at any window size.
        dim.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        dim.RectTransform.SizeDelta = Vector2.Zero;
        popup.panelImage = dim;

        var card = WindowKit.Panel("Panel", rt, Color.White, new Vector2(CardWidth, 900f));
        var shadow = card.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        shadow.EffectDistance = new Vector2(0f, -14f);
        popup.windowPanel = card.GameObject;
        // the card stacks its rows itself and grows with them
        var stack = card.GameObject.AddComponent<VerticalLayoutGroup>();
        // The side padding leaves 900 - 80 = 820 for a row, the width the title plate and the
        // horizontal button row ask for. No top padding keeps the plate flush with the card's
        // upper edge.
        stack.Padding = new RectOffset(40, 40, 0, 48);
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ChildControlWidth = true;
        stack.ChildControlHeight = true;
        stack.ChildForceExpandWidth = true;
        stack.ChildForceExpandHeight = false;
        // Replaces the card's starting height of 900 with what its rows and padding need, so a
        // longer text makes a taller card.
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.windowVerticalLayoutGroup = stack;

        var plate = WindowKit.Panel("Title Plate", stack.RectTransform, Color.FromBytes(0xFF, 0xAC, 0x38));
        WindowKit.Preferred(plate, CardWidth - 80f, 120f);
        popup.titleBackground = plate;
        var title = UiBuilder.Label("Title", plate.RectTransform, "", 40, FontLibrary.Bold, Color.White, TextAlignment.Center);
        title.RectTransform.Stretch(24f, 0f, 24f, 0f);
        popup.titleText.text = title;

        popup.topDescriptionText.text = Line("Top Description", stack.RectTransform);
        popup.popupImage = ImageRow(stack.RectTransform);
        popup.middleDescriptionText.text = Line("Middle Description", stack.RectTransform);
        popup.bottomDescriptionText.text = Line("Bottom Description", stack.RectTransform);

        var horizontal = UiObjects.Create<HorizontalLayoutGroup>("Horizontal Buttons", stack.RectTransform);
        horizontal.Spacing = 24f;
        horizontal.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only positions the buttons; each keeps the 290 by 116 that PopupButton gave
        // it, inside a row 140 high.
        horizontal.ChildControlWidth = false;
        horizontal.ChildControlHeight = false;
        horizontal.ChildForceExpandWidth = false;
        WindowKit.Preferred(horizontal, CardWidth - 80f, 140f);
        popup.horizontalButtonsPanel = horizontal.RectTransform;
        var vertical = UiObjects.Create<VerticalLayoutGroup>("Vertical Buttons", stack.RectTransform);
        vertical.Spacing = 20f;
        vertical.ChildAlignment = TextAnchor.UpperCenter;
        vertical.ChildControlWidth = false;
        vertical.ChildControlHeight = false;
        vertical.ChildForceExpandHeight = false;
        popup.verticalButtonsPanel = vertical.RectTransform;
        // The height follows the panel's content, which is empty at first: all three buttons start
        // in the horizontal panel.
        vertical.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) popup.buttons[i] = WindowKit.PopupButton("Button " + (i + 1), horizontal.RectTransform, 290f, 116f);

        var close = WindowKit.PopupButton("Close Button", card.RectTransform, 96f, 96f);
        // The close button is a child of the card, so without this the vertical group would lay it
        // out as another row. The LayoutElement is there because PopupButton calls Preferred on
        // the body.
        close.button!.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var closeRect = close.button.GameObject.GetComponent<RectTransform>()!;
        // Both anchors sit on the card's top right corner, so the button stays there, 8 units
        // inwards on each axis, when the card's height changes.
        closeRect.SetAnchors(Vector2.One, Vector2.One);
        closeRect.SizeDelta = new Vector2(96f, 96f);
        closeRect.AnchoredPosition = new Vector2(-8f, -8f);
        var closeBody = close.button.GameObject.GetComponent<Image>()!;
        closeBody.Sprite = ProceduralSprites.Circle(96);
        closeBody.Color = Color.FromBytes(0xE8, 0x4C, 0x3D);
        close.border!.SetActive(false);
        close.image!.GameObject.SetActive(false);
        var cross = UiBuilder.Label("Cross", closeRect, "X", 48, FontLibrary.Bold, Color.White, TextAlignment.Center);
        cross.RectTransform.Stretch();
        // The cross covers the whole button, so it must not take the clicks meant for the body
        // beneath it.
        cross.RaycastTarget = false;
        popup.closeButton = close;
        return popup;
    }

    /// <summary>
    /// The card's group sets the width, and the fitter takes the height from the text wrapped to
    /// it.
    /// </summary>
    private static Label Line(string name, RectTransform parent)
    {
        var label = UiBuilder.Label(name, parent, "", 32, FontLibrary.Regular, UiPalette.Ink, TextAlignment.Midline);
        label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return label;
    }

    /// <summary>
    /// Nests picture and caption in a plate, and the plate in a row. Both layout elements are
    /// returned, so the plate and the picture can be resized separately from their initial 50 by
    /// 50.
    /// </summary>
    private static WindowPopup.PopupImage ImageRow(RectTransform parent)
    {
        var row = UiObjects.Create<HorizontalLayoutGroup>("Image Row", parent);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 16f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var plate = WindowKit.Panel("Image Background", row.RectTransform, new Color(0.93f, 0.95f, 1f, 1f));
        var plateElement = WindowKit.Preferred(plate, 50f, 50f);
        var inside = plate.GameObject.AddComponent<HorizontalLayoutGroup>();
        inside.ChildAlignment = TextAnchor.MiddleCenter;
        inside.Spacing = 18f;
        inside.ChildControlWidth = true;
        inside.ChildControlHeight = true;
        inside.ChildForceExpandWidth = false;
        inside.ChildForceExpandHeight = false;
        var picture = UiObjects.Create<Image>("Image", plate.RectTransform);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var pictureElement = WindowKit.Preferred(picture, 50f, 50f);
        var shine = picture.GameObject.AddComponent<ShineEffect>();
        var caption = UiBuilder.Label("Image Caption", plate.RectTransform, "", 36, FontLibrary.Regular, Color.White, TextAlignment.MidlineLeft);
        caption.EnableWordWrapping = false;
        // the image row is the image's parent: hiding it hides the plate and caption too
        return new WindowPopup.PopupImage
        {
            image = picture,
            background = plate,
            imageLayoutElement = pictureElement,
            imageBGLayoutElement = plateElement,
            text = new WindowPopup.PopupText { text = caption },
            UiShiny = shine,
        };
    }
}
