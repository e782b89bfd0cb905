/*
 * Checks that a world point ahead of the camera lands on the canvas at the position the camera
 * itself projects it to, within two decimals.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class CanvasExtensionsTests
{
    [Fact]
    public void A_world_point_maps_to_the_canvas_point_that_covers_it()
    {
        using var fx = new CoreFixture();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var canvas = UiObjects.CreateCanvas("Canvas");
        fx.Frames(1);
        var ahead = canvas.RectTransform.GetWorldPositionOnCanvas(new Vector3(0f, 0f, 10f), camera, null);
        var screen = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(screen.X, ahead.X, 2);
        Assert.Equal(screen.Y, ahead.Y, 2);
        // A second point, off to the side, guards against a mapping that gives the same position
        // for any input.
        var right = canvas.RectTransform.GetWorldPositionOnCanvas(new Vector3(2f, 0f, 10f), camera, null);
        Assert.NotEqual(ahead.X, right.X);
    }
}
