/*
 * Tests how the racer's state machine swaps states and which exit the run state takes. A recording
 * state logs its own calls, which shows the order of exit and enter and that nothing is called
 * once the machine has no state. The exit test sets the racer's flags by hand and calls the run
 * state's update directly, so the outcome depends on those flags alone.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class CharacterStateMachineTests
{
    private sealed class RecordingState : BaseState
    {
        public readonly List<string> calls = new();
        public override void Enter() => calls.Add("enter");
        public override void StateUpdate() { }
        public override void Exit() => calls.Add("exit");
        /// <summary>
        /// Recording movement lets the test show that a state the machine has dropped no longer
        /// moves the racer.
        /// </summary>
        public override void ApplyGravityAndMovement(float deltaTime) => calls.Add("move");
    }

    [Fact]
    public void Changing_to_the_current_state_exits_and_re_enters_it_and_null_leaves_the_machine_without_a_state()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Racer();
        fx.Frames(1);
        var state = racer.GameObject.AddComponent<RecordingState>();
        var machine = racer.StateMachine!;

        machine.ChangeState(state);
        machine.ChangeState(state);
        // The first change has no exit of this state before it; the second exits and re-enters the
        // same instance.
        Assert.Equal(new[] { "enter", "exit", "enter" }, state.calls);
        Assert.True(state.Enabled);
        Assert.Contains(fx.Log.Entries, e => e.Message == "CharacterStateMachine: Changing state from RecordingState to RecordingState");

        machine.ChangeState(null);
        Assert.Null(machine.CurrentState);
        Assert.False(state.Enabled);
        Assert.Contains(fx.Log.Entries, e => e.Message == "CharacterStateMachine: Changing state from RecordingState to null");
        var at = racer.Transform.Position;
        fx.Frames(5);
        Assert.Equal(at, racer.Transform.Position);
        Assert.DoesNotContain("move", state.calls);
    }

    /// <summary>
    /// The rows fix the priority: jump, vault, dive, climb, fall, then staying in run. A buffered
    /// tap needs ground or coyote time to jump. In the fourth row the racer has neither, and as
    /// vault is not taken in the air either, dive wins.
    /// </summary>
    [Theory]
    // buffered tap, grounded, coyote, vault, dive, climb -> next state
    [InlineData(true, true, false, true, true, true, "JumpState")]
    [InlineData(true, false, true, true, true, true, "JumpState")]
    [InlineData(false, true, false, true, true, true, "VaultState")]
    [InlineData(true, false, false, true, true, true, "DiveState")]
    [InlineData(false, true, false, false, false, true, "ClimbState")]
    [InlineData(false, false, false, false, false, false, "FallState")]
    [InlineData(false, true, false, false, false, false, "RunState")]
    public void The_run_state_leaves_by_the_first_exit_that_holds(bool buffered, bool grounded, bool coyote, bool vault, bool dive, bool climb, string next)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Frames(2);
        // The flags are set after the frames and no frame follows, so nothing recomputes them
        // before the update.
        racer.isGrounded = grounded;
        racer.CoyoteTimer = coyote ? 0.1f : 0f;
        racer.JumpInputBufferTimer = buffered ? 0.05f : 0f;
        racer.ShouldVault = vault;
        racer.ShouldDive = dive;
        racer.ShouldClimb = climb;

        racer.StateMachine!.RunState!.StateUpdate();

        Assert.Equal(next, racer.StateMachine.CurrentState!.GetType().Name);
        // Jumping uses up the buffered tap, so a single tap cannot cause a second jump.
        if (next == "JumpState") Assert.False(racer.HasBufferedJumpInput());
    }
}
