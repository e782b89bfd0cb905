using System.Numerics;

namespace Velkaro.Engine;

/// <summary>A UI rectangle: its position relative to its anchors and its size beyond them.</summary>
public interface IRectTweenable
{
    Vector2 AnchoredPosition { get; set; }

    Vector2 SizeDelta { get; set; }
}
