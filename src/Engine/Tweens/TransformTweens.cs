/*
 * Moves, turns and scales a transform through tweens that read and write one of its properties,
 * either in world space or relative to the parent. Euler rotations all go through EulerTween,
 * which uses ShortestAngles to pick the way round. The look-at, rotation punch and rotation shake
 * depend on the pose at the moment of starting, so they finish their setup in an OnStart callback;
 * Tween runs it once, after the delay and Startup and before the first loop is rendered. Nothing
 * here stops two tweens from writing the same property, in which case the later write wins.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Tween shortcuts on transforms; the transform is each tween's target.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 end, float duration)
        => Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>
    /// The end is relative to the parent, so the transform rides along when the parent moves;
    /// TweenMove writes world positions and holds its course regardless.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration)
        => Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// Y and Z come from the current position at each write, so this can run beside a TweenMoveY
    /// with another ease, for instance to make an arc.
    /// </summary>
    public static ValueTween<float> TweenMoveX(this Transform t, float end, float duration)
        => Tweens.To(() => t.Position.X, v => t.Position = t.Position.WithX(v), end, duration).SetTarget(t);

    public static ValueTween<float> TweenMoveY(this Transform t, float end, float duration)
        => Tweens.To(() => t.Position.Y, v => t.Position = t.Position.WithY(v), end, duration).SetTarget(t);

    public static ValueTween<float> TweenMoveZ(this Transform t, float end, float duration)
        => Tweens.To(() => t.Position.Z, v => t.Position = t.Position.WithZ(v), end, duration).SetTarget(t);

    /// <summary>
    /// X is the parent's axis: under a parent turned 90 degrees about Y, this moves the transform
    /// along world Z.
    /// </summary>
    public static ValueTween<float> TweenLocalMoveX(this Transform t, float end, float duration)
        => Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition.WithX(v), end, duration).SetTarget(t);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float end, float duration)
        => Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition.WithY(v), end, duration).SetTarget(t);

    public static ValueTween<float> TweenLocalMoveZ(this Transform t, float end, float duration)
        => Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition.WithZ(v), end, duration).SetTarget(t);

    /// <summary>To Euler angles in world space; <see cref="RotateMode.FastBeyond360"/> turns through every degree given.</summary>
    public static ValueTween<Vector3> TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => EulerTween(t, endEuler, duration, mode, local: false);

    /// <summary>
    /// Keeps the default mode in mind: with Fast, going from 0 to 360 is a difference of 0 and does
    /// not turn at all; FastBeyond360 makes the full turn.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => EulerTween(t, endEuler, duration, mode, local: true);

    /// <summary>
    /// Blends whole rotations along one arc instead of three separate angles, so it covers at most
    /// half a turn; use TweenRotate with FastBeyond360 for more.
    /// </summary>
    public static ValueTween<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    public static ValueTween<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>Turns until the forward axis points at the world point.</summary>
    public static ValueTween<Quaternion> TweenLookAt(this Transform t, Vector3 point, float duration)
    {
        // Identity only fills the end value until the start callback replaces it.
        var tween = Tweens.To(() => t.Rotation, v => t.Rotation = v, Quaternion.Identity, duration).SetTarget(t);
        // The callback runs once per tween, so a restart does not measure the direction again.
        tween.OnStart(() =>
        {
            // Measured here and not when the tween is made, so movement during the delay is taken
            // into account.
            var direction = point - t.Position;
            // Closer than about 0.00001 units (squared, 1e-10) there is no usable direction, so
            // the end becomes the current rotation and the transform stays as it is.
            tween.ChangeEndValue(direction.LengthSquared() < 1e-10f ? t.Rotation : Quat.LookRotation(direction));
        });
        return tween;
    }

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration)
        => Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Sets all three axes to the same size and does not multiply: an end of 2 takes (1, 3, 1) to
    /// (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration)
        => t.TweenScale(new Vector3(end), duration);

    public static ValueTween<float> TweenScaleX(this Transform t, float end, float duration)
        => Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale.WithX(v), end, duration).SetTarget(t);

    public static ValueTween<float> TweenScaleY(this Transform t, float end, float duration)
        => Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale.WithY(v), end, duration).SetTarget(t);

    /// <summary>
    /// The punch is given in the parent's axes, since LocalPosition is what is read and written.
    /// </summary>
    public static PunchTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static PunchTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static PunchTween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var origin = Quaternion.Identity;
        // The punch swings around zero and is laid over origin as a rotation. With origin on the
        // left, the angles turn about the transform's own axes, and a zero offset gives back
        // exactly origin.
        var tween = Tweens.Punch(() => Vector3.Zero, v => t.LocalRotation = origin * Quat.Euler(v), punch, duration, vibrato, elasticity).SetTarget(t);
        // Must be set before the first render, or the offsets would be laid over identity and the
        // starting pose lost.
        tween.OnStart(() => origin = t.LocalRotation);
        return tween;
    }

    /// <summary>
    /// Duration comes first and strength second; both are floats, so the compiler does not notice a
    /// swap.
    /// </summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength scales each axis by itself, so (1, 0, 0) shakes along X only. With vibrato 10 over
    /// 0.5 seconds there are 5 points, fading by 1, 0.8, 0.6, 0.4 and 0.2 before the return to the
    /// start.
    /// </summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local Euler angles; strength in degrees.</summary>
    public static ShakeTween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var origin = Quaternion.Identity;
        var tween = Tweens.Shake(() => Vector3.Zero, v => t.LocalRotation = origin * Quat.Euler(v), duration, strength, vibrato, randomness, fadeOut).SetTarget(t);
        // The lambda in the setter shares this variable, so assigning it here changes what later
        // writes build on.
        tween.OnStart(() => origin = t.LocalRotation);
        return tween;
    }

    public static ShakeTween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Jumps to a world point in <paramref name="jumps"/> hops of <paramref name="power"/> metres.</summary>
    public static JumpTween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration)
        => Tweens.Jump(() => t.Position, v => t.Position = v, end, power, jumps, duration).SetTarget(t);

    /// <summary>
    /// End and power are both in the parent's units, so a scaled parent also scales the height of
    /// the hops.
    /// </summary>
    public static JumpTween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration)
        => Tweens.Jump(() => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration).SetTarget(t);

    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
        => Tweens.Path(() => t.Position, v => t.Position = v, waypoints, duration, type, resolution).SetTarget(t);

    /// <summary>
    /// Waypoints are relative to the parent, so the whole path moves with it; TweenPath takes them
    /// in world space.
    /// </summary>
    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
        => Tweens.Path(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, type, resolution).SetTarget(t);

    /// <summary>Moves onto another transform that may keep moving; arrives exactly when the tween ends.</summary>
    public static FollowTween TweenMoveToTarget(this Transform t, Transform destination, float duration, Vector3 offset = default)
        => Tweens.Follow(() => t.Position, v => t.Position = v, destination, offset, duration).SetTarget(t);

    /// <summary>
    /// Blends the three angles separately and builds a rotation from them at each write. That is
    /// what lets a turn exceed 180 degrees, which a quaternion blend cannot do.
    /// </summary>
    private static ValueTween<Vector3> EulerTween(Transform t, Vector3 endEuler, float duration, RotateMode mode, bool local)
    {
        var tween = local
            ? Tweens.To(() => t.LocalEulerAngles, v => t.LocalRotation = Quat.Euler(v), endEuler, duration).SetTarget(t)
            : Tweens.To(() => t.EulerAngles, v => t.Rotation = Quat.Euler(v), endEuler, duration).SetTarget(t);
        // the fast mode takes each angle the short way round; beyond-360 turns through every degree given
        if (mode == RotateMode.Fast) tween.AdjustEnd = ShortestAngles;
        // Outside Fast mode the end stays as given, so 0 to 720 makes two turns.
        return tween;
    }

    /// <summary>
    /// Moves each end angle to the equivalent nearest its start, which may lie outside 0 to 360:
    /// from 350 to 10 the difference is 20, giving 370, and from 10 to 350 it is -20, giving -10.
    /// </summary>
    private static Vector3 ShortestAngles(Vector3 from, Vector3 to)
        => new(from.X + Mathf.DeltaAngle(from.X, to.X), from.Y + Mathf.DeltaAngle(from.Y, to.Y), from.Z + Mathf.DeltaAngle(from.Z, to.Z));
}
