/*
 * Takes a racer up a wall in two phases told apart by C.HasReachedClimbTop. While it is false,
 * ApplyGravityAndMovement lifts the racer and StateUpdate waits for the detector to report the
 * ledge. StartClimbOver then sets the flag, and movement follows curve offsets timed by
 * climbEndTimer. The climb-over is finished when the animation front says so or the time runs out,
 * and StateUpdate picks the next state. Exit undoes what the climb set up: the tap handler, the
 * hand targets, the boost and the flag.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// Climbing a wall straight up at the climb speed (a tap boosts it for a moment), then, once the
/// ledge is in reach, the climb-over onto the top along the baked root-motion curves with both hands
/// pinned to the ledge.
/// </summary>
public sealed class ClimbState : BaseState
{
    public const float ClimbOverDuration = 1.33f;

    public EnvironmentDetector? environmentDetector;
    public float climbBoostMultiplier = 1.5f;
    public float climbBoostDuration = 0.2f;
    public float climbBoostTimer;
    /// <summary>
    /// True while the boost multiplier is set in the stats, so it is set and reset once per boost
    /// and not on each step.
    /// </summary>
    public bool isClimbBoostActive;
    public RootMotionCurves? climbEndCurves;
    public float climbEndTimer;
    public float climbEndDuration;
    /// <summary>
    /// The curve offset already moved through; each step moves only by the difference from it.
    /// </summary>
    public Vector3 lastCurvePos;
    public Vector3 targetLandingPosition;
    public Vector3 climbEndStartPosition;

    [NonSerialized] private Action? onTap;
    [NonSerialized] private bool endedByTiming;
    [NonSerialized] private GameObject? leftHand;
    [NonSerialized] private GameObject? rightHand;

    public override void Enter()
    {
        C.HasReachedClimbTop = false;
        RootMotionOff();
        var front = C.CharacterAnimations;
        if (front != null) front.finishedClimbing = false;
        climbEndTimer = 0f;
        endedByTiming = false;
        lastCurvePos = Vector3.Zero;
        environmentDetector = C.EnvironmentDetector;
        onTap ??= OnTap;
        if (M.PlayerInput != null) M.PlayerInput.onPressed += onTap;
        front?.OnEnterClimbState();
    }

    private void OnTap()
    {
        // Once the climb-over has begun, the curves alone set the motion, so a tap no longer
        // boosts.
        if (C.HasReachedClimbTop || Finished) return;
        // A new tap refills the timer instead of adding to it: with 0.2 s, taps 0.1 s apart boost
        // for about 0.3 s, not 0.4 s.
        climbBoostTimer = climbBoostDuration;
        C.characterParticles?.PlayClimbBoostParticles();
    }

    /// <summary>
    /// The timing flag is needed beside the front's own flag: with no animation front, nothing else
    /// could end the climb-over.
    /// </summary>
    private bool Finished => endedByTiming || C.CharacterAnimations is { finishedClimbing: true };

    public override void StateUpdate()
    {
        if (!C.HasReachedClimbTop && environmentDetector != null && environmentDetector.IsClimbEndReady)
        {
            StartClimbOver();
            return;
        }
        if (C.HasReachedClimbTop && !Finished && climbEndTimer >= climbEndDuration)
        {
            LedgeHands.EndWithoutEvent(C, "Climb-over", climbEndDuration);
            endedByTiming = true;
        }
        if (Finished)
        {
            RootMotionOff();
            C.UpdateGroundDetection();
            if (C.ShouldClimb) M.ChangeState(M.ClimbState);
            else if (C.ShouldVault) M.ChangeState(M.VaultState);
            else M.ChangeState(M.RunState);
            return;
        }
        // ShouldClimb may drop before the ledge is ready, so a short ray from 1.6 m up checks for
        // the wall itself; the racer falls only if that misses too.
        if (!C.ShouldClimb && !C.HasReachedClimbTop)
        {
            int mask = environmentDetector != null ? environmentDetector.obstacleLayerMask : Physics.AllLayers;
            var origin = C.Transform.Position + Vector3.UnitY * 1.6f;
            if (!Physics.Raycast(origin, C.Transform.Forward, 0.5f, mask, QueryTriggerInteraction.Ignore, C.GameObject))
                M.ChangeState(M.FallState);
        }
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        if (!C.HasReachedClimbTop)
        {
            C.CharacterAnimations?.SetSliding(false);
            var stats = C.Stats;
            if (climbBoostTimer > 0f)
            {
                if (!isClimbBoostActive)
                {
                    stats.SetClimbBoostMultiplier(climbBoostMultiplier);
                    isClimbBoostActive = true;
                }
                climbBoostTimer = MathF.Max(climbBoostTimer - deltaTime, 0f);
            }
            // Checked after the countdown and before the speed is read: with 0.03 s left and a
            // 0.05 s step, the timer clamps to 0 and this step already climbs without the boost.
            if (climbBoostTimer <= 0f && isClimbBoostActive)
            {
                stats.ResetClimbBoostMultiplier();
                isClimbBoostActive = false;
            }
            C.Move(Vector3.UnitY * stats.CurrentClimbSpeed * deltaTime);
            C.UpdateGroundDetection();
            return;
        }
        if (Finished) return;
        climbEndTimer += deltaTime;
        float t = Mathf.Clamp01(climbEndTimer / climbEndDuration);
        // X and Y come from the curves, while Z eases in by t squared over the gap from start to
        // landing: halfway through the time, a 1 m gap is covered by 0.25 m.
        var p = new Vector3(
            climbEndCurves?.rootPosX.Evaluate(t) ?? 0f,
            climbEndCurves?.rootPosY.Evaluate(t) ?? 0f,
            MathF.Min(t * t, 1f) * (targetLandingPosition.Z - climbEndStartPosition.Z));
        C.Move(p - lastCurvePos);
        lastCurvePos = p;
        C.UpdateGroundDetection();
    }

    /// <summary>
    /// Runs once per climb, as it sets the flag its caller tests. The caller has also checked that
    /// the detector is not null. The timer needs no reset here: Enter zeroes it and it stands still
    /// until the top is reached.
    /// </summary>
    private void StartClimbOver()
    {
        C.HasReachedClimbTop = true;
        var front = C.CharacterAnimations;
        front?.OnExitClimbState();
        MyAudioManager.Instance?.PlaySFX(SFXType.START_TO_CLIMB);
        targetLandingPosition = environmentDetector!.ClimbEndTargetPosition;
        climbEndStartPosition = C.Transform.Position;
        RootMotionOff();
        climbEndDuration = ClimbOverDuration;
        lastCurvePos = climbEndCurves?.PositionAt(0f) ?? Vector3.Zero;
        if (environmentDetector.CalculateHandIKPositions(out var left, out var right))
            LedgeHands.Pin(ref leftHand, ref rightHand, front, left, right, "LeftHandIK_Temp", "RightHandIK_Temp");
        else Log.Warning("Failed to calculate procedural hand IK positions");
    }

    private void RootMotionOff() => LedgeHands.RootMotionOff(C);

    public override void Exit()
    {
        LedgeHands.Release(C);
        LedgeHands.PutAway(leftHand, rightHand);
        var front = C.CharacterAnimations;
        front?.CleanUpAfterClimb();
        front?.ClearHandIKTargets();
        if (M.PlayerInput != null) M.PlayerInput.onPressed -= onTap;
        // A fall can cut a boost short, so the multiplier is reset here too, or it would carry
        // over into the next climb.
        C.Stats.ResetClimbBoostMultiplier();
        isClimbBoostActive = false;
        climbBoostTimer = 0f;
    }
}
