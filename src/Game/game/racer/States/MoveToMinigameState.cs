/*
 * Brings a racer to PlaceToMove in two stages. ApplyGravityAndMovement steers and walks it until
 * it is within arrivalDistance, then StartFinalPlacement hands it to a chain of tweens: move,
 * turn, Complete. PlaceToMove and TargetRotation have to be set by then, as nothing here computes
 * them.
 */
using System.Globalization;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The walk to the racer's throwing spot in the finish zone, slowing near it; the last stretch and
/// the turn are tweened. The player goes on to the throw state; the opponent stands on its spot.
/// </summary>
public sealed class MoveToMinigameState : BaseState
{
    public Vector3 PlaceToMove;
    public Quaternion TargetRotation = Quaternion.Identity;
    /// <summary>
    /// Set when the tweens take over; it stops the walking step, which would otherwise move the
    /// racer against them.
    /// </summary>
    public bool isCompleting;
    public bool hasStartedFinalTween;
    public float moveSpeed;
    public float rotationSpeed = 5f;
    public float stoppingDistance = 1.5f;
    public float arrivalDistance = 0.8f;

    /// <summary>The racer stands on its spot, turned to the throw.</summary>
    public bool HasArrived { get; private set; }

    public override void Enter()
    {
        isCompleting = false;
        hasStartedFinalTween = false;
        HasArrived = false;
        moveSpeed = C.Stats.CurrentRunSpeed;
        C.UpdateGroundDetection();
        if (RacerLog.InfoOn)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Entering MoveToMinigameState for {0}. Target: {1}", C.Name, PlaceToMove));
    }

    public override void StateUpdate() { }

    /// <summary>Walking factor at a horizontal distance from the spot.</summary>
    public float SpeedFactor(float distance)
        => distance > stoppingDistance ? 1f : MathF.Max(Mathf.Clamp01(distance / stoppingDistance), 0.3f);

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        if (isCompleting) return;
        // A steady downward speed holds a grounded racer to the floor instead of letting gravity
        // build up.
        if (C.isGrounded && C.velocity.Y < 0f) C.velocity.Y = -8f;
        else C.velocity.Y += C.gravityDown * deltaTime;

        var position = C.Transform.Position;
        // Height is left out, so a spot above or below the racer does not delay its arrival.
        var flat = new Vector3(PlaceToMove.X - position.X, 0f, PlaceToMove.Z - position.Z);
        float d = flat.Length();
        if (d <= arrivalDistance && !hasStartedFinalTween)
        {
            StartFinalPlacement();
            return;
        }
        if (d > 0f)
        {
            var look = Quat.LookRotation(flat / d, Vector3.UnitY);
            // Turns by a share of the remaining angle: at 5 and a 0.02 s step, a tenth of it.
            C.Transform.Rotation = Quaternion.Slerp(C.Transform.Rotation, look, rotationSpeed * deltaTime);
        }
        // With the default distances, 0.9 m away gives 0.9 / 1.5 = 0.6 of the speed. The floor of
        // 0.3 would apply only below 0.45 m, where the tween has already taken over.
        float f = SpeedFactor(d);
        // The walk follows the racer's own forward, not the line to the spot, so it curves in
        // while the turn catches up.
        C.Move((C.Transform.Forward * moveSpeed * f + C.velocity) * deltaTime);
        if (Time.FrameCount % 30 == 0 && RacerLog.InfoOn)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} distance to target: {1:F2}, speed: {2:F2}", C.Name, d, f));
    }

    private void StartFinalPlacement()
    {
        isCompleting = true;
        hasStartedFinalTween = true;
        if (RacerLog.InfoOn)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} starting final positioning to {1}", C.Name, PlaceToMove));
        var t = C.Transform;
        // The turn starts only after the move ends, so HasArrived comes about 0.5 s after the walk
        // stops.
        t.TweenMove(PlaceToMove, 0.3f).SetEase(Ease.OutQuad).OnComplete(TurnToSpot);
    }

    private void TurnToSpot() => C.Transform.TweenRotateQuaternion(TargetRotation, 0.2f).SetEase(Ease.OutQuad).OnComplete(Complete);

    private void Complete()
    {
        if (RacerLog.InfoOn)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} completed movement to final position with rotation: {1}", C.Name, C.Transform.EulerAngles));
        // Exit leaves this set; only the next Enter clears it.
        HasArrived = true;
        // A racer other than the player stays in this state with isCompleting still set, so it is
        // not moved again.
        if (C.CharacterType == CharacterType.Player) M.ChangeState(M.ThrowMinigameState);
        else Log.Info("NPC " + C.Name + " is ready for minigame");
    }

    public override void Exit()
    {
        isCompleting = false;
        hasStartedFinalTween = false;
        if (RacerLog.InfoOn)
            Log.Info("Exiting MoveToMinigameState for " + C.Name);
    }
}
