/*
 * Lifts a racer out of the water by replaying baked curve offsets over a fixed time. Enter does
 * all the setup at once, as there is no climbing phase before it: timer, curve start, landing
 * point and hand targets. ApplyGravityAndMovement then advances the timer and the racer, while
 * StateUpdate waits for the clip's end or the timeout and chooses climb, vault or run. Exit
 * releases the racer and clears the hands and the finished flag.
 */
using System.Globalization;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Climbing out of the water onto the bank along the baked root-motion curves.</summary>
public sealed class SwimExitState : BaseState
{
    public const float SwimExitDuration = 1.33f;

    public EnvironmentDetector? environmentDetector;
    public RootMotionCurves? swimExitCurves;
    public float swimExitTimer;
    public float swimExitDuration;
    public Vector3 lastCurvePos;
    public Vector3 targetLandingPosition;
    public Vector3 swimExitStartPosition;

    [NonSerialized] private bool endedByTiming;
    [NonSerialized] private GameObject? leftHand;
    [NonSerialized] private GameObject? rightHand;

    /// <summary>
    /// Either the clip's end or the timeout counts. The own flag matters when there is no animation
    /// front to carry the other one.
    /// </summary>
    private bool Finished => endedByTiming || C.CharacterAnimations is { finishedClimbing: true };

    public override void Enter()
    {
        Log.Info("Entering SwimExitState");
        C.HasReachedClimbTop = false;
        RootMotionOff();
        var front = C.CharacterAnimations;
        // A flag left over from an earlier climb would make Finished true at once and skip the
        // whole exit.
        if (front != null) front.finishedClimbing = false;
        swimExitTimer = 0f;
        endedByTiming = false;
        lastCurvePos = Vector3.Zero;
        environmentDetector = C.EnvironmentDetector;

        // Marks the racer as already at the top; LedgeHands.Release clears this on leaving.
        C.HasReachedClimbTop = true;
        front?.OnExitClimbState();
        var position = C.Transform.Position;
        // The landing point is simply 1 m above where the exit began, not a point found on the
        // bank.
        targetLandingPosition = position + Vector3.UnitY;
        swimExitStartPosition = position;
        swimExitDuration = SwimExitDuration;
        // Starts from the curve's own first offset, so a curve that does not begin at zero causes
        // no jump on the first step.
        if (swimExitCurves != null) lastCurvePos = swimExitCurves.PositionAt(0f);
        if (environmentDetector != null && environmentDetector.CalculateHandIKPositions(out var left, out var right))
        {
            LedgeHands.Pin(ref leftHand, ref rightHand, front, left, right, "LeftHandIK_SwimExit_Temp", "RightHandIK_SwimExit_Temp");
            if (RacerLog.InfoOn)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Procedural hand IK set up for swim exit: Left={0}, Right={1}", left, right));
        }
        else Log.Warning("Failed to calculate procedural hand IK positions for swim exit");
        if (RacerLog.InfoOn)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Swim-exit animation started at position: {0}, target position: {1}, duration={2}",
                position, targetLandingPosition, swimExitDuration));
    }

    public override void StateUpdate()
    {
        // The timer advances only in ApplyGravityAndMovement, so this is the fallback for a clip
        // that has not reported its end after 1.33 s.
        if (!Finished && swimExitTimer >= swimExitDuration)
        {
            LedgeHands.EndWithoutEvent(C, "Swim exit", swimExitDuration);
            endedByTiming = true;
        }
        if (!Finished) return;
        if (RacerLog.InfoOn)
            Log.Info("SwimExitState: Character has finished swim exit " + C.Transform.Position + " target position: " + targetLandingPosition);
        RootMotionOff();
        C.UpdateGroundDetection();
        // A wall takes precedence over a low obstacle, and running is what remains when neither is
        // ahead.
        if (C.ShouldClimb)
        {
            Log.Info("Character finished swim exit, but climbable detected. Entering ClimbState.");
            M.ChangeState(M.ClimbState);
        }
        else if (C.ShouldVault)
        {
            Log.Info("Character finished swim exit, vaultable detected. Entering VaultState.");
            M.ChangeState(M.VaultState);
        }
        else
        {
            Log.Info("Character finished swim exit, transitioning to run state");
            M.ChangeState(M.RunState);
        }
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        if (Finished) return;
        swimExitTimer += deltaTime;
        // Without curves the racer stays where it is, but the timer has already advanced, so the
        // state still ends.
        if (swimExitCurves != null)
        {
            float t = Mathf.Clamp01(swimExitTimer / swimExitDuration);
            var p = swimExitCurves.PositionAt(t);
            // Moves by the difference between two curve offsets; moving by the whole offset would
            // add the earlier part again on each step.
            C.Move(p - lastCurvePos);
            lastCurvePos = p;
            // From about 1.06 s of the 1.33 s on, the racer is also drawn towards the landing
            // point, to make up for what the curves missed.
            if (t >= 0.8f)
            {
                float offset = Vector3.Distance(C.Transform.Position, targetLandingPosition);
                if (offset > 0.02f)
                {
                    // Closes a share of the gap per step: at 0.02 s that is 4%, so 0.5 m shrinks
                    // by 2 cm.
                    C.Move((targetLandingPosition - C.Transform.Position) * 2f * deltaTime);
                    if (RacerLog.InfoOn)
                        Log.Info(string.Format(CultureInfo.InvariantCulture, "Adjusting swim-exit position: offset={0:F2}", offset));
                }
            }
        }
        C.UpdateGroundDetection();
    }

    private void RootMotionOff() => LedgeHands.RootMotionOff(C);

    public override void Exit()
    {
        LedgeHands.Release(C);
        // The two targets are pinned and put away together, so the left one answers for both. It
        // is missing or inactive if no hand points were found this time.
        if (leftHand.IsAlive() && leftHand!.ActiveSelf)
        {
            LedgeHands.PutAway(leftHand, rightHand);
            Log.Info("Cleaned up procedural IK targets for swim exit");
        }
        var front = C.CharacterAnimations;
        if (front != null)
        {
            front.finishedClimbing = false;
            front.ClearHandIKTargets();
        }
        Log.Info("SwimExitState exited");
    }
}
