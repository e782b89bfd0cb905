using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>The small building blocks of the race screens: a window canvas, panels, pictures and labels placed by anchors.</summary>
public static class RaceUi
{
    public static readonly Color Card = new(1f, 1f, 1f, 0.93f);

    // made for each window that asks: sprites belong to the engine that builds the scene
    public static Sprite Panel => ProceduralSprites.RoundedPanel();
    public static Sprite White => ProceduralSprites.White();
    public static Sprite Circle => ProceduralSprites.Circle();

    /// <summary>A window: its own canvas (sorted by <paramref name="order"/>), a canvas group and the window component.</summary>
    public static T Window<T>(GameObject root, int order) where T : Component
    {
        root.AddComponent<RectTransform>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        root.GetComponent<Canvas>()!.SortingOrder = order;
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<T>();
    }

    public static T Window<T>(string name, int order) where T : Component => Window<T>(new GameObject(name), order);

    // A sprite with borders (the rounded panel) is drawn nine-sliced, so its corners keep their
    // radius on a long banner instead of stretching into an oval.
    private static Image Image(string name, RectTransform parent, Sprite sprite, Color color)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = sprite;
        image.Color = color;
        if (sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A rectangle anchored at one point of its parent, of a size, at an offset from that point.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static RectTransform Empty(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 offset)
        => Place(UiObjects.Create(name, parent), anchor, size, offset);

    public static Image Picture(string name, RectTransform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var image = Image(name, parent, sprite, color);
        image.RaycastTarget = false;
        Place(image.RectTransform, anchor, size, offset);
        return image;
    }

    /// <summary>A picture that fills its parent.</summary>
    public static Image Fill(string name, RectTransform parent, Sprite sprite, Color color)
    {
        var image = Image(name, parent, sprite, color);
        image.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        image.RectTransform.SizeDelta = Vector2.Zero;
        return image;
    }

    public static Label Text(string name, RectTransform parent, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var label = UiObjects.Create<Label>(name, parent);
        label.Text = text;
        label.FontName = FontLibrary.Bold;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        Place(label.RectTransform, anchor, box, offset);
        return label;
    }

    public static Button Button(string name, RectTransform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var image = Image(name, parent, Panel, UiPalette.Green);
        Place(image.RectTransform, anchor, size, offset);
        var button = image.GameObject.AddComponent<Button>();
        var label = Text("Label", image.RectTransform, text, size.Y * 0.45f, Color.White, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        label.RaycastTarget = false;
        return button;
    }
}
