/*
 * Builds the state graph that plays a racer's movement clips. Create declares the parameters
 * first, then one state per clip, then the transitions, which refer to both by name or reference.
 * Vault, dive, climb, swim and the throwing stance can be entered from any state; the rest follow
 * fixed paths that lead back to Run, or to ThrowIdle after a throw. Exit times make a clip play up
 * to a given fraction before its state may be left, and Over gives the length of the blend.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// The racer models' animation controller: every parameter the animation front feeds, and a state
/// per movement clip so that the clips' events (vault collider, climb and swim-exit end, limb
/// contacts) reach the front.
/// </summary>
public static class RacerAnimatorController
{
    /// <summary>
    /// Shared by the parameter list and the transitions out of Idle and both warm-ups, so that the
    /// name can't drift apart between them.
    /// </summary>
    public const string RunTrigger = "run";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Racer");
        // Grounded by default, so a racer whose parameters haven't been fed yet doesn't meet the
        // condition for falling.
        c.AddParameter("isGrounded", AnimatorControllerParameterType.Bool).DefaultBool = true;
        c.AddParameter("isJumping", AnimatorControllerParameterType.Bool);
        c.AddParameter("verticalSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("forwardSpeed", AnimatorControllerParameterType.Float);
        // Both multipliers scale a state's playback speed and so start at 1; at 0 the run or climb
        // clip would stand still.
        c.AddParameter("runSpeedMultiplier", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        c.AddParameter("climbSpeedMultiplier", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        foreach (var name in new[] { "Vault", "DoubleJump", "Dive", "ThrowIdle", "Throw", "ThrowBasketball", "WarmUp1", "WarmUp2", RunTrigger })
            c.AddParameter(name, AnimatorControllerParameterType.Trigger);
        // These hold their value until it is changed, unlike the triggers above, which a
        // transition uses up. ClimbEnd has to be one of them because transitions below also test
        // that it is false.
        foreach (var name in new[] { "isClimbing", "isSliding", "isSwimming", "isHurt", "ClimbEnd" })
            c.AddParameter(name, AnimatorControllerParameterType.Bool);

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        var run = layer.AddState("Run", HumanoidClips.Run);
        run.SpeedParameter = "runSpeedMultiplier";
        var jump = layer.AddState("Jump", HumanoidClips.Jump);
        var doubleJump = layer.AddState("DoubleJump", HumanoidClips.DoubleJump);
        var fall = layer.AddState("Fall", HumanoidClips.Fall);
        var vault = layer.AddState("Vault", HumanoidClips.Vault);
        var climb = layer.AddState("Climb", HumanoidClips.Climb);
        climb.SpeedParameter = "climbSpeedMultiplier";
        var climbOver = layer.AddState("ClimbOver", HumanoidClips.ClimbOver);
        var dive = layer.AddState("Dive", HumanoidClips.Dive);
        var swim = layer.AddState("Swim", HumanoidClips.Swim);
        var swimExit = layer.AddState("SwimExit", HumanoidClips.SwimExit);
        var throwIdle = layer.AddState("ThrowIdle", HumanoidClips.ThrowIdle);
        var throwBall = layer.AddState("Throw", HumanoidClips.Throw);
        var throwBasket = layer.AddState("ThrowBasketball", HumanoidClips.ThrowBasketball);
        var warm1 = layer.AddState("WarmUp1", HumanoidClips.WarmUp1);
        var warm2 = layer.AddState("WarmUp2", HumanoidClips.WarmUp2);
        layer.DefaultState = idle;

        idle.AddTransition(run).WhenTrue(RunTrigger).Over(0.15f);
        warm1.AddTransition(run).WhenTrue(RunTrigger).Over(0.15f);
        warm2.AddTransition(run).WhenTrue(RunTrigger).Over(0.15f);
        idle.AddTransition(warm1).WhenTrue("WarmUp1").Over(0.2f);
        idle.AddTransition(warm2).WhenTrue("WarmUp2").Over(0.2f);
        // An exit time of 1 lets the warm-up play through once before it returns to Idle, unless
        // the run trigger comes first.
        warm1.AddTransition(idle).AfterExitTime(1f).Over(0.2f);
        warm2.AddTransition(idle).AfterExitTime(1f).Over(0.2f);

        layer.AddAnyStateTransition(vault).WhenTrue("Vault").Over(0.05f);
        layer.AddAnyStateTransition(dive).WhenTrue("Dive").Over(0.08f);
        // the climb and the swim are asked for while another fade may be under way, and the climb
        // flag can last a single frame (a ledge in reach at once): these cut in, so the climb-over
        // and swim-exit clips, whose end events finish those moves, are always reached
        layer.AddAnyStateTransition(climb).WhenTrue("isClimbing").Over(0.1f).Interrupting();
        layer.AddAnyStateTransition(swim).WhenTrue("isSwimming").Over(0.15f).Interrupting();
        layer.AddAnyStateTransition(throwIdle).WhenTrue("ThrowIdle").Over(0.2f);

        run.AddTransition(jump).WhenTrue("isJumping").Over(0.05f);
        // All three conditions must hold. Off the ground at a vertical speed of -1.5, as on a
        // small step, the racer keeps running; at -2.5 it falls.
        run.AddTransition(fall).WhenFalse("isGrounded").WhenFalse("isJumping").When(AnimatorConditionMode.Less, "verticalSpeed", -2f).Over(0.2f);
        jump.AddTransition(doubleJump).WhenTrue("DoubleJump").Over(0.05f);
        fall.AddTransition(doubleJump).WhenTrue("DoubleJump").Over(0.05f);
        // The state leads back to itself so that a further double jump starts the clip again.
        doubleJump.AddTransition(doubleJump).WhenTrue("DoubleJump").Over(0.05f);
        jump.AddTransition(fall).When(AnimatorConditionMode.Less, "verticalSpeed", -1f).Over(0.2f);
        doubleJump.AddTransition(fall).AfterExitTime(1f).Over(0.15f);
        jump.AddTransition(run).WhenTrue("isGrounded").WhenFalse("isJumping").Over(0.1f);
        // The extra test for downward speed keeps the clip from ending at take-off, when the racer
        // may still count as grounded while already rising.
        doubleJump.AddTransition(run).WhenTrue("isGrounded").WhenFalse("isJumping").When(AnimatorConditionMode.Less, "verticalSpeed", 0f).Over(0.1f);
        fall.AddTransition(run).WhenTrue("isGrounded").Over(0.1f);
        // Halfway through the vault the ground decides: Run if the racer stands on it, Fall if
        // not, so one of the two applies at any time.
        vault.AddTransition(run).AfterExitTime(0.5f).WhenTrue("isGrounded").Over(0.15f);
        vault.AddTransition(fall).AfterExitTime(0.5f).WhenFalse("isGrounded").Over(0.15f);
        climb.AddTransition(climbOver).WhenTrue("ClimbEnd").Over(0.1f).Interrupting();
        // ClimbEnd tells a finished climb from a broken one: when it is set the climb-over plays,
        // and when isClimbing drops without it the racer falls. The swim below uses the same flag
        // for its exit.
        climb.AddTransition(fall).WhenFalse("isClimbing").WhenFalse("ClimbEnd").Over(0.2f);
        // Waits for 95 percent of the clip and for ClimbEnd to be cleared; a flag left set would
        // hold the racer in this state.
        climbOver.AddTransition(run).AfterExitTime(0.95f).WhenFalse("ClimbEnd").Over(0.15f);
        // Not taken while isSwimming is set, so a dive into water goes on to Swim through the
        // any-state transition instead of flashing into Run.
        dive.AddTransition(run).AfterExitTime(0.5f).WhenTrue("isGrounded").WhenFalse("isSwimming").Over(0.15f);
        swim.AddTransition(swimExit).WhenTrue("ClimbEnd").Over(0.1f).Interrupting();
        swim.AddTransition(run).WhenFalse("isSwimming").WhenFalse("ClimbEnd").Over(0.2f);
        swimExit.AddTransition(run).AfterExitTime(0.98f).Over(0.15f);
        throwIdle.AddTransition(throwBall).WhenTrue("Throw").Over(0.05f);
        throwIdle.AddTransition(throwBasket).WhenTrue("ThrowBasketball").Over(0.05f);
        // Back to the stance after the full clip, ready for the next throw.
        throwBall.AddTransition(throwIdle).AfterExitTime(1f).Over(0.15f);
        throwBasket.AddTransition(throwIdle).AfterExitTime(1f).Over(0.15f);
        return c;
    }
}
