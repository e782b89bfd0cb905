/*
 * Checks conversions between world, screen and viewport space, and the choice of the main camera.
 * MakeCamera fixes the screen size and lens so that expected pixels can be worked out by hand, and
 * it needs a live engine because it sets that engine's Screen. Pixels count from the bottom left,
 * and the z of a screen point is its depth in front of the camera.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// A 1000 by 2000 screen gives an aspect of 0.5. With a 90 degree view the half height equals
    /// the depth, so at depth 10 the view reaches 10 up and 5 sideways, the same as the
    /// orthographic size of 10.
    /// </summary>
    private static Camera MakeCamera(GameEngine engine, bool orthographic = false)
    {
        engine.Screen.Width = 1000;
        engine.Screen.Height = 2000;
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 90f;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 10f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 500f, 1000f)]
    [InlineData(0f, 10f, 10f, 500f, 2000f)]
    [InlineData(0f, -10f, 10f, 500f, 0f)]
    [InlineData(5f, 0f, 10f, 1000f, 1000f)]
    [InlineData(-5f, 5f, 20f, 250f, 1250f)]
    public void PerspectivePointsMapToBottomLeftPixels(float x, float y, float z, float sx, float sy)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var cam = MakeCamera(engine);
        // For (-5, 5, 20) the half width is 10 and the half height 20, so x lands at 500 - 250 =
        // 250 and y at 1000 + 250 = 1250.
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(z, screen.Z, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void ConversionsFollowTheCameraTransformAndOrthographicSize()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var cam = MakeCamera(engine, orthographic: true);
        cam.Transform.Position = new Vector3(3, 4, -5);
        cam.Transform.Rotation = Quat.Euler(0, 90, 0);
        var world = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 2f));
        // looking along +x, the right edge (half width 5) lies towards -z
        Assert.Equal(5f, world.X, 3);
        Assert.Equal(4f, world.Y, 3);
        Assert.Equal(-10f, world.Z, 3);
        var ray = cam.ScreenPointToRay(new Vector3(500, 1000, 0));
        Assert.Equal(1f, ray.Direction.X, 3);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(3f + cam.NearClipPlane, ray.Origin.X, 3);
    }

    [Fact]
    public void ScreenRayGoesThroughThePointedWorldPoint()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var cam = MakeCamera(engine);
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);
        var target = new Vector3(2, 0, 3);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        // Measured from the ray's own origin, since that is not the camera's position; the dot
        // product leaves room for rounding.
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.9999f);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCamera()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        // An earlier camera without the tag, which must be passed over even when the tagged one is
        // disabled.
        new GameObject("Other").AddComponent<Camera>();
        var main = MakeCamera(engine);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        Assert.Same(main, Camera.Main);
    }
}
