namespace Velkaro.Engine;

/// <summary>The drawing surface's size in pixels; the window host keeps it current, headless runs use the portrait reference.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }
}
