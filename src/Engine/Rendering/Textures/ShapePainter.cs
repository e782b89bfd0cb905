/*
 * Each shape method hands Paint a distance function plus a centre and reach that bound the shape.
 * Paint samples the function at pixel centres inside that box, turns the distance into coverage
 * and blends the colour over what is there, so shapes layer in call order. Fill and Erase visit
 * the whole texture instead, and Fill overwrites without blending. No method calls Apply;
 * ProceduralTextures does so after painting.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Paints anti-aliased shapes onto a texture from signed distances (in pixels; negative inside), so
/// procedural sprites have soft one-pixel edges at any size. Coordinates are pixels, y down from the top row.
/// </summary>
public static class ShapePainter
{
    public static void Fill(Texture2D texture, Color color)
    {
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++) texture.SetPixel(x, y, color);
    }

    public static void Circle(Texture2D texture, Vector2 center, float radius, Color color)
        => Paint(texture, color, p => Vector2.Distance(p, center) - radius, center, radius + 1f);

    /// <summary>
    /// Measures from the middle of the band: radius 10 and thickness 4 give a centre line at 8 and
    /// a band from 6 to 10.
    /// </summary>
    public static void Ring(Texture2D texture, Vector2 center, float radius, float thickness, Color color)
        => Paint(texture, color, p => MathF.Abs(Vector2.Distance(p, center) - (radius - thickness * 0.5f)) - thickness * 0.5f, center, radius + 1f);

    public static void RoundedRect(Texture2D texture, Rect rect, float radius, Color color)
    {
        var c = rect.Center;
        var half = rect.Size * 0.5f;
        // Corners can't exceed half the shorter side, so a 40 x 20 rectangle asked for radius 15
        // gets 10.
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Paint(texture, color, p => RoundedBoxDistance(p - c, half, radius), c, MathF.Max(half.X, half.Y) * 1.5f + 1f);
    }

    /// <summary>A straight stroke with round caps.</summary>
    public static void Line(Texture2D texture, Vector2 a, Vector2 b, float thickness, Color color)
        => Paint(texture, color, p => SegmentDistance(p, a, b) - thickness * 0.5f, (a + b) * 0.5f, Vector2.Distance(a, b) * 0.5f + thickness + 1f);

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static void Polygon(Texture2D texture, Vector2[] points, Color color)
    {
        // Seeding the bounds from the first point means the array must hold at least one.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var c = (min + max) * 0.5f;
        Paint(texture, color, p => PolygonDistance(p, points), c, Vector2.Distance(min, max) * 0.5f + 1f);
    }

    /// <summary>Makes the shape transparent again (cuts holes).</summary>
    public static void Erase(Texture2D texture, Func<Vector2, float> distance)
    {
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                float cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover <= 0f) continue;
                var old = texture.GetPixel(x, y);
                // Only alpha is scaled, and the colour stays: coverage 0.25 keeps three quarters
                // of the old alpha.
                texture.SetPixel(x, y, old.WithAlpha(old.A * (1f - cover)));
            }
        }
    }

    public static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        // Folds the point into one quadrant, relative to the corner circle's centre. With half
        // (10, 5) and radius 2, point (10, 0) gives q (2, -3) and distance 2 + 0 - 2 = 0, on the
        // edge; the centre gives 0 - 3 - 2 = -5.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A segment of almost no length is treated as the point a, which avoids dividing by zero.
        float t = len < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static float PolygonDistance(Vector2 p, Vector2[] points)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // Each edge crossed to the right of p flips inside. The strict comparison counts a
            // vertex level with p on one side only, and it rules out horizontal edges, whose
            // division would be by zero.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static void Paint(Texture2D texture, Color color, Func<Vector2, float> distance, Vector2 center, float reach)
    {
        // Clamped to the texture, so shapes may hang over its sides.
        int x0 = Math.Max(0, (int)MathF.Floor(center.X - reach)), x1 = Math.Min(texture.Width - 1, (int)MathF.Ceiling(center.X + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(center.Y - reach)), y1 = Math.Min(texture.Height - 1, (int)MathF.Ceiling(center.Y + reach));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover <= 0f) continue;
                texture.SetPixel(x, y, Over(texture.GetPixel(x, y), color, cover));
            }
        }
    }

    /// <summary>
    /// Distance -0.5 gives full coverage, 0 gives half and 0.5 gives none.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // Straight-alpha "over": the texture keeps un-premultiplied colours for the host's blending.
    private static Color Over(Color dst, Color src, float cover)
    {
        float sa = src.A * cover;
        float a = sa + dst.A * (1f - sa);
        // Returns before the division below when the result has practically no alpha.
        if (a <= 1e-6f) return Color.Clear;
        float k = dst.A * (1f - sa);
        // Dividing by the result's alpha undoes the weighting: half coverage of opaque white over
        // a fully transparent pixel stays white with alpha 0.5, not grey.
        return new Color((src.R * sa + dst.R * k) / a, (src.G * sa + dst.G * k) / a, (src.B * sa + dst.B * k) / a, a);
    }
}
