using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>Building blocks of window templates: a canvas with its group, card panels, labels and buttons.</summary>
public static class WindowKit
{
    private static Sprite? panelSprite;

    public static Sprite PanelSprite => panelSprite ??= ProceduralSprites.RoundedPanel(28f);

    /// <summary>The three interface fonts, in the order of their kinds.</summary>
    public static FontAsset[] Fonts() => new[] { FontLibrary.Get(FontLibrary.Bold), FontLibrary.Get(FontLibrary.Regular), FontLibrary.Get(FontLibrary.SemiBold) };

    /// <summary>Turns the root into a full-screen window: its own overlay canvas and canvas group, then the window component.</summary>
    public static T MakeWindow<T>(GameObject root, int sortingOrder) where T : WindowBase
    {
        root.AddComponent<RectTransform>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        root.GetComponent<Canvas>()!.SortingOrder = sortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<T>();
        window.canvasGroup = group;
        return window;
    }

    public static Image Panel(string name, RectTransform parent, Color color, Vector2? size = null)
        => UiBuilder.Image(name, parent, PanelSprite, color, size);

    /// <summary>A label that follows the language, showing its tag's text.</summary>
    public static Label LocalizedText(string name, RectTransform parent, string tag, float size, string font, Color color, TextAlignment alignment)
    {
        var label = UiBuilder.Label(name, parent, tag, size, font, color, alignment);
        label.GameObject.AddComponent<LocalizedElement>().key.tagId = tag;
        return label;
    }

    public static LayoutElement Preferred(Component target, float width, float height)
    {
        var element = target.GameObject.GetComponent<LayoutElement>() ?? target.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return element;
    }

    /// <summary>A coloured button with a shadow, an icon and a label in a centred row, its own canvas group, a border and a shine.</summary>
    public static WindowPopup.PopupButton PopupButton(string name, RectTransform parent, float width, float height)
    {
        var body = Panel(name, parent, Constants.Colors.BlueButton, new Vector2(width, height));
        Preferred(body, width, height);
        var shadow = body.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0f, -8f);
        var button = body.GameObject.AddComponent<Button>();
        var group = body.GameObject.AddComponent<CanvasGroup>();
        var shine = body.GameObject.AddComponent<ShineEffect>();
        var border = Panel(name + " Border", body.RectTransform, new Color(1f, 1f, 1f, 0.9f));
        border.RectTransform.Stretch(-6f, -6f, -6f, -6f);
        border.RaycastTarget = false;
        border.Transform.SetAsFirstSibling();
        var row = UiBuilder.CentredRow(name + " Row", body.RectTransform, 14f);
        var icon = UiObjects.Create<Image>(name + " Icon", row.RectTransform, new Vector2(52f, 52f));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var label = UiBuilder.Label(name + " Label", row.RectTransform, "", 38, FontLibrary.Bold, Color.White, TextAlignment.Center);
        label.UpperCase = true;
        label.EnableWordWrapping = false;
        label.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        label.RectTransform.SizeDelta = new Vector2(120f, 60f);
        return new WindowPopup.PopupButton { button = button, image = icon, border = border.GameObject, shiny = shine, canvasGroup = group };
    }
}
