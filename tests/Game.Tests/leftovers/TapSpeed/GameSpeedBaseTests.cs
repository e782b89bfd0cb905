/*
 * Checks how GameSpeedBase drives the global time scale from taps, and the events, haptics and
 * particle bursts that go with it. Each test runs on a fresh engine and advances it by hand, one
 * fixed frame at a time, so results follow from the number of ticks. A press is marked or queued
 * first and takes effect in the next tick, after which the tests read the scale, the event
 * counters or the recorded haptics.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.TapSpeed;

namespace Velkaro.Game.Tests.Leftovers.TapSpeed;

public sealed class GameSpeedBaseTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 2 });
    private readonly HapticRecorder haptics = new();
    private readonly GameSpeedBase speed;
    private int started;
    private int finished;

    public GameSpeedBaseTests()
    {
        engine.GetModule<HapticsSystem>().UseDevice(haptics);
        speed = new GameObject("Speed").AddComponent<GameSpeedBase>();
        speed.onTapStarted.AddListener(() => started++);
        speed.onTapFinished.AddListener(() => finished++);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The mark must come before the tick, which is the frame that reads it. Calling this twice in
    /// a row marks two successive frames and so acts as one held press; a separate tap needs an
    /// unmarked tick in between.
    /// </summary>
    private void Tap()
    {
        speed.MarkVirtualButtonDown();
        engine.Tick(Step);
    }

    [Fact]
    public void A_tap_at_normal_speed_raises_the_scale_by_the_increment_in_that_frame()
    {
        engine.Tick(Step);
        Tap();
        Assert.Equal(1.05f, Time.TimeScale, 4);
    }

    [Fact]
    public void Sixty_taps_stop_at_the_maximum_and_taps_near_it_raise_the_started_event()
    {
        // With no relaxing, the scale changes by taps alone: 40 steps of 0.05 lead from 1 to 3,
        // and the other 20 taps must leave it there.
        speed.normalizationRate = 0f;
        for (int i = 0; i < 60; i++)
        {
            Tap();
            engine.Tick(Step);
            Assert.True(Time.TimeScale <= 3f);
        }
        Assert.Equal(3f, Time.TimeScale, 4);
        // At most 23 taps may raise the event, so the first 37, which bring the scale to 2.85,
        // cannot all count as near the maximum.
        Assert.InRange(started, 1, 60 - 37);
    }

    [Fact]
    public void A_held_press_counts_once_and_the_scale_relaxes_toward_normal_between_taps()
    {
        Time.TimeScale = 2f;
        engine.Tick(Step);
        float relaxed = Time.TimeScale;
        Assert.InRange(relaxed, 1.5f, 1.99f);

        Tap();
        float tapped = Time.TimeScale;
        Assert.Equal(relaxed + 0.05f, tapped, 4);
        Tap();
        // The second mark follows without a gap, so it adds nothing and the scale relaxes instead.
        Assert.True(Time.TimeScale < tapped);
        Assert.Equal(0, finished);

        for (int i = 0; i < 120; i++) engine.Tick(Step);
        Assert.InRange(Time.TimeScale, 1f, 1.05f);
        Assert.True(finished > 1, "the finished event is raised on every relaxing frame at or below 1.05");
    }

    [Fact]
    public void Nothing_happens_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        Tap();
        engine.Tick(Step);
        Assert.Equal(0f, Time.TimeScale);
        // A scale of 0 is also below 1.05, yet a paused game must not report a finished tap.
        Assert.Equal(0, finished);
        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void A_click_counts_as_a_tap_unless_an_interface_rectangle_is_selected()
    {
        var driver = engine.GetModule<InputDriver>();
        engine.Tick(Step);
        var button = UiObjects.Create("Button", UiObjects.CreateCanvas("Canvas").RectTransform, new Vector2(100f, 40f));
        EventSystem.SetSelectedGameObject(button.GameObject);
        driver.Press(driver.NextFrame, new Vector2(200f, 200f));
        engine.Tick(Step);
        Assert.Equal(1f, Time.TimeScale, 4);

        EventSystem.SetSelectedGameObject(null);
        // An idle frame separates the two clicks, so the second one is a new press.
        engine.Tick(Step);
        driver.Press(driver.NextFrame, new Vector2(200f, 200f));
        engine.Tick(Step);
        Assert.Equal(1.05f, Time.TimeScale, 4);
    }

    [Fact]
    public void Each_tap_gives_a_selection_haptic_when_asked_to()
    {
        Tap();
        Assert.Empty(haptics.Played);
        speed.haptic = true;
        engine.Tick(Step);
        Tap();
        Assert.Equal(new[] { HapticPattern.Selection }, haptics.Played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_or_destroying_the_component_gives_back_normal_speed(bool destroy)
    {
        speed.normalizationRate = 0f;
        for (int i = 0; i < 10; i++)
        {
            Tap();
            engine.Tick(Step);
        }
        // Ten taps of 0.05 give 1.5, which proves there is a raised scale to give back.
        Assert.Equal(1.5f, Time.TimeScale, 4);

        if (destroy) EngineObject.DestroyImmediate(speed.GameObject);
        else speed.Enabled = false;

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_tap_plays_a_burst_before_the_camera_and_a_finished_burst_is_used_again()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        var template = new GameObject("Burst");
        var system = template.AddComponent<ParticleSystem>();
        system.Main.Duration = 0.2f;
        system.Main.Loop = false;
        system.Main.StartLifetime = 0.2f;
        template.SetActive(false);
        speed.burstAssetReference = template;
        // Runs after the template is assigned, since the caches are filled from it.
        speed.PopulateCaches();

        Tap();
        Assert.Equal(1, camera.Transform.ChildCount);
        var burst = camera.Transform.GetChild(0).GetComponent<ParticleSystem>()!;
        var offset = burst.Transform.Position - camera.Transform.Position;
        Assert.Equal(camera.NearClipPlane + 1f, Vector3.Dot(offset, camera.Transform.Forward), 2);
        Assert.True(burst.IsPlaying);

        // Sixty ticks are one second, longer than the 0.2 duration plus 0.2 lifetime, so the burst
        // has ended and the pool can hand out the same instance.
        for (int i = 0; i < 60; i++) engine.Tick(Step);
        Assert.Same(burst, speed.GetParticleSystemFromPool());
    }
}
