using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The plain pieces every screen is built from: rectangles placed by an anchor, pictures, labels and
/// a centred row. Each screen's kit adds its own look (shadows, fonts, auto-sizing) on top.
/// </summary>
public static class UiBuilder
{
    /// <summary>Anchors a rectangle at one point of its parent, of a size, at an offset from that point.</summary>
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

    // A sprite with borders (the rounded panel) is drawn nine-sliced, so its corners keep their
    // radius on a long banner instead of stretching into an oval.
    public static Image Image(string name, RectTransform parent, Sprite? sprite, Color color, Vector2? size = null)
    {
        var image = UiObjects.Create<Image>(name, parent, size);
        image.Sprite = sprite;
        image.Color = color;
        if (sprite != null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A picture that takes no clicks, anchored at one point of its parent.</summary>
    public static Image Picture(string name, RectTransform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var image = Image(name, parent, sprite, color);
        image.RaycastTarget = false;
        Place(image.RectTransform, anchor, size, offset);
        return image;
    }

    /// <summary>A picture that fills its parent.</summary>
    public static Image Fill(string name, RectTransform parent, Sprite? sprite, Color color)
    {
        var image = Image(name, parent, sprite, color);
        image.RectTransform.Stretch();
        return image;
    }

    public static Label Label(string name, RectTransform parent, string text, float size, string font, Color color, TextAlignment alignment)
    {
        var label = UiObjects.Create<Label>(name, parent);
        label.Text = text;
        label.FontSize = size;
        label.FontName = font;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A row filling its parent that keeps its children's own sizes and centres them.</summary>
    public static HorizontalLayoutGroup CentredRow(string name, RectTransform parent, float spacing)
    {
        var row = UiObjects.Create<HorizontalLayoutGroup>(name, parent);
        row.RectTransform.Stretch();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = spacing;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return row;
    }
}
