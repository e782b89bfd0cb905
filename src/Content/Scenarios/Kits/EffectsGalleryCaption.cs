using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Content;

/// <summary>A caption on the canvas kept over a point of the world, so it stays with its station when the window is resized.</summary>
public sealed class EffectsGalleryCaption : Behaviour
{
    public Vector3 worldPoint;

    private RectTransform? canvasRect;

    protected override void Start() => canvasRect = Transform.Root.GameObject.GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null || canvasRect == null) return;
        Transform.Position = canvasRect.GetWorldPositionOnCanvas(worldPoint, camera, null);
    }
}
