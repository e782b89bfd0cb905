using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The menu screens' visual language in builder calls: rounded panels with a drop shadow, chunky
/// buttons, the three font faces, icons drawn in code, and texts that follow the language. One per
/// scene build, so its pictures belong to the engine that builds the scene.
/// </summary>
public sealed class MenuUi
{
    public static readonly Color Card = new(1f, 1f, 1f, 0.95f);

    public Sprite Panel { get; } = ProceduralSprites.RoundedPanel(28f);

    public Sprite Circle { get; } = ProceduralSprites.Circle(128);

    public Sprite Ring { get; } = ProceduralSprites.Ring(128, 14f);

    /// <summary>A rounded card with a soft shadow.</summary>
    public Image Card9(string name, RectTransform parent, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float shadow = 10f)
    {
        var image = UiBuilder.Picture(name, parent, Panel, color, anchor, size, offset);
        if (shadow > 0f)
        {
            var s = image.GameObject.AddComponent<Shadow>();
            s.EffectColor = new Color(0f, 0f, 0f, 0.25f);
            s.EffectDistance = new Vector2(0f, -shadow);
        }
        return image;
    }

    /// <summary>A picture over the whole of its parent that lets clicks through.</summary>
    public Image Fill(string name, RectTransform parent, Sprite? sprite, Color color)
    {
        var image = UiBuilder.Fill(name, parent, sprite, color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label; with a tag it follows the language, showing <paramref name="text"/> until a language is loaded.</summary>
    public Label Text(string name, RectTransform parent, string text, float size, string font, Color color, Vector2 anchor, Vector2 box, Vector2 offset, string? tag = null, TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiBuilder.Label(name, parent, text, size, font, color, alignment);
        UiBuilder.Place(label.RectTransform, anchor, box, offset);
        label.EnableAutoSizing = true;
        label.FontSizeMin = size * 0.5f;
        label.FontSizeMax = size;
        if (tag != null) label.GameObject.AddComponent<LocalizedElement>().key.tagId = tag;
        return label;
    }

    /// <summary>A chunky rounded button with a darker lip below and a bold caption.</summary>
    public Button Button(string name, RectTransform parent, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 offset, string? tag = null, float fontSize = 54f)
    {
        var image = UiBuilder.Image(name, parent, Panel, Color.White);
        UiBuilder.Place(image.RectTransform, anchor, size, offset);
        var lip = image.GameObject.AddComponent<Shadow>();
        lip.EffectDistance = new Vector2(0f, -10f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Paint(button, color);
        if (caption.Length > 0)
        {
            var label = Text(name + " Label", image.RectTransform, caption, fontSize, FontLibrary.Bold, Color.White, new Vector2(0.5f, 0.5f), size - new Vector2(30f, 16f), Vector2.Zero, tag);
            label.UpperCase = true;
            var shade = label.GameObject.AddComponent<Shadow>();
            shade.EffectColor = new Color(0f, 0f, 0f, 0.3f);
            shade.EffectDistance = new Vector2(0f, -3f);
        }
        return button;
    }

    /// <summary>Gives a button of <see cref="Button"/> its colour, with the darker lip under it.</summary>
    public static void Paint(Button button, Color color)
    {
        button.GetComponent<Image>()!.Color = color;
        var lip = button.GetComponent<Shadow>();
        if (lip != null) lip.EffectColor = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f);
    }

    public Image Icon(string name, RectTransform parent, IconKind kind, Color color, Vector2 anchor, float size, Vector2 offset)
        => UiBuilder.Picture(name, parent, ProceduralSprites.Icon(kind, 128, color), Color.White, anchor, new Vector2(size, size), offset);

    /// <summary>A pointing hand: palm, a raised index finger and a cuff, drawn in code.</summary>
    public static Sprite Hand()
    {
        const int s = 128;
        var t = new Texture2D(s, s) { Name = "Hand" };
        var skin = Color.FromBytes(0xFF, 0xD9, 0xB3);
        var shade = Color.FromBytes(0xE0, 0xA8, 0x7E);
        ShapePainter.RoundedRect(t, new Rect(50f, 6f, 22f, 70f), 11f, skin);
        ShapePainter.RoundedRect(t, new Rect(30f, 52f, 68f, 54f), 20f, skin);
        ShapePainter.RoundedRect(t, new Rect(74f, 46f, 18f, 30f), 9f, shade);
        ShapePainter.RoundedRect(t, new Rect(36f, 100f, 56f, 22f), 6f, Color.White);
        return Sprite.Create(t, default, "Hand");
    }

    /// <summary>A stopwatch face with its hands, for best and total times.</summary>
    public static Sprite Clock(Color color)
    {
        const int s = 128;
        var t = new Texture2D(s, s) { Name = "Clock" };
        var dark = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, color.A);
        ShapePainter.RoundedRect(t, new Rect(54f, 4f, 20f, 16f), 4f, dark);
        ShapePainter.Circle(t, new Vector2(64f, 70f), 52f, color);
        ShapePainter.Circle(t, new Vector2(64f, 70f), 40f, Color.White);
        ShapePainter.Line(t, new Vector2(64f, 70f), new Vector2(64f, 42f), 8f, dark);
        ShapePainter.Line(t, new Vector2(64f, 70f), new Vector2(86f, 80f), 8f, dark);
        return Sprite.Create(t, default, "Clock");
    }

    public static Sprite Gradient(Color top, Color bottom) => ProceduralSprites.Gradient(top, bottom, 128);
}
