/*
 * CreateAll walks the leaderboard's country list and calls Create for each, which picks a painter
 * by name and wraps the texture in a sprite. The painters lay down a background first and build
 * the flag up in layers, so their calls cannot be reordered freely. Positions are in pixels from
 * the top left corner, some as fractions of W and H and some fixed, so changing the size means
 * checking the fixed ones.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>The seven rival countries' flags, painted at 3:2 in the leaderboard's country order.</summary>
public static class FlagSprites
{
    private const int W = 96;
    private const int H = 64;

    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Red = Color.FromBytes(0xD8, 0x2A, 0x36);
    private static readonly Color Navy = Color.FromBytes(0x1F, 0x2F, 0x6E);
    private static readonly Color Blue = Color.FromBytes(0x1F, 0x5C, 0xC4);
    private static readonly Color Green = Color.FromBytes(0x12, 0x9A, 0x45);
    private static readonly Color Yellow = Color.FromBytes(0xF9, 0xD3, 0x1C);

    /// <summary>One flag per entry of <see cref="LeaderboardManager.Countries"/>.</summary>
    public static Sprite[] CreateAll()
    {
        // Flag i belongs to country i, so callers can use one index for both lists.
        var countries = LeaderboardManager.Countries;
        var flags = new Sprite[countries.Length];
        for (int i = 0; i < countries.Length; i++) flags[i] = Create(countries[i]);
        return flags;
    }

    public static Sprite Create(string country)
    {
        var t = new Texture2D(W, H) { Name = "Flag " + country };
        // The cases must match the names in the country list exactly; an unmatched name gets a
        // plain white flag.
        switch (country)
        {
            case "USA": Usa(t); break;
            case "UK": Uk(t); break;
            case "Brazil": Brazil(t); break;
            case "Japan": Japan(t); break;
            case "Panama": Panama(t); break;
            case "Canada": Canada(t); break;
            case "France": France(t); break;
            default: ShapePainter.Fill(t, White); break;
        }
        return Sprite.Create(t, default, "Flag " + country);
    }

    private static void Usa(Texture2D t)
    {
        ShapePainter.Fill(t, White);
        float stripe = H / 13f;
        // Only the even stripes are painted, seven red ones of about 4.9 pixels; the white
        // background supplies the other six.
        for (int i = 0; i < 13; i += 2) Box(t, 0f, i * stripe, W, stripe, Red);
        Box(t, 0f, 0f, W * 0.42f, stripe * 7f, Navy);
        for (int row = 0; row < 4; row++)
        {
            // Twenty dots suggest the stars. The last is centred at (35, 30) with radius 1.6,
            // inside the navy field of about 40 by 34.
            for (int col = 0; col < 5; col++) ShapePainter.Circle(t, new Vector2(5f + col * 7.5f, 4.5f + row * 8.5f), 1.6f, White);
        }
    }

    private static void Uk(Texture2D t)
    {
        ShapePainter.Fill(t, Navy);
        // The diagonals come first so that the upright cross covers them in the middle. Each red
        // band lies on a wider white one, leaving a 4 pixel edge on both sides: (12 - 4) / 2 here
        // and (20 - 12) / 2 for the cross.
        ShapePainter.Line(t, new Vector2(0f, 0f), new Vector2(W, H), 12f, White);
        ShapePainter.Line(t, new Vector2(W, 0f), new Vector2(0f, H), 12f, White);
        ShapePainter.Line(t, new Vector2(0f, 0f), new Vector2(W, H), 4f, Red);
        ShapePainter.Line(t, new Vector2(W, 0f), new Vector2(0f, H), 4f, Red);
        Box(t, W * 0.5f - 10f, 0f, 20f, H, White);
        Box(t, 0f, H * 0.5f - 10f, W, 20f, White);
        Box(t, W * 0.5f - 6f, 0f, 12f, H, Red);
        Box(t, 0f, H * 0.5f - 6f, W, 12f, Red);
    }

    private static void Brazil(Texture2D t)
    {
        ShapePainter.Fill(t, Green);
        ShapePainter.Polygon(t, new[] { new Vector2(W * 0.5f, 6f), new Vector2(W - 8f, H * 0.5f), new Vector2(W * 0.5f, H - 6f), new Vector2(8f, H * 0.5f) }, Yellow);
        ShapePainter.Circle(t, new Vector2(W * 0.5f, H * 0.5f), H * 0.25f, Navy);
        // The slanted band ends about 15.3 pixels from the centre, so its ends stay within the
        // disc's radius of 16.
        ShapePainter.Line(t, new Vector2(W * 0.5f - 15f, H * 0.5f - 3f), new Vector2(W * 0.5f + 15f, H * 0.5f + 3f), 3f, White);
    }

    private static void Japan(Texture2D t)
    {
        ShapePainter.Fill(t, White);
        ShapePainter.Circle(t, new Vector2(W * 0.5f, H * 0.5f), H * 0.3f, Red);
    }

    private static void Panama(Texture2D t)
    {
        ShapePainter.Fill(t, White);
        // Only two opposite quarters are filled; the white ones left over hold the stars.
        Box(t, W * 0.5f, 0f, W * 0.5f, H * 0.5f, Red);
        Box(t, 0f, H * 0.5f, W * 0.5f, H * 0.5f, Blue);
        Star(t, new Vector2(W * 0.25f, H * 0.25f), 9f, Blue);
        Star(t, new Vector2(W * 0.75f, H * 0.75f), 9f, Red);
    }

    private static void Canada(Texture2D t)
    {
        ShapePainter.Fill(t, White);
        Box(t, 0f, 0f, W * 0.25f, H, Red);
        Box(t, W * 0.75f, 0f, W * 0.25f, H, Red);
        // The leaf's points go round the outline in order and mirror each other about cx, so a
        // change on one side needs its twin. It reaches 18 pixels to each side, within the 24 that
        // the red bands leave free.
        float cx = W * 0.5f, cy = H * 0.5f;
        // a simple maple leaf: a star-like outline with a stem
        ShapePainter.Polygon(t, new[]
        {
            new Vector2(cx, cy - 20f), new Vector2(cx + 5f, cy - 9f), new Vector2(cx + 15f, cy - 13f), new Vector2(cx + 11f, cy - 1f),
            new Vector2(cx + 18f, cy + 2f), new Vector2(cx + 7f, cy + 10f), new Vector2(cx + 2f, cy + 10f), new Vector2(cx + 2f, cy + 18f),
            new Vector2(cx - 2f, cy + 18f), new Vector2(cx - 2f, cy + 10f), new Vector2(cx - 7f, cy + 10f), new Vector2(cx - 18f, cy + 2f),
            new Vector2(cx - 11f, cy - 1f), new Vector2(cx - 15f, cy - 13f), new Vector2(cx - 5f, cy - 9f),
        }, Red);
    }

    private static void France(Texture2D t)
    {
        ShapePainter.Fill(t, White);
        Box(t, 0f, 0f, W / 3f, H, Blue);
        Box(t, W * 2f / 3f, 0f, W / 3f, H, Red);
    }

    /// <summary>
    /// A corner radius of 0 gives a plain rectangle with sharp corners.
    /// </summary>
    private static void Box(Texture2D t, float x, float y, float width, float height, Color color)
        => ShapePainter.RoundedRect(t, new Rect(x, y, width, height), 0f, color);

    private static void Star(Texture2D t, Vector2 centre, float radius, Color color)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which points up because y grows downward, and goes on in
            // steps of 36 degrees. Even points lie on the outer radius and odd ones at 42 percent
            // of it, so a radius of 9 gives inner corners at about 3.8.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? radius : radius * 0.42f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        ShapePainter.Polygon(t, points, color);
    }
}
