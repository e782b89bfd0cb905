/*
 * Builds each kind of tween and hands it to the TweenModule of the current engine through
 * Register, which returns it with its own type so that settings can be chained. Registering only
 * stores the tween; it first moves in a later module pass, so settings chained in the same
 * statement are in place by then. The static control calls go to the same module and reach only
 * tweens without a parent.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Makes tweens in the current engine. A new tween plays at once (call Pause() to hold it), runs
/// on scaled time unless told otherwise and is killed when it completes.
/// </summary>
public static class Tweens
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// Looked up on each call, so a call acts on the engine that is current at that moment, not on
    /// the one that made a given tween.
    /// </summary>
    private static TweenModule Module => GameEngine.Current.GetModule<TweenModule>();

    /// <summary>
    /// The getter isn't read here but in the tween's Startup, so changes made before then count.
    /// ValueTween's constructor sets no target; chain SetTarget if Kill(object) or Pause(object)
    /// should find the tween.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Register(new ValueTween<float>(getter, setter, end, duration, FloatMath.Instance));

    /// <summary>An int value; the setter is called each frame with the rounded value (count-ups).</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration)
        => Register(new ValueTween<int>(getter, setter, end, duration, IntMath.Instance));

    /// <summary>
    /// With SetRelative the end is added to the start value: from (1, 2), an end of (3, 0) leads to
    /// (4, 2).
    /// </summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Register(new ValueTween<Vector2>(getter, setter, end, duration, Vector2Math.Instance));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(new ValueTween<Vector3>(getter, setter, end, duration, Vector3Math.Instance));

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
        => Register(new ValueTween<Vector4>(getter, setter, end, duration, Vector4Math.Instance));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Register(new ValueTween<Color>(getter, setter, end, duration, ColorMath.Instance));

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Register(new ValueTween<Quaternion>(getter, setter, end, duration, QuaternionMath.Instance));

    /// <summary>A float from one value to another, handed to the setter each frame.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> setter)
        => Register(new ValueTween<float>(null, setter, to, duration, FloatMath.Instance)).SetStartValue(from);

    /// <summary>
    /// There is no getter, so the start has to come from SetStartValue. Calling From() on Int(0,
    /// 100, ...) hands 100 to the setter at once and then counts back to 0.
    /// </summary>
    public static ValueTween<int> Int(int from, int to, float duration, Action<int> setter)
        => Register(new ValueTween<int>(null, setter, to, duration, IntMath.Instance)).SetStartValue(from);

    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Register(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Register(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut));

    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        => Register(new JumpTween(getter, setter, end, power, jumps, duration));

    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
        => Register(new PathTween(getter, setter, waypoints, duration, type, resolution));

    /// <summary>
    /// The target is the destination, not the object being moved, so Kill(destination) ends the
    /// following, and the tween is killed if the module finds that target missing.
    /// </summary>
    public static FollowTween Follow(Func<Vector3> getter, Action<Vector3> setter, Transform destination, Vector3 offset, float duration)
        => Register(new FollowTween(getter, setter, destination, offset, duration)).SetTarget(destination);

    /// <summary>
    /// The sequence itself has an entry in the module's list; a tween that gains a parent is
    /// skipped there and later dropped.
    /// </summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls the action after a delay of scaled (or, when asked, real) seconds.</summary>
    public static IntervalTween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
        => Register(new IntervalTween(delay)).SetUpdate(ignoreTimeScale).OnComplete(callback);

    /// <summary>
    /// Returns how many tweens were killed, counting a sequence as one because tweens with a parent
    /// are passed over.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Module.Kill(target, complete);

    public static int KillAll(bool complete = false) => Module.KillAll(complete);

    public static int Complete(object target) => Module.Complete(target);

    public static void Pause(object target) => Module.Pause(target);

    public static void Play(object target) => Module.Play(target);

    public static bool IsTweening(object target, bool alsoPaused = false) => Module.IsTweening(target, alsoPaused);

    /// <summary>
    /// Every factory goes through here; a tween built without it would be in no module list and
    /// would not be stepped by the module.
    /// </summary>
    internal static T Register<T>(T tween) where T : Tween
    {
        Module.Add(tween);
        return tween;
    }
}
