using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// A component beside a graphic that decides, point by point, whether the pointer hits it: asked at
/// the moment of each raycast, so a press decides with the position it is made at.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
