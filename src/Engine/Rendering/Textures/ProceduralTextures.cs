/*
 * Creates a texture of the asked size, writes its pixels on the CPU and calls Apply once before
 * handing it to the caller. Gradient computes its own pixels, while the other methods leave them
 * to ShapePainter, which never calls Apply itself. Nothing is cached, so each call makes a new
 * texture.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Textures made in code: flat colours, gradients and soft-edged shapes for panels and badges.</summary>
public static class ProceduralTextures
{
    public static Texture2D Solid(int width, int height, Color color, string name = "Solid")
    {
        var t = new Texture2D(width, height) { Name = name };
        ShapePainter.Fill(t, color);
        t.Apply();
        return t;
    }

    /// <summary>From <paramref name="from"/> at the top (or left) to <paramref name="to"/> at the bottom (or right).</summary>
    public static Texture2D Gradient(int width, int height, Color from, Color to, bool vertical = true, string name = "Gradient")
    {
        var t = new Texture2D(width, height) { Name = name };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Dividing by size minus one makes the last row or column reach the end colour
                // exactly: with height 5, row 2 gives 2 / 4 = 0.5 and row 4 gives 1. A size of 1
                // would divide zero by zero, so it takes the start colour.
                float k = vertical ? (height == 1 ? 0f : y / (height - 1f)) : (width == 1 ? 0f : x / (width - 1f));
                t.SetPixel(x, y, Color.Lerp(from, to, k));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D RoundedRect(int width, int height, float radius, Color color, string name = "RoundedRect")
    {
        var t = new Texture2D(width, height) { Name = name };
        ShapePainter.RoundedRect(t, new Rect(0, 0, width, height), radius, color);
        t.Apply();
        return t;
    }

    public static Texture2D Circle(int size, Color color, string name = "Circle")
    {
        var t = new Texture2D(size, size) { Name = name };
        ShapePainter.Circle(t, new Vector2(size * 0.5f), size * 0.5f, color);
        t.Apply();
        return t;
    }

    public static Texture2D Ring(int size, float thickness, Color color, string name = "Ring")
    {
        var t = new Texture2D(size, size) { Name = name };
        // The outer edge touches the texture's sides, and thickness grows inward from there.
        ShapePainter.Ring(t, new Vector2(size * 0.5f), size * 0.5f, thickness, color);
        t.Apply();
        return t;
    }
}
