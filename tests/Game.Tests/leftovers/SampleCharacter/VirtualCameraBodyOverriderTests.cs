/*
 * Checks that a camera component widens the orthographic lens while the player moves and narrows
 * it again at rest. The speed is read from the event bus, where a test provides it from the speed
 * field. Run evaluates the camera directly in steps of 0.02 s, so after the constructor starts the
 * engine no ticks are needed.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Game.Tests.Leftovers.SampleCharacter;

public sealed class VirtualCameraBodyOverriderTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 6 });
    private readonly VirtualCamera camera;
    private readonly VirtualCameraBodyOverrider overrider;
    private readonly EventManager bus;
    private float speed;

    public VirtualCameraBodyOverriderTests()
    {
        engine.Start();
        bus = new GameObject("Bus").AddComponent<EventManager>();
        var go = new GameObject("Vcam");
        camera = go.AddComponent<VirtualCamera>();
        camera.orthographic = true;
        overrider = go.AddComponent<VirtualCameraBodyOverrider>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Returns the lens size of the last evaluation, or 0 when the time rounds to no steps.
    /// </summary>
    private float Run(float seconds)
    {
        float size = 0f;
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) size = camera.Evaluate(Step).OrthographicSize;
        return size;
    }

    [Fact]
    public void Moving_widens_the_lens_from_5_to_7_over_5_seconds_and_standing_narrows_it_back()
    {
        // The delegate reads the field on request, so later changes to speed need no new
        // registration.
        bus.Provide(EventManager.Events.PlayerSpeedPercent, () => speed);
        speed = 2f;
        // the first evaluation is a cut and hands no time
        Assert.InRange(Run(2.5f), 5.99f, 6.001f);
        // Two units over 5 s is 0.4 per second, so the lens reaches 6 after 2.5 s and 7 after 5 s,
        // less the one step without time.
        Assert.InRange(Run(2.5f), 6.99f, 7f);
        Assert.Equal(7f, Run(1f), 3);
        Assert.Equal(1f, overrider.Percent, 3);
        // A speed of 0.05 is small enough to count as standing.
        speed = 0.05f;
        Assert.InRange(Run(2.5f), 5.99f, 6.01f);
        Assert.Equal(5f, Run(3f), 3);
    }

    [Fact]
    public void Without_a_published_speed_the_lens_keeps_the_camera_size_and_a_cut_does_not_move_it()
    {
        camera.orthographicSize = 4f;
        Assert.Equal(4f, Run(1f), 3);
        bus.Provide(EventManager.Events.PlayerSpeedPercent, () => speed);
        speed = 2f;
        Run(2.5f);
        float before = overrider.Percent;
        Assert.InRange(before, 0.49f, 0.501f);
        // Marks the next evaluation as a cut, which must leave the percentage exactly as it was.
        camera.PreviousStateIsValid = false;
        camera.Evaluate(Step);
        Assert.Equal(before, overrider.Percent);
    }
}
