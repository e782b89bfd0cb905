using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The colours every screen of the game is painted in, menu and race alike.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromBytes(0x2A, 0x2F, 0x4F);
    public static readonly Color Yellow = Color.FromBytes(0xFF, 0xB6, 0x38);
    public static readonly Color Orange = Color.FromBytes(0xFF, 0x8A, 0x2B);
    public static readonly Color Green = Color.FromBytes(0x5E, 0xC8, 0x6B);
    public static readonly Color Blue = Color.FromBytes(0x2F, 0x88, 0xF9);
    public static readonly Color Red = Color.FromBytes(0xF0, 0x4A, 0x4A);
    public static readonly Color Navy = Color.FromBytes(0x1B, 0x1F, 0x3B);
}
