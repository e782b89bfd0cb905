/*
 * Drives the curtain's scene loads frame by frame and checks when the new scene becomes active and
 * what state the curtain is left in. Setup builds the race fixture and registers two nearly empty
 * scenes; each test then starts a load and lets FramesUntilLoaded tick until the wanted scene is
 * active. The curtain comes from a static instance, so each test disposes its own fixture.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class SceneTransitionWindowTests
{
    private static (RaceFixture Fx, SceneTransitionWindow Curtain) Setup()
    {
        // The fixture must exist before SceneTransitionWindow.Instance is read below, hence the
        // order.
        var fx = new RaceFixture();
        fx.Engine.Scenes.Catalog.Register("Target", _ => new GameObject("Target marker"));
        fx.Engine.Scenes.Catalog.Register("Other", _ => new GameObject("Other marker"));
        return (fx, SceneTransitionWindow.Instance!);
    }

    private static int FramesUntilLoaded(RaceFixture fx, string scene)
    {
        // The count is one-based, so a load seen after the first tick gives 1. A scene that is not
        // active within 240 frames gives -1, which fails both the range and the greater-than-zero
        // checks.
        for (int frame = 1; frame <= 240; frame++)
        {
            fx.Frames(1);
            if (SceneManager.GetActiveScene().Name == scene) return frame;
        }
        return -1;
    }

    /// <summary>
    /// A minimum of 0.5 s is 30 frames at 60 per second, and the upper bound leaves a few frames
    /// for the load itself.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30, 33)]
    [InlineData(0f, 2, 4)]
    [InlineData(1f, 60, 63)]
    public void A_load_activates_once_it_reached_0_9_and_the_curtain_was_up_its_minimum_time(float minVisible, int earliest, int latest)
    {
        var (fx, curtain) = Setup();
        using var _ = fx;
        curtain.minVisibleTime = minVisible;
        curtain.OpenAndLoadScene("Target", true);

        int frames = FramesUntilLoaded(fx, "Target");

        Assert.InRange(frames, earliest, latest);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_and_auto_hide_takes_the_curtain_down()
    {
        var (fx, curtain) = Setup();
        using var _ = fx;
        curtain.OpenAndLoadScene("Target", true);
        fx.Frames(3);
        curtain.OpenAndLoadScene("Other", true);
        Assert.True(FramesUntilLoaded(fx, "Target") > 0);
        fx.Seconds(1.5f);

        Assert.Equal("Target", SceneManager.GetActiveScene().Name);
        Assert.False(curtain.IsLoadingScene);
        Assert.False(curtain.IsOpen);
    }

    [Fact]
    public void Without_auto_hide_the_curtain_stays_up_over_the_new_scene()
    {
        var (fx, curtain) = Setup();
        using var _ = fx;
        curtain.OpenAndLoadScene("Target", false);
        Assert.True(FramesUntilLoaded(fx, "Target") > 0);
        fx.Seconds(1.5f);

        Assert.True(curtain.IsOpen);
        Assert.False(curtain.IsLoadingScene);
        // Starting from an open curtain shows that only a running load blocks the next one.
        curtain.OpenAndLoadScene("Other", true);
        Assert.True(FramesUntilLoaded(fx, "Other") > 0);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_leaves_the_curtain_down_and_free_for_the_next_load()
    {
        var (fx, curtain) = Setup();
        using var _ = fx;
        curtain.OpenAndLoadScene("NoSuchScene", false);
        fx.Seconds(1f);

        Assert.Contains(fx.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchScene", StringComparison.Ordinal));
        Assert.False(curtain.IsOpen);
        Assert.False(curtain.IsLoadingScene);
        curtain.OpenAndLoadScene("Target", true);
        Assert.True(FramesUntilLoaded(fx, "Target") > 0);
    }
}
