namespace Velkaro.Engine.UI;

/// <summary>A texture drawn over the rectangle, showing the part <see cref="UvRect"/> selects (0..1, v up).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
