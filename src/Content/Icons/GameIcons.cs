/*
 * Register ties each resource name to a function that calls Paint, which draws the named shape on
 * a new texture and wraps it in a sprite. Items are painted in a colour passed in, so one drawing
 * serves all levels, whereas power-ups carry fixed colours. Shapes are given as fractions of the
 * icon's side with y growing downward, and later shapes cover earlier ones, so the order of the
 * drawing calls matters.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// The icons of the items, their levels and the power-ups, painted in code and registered as
/// resources ("Icons/Sneakers", "Icons/Sneakers3", "Icons/Magnet", ...) for the data assets to name.
/// </summary>
public static class GameIcons
{
    public const string Folder = "Icons/";
    private const int Size = 128;

    /// <summary>
    /// Each name is both part of the resource name and a case in Paint. A name without a case would
    /// still give a sprite, but with nothing drawn on it.
    /// </summary>
    public static readonly string[] Items = { "Sneakers", "Gloves", "Fins", "KneePads" };
    public static readonly string[] PowerUps = { "Magnet", "Missile", "Speed", "Trap" };

    public static void Register(GameEngine engine)
    {
        foreach (var name in Items)
        {
            // The name without a number gives the item in a neutral near-white.
            engine.Resources.RegisterAsset(Folder + name, () => Paint(name, new Color(0.95f, 0.95f, 0.98f)));
            for (int level = 1; level <= ItemModelBuilder.LevelCount; level++)
            {
                // Names count levels from 1 and colours from 0, so "Icons/Sneakers3" uses
                // LevelColor(2). The colour is a local of the loop body, so each paint function
                // keeps its own; capturing the loop counter instead would give them all its final
                // value.
                var color = ItemModelBuilder.LevelColor(level - 1);
                engine.Resources.RegisterAsset(Folder + name + level, () => Paint(name, color));
            }
        }
        // The white is only there to fill the parameter, since the power-up cases do not use it.
        foreach (var name in PowerUps) engine.Resources.RegisterAsset(Folder + name, () => Paint(name, Color.White));
    }

    /// <summary>One icon in its colour, details in a darker shade.</summary>
    public static Sprite Paint(string name, Color main)
    {
        // Scales the colour to 55 percent and keeps its alpha: 0.95 becomes about 0.52.
        var dark = new Color(main.R * 0.55f, main.G * 0.55f, main.B * 0.55f, main.A);
        var t = new Texture2D(Size, Size) { Name = name };
        const float s = Size;
        switch (name)
        {
            case "Sneakers":
                ShapePainter.Polygon(t, new[] { V(0.12f, 0.3f), V(0.42f, 0.3f), V(0.5f, 0.5f), V(0.86f, 0.58f), V(0.92f, 0.72f), V(0.12f, 0.72f) }, main);
                ShapePainter.RoundedRect(t, new Rect(s * 0.08f, s * 0.7f, s * 0.88f, s * 0.12f), s * 0.05f, dark);
                ShapePainter.Line(t, V(0.3f, 0.42f), V(0.42f, 0.5f), s * 0.04f, dark);
                break;
            case "Gloves":
                ShapePainter.RoundedRect(t, new Rect(s * 0.24f, s * 0.4f, s * 0.5f, s * 0.44f), s * 0.14f, main);
                // Fingers start at 0.25, 0.37, 0.49 and 0.61 and are 0.1 wide, leaving gaps of
                // 0.02. They reach down to 0.5 while the palm begins at 0.4, so they join it.
                for (int i = 0; i < 4; i++) ShapePainter.RoundedRect(t, new Rect(s * (0.25f + i * 0.12f), s * 0.14f, s * 0.1f, s * 0.36f), s * 0.05f, main);
                ShapePainter.RoundedRect(t, new Rect(s * 0.08f, s * 0.42f, s * 0.24f, s * 0.1f), s * 0.05f, main);
                ShapePainter.RoundedRect(t, new Rect(s * 0.24f, s * 0.76f, s * 0.5f, s * 0.1f), s * 0.03f, dark);
                break;
            case "Fins":
                ShapePainter.Polygon(t, new[] { V(0.36f, 0.1f), V(0.64f, 0.1f), V(0.9f, 0.88f), V(0.1f, 0.88f) }, main);
                // Drawn over the narrow top of the blade, as the part that holds the foot.
                ShapePainter.RoundedRect(t, new Rect(s * 0.34f, s * 0.08f, s * 0.32f, s * 0.3f), s * 0.1f, dark);
                ShapePainter.Line(t, V(0.38f, 0.5f), V(0.3f, 0.84f), s * 0.03f, dark);
                ShapePainter.Line(t, V(0.62f, 0.5f), V(0.7f, 0.84f), s * 0.03f, dark);
                break;
            case "KneePads":
                ShapePainter.RoundedRect(t, new Rect(s * 0.2f, s * 0.12f, s * 0.6f, s * 0.76f), s * 0.2f, main);
                ShapePainter.Circle(t, new Vector2(s * 0.5f, s * 0.46f), s * 0.17f, dark);
                ShapePainter.RoundedRect(t, new Rect(s * 0.2f, s * 0.74f, s * 0.6f, s * 0.06f), s * 0.03f, dark);
                break;
            case "Magnet":
                ShapePainter.Ring(t, new Vector2(s * 0.5f, s * 0.46f), s * 0.34f, s * 0.18f, new Color(0.9f, 0.15f, 0.15f));
                // Clears the ring below its centre, leaving an arch. This must come before the
                // legs are drawn, or they would be erased too.
                ShapePainter.Erase(t, p => ShapePainter.RoundedBoxDistance(p - new Vector2(s * 0.5f, s * 0.75f), new Vector2(s * 0.5f, s * 0.29f), 0f));
                // The legs continue the arch: the ring's outer edge is at 0.5 - 0.34 = 0.16 and
                // its band is 0.18 wide, the same as a leg. They start at 0.44, just above the cut
                // at 0.46, so no gap shows.
                ShapePainter.RoundedRect(t, new Rect(s * 0.16f, s * 0.44f, s * 0.18f, s * 0.3f), 0f, new Color(0.9f, 0.15f, 0.15f));
                ShapePainter.RoundedRect(t, new Rect(s * 0.66f, s * 0.44f, s * 0.18f, s * 0.3f), 0f, new Color(0.9f, 0.15f, 0.15f));
                // The pale tips begin at 0.74, exactly where the legs end (0.44 + 0.3).
                ShapePainter.RoundedRect(t, new Rect(s * 0.16f, s * 0.74f, s * 0.18f, s * 0.14f), 0f, new Color(0.92f, 0.92f, 0.95f));
                ShapePainter.RoundedRect(t, new Rect(s * 0.66f, s * 0.74f, s * 0.18f, s * 0.14f), 0f, new Color(0.92f, 0.92f, 0.95f));
                break;
            case "Missile":
                ShapePainter.Polygon(t, new[] { V(0.5f, 0.06f), V(0.64f, 0.26f), V(0.64f, 0.7f), V(0.36f, 0.7f), V(0.36f, 0.26f) }, new Color(0.85f, 0.86f, 0.9f));
                ShapePainter.Polygon(t, new[] { V(0.36f, 0.52f), V(0.18f, 0.78f), V(0.36f, 0.72f) }, new Color(0.9f, 0.2f, 0.2f));
                ShapePainter.Polygon(t, new[] { V(0.64f, 0.52f), V(0.82f, 0.78f), V(0.64f, 0.72f) }, new Color(0.9f, 0.2f, 0.2f));
                ShapePainter.Polygon(t, new[] { V(0.4f, 0.72f), V(0.6f, 0.72f), V(0.5f, 0.96f) }, new Color(1f, 0.62f, 0.1f));
                ShapePainter.Circle(t, new Vector2(s * 0.5f, s * 0.36f), s * 0.06f, new Color(0.25f, 0.5f, 0.95f));
                break;
            case "Speed":
                ShapePainter.Polygon(t, new[] { V(0.58f, 0.04f), V(0.2f, 0.56f), V(0.46f, 0.56f), V(0.36f, 0.96f), V(0.8f, 0.4f), V(0.54f, 0.4f) }, new Color(1f, 0.85f, 0.15f));
                break;
            case "Trap":
                ShapePainter.RoundedRect(t, new Rect(s * 0.08f, s * 0.62f, s * 0.84f, s * 0.16f), s * 0.06f, new Color(0.45f, 0.47f, 0.52f));
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes side by side, each 0.16 wide, cover 0.12 to 0.92. Their bases at
                    // 0.64 lie inside the plate, which starts at 0.62.
                    float x = 0.12f + i * 0.16f;
                    ShapePainter.Polygon(t, new[] { V(x, 0.64f), V(x + 0.16f, 0.64f), V(x + 0.08f, 0.3f) }, new Color(0.75f, 0.77f, 0.82f));
                }
                ShapePainter.Circle(t, new Vector2(s * 0.5f, s * 0.7f), s * 0.07f, new Color(0.9f, 0.2f, 0.2f));
                break;
        }
        // Runs once after all shapes are drawn, so a new case must break to here and not return
        // early.
        t.Apply();
        return Sprite.Create(t, default, name);
    }

    /// <summary>
    /// Turns fractions of the icon into pixels: V(0.5f, 0.25f) is (64, 32).
    /// </summary>
    private static Vector2 V(float x, float y) => new(x * Size, y * Size);
}
