using System.Numerics;
using Velkaro.Engine;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>Round runner portraits drawn in code: skin and hair in a few combinations, in a team's shirt.</summary>
public static class Portraits
{
    private static readonly Color[] Skins = { Color.FromBytes(0xFF, 0xD9, 0xB3), Color.FromBytes(0xE8, 0xB0, 0x84), Color.FromBytes(0xB0, 0x74, 0x4C), Color.FromBytes(0x7A, 0x4B, 0x2E), Color.FromBytes(0xF5, 0xC6, 0x9A), Color.FromBytes(0xD0, 0x95, 0x6A) };
    private static readonly Color[] Hairs = { Color.FromBytes(0x5A, 0x3A, 0x22), Color.FromBytes(0x1E, 0x1E, 0x24), Color.FromBytes(0xE8, 0xC0, 0x5A), Color.FromBytes(0xB2, 0x3A, 0x1E), Color.FromBytes(0x3A, 0x2A, 0x5E), Color.FromBytes(0x8A, 0x8A, 0x90) };

    public static int Count => Skins.Length;

    /// <summary>The face of one combination in a shirt of the given colour (a team's), with long or short hair.</summary>
    public static Sprite Face(int index, Color shirt, bool longHair)
    {
        const int s = 128;
        int i = Wrap(index);
        var t = new Texture2D(s, s) { Name = "Portrait " + i };
        ShapePainter.Circle(t, new Vector2(64f, 132f), 56f, shirt);
        ShapePainter.Circle(t, new Vector2(64f, 56f), 34f, Skins[i]);
        ShapePainter.RoundedRect(t, new Rect(28f, 14f, 72f, 26f), 13f, Hairs[i]);
        if (longHair) ShapePainter.RoundedRect(t, new Rect(26f, 26f, 14f, 40f), 7f, Hairs[i]);
        ShapePainter.Circle(t, new Vector2(52f, 58f), 4f, Color.FromBytes(0x2A, 0x2F, 0x4F));
        ShapePainter.Circle(t, new Vector2(76f, 58f), 4f, Color.FromBytes(0x2A, 0x2F, 0x4F));
        ShapePainter.Line(t, new Vector2(54f, 74f), new Vector2(74f, 74f), 4f, Color.FromBytes(0xB0, 0x50, 0x50));
        return Sprite.Create(t, default, "Portrait " + i);
    }

    private static int Wrap(int index) => ((index % Count) + Count) % Count;
}
