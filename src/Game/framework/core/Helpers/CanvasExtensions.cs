using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Placing interface elements over things of the 3D world.</summary>
public static class CanvasExtensions
{
    /// <summary>The point on the canvas plane that covers <paramref name="worldPosition"/> as the world camera sees it; zero when it cannot be found.</summary>
    public static Vector3 GetWorldPositionOnCanvas(this RectTransform canvasRect, Vector3 worldPosition, Camera worldCamera, Camera? canvasCamera)
    {
        var screen = worldCamera.WorldToScreenPoint(worldPosition);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y), canvasCamera, out var onCanvas)
            ? onCanvas
            : Vector3.Zero;
    }
}
