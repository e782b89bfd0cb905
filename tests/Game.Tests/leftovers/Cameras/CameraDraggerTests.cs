/*
 * Checks how a held finger turns a camera rig and how the rig returns to rest afterwards. The
 * constructor builds the rig with yaw from -60 to 60, pitch from 0 to 40 and a rest pitch of 20,
 * then activates it and runs one frame. Tests queue touches on the InputDriver for the coming
 * frame, and engine.Tick delivers them to the dragger, which writes to PitchYaw.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class CameraDraggerTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });
    private readonly CaptureLogSink log = new();
    private readonly InputDriver driver;
    private readonly PitchYaw rig;
    private readonly Transform target;
    private readonly CameraDragger dragger;

    public CameraDraggerTests()
    {
        engine.Log.AddSink(log);
        engine.MakeCurrent();
        driver = engine.GetModule<InputDriver>();
        var go = new GameObject("Rig");
        go.SetActive(false);
        rig = go.AddComponent<PitchYaw>();
        rig.yawMin = -60f;
        rig.yawMax = 60f;
        rig.pitchMin = 0f;
        rig.pitchMax = 40f;
        rig.defaultRotation = new Vector3(20f, 0f, 0f);
        rig.ResetRotation();
        target = new GameObject("Follow Target").Transform;
        target.SetParent(rig.Transform);
        target.LocalPosition = new Vector3(0f, 1f, -4f);
        dragger = go.AddComponent<CameraDragger>();
        dragger.pitchYaw = rig;
        dragger.followTarget = target;
        go.SetActive(true);
        engine.Tick(Step);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Yaw runs from 60 at the left edge to -60 at the right, pitch from 0 at the bottom to 40 at
    /// the top. On the 1080 by 1920 screen x = 270 is a quarter across, giving 60 - 0.25 * 120 =
    /// 30, and y = 480 gives 0.25 * 40 = 10. Positions outside the screen are clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f, 0f)]
    [InlineData(1080f, 1920f, -60f, 40f)]
    [InlineData(270f, 480f, 30f, 10f)]
    [InlineData(-500f, 5000f, 60f, 40f)]
    public void A_held_finger_maps_across_the_screen_to_yaw_and_up_it_to_pitch(float x, float y, float yaw, float pitch)
    {
        driver.Touch(driver.NextFrame, 0, new Vector2(x, y), holdFrames: 3);
        engine.Tick(Step);
        Assert.True(dragger.IsDragging);
        Assert.Equal(yaw, rig.yaw, 3);
        Assert.Equal(pitch, rig.pitch, 3);
    }

    [Fact]
    public void The_screen_offset_shifts_the_pitch_and_no_gestures_holds_the_rig()
    {
        dragger.screenPositionOffset = new Vector2(0f, 480f);
        driver.Touch(driver.NextFrame, 0, new Vector2(540f, 480f), holdFrames: 3);
        engine.Tick(Step);
        // The offset is added to the finger: (480 + 480) / 1920 is half the screen, so half of 40.
        Assert.Equal(20f, rig.pitch, 3);

        dragger.noGestures = true;
        driver.Touch(driver.NextFrame, 0, new Vector2(0f, 1920f), holdFrames: 3);
        engine.Tick(Step);
        Assert.Equal(0f, rig.yaw, 3);
    }

    [Fact]
    public void After_the_finger_lets_go_the_rig_and_target_ease_back_to_rest_on_real_time()
    {
        // Held for two frames, so the third tick below is the one that sees the finger lifted.
        driver.Touch(driver.NextFrame, 0, new Vector2(0f, 0f), holdFrames: 2);
        engine.Tick(Step);
        target.LocalPosition = new Vector3(3f, 1f, -4f);
        engine.Tick(Step);
        engine.Tick(Step);
        Assert.False(dragger.IsDragging);
        // Stops scaled time, so the easing can progress only if it uses real time.
        Time.TimeScale = 0f;

        float yaw = rig.yaw;
        engine.Tick(Step);
        // A frame closes 5/60, about 8.3 percent, of the remaining gap. After 120 more,
        // (11/12)^120 leaves almost nothing of it.
        float t = Step * 5f;
        Assert.Equal(yaw + (0f - yaw) * t, rig.yaw, 3);
        for (int i = 0; i < 120; i++) engine.Tick(Step);
        Assert.Equal(0f, rig.yaw, 2);
        Assert.Equal(20f, rig.pitch, 2);
        Assert.Equal(0f, target.LocalPosition.X, 2);
    }

    [Fact]
    public void The_setters_map_fractions_as_a_finger_would_and_OnReady_says_so()
    {
        dragger.SetCameraRotation(0.25f, 0.75f);
        Assert.Equal(30f, rig.yaw, 3);
        Assert.Equal(30f, rig.pitch, 3);
        // A fraction of 2 is held at 1, the right edge, just as -1 is held at 0 for the pitch
        // below.
        dragger.SetCameraYaw(2f);
        Assert.Equal(-60f, rig.yaw, 3);
        dragger.SetCameraPitch(-1f);
        Assert.Equal(0f, rig.pitch, 3);
        dragger.OnReady(dragger.GameObject);
        Assert.Contains(log.Entries, e => e.Message == "OnReady");
    }

    [Fact]
    public void A_window_shrunk_to_nothing_leaves_the_rig_where_it_was()
    {
        // With no width or height the screen fraction would be 0 / 0, and a NaN would stick in the
        // rig's angles.
        engine.Screen.Width = 0;
        engine.Screen.Height = 0;
        driver.Touch(driver.NextFrame, 0, new Vector2(0f, 0f), holdFrames: 3);
        engine.Tick(Step);
        Assert.Equal(0f, rig.yaw);
        Assert.Equal(20f, rig.pitch);
    }

    [Fact]
    public void A_destroyed_dragger_stops_listening_to_fingers()
    {
        EngineObject.DestroyImmediate(dragger);
        // A live dragger would turn this corner touch into a yaw of 60.
        driver.Touch(driver.NextFrame, 0, new Vector2(0f, 0f), holdFrames: 3);
        engine.Tick(Step);
        Assert.Equal(0f, rig.yaw);
    }
}
