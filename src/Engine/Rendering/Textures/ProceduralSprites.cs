/*
 * Paints shapes into textures and wraps them as named sprites. The plain shapes delegate the
 * painting to ProceduralTextures, while Icon draws on its own texture through ShapePainter, helped
 * by StarPoints, PaintGear and V. CreateAtlas calls these factories and collects the results under
 * lower-case names. No sprite is cached here, so callers that need one repeatedly should keep it.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Sprites made in code: a white square for flat and filled images, rounded panels with a nine-slice
/// border, circles, rings and simple icons. White shapes take their colour from the image's tint.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>
    /// The default border is zero, so no edge is held fixed as in RoundedPanel.
    /// </summary>
    public static Sprite White(int size = 8) => Sprite.Create(ProceduralTextures.Solid(size, size, Color.White, "White"), default, "White");

    /// <summary>A rounded rectangle whose corners stay round when the image is sliced to any size.</summary>
    public static Sprite RoundedPanel(float radius = 24f, Color? color = null)
    {
        // Rounded up so that the border covers the whole curve: a radius of 10.5 gives 11.
        int corner = (int)MathF.Ceiling(radius);
        // Two corners plus a 4-pixel middle that can stretch without touching the curves; the
        // default radius of 24 gives 52 pixels.
        int size = corner * 2 + 4;
        var texture = ProceduralTextures.RoundedRect(size, size, radius, color ?? Color.White, "RoundedPanel");
        return Sprite.Create(texture, new Vector4(corner), "RoundedPanel");
    }

    public static Sprite Circle(int size = 128, Color? color = null)
        => Sprite.Create(ProceduralTextures.Circle(size, color ?? Color.White), default, "Circle");

    public static Sprite Ring(int size = 128, float thickness = 16f, Color? color = null)
        => Sprite.Create(ProceduralTextures.Ring(size, thickness, color ?? Color.White), default, "Ring");

    /// <summary>Top-to-bottom gradient, for backgrounds.</summary>
    public static Sprite Gradient(Color top, Color bottom, int height = 64)
        => Sprite.Create(ProceduralTextures.Gradient(4, height, top, bottom), default, "Gradient");

    /// <summary>An icon in <paramref name="color"/>, details in a darker shade of it.</summary>
    public static Sprite Icon(IconKind kind, int size = 128, Color? color = null)
    {
        var main = color ?? Color.White;
        // Only the colour is darkened and alpha is kept. With a black main colour the details come
        // out black too and cannot be told apart.
        var detail = new Color(main.R * 0.62f, main.G * 0.62f, main.B * 0.62f, main.A);
        var t = new Texture2D(size, size) { Name = kind.ToString() };
        // Shapes are placed as fractions of the size, with y running down from the top row, so an
        // icon keeps its proportions at any size.
        float s = size;
        // Later shapes cover earlier ones, so the order within a case matters. A kind without a
        // case leaves the texture fully transparent.
        switch (kind)
        {
            case IconKind.Star:
                // The centre lies a little below the middle because a five-pointed star reaches
                // less far down than up. At size 128 the top tip is at y = 67.84 - 61.44 = 6.4.
                ShapePainter.Polygon(t, StarPoints(new Vector2(s * 0.5f, s * 0.53f), s * 0.48f, s * 0.2f, 5), main);
                break;
            case IconKind.Trophy:
                // The two handles are painted first so that the cup hides their inner halves.
                ShapePainter.Ring(t, new Vector2(s * 0.26f, s * 0.34f), s * 0.16f, s * 0.06f, main);
                ShapePainter.Ring(t, new Vector2(s * 0.74f, s * 0.34f), s * 0.16f, s * 0.06f, main);
                ShapePainter.Polygon(t, new[] { V(s, 0.22f, 0.12f), V(s, 0.78f, 0.12f), V(s, 0.7f, 0.5f), V(s, 0.56f, 0.62f), V(s, 0.44f, 0.62f), V(s, 0.3f, 0.5f) }, main);
                ShapePainter.RoundedRect(t, new Rect(s * 0.44f, s * 0.6f, s * 0.12f, s * 0.16f), s * 0.02f, main);
                ShapePainter.RoundedRect(t, new Rect(s * 0.28f, s * 0.76f, s * 0.44f, s * 0.12f), s * 0.03f, detail);
                ShapePainter.Polygon(t, StarPoints(new Vector2(s * 0.5f, s * 0.3f), s * 0.1f, s * 0.045f, 5), detail);
                break;
            case IconKind.Coin:
                // The darker disc goes first; the smaller main disc on top leaves a rim of 0.09 of
                // the size, about 11.5 pixels at 128.
                ShapePainter.Circle(t, new Vector2(s * 0.5f), s * 0.47f, detail);
                ShapePainter.Circle(t, new Vector2(s * 0.5f), s * 0.38f, main);
                ShapePainter.RoundedRect(t, new Rect(s * 0.43f, s * 0.26f, s * 0.14f, s * 0.48f), s * 0.05f, detail);
                break;
            case IconKind.Lock:
                // The shackle is a full ring whose lower part disappears under the body painted
                // next.
                ShapePainter.Ring(t, new Vector2(s * 0.5f, s * 0.38f), s * 0.24f, s * 0.09f, detail);
                ShapePainter.RoundedRect(t, new Rect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.5f), s * 0.08f, main);
                ShapePainter.Circle(t, new Vector2(s * 0.5f, s * 0.62f), s * 0.07f, detail);
                ShapePainter.RoundedRect(t, new Rect(s * 0.47f, s * 0.62f, s * 0.06f, s * 0.16f), s * 0.02f, detail);
                break;
            case IconKind.Check:
                ShapePainter.Line(t, V(s, 0.16f, 0.52f), V(s, 0.4f, 0.76f), s * 0.15f, main);
                // Starts exactly where the first stroke ends, so the two join at the corner of the
                // tick.
                ShapePainter.Line(t, V(s, 0.4f, 0.76f), V(s, 0.84f, 0.26f), s * 0.15f, main);
                break;
            case IconKind.Arrow:
                ShapePainter.Polygon(t, new[] { V(s, 0.08f, 0.4f), V(s, 0.52f, 0.4f), V(s, 0.52f, 0.16f), V(s, 0.94f, 0.5f), V(s, 0.52f, 0.84f), V(s, 0.52f, 0.6f), V(s, 0.08f, 0.6f) }, main);
                break;
            case IconKind.Play:
                ShapePainter.Polygon(t, new[] { V(s, 0.24f, 0.12f), V(s, 0.88f, 0.5f), V(s, 0.24f, 0.88f) }, main);
                break;
            case IconKind.Gear:
                PaintGear(t, s, main);
                break;
        }
        // Raises the texture's version once, after the painting, so the host uploads the finished
        // pixels.
        t.Apply();
        return Sprite.Create(t, default, kind.ToString());
    }

    /// <summary>An atlas holding one of each icon under its lower-case name ("star", "coin", ...), plus "white", "circle", "ring" and "panel".</summary>
    public static SpriteAtlas CreateAtlas(int iconSize = 128)
    {
        var atlas = new SpriteAtlas("Procedural");
        // A new IconKind joins the atlas without a change here, but it stays blank until Icon has
        // a case for it.
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var sprite = Icon(kind, iconSize);
            // Icon names the sprite after the enum member, such as "Star", so it is renamed before
            // the atlas receives it.
            sprite.Name = kind.ToString().ToLowerInvariant();
            atlas.Add(sprite);
        }
        // These keep their own default sizes; iconSize affects only the icons.
        AddNamed(atlas, White(), "white");
        AddNamed(atlas, Circle(), "circle");
        AddNamed(atlas, Ring(), "ring");
        AddNamed(atlas, RoundedPanel(), "panel");
        return atlas;
    }

    private static void AddNamed(SpriteAtlas atlas, Sprite sprite, string name)
    {
        sprite.Name = name;
        atlas.Add(sprite);
    }

    private static void PaintGear(Texture2D t, float s, Color color)
    {
        var c = new Vector2(s * 0.5f);
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            // Eight teeth stand 45 degrees apart, the first pointing right.
            float a = i * MathF.Tau / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ShapePainter.Line(t, c + dir * s * 0.3f, c + dir * s * 0.41f, s * 0.13f, color);
        }
        // The disc reaches 0.34 of the size and the teeth start at 0.3, so the overlap leaves no
        // gap at their roots.
        ShapePainter.Circle(t, c, s * 0.34f, color);
        // The function is a signed distance, negative inside the hole: at size 128 its radius is
        // 16.64 pixels. This step has to come last, or the disc would fill the hole again.
        ShapePainter.Erase(t, p => Vector2.Distance(p, c) - s * 0.13f);
    }

    /// <summary>
    /// Returns the outline with outer tips and inner notches alternating, twice as many vertices as
    /// points.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 center, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            // Starts at -90 degrees, which is straight up because y runs down. Five points give
            // ten vertices 36 degrees apart, with even indices on the outer radius and odd ones on
            // the inner.
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return result;
    }

    /// <summary>
    /// Turns fractions of the icon into pixels: V(128, 0.5, 0.25) is (64, 32).
    /// </summary>
    private static Vector2 V(float size, float x, float y) => new(x * size, y * size);
}
