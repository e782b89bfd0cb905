/*
 * Tests that a solo controller puts its own virtual camera in the static CameraBrain.SoloCamera
 * and empties that slot only while it still holds that camera. The constructor makes the engine
 * current before it builds the two controllers, since new GameObject takes no engine argument. Two
 * theories run through the names from Endings, which End turns into a call, a disable or a
 * destroy. The last test adds a CameraBrain and checks which camera it really shows.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class SoloVirtualCameraControllerTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });
    private readonly SoloVirtualCameraController first;
    private readonly SoloVirtualCameraController second;

    public SoloVirtualCameraControllerTests()
    {
        engine.MakeCurrent();
        first = Controller("First");
        second = Controller("Second");
    }

    public void Dispose() => engine.Dispose();

    private static SoloVirtualCameraController Controller(string name)
    {
        var go = new GameObject(name);
        var controller = go.AddComponent<SoloVirtualCameraController>();
        controller.virtualCamera = go.AddComponent<VirtualCamera>();
        return controller;
    }

    public static TheoryData<string> Endings() => new() { "off", "disable", "destroy" };

    private static void End(SoloVirtualCameraController controller, string how)
    {
        switch (how)
        {
            case "off": controller.SetVirtualCameraAsSoloOff(); break;
            case "disable": controller.Enabled = false; break;
            // Covers "destroy" and any other string, so a new name in Endings needs its own case
            // here or it will just repeat the destroy test.
            default: EngineObject.DestroyImmediate(controller); break;
        }
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_its_own_solo_gives_the_view_back(string how)
    {
        first.SetVirtualCameraAsSolo();
        Assert.Same(first.virtualCamera, CameraBrain.SoloCamera);
        End(first, how);
        Assert.Null(CameraBrain.SoloCamera);
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_leaves_another_controllers_solo_alone(string how)
    {
        first.SetVirtualCameraAsSolo();
        // The second call overwrites the shared slot, so when the first controller ends it finds a
        // camera that is not its own and has to leave it there.
        second.SetVirtualCameraAsSolo();
        End(first, how);
        Assert.Same(second.virtualCamera, CameraBrain.SoloCamera);
    }

    [Fact]
    public void The_brain_shows_the_solo_camera_over_a_higher_priority()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        // A cut of zero length lets the active camera change within one tick; a timed blend could
        // still be under way at the assertions.
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
        first.virtualCamera!.Priority = 5;
        second.virtualCamera!.Priority = 50;
        engine.Tick(1f / 60f);
        Assert.Same(second.virtualCamera, brain.ActiveVirtualCamera);
        first.SetVirtualCameraAsSolo();
        engine.Tick(1f / 60f);
        Assert.Same(first.virtualCamera, brain.ActiveVirtualCamera);
        first.SetVirtualCameraAsSoloOff();
        engine.Tick(1f / 60f);
        Assert.Same(second.virtualCamera, brain.ActiveVirtualCamera);
    }
}
