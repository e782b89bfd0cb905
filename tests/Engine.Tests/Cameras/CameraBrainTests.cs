/*
 * Checks how a CameraBrain picks one VirtualCamera, blends towards it and writes position and lens
 * to the real camera. Each test first makes a TweenFixture, whose engine runs the frames, then
 * builds a main camera and virtual cameras with the two helpers. Changes to priority, targets or
 * components show in the brain's output after a tick, so the tests change something, advance time
 * and then read the result. The body, aim, noise and extension tests follow the steps that shape a
 * virtual camera's state before the brain uses it.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class CameraBrainTests
{
    private static CameraBrain MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        return go.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// The component is enabled as it is added, before its priority is set, so the order of calls
    /// to this helper decides ties between equal priorities.
    /// </summary>
    private static VirtualCamera Virtual(string name, Vector3 position, int priority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.FieldOfView = fov;
        return vcam;
    }

    [Fact]
    public void The_highest_priority_wins_and_ties_go_to_the_most_recently_enabled()
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        // A cut finishes within one tick, so the brain's position can be compared exactly.
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
        var low = Virtual("low", new Vector3(0, 0, 0), 5);
        var high = Virtual("high", new Vector3(10, 0, 0), 20);
        var tie = Virtual("tie", new Vector3(20, 0, 0), 20);
        f.Engine.Tick(TweenFixture.Frame);
        // Both "high" and "tie" have priority 20, and "tie" was enabled later.
        Assert.Same(tie, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(20, 0, 0), brain.Transform.Position);

        // Switching it off and on makes "high" the most recently enabled, which turns the tie
        // round with no change of priority.
        high.Enabled = false;
        high.Enabled = true;
        f.Engine.Tick(TweenFixture.Frame);
        Assert.Same(high, brain.ActiveVirtualCamera);

        // With "high" inactive and "tie" lowered to 1, the 5 of "low" is the greatest left.
        high.GameObject.SetActive(false);
        tie.Priority = 1;
        f.Engine.Tick(TweenFixture.Frame);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.True(low.IsLive);
        Assert.False(tie.IsLive);
    }

    /// <summary>
    /// The EaseInOut weights follow 3p² - 2p³: at p = 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.Linear, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.75f, 0.84375f)]
    public void A_change_of_camera_blends_position_and_lens_by_the_style_weight(CameraBlendStyle style, float progress, float weight)
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        brain.DefaultBlend = new CameraBlendDefinition(style, 2f);
        var a = Virtual("A", new Vector3(0, 0, 0), 10, 40f);
        // This tick makes A live before B exists, which gives the later change a camera to blend
        // from.
        f.Engine.Tick(TweenFixture.Frame);
        var b = Virtual("B", new Vector3(10, 0, 0), 20, 80f);
        // Progress is a share of the 2 s blend, so 0.25 runs for 0.5 s.
        f.Run(2f * progress);
        Assert.True(brain.IsBlending);
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.Same(a, brain.BlendingFrom);
        Assert.Equal(weight, brain.BlendWeight, 2);
        Assert.Equal(10f * weight, brain.Transform.Position.X, 1);
        // The lens goes from 40 to 80 by the same weight as the position: 0.15625 gives 46.25
        // degrees and X = 1.5625. Whole frames only come near the exact progress, hence the coarse
        // rounding.
        Assert.Equal(40f + 40f * weight, brain.OutputCamera!.FieldOfView, 0);
        // The extra 0.05 s carries the run past the end of the blend despite frame rounding.
        f.Run(2f * (1f - progress) + 0.05f);
        Assert.False(brain.IsBlending);
        Assert.Equal(80f, brain.OutputCamera!.FieldOfView);
    }

    [Fact]
    public void A_pair_override_beats_the_default_and_a_cut_switches_at_once()
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        // One entry names the exact pair A to B, the other takes any camera going to A, so the two
        // directions behave differently.
        brain.customBlends.Add(new CameraBlendOverride("A", "B", new CameraBlendDefinition(CameraBlendStyle.Cut, 0f)));
        brain.customBlends.Add(new CameraBlendOverride(CameraBlendOverride.AnyCamera, "A", new CameraBlendDefinition(CameraBlendStyle.Linear, 1f)));
        var a = Virtual("A", Vector3.Zero, 10);
        var b = Virtual("B", new Vector3(5, 0, 0), 5);
        f.Engine.Tick(TweenFixture.Frame);
        // B now beats A by 30 to 10, and the pair's cut puts the brain at X = 5 in a single tick.
        b.Priority = 30;
        f.Engine.Tick(TweenFixture.Frame);
        Assert.False(brain.IsBlending);
        Assert.Equal(5f, brain.Transform.Position.X);
        // B drops below A's 10, so the wildcard entry applies, and 0.5 s is halfway through its 1
        // s blend.
        b.Priority = 0;
        f.Run(0.5f);
        Assert.True(brain.IsBlending);
        Assert.Same(a, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_solo_camera_is_shown_over_every_priority()
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
        Virtual("top", Vector3.Zero, 100);
        var debug = Virtual("debug", new Vector3(0, 50, 0), 0);
        // SoloCamera is static, not held by one brain, so it is set back to null below to let
        // priorities decide again.
        CameraBrain.SoloCamera = debug;
        f.Engine.Tick(TweenFixture.Frame);
        Assert.Same(debug, brain.ActiveVirtualCamera);
        CameraBrain.SoloCamera = null;
        f.Engine.Tick(TweenFixture.Frame);
        Assert.Equal("top", brain.ActiveVirtualCamera!.Name);
    }

    [Fact]
    public void Follow_offset_and_composer_keep_the_target_framed_with_damping()
    {
        using var f = new TweenFixture();
        MainCamera();
        var target = new GameObject("runner").Transform;
        var vcam = Virtual("follow", Vector3.Zero, 10);
        vcam.Follow = target;
        vcam.LookAt = target;
        var body = vcam.GameObject.AddComponent<FollowOffsetBody>();
        body.FollowOffset = new Vector3(0, 3, -6);
        body.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        var aim = vcam.GameObject.AddComponent<ComposerAim>();
        // Without aim damping the rotation follows the target at once, so only the body's lag is
        // measured.
        aim.horizontalDamping = aim.verticalDamping = 0f;
        f.Engine.Tick(TweenFixture.Frame);
        // The first tick lands exactly on the offset, although damping is set: there is no easing
        // in from the starting position.
        Assert.Equal(new Vector3(0, 3, -6), vcam.Transform.Position);

        target.Position = new Vector3(0, 0, 10);
        f.Engine.Tick(TweenFixture.Frame);
        float lagging = vcam.Transform.Position.Z;
        // The resting Z moves from -6 to -6 + 10 = 4, and one damped frame must leave the camera
        // strictly between the two.
        Assert.InRange(lagging, -5.9f, 3.9f);
        f.Run(1f);
        Assert.True(Vector3.Distance(vcam.Transform.Position, new Vector3(0, 3, 4)) < 0.05f);
        var toTarget = Vector3.Normalize(target.Position - vcam.Transform.Position);
        Assert.True(Vector3.Dot(vcam.Transform.Forward, toTarget) > 0.9999f);

        aim.ScreenX = 0.75f;
        f.Engine.Tick(TweenFixture.Frame);
        // The inverse rotation turns the offset into the camera's own axes, where a positive X
        // means the target sits to the right of centre.
        var local = Vector3.Transform(target.Position - vcam.Transform.Position, Quaternion.Inverse(vcam.Transform.Rotation));
        Assert.True(local.X > 0.1f);
    }

    [Fact]
    public void Extensions_see_every_stage_and_may_rewrite_the_lens()
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        var vcam = Virtual("ortho", Vector3.Zero, 10);
        var hook = vcam.GameObject.AddComponent<OrthoWriter>();
        f.Engine.Tick(TweenFixture.Frame);
        // One tick must run the four stages once each and in this order.
        Assert.Equal(new[] { CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize }, hook.Seen);
        Assert.Equal(12f, brain.OutputCamera!.OrthographicSize);
    }

    [Fact]
    public void Noise_gains_scale_the_wobble_and_zero_amplitude_holds_still()
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        var vcam = Virtual("shaky", Vector3.Zero, 10);
        var noise = vcam.GameObject.AddComponent<CameraNoise>();
        noise.AmplitudeGain = 0f;
        f.Run(0.5f);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
        // From here the output must wobble, by at least 0.005 and at most 0.2 units within 60
        // ticks.
        noise.AmplitudeGain = 3f;
        float moved = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Engine.Tick(TweenFixture.Frame);
            moved = MathF.Max(moved, brain.Transform.Position.Length());
        }
        Assert.InRange(moved, 0.005f, 0.2f);
        // Noise goes into the output only. If it moved the virtual camera itself, the offsets
        // could build up from frame to frame.
        Assert.Equal(Vector3.Zero, vcam.Transform.Position);
    }

    [Fact]
    public void Field_of_view_tween_on_the_live_camera_reaches_the_real_camera()
    {
        using var f = new TweenFixture();
        var brain = MainCamera();
        var vcam = Virtual("race", Vector3.Zero, 10);
        vcam.TweenFieldOfView(75f, 0.55f);
        f.Run(0.6f);
        // The tween changes only the virtual camera, so this value shows that the brain passes the
        // lens on. The 0.6 s run outlasts the 0.55 s tween.
        Assert.Equal(75f, brain.OutputCamera!.FieldOfView);
    }

    private sealed class OrthoWriter : CameraExtension
    {
        public readonly List<CameraStage> Seen = new();

        public override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float dt)
        {
            Seen.Add(stage);
            // The state comes by reference, so a write in the last stage still reaches the brain's
            // output camera.
            if (stage == CameraStage.Finalize) state.OrthographicSize = 12f;
        }
    }
}
