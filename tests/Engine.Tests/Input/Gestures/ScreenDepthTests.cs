/*
 * Checks that ScreenDepth turns a screen point into the world point at a given z, or reports
 * failure when the view ray does not reach that plane. The shared camera sits at z = -10 with a 90
 * degree view.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Input.Gestures;

public sealed class ScreenDepthTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 1 });
    private readonly Camera camera;

    public ScreenDepthTests()
    {
        engine.MakeCurrent();
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Depth 5 is 15 units away, so half the view is 15 high and 15 * 1080 / 1920 = 8.4375 wide.
    /// </summary>
    [Theory]
    [InlineData(0f, 540f, 960f, 0f, 0f)]
    [InlineData(0f, 1080f, 1920f, 5.625f, 10f)]
    [InlineData(5f, 1080f, 960f, 8.4375f, 0f)]
    public void A_screen_point_lands_where_its_view_ray_crosses_the_plane_at_the_depth(float depth, float x, float y, float worldX, float worldY)
    {
        Assert.True(new ScreenDepth(depth).TryConvert(new Vector2(x, y), camera, out var world));
        Assert.Equal(worldX, world.X, 3);
        Assert.Equal(worldY, world.Y, 3);
        Assert.Equal(depth, world.Z, 3);
    }

    [Fact]
    public void No_point_when_the_plane_is_behind_the_camera_or_along_its_view()
    {
        Assert.False(new ScreenDepth(-20f).TryConvert(new Vector2(540, 960), camera, out _));
        // Turned by 90 degrees, the camera looks along the plane, so the ray never crosses it.
        camera.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Assert.False(new ScreenDepth(0f).TryConvert(new Vector2(540, 960), camera, out _));
    }
}
