using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>The rounded readout panels and white labels the kit scenes show over their stage.</summary>
public static class KitPanel
{
    public static readonly Color Dark = new(0.06f, 0.07f, 0.11f, 0.86f);

    /// <summary>A nine-sliced rounded panel hanging from the top centre of the canvas; it takes no clicks.</summary>
    public static Image AtTop(Canvas canvas, string name, Vector2 size, float fromTop, Color color, float radius = 30f)
    {
        var panel = UiBuilder.Image(name, canvas.RectTransform, ProceduralSprites.RoundedPanel(radius), color, size);
        panel.RaycastTarget = false;
        panel.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -fromTop);
        return panel;
    }

    /// <summary>A centred white label at a point of its parent.</summary>
    public static Label Text(string name, RectTransform parent, Vector2 at, Vector2 box, float size, string font)
    {
        var label = UiBuilder.Label(name, parent, "", size, font, Color.White, TextAlignment.Center);
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = at;
        return label;
    }
}
