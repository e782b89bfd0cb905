/*
 * Checks how RectTransformUtility converts between screen, world, rectangle and canvas
 * coordinates. Each test builds a UiTestRig, whose screen centre is (540, 960), places a box or a
 * canvas on it, and compares the results with values worked out by hand. Boxes on the rig's own
 * canvas are converted with a null camera, the world canvas with the camera whose rays meet its
 * plane.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class RectTransformUtilityTests
{
    [Fact]
    public void ScreenPointsBecomeLocalPointsAroundThePivot()
    {
        using var rig = new UiTestRig();
        var box = rig.Box("Box", 100, 200, 300, 100);
        // The anchored position is the pivot's, so moving the pivot moves the rectangle around it.
        box.Pivot = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = new Vector2(250, 250);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(250, 250), null, out var center));
        Assert.Equal(Vector2.Zero, center);
        // The box now spans x 100 to 400 and y 200 to 300, so its lower left corner lies half its
        // size from the pivot.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(100, 200), null, out var corner));
        Assert.Equal(new Vector2(-150, -50), corner);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(399, 299)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(401, 250)));
    }

    [Fact]
    public void ScaledCanvasesConvertInCanvasUnits()
    {
        using var rig = new UiTestRig();
        rig.UseScaledScreen(540, 960);
        var box = rig.Box("Box", 0, 0, 200, 200);
        // At half scale one screen pixel is two canvas units, so pixel 50 lies 100 units from the
        // box's lower left pivot.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(50, 50), null, out var local));
        Assert.Equal(new Vector2(100, 100), local);
    }

    [Fact]
    public void WorldCanvasesAreHitThroughTheCamera()
    {
        using var rig = new UiTestRig();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        cameraObject.Transform.Position = Vector3.Zero;
        var world = new GameObject("World Canvas").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.WorldCamera = camera;
        world.RectTransform.SizeDelta = new Vector2(4, 2);
        world.Transform.Position = new Vector3(0, 0, 10);
        rig.Frame();

        var centre = new Vector2(540, 960);
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(world.RectTransform, centre, camera, out var hit));
        Assert.Equal(10f, hit.Z, 3);
        Assert.Equal(0f, hit.X, 3);
        // Half the screen height is 45 degrees: 10 units up at distance 10.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(world.RectTransform, new Vector2(540, 1920), camera, out var top));
        // The canvas is only 2 units high, yet a point 10 units up is returned: the conversion
        // uses the rectangle's whole plane and does not test its bounds.
        Assert.Equal(10f, top.Y, 2);
        Assert.Equal(centre, RectTransformUtility.WorldToScreenPoint(camera, new Vector3(0, 0, 10)));

        world.Transform.Rotation = Quat.Euler(0, 90, 0);
        // Turned 90 degrees about Y, the plane is edge-on to the central ray, so there is no
        // crossing point to return.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(world.RectTransform, centre, camera, out _));
        world.Transform.Rotation = Quaternion.Identity;
        world.Transform.Position = new Vector3(0, 0, -10);
        // The plane faces the ray again but lies 10 units behind the camera, and a crossing there
        // does not count.
        Assert.False(RectTransformUtility.ScreenPointToWorldPointInRectangle(world.RectTransform, centre, camera, out _));
    }

    [Fact]
    public void WorldPointsMapToCentredCanvasPositions()
    {
        using var rig = new UiTestRig();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        Assert.Equal(Vector2.Zero, RectTransformUtility.WorldToCanvasPosition(rig.Root, camera, new Vector3(0, 0, 5)));
        // 5 up at distance 5 is 45 degrees, the upper edge of a 90 degree view, hence 960 units
        // above the centre.
        var up = RectTransformUtility.WorldToCanvasPosition(rig.Root, camera, new Vector3(0, 5, 5));
        Assert.Equal(960f, up.Y, 2);
    }
}
