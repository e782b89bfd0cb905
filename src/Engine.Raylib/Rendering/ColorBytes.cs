/*
 * Converts colour channels to bytes, saturating values outside 0..1.
 */
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>Engine colours (float 0..1) as raylib's bytes.</summary>
internal static class ColorBytes
{
    /// <summary>
    /// The clamp follows the rounding: 1.2 gives 306, then 255.
    /// </summary>
    public static byte Of(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static RL.Color ToRaylib(Color c) => new(Of(c.R), Of(c.G), Of(c.B), Of(c.A));
}
