/*
 * Checks the animator by ticking an engine for short spans, then reading the state info or a
 * bone's rotation. Turn builds clips that hold one fixed angle, so the measured angle shows how
 * far a blend has gone: halfway from 0 to 90 degrees reads 45. Rigged puts an animator above a
 * child called Bone, the name the clips' tracks use, and Locomotion builds the controller that
 * several tests share. Each test creates its engine before its objects, then sets parameters or
 * plays a state, ticks and asserts.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class AnimatorTests
{
    private static AnimationClip Turn(string name, float degrees, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        // One key at time 0 holds the same pose throughout, so length and loop affect only the
        // state's time, not the angle.
        clip.Track("Bone").AddRotation(0f, Quat.Euler(0, degrees, 0));
        return clip;
    }

    /// <summary>
    /// A null controller is allowed, for clips played directly. Tests that animate further bones
    /// parent them under Root before the first tick.
    /// </summary>
    private static (GameObject Root, Transform Bone, Animator Animator) Rigged(AnimatorController? controller)
    {
        var root = new GameObject("Model");
        var bone = new GameObject("Bone").Transform;
        bone.SetParent(root.Transform, false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, bone, animator);
    }

    /// <summary>
    /// Idle is added first and is the state the tests start in. Idle, Alt, Hurt, Run and Jump hold
    /// 0, 30, 45, 90 and 180 degrees, so no two poses can be confused.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Locomotion");
        c.AddParameter("forwardSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("isJumping", AnimatorControllerParameterType.Bool);
        c.AddParameter("isHurt", AnimatorControllerParameterType.Trigger);
        c.AddParameter("variant", AnimatorControllerParameterType.Int);
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", Turn("idle", 0f));
        var run = layer.AddState("Run", Turn("run", 90f));
        var jump = layer.AddState("Jump", Turn("jump", 180f, 0.5f, false));
        var hurt = layer.AddState("Hurt", Turn("hurt", 45f, 0.5f, false));
        var alt = layer.AddState("Alt", Turn("alt", 30f));
        idle.AddTransition(run).When(AnimatorConditionMode.Greater, "forwardSpeed", 0.1f).Over(0.2f);
        run.AddTransition(idle).When(AnimatorConditionMode.Less, "forwardSpeed", 0.1f).Over(0.2f);
        run.AddTransition(jump).WhenTrue("isJumping").Over(0f);
        // Exit time is in clip lengths, not seconds: 1 on the half-second jump means leaving after
        // 0.5 s.
        jump.AddTransition(run).AfterExitTime(1f).Over(0.1f);
        idle.AddTransition(alt).When(AnimatorConditionMode.Equals, "variant", 2f).Over(0f);
        layer.AddAnyStateTransition(hurt).WhenTrue("isHurt").Over(0f);
        hurt.AddTransition(idle).AfterExitTime(1f).Over(0f);
        return c;
    }

    [Fact]
    public void Parameter_changes_drive_the_transitions()
    {
        using var f = new TweenFixture();
        var (_, _, animator) = Rigged(Locomotion());
        f.Run(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetFloat("forwardSpeed", 7.5f);
        // A single tick, because the 0.2 s blend must still be under way for the next two checks.
        // The 0.25 s run after them outlasts it.
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Run"));
        f.Run(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Run"));

        // Set by hash here and cleared by name below, so both ways must reach the same parameter.
        animator.SetBool(Animator.StringToHash("isJumping"), true);
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        // Cleared before the jump ends; left on, it would send Run straight back into Jump.
        animator.SetBool("isJumping", false);
        f.Run(0.55f);
        // 0.55 s is the 0.5 s jump plus about half of its 0.1 s blend, so Run may still be the
        // next state or already the current one.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run") || animator.GetNextAnimatorStateInfo(0).IsName("Run"));

        animator.SetFloat("forwardSpeed", 0f);
        // Alt can be entered only from Idle, so the fade from Run back to Idle has to finish
        // before variant is set.
        f.Run(0.5f);
        animator.SetInteger("variant", 2);
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Alt"));
    }

    [Theory]
    // cut in by an any-state transition or by the fade target's own; marked to interrupt or not
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_flag_set_for_one_frame_during_a_cross_fade_is_taken_only_by_a_transition_that_interrupts(bool fromAnyState, bool interrupts)
    {
        using var f = new TweenFixture();
        var c = new AnimatorController("Fade");
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        c.AddParameter("grab", AnimatorControllerParameterType.Bool);
        var layer = c.BaseLayer;
        var a = layer.AddState("A", Turn("a", 0f));
        var b = layer.AddState("B", Turn("b", 90f));
        var grab = layer.AddState("Grab", Turn("grab", 45f));
        a.AddTransition(b).WhenTrue("go").Over(1f);
        var t = fromAnyState ? layer.AddAnyStateTransition(grab) : b.AddTransition(grab);
        t.WhenTrue("grab").Over(0.1f);
        t.InterruptsBlend = interrupts;
        var (_, _, animator) = Rigged(c);
        f.Run(0.1f);
        animator.SetBool("go", true);
        // Leaves the one-second fade from A to B about a third done when the flag comes.
        f.Run(0.3f);
        Assert.True(animator.IsInTransition(0));

        animator.SetBool("grab", true);
        f.Engine.Tick(TweenFixture.Frame);
        // The flag is up for exactly one tick, so a transition that is not considered during the
        // fade finds nothing to act on afterwards.
        animator.SetBool("grab", false);
        // Longer than the 0.7 s of fade left, so without an interrupt the animator has settled in
        // B. Grab has no way out, so an interrupt is still visible at the end.
        f.Run(1.2f);

        Assert.Equal(interrupts, animator.GetCurrentAnimatorStateInfo(0).IsName("Grab"));
    }

    [Fact]
    public void A_trigger_fires_one_any_state_transition_and_is_used_up()
    {
        using var f = new TweenFixture();
        var (_, _, animator) = Rigged(Locomotion());
        f.Run(0.1f);
        animator.SetTrigger("isHurt");
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        // A trigger can be read like a bool; false shows that taking the transition used it up.
        Assert.False(animator.GetBool("isHurt"));
        // Hurt lasts 0.5 s and leaves for Idle with no blend, so 0.6 s is enough. A trigger still
        // set would have sent it back to Hurt.
        f.Run(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("isHurt");
        // Reset before any tick has seen the trigger, so no transition may fire.
        animator.ResetTrigger("isHurt");
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Cross_fade_blends_the_two_poses_over_its_duration()
    {
        using var f = new TweenFixture();
        var (_, bone, animator) = Rigged(Locomotion());
        f.Run(0.1f);
        animator.CrossFadeInFixedTime("Run", 1f);
        // Keeps Run's own transition to Idle from firing, since the default speed of 0 is below
        // its 0.1 limit.
        animator.SetFloat("forwardSpeed", 7.5f);
        f.Run(0.5f);
        // Half of the one-second fade between 0 and 90 degrees. A precision of 0 compares whole
        // degrees, which absorbs small frame-time differences.
        Assert.Equal(45f, Quat.Angle(bone.LocalRotation, Quaternion.Identity), 0);
        f.Run(0.6f);
        Assert.Equal(90f, Quat.Angle(bone.LocalRotation, Quaternion.Identity), 0);
    }

    [Fact]
    public void Cross_fade_into_a_clip_that_moves_more_bones_blends_them_from_rest()
    {
        var sink = new CaptureLogSink();
        using var engine = new GameEngine(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var c = new AnimatorController("grow");
        c.BaseLayer.AddState("One", Turn("one", 0f));
        var two = new AnimationClip("two", 1f, true);
        two.Track("Bone").AddRotation(0f, Quat.Euler(0, 90, 0));
        // Only this clip moves Extra, so the fade has no pose for it from One and must start from
        // its rest rotation: five ticks of 0.1 s out of 1 s give 45 degrees.
        two.Track("Extra").AddRotation(0f, Quat.Euler(0, 90, 0));
        c.BaseLayer.AddState("Two", two);
        var (root, _, animator) = Rigged(c);
        var extra = new GameObject("Extra").Transform;
        extra.SetParent(root.Transform, false);
        engine.Tick(0.1f);
        animator.CrossFadeInFixedTime("Two", 1f);
        for (int i = 0; i < 5; i++) engine.Tick(0.1f);
        Assert.Equal(45f, Quat.Angle(extra.LocalRotation, Quaternion.Identity), 0);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Play_by_name_sets_the_state_and_normalized_time_and_keeps_a_playing_state()
    {
        using var f = new TweenFixture();
        var (_, bone, animator) = Rigged(Locomotion());
        animator.Play("Jump", 0, 0.5f);
        // Read without a tick in between, so Play has to take effect at once.
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Jump"));
        Assert.Equal(0.5f, info.NormalizedTime, 4);
        Assert.Equal(0.5f, info.Length, 4);
        f.Engine.Tick(0.1f);
        Assert.Equal(180f, Quat.Angle(bone.LocalRotation, Quaternion.Identity), 0);
        // The 0.1 s tick moved the half-second clip from 0.5 to about 0.7. Playing the current
        // state with no time given must keep that, and a restart would read 0.
        animator.Play("Jump");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.5f);
        f.Run(1f);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
    }

    [Fact]
    public void Unknown_states_and_parameters_warn_once_and_change_nothing()
    {
        var sink = new CaptureLogSink();
        using var engine = new GameEngine(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var (_, _, animator) = Rigged(Locomotion());
        animator.Play("Nowhere");
        animator.SetFloat("noSuch", 1f);
        animator.SetFloat("noSuch", 2f);
        animator.SetFloat("isJumping", 1f);
        Assert.Equal(0f, animator.GetFloat("noSuch"));
        // One for the unknown state, one for noSuch however often it is set, and one for writing a
        // float to the Bool isJumping.
        Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Speed_parameter_and_animator_speed_scale_state_time()
    {
        using var f = new TweenFixture();
        var c = new AnimatorController("c");
        c.AddParameter("mult", AnimatorControllerParameterType.Float).DefaultFloat = 2f;
        var s = c.BaseLayer.AddState("S", Turn("s", 0f, 2f));
        s.SpeedParameter = "mult";
        var (_, _, animator) = Rigged(c);
        animator.Speed = 0.5f;
        f.Run(1f);
        // One second at animator speed 0.5 and state speed 2 is one second of clip time, half of
        // the two-second clip.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void A_masked_layer_blends_only_its_bones_by_its_weight()
    {
        using var f = new TweenFixture();
        var c = new AnimatorController("layers");
        var baseClip = new AnimationClip("base", 1f, true);
        baseClip.Track("Bone").AddRotation(0f, Quaternion.Identity);
        baseClip.Track("Other").AddRotation(0f, Quaternion.Identity);
        c.BaseLayer.AddState("Base", baseClip);
        var gesture = c.AddLayer("Gesture", 0.5f);
        gesture.Mask = new AvatarMask("Bone");
        var g = new AnimationClip("g", 1f, true);
        g.Track("Bone").AddRotation(0f, Quat.Euler(0, 90, 0));
        g.Track("Other").AddRotation(0f, Quat.Euler(0, 90, 0));
        gesture.AddState("Wave", g);
        var (root, bone, animator) = Rigged(c);
        var other = new GameObject("Other").Transform;
        other.SetParent(root.Transform, false);
        f.Run(0.1f);
        // The gesture layer turns both bones by 90 degrees. At weight 0.5 Bone gets 45, while
        // Other, outside the mask, stays at 0.
        Assert.Equal(45f, Quat.Angle(bone.LocalRotation, Quaternion.Identity), 0);
        Assert.Equal(0f, Quat.Angle(other.LocalRotation, Quaternion.Identity), 0);
        // Layer 0 is the base layer, so the first layer added has index 1.
        animator.SetLayerWeight(1, 1f);
        f.Engine.Tick(TweenFixture.Frame);
        Assert.Equal(90f, Quat.Angle(bone.LocalRotation, Quaternion.Identity), 0);
    }

    [Fact]
    public void A_single_clip_play_restarts_time_at_its_speed()
    {
        using var f = new TweenFixture();
        var (_, _, animator) = Rigged(null);
        var clip = Turn("gesture", 10f, 2f, false);
        animator.PlayClip(clip, 2f);
        f.Run(0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        // Unlike Play on a state already playing, a repeated PlayClip starts over. Before it, 0.5
        // s at speed 2 had covered half of the two-second clip.
        animator.PlayClip(clip, 2f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Animators_on_unscaled_time_keep_moving_at_time_scale_zero()
    {
        using var f = new TweenFixture();
        var (_, _, scaled) = Rigged(Locomotion());
        var (_, _, unscaled) = Rigged(Locomotion());
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Set after both animators exist, so they share the same stopped clock and differ only in
        // update mode. Idle's clip lasts 1 s, so 0.5 s unscaled reads 0.5.
        Time.TimeScale = 0f;
        f.Run(0.5f);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }
}
