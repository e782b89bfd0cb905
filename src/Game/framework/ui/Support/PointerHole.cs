using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Lets the pointer through its graphic inside one rectangle: a blocker with a hole over the one
/// control that may be pressed. Decided at each raycast, so a tap that lands on the hole in the
/// same frame the pointer arrives there goes through.
/// </summary>
public sealed class PointerHole : Behaviour, ICanvasRaycastFilter
{
    public RectTransform? hole;

    public bool IsRaycastLocationValid(Vector2 screenPoint) => hole == null || !RectTransformUtility.RectangleContainsScreenPoint(hole, screenPoint);
}
