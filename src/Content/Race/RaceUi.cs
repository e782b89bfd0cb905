using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>The race screens' own pieces: a window canvas, their sprites, bold centred labels and the green button.</summary>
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

    public static Label Text(string name, RectTransform parent, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var label = UiBuilder.Label(name, parent, text, size, FontLibrary.Bold, color, TextAlignment.Center);
        UiBuilder.Place(label.RectTransform, anchor, box, offset);
        return label;
    }

    public static Button Button(string name, RectTransform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var image = UiBuilder.Image(name, parent, Panel, UiPalette.Green);
        UiBuilder.Place(image.RectTransform, anchor, size, offset);
        var button = image.GameObject.AddComponent<Button>();
        var label = Text("Label", image.RectTransform, text, size.Y * 0.45f, Color.White, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        label.RaycastTarget = false;
        return button;
    }
}
