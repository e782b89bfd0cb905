/*
 * Checks the lookup of cameras by tag, its fallback to the main camera, and the cached interface
 * camera. The cache is reached through a static property, so the tests cover what could make it
 * stale: a destroyed camera and a change of the current engine.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class CameraFinderTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });

    public CameraFinderTests() => engine.MakeCurrent();

    public void Dispose() => engine.Dispose();

    private static Camera Tagged(string name, string tag) => new GameObject(name) { Tag = tag }.AddComponent<Camera>();

    [Fact]
    public void The_first_enabled_camera_with_the_tag_is_found_else_the_main_camera()
    {
        var main = Tagged("Main", Camera.MainCameraTag);
        Assert.Same(main, CameraFinder.GetCamera("UICamera"));
        // Created before the enabled one, so it would be found first if disabled cameras were not
        // skipped.
        var off = Tagged("Off", "UICamera");
        off.Enabled = false;
        Assert.Same(main, CameraFinder.GetCamera("UICamera"));
        var on = Tagged("On", "UICamera");
        Assert.Same(on, CameraFinder.GetCamera("UICamera"));
    }

    [Fact]
    public void The_cached_interface_camera_is_looked_up_again_once_destroyed()
    {
        var first = Tagged("First", "UICamera");
        Assert.Same(first, CameraFinder.UICamera);
        var second = Tagged("Second", "UICamera");
        // Both cameras match the tag, so this result shows the cache holding on to the earlier
        // one.
        Assert.Same(first, CameraFinder.UICamera);
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, CameraFinder.UICamera);
    }

    [Fact]
    public void Another_engine_finds_its_own_interface_camera()
    {
        var here = Tagged("Here", "UICamera");
        Assert.Same(here, CameraFinder.UICamera);
        using var other = new GameEngine(new EngineOptions { Seed = 4 });
        other.MakeCurrent();
        var there = Tagged("There", "UICamera");
        Assert.Same(there, CameraFinder.UICamera);
        // Makes the test's own engine current again before the using declaration disposes the
        // other one at the end of the method.
        engine.MakeCurrent();
    }
}
