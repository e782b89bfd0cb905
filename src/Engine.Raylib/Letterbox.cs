/*
 * Fits the 9:16 view into a window of any size, leaving bars at the sides or above and below.
 */
namespace Velkaro.Engine.Raylib;

/// <summary>The largest rectangle of the portrait reference's shape (9:16) centred in a window.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        // Compares the shapes without division, in long to avoid overflow. For 1920 x 1080,
        // 3686400 > 1166400 means too wide: width 607.5 rounds to 608, and X is 656.
        if ((long)windowWidth * ReferenceHeight > (long)windowHeight * ReferenceWidth)
        {
            int w = Math.Max(1, (int)Math.Round(windowHeight * (double)ReferenceWidth / ReferenceHeight));
            return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
        }
        int h = Math.Max(1, (int)Math.Round(windowWidth * (double)ReferenceHeight / ReferenceWidth));
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }
}
