using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// One tween configured in a scene: a target, a kind, an end value, timing, ease and loops. It
/// builds its tween once (and reuses it), plays on start when autoplay is on, and can be paused,
/// restarted, retimed and awaited. Vector kinds read <see cref="endValue"/>, colour kinds
/// <see cref="endColor"/>, fades and the field of view <see cref="endFloat"/>.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public Component? target;
    public TweenAnimationKind kind;
    public Vector3 endValue;
    public float endFloat;
    public Color endColor = Color.White;
    public float duration = 1f;
    public float delay;
    public Ease ease = Tweens.DefaultEase;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool autoplay = true;
    public bool autoKill;
    public bool isRelative;
    public bool isFrom;
    public bool ignoreTimeScale;

    [NonSerialized] private Tween? tween;

    /// <summary>The built tween, null before it is built and after it was killed.</summary>
    public Tween? Tween => tween != null && tween.IsActive ? tween : null;

    /// <summary>Builds the tween when there is none alive (an existing one is kept) and returns it.</summary>
    public Tween? CreateTween()
    {
        if (Tween != null) return tween;
        var t = target ?? Transform;
        tween = Build(t);
        if (tween == null)
        {
            Log.Warning($"TweenAnimation: {kind} cannot animate {t.GetType().Name} on '{Name}'.");
            return null;
        }
        tween.SetDelay(delay).SetEase(ease).SetLoops(loops, loopType).SetAutoKill(autoKill)
            .SetRelative(isRelative).SetUpdate(ignoreTimeScale);
        if (isFrom) ApplyFrom(tween);
        if (!autoplay) tween.Pause();
        return tween;
    }

    public void Play()
    {
        var t = CreateTween();
        t?.Play();
    }

    public void Pause() => Tween?.Pause();

    public void TogglePause() => Tween?.TogglePause();

    public void Restart()
    {
        var t = CreateTween();
        t?.Restart();
    }

    public void Complete() => Tween?.Complete();

    /// <summary>Kills the tween; the next play builds it again with the current settings.</summary>
    public void Kill()
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>New timing takes effect on the next build.</summary>
    public void SetDelay(float seconds) => delay = seconds;

    public void SetDuration(float seconds) => duration = seconds;

    public void SetEndValue(float value) => endFloat = value;

    public void SetEndValue(Vector3 value) => endValue = value;

    /// <summary>Waits until the tween completes or is killed; at once when there is none.</summary>
    public YieldInstruction WaitForCompletion() => Tween?.WaitForCompletion() ?? new WaitForSeconds(0f);

    protected internal override void Start()
    {
        if (autoplay) CreateTween();
    }

    protected internal override void OnDestroy()
    {
        tween?.Kill();
        tween = null;
    }

    private Tween? Build(Component t)
    {
        var transform = t as Transform ?? t.Transform;
        switch (kind)
        {
            case TweenAnimationKind.Move: return transform.TweenMove(endValue, duration);
            case TweenAnimationKind.LocalMove: return transform.TweenLocalMove(endValue, duration);
            case TweenAnimationKind.Rotate: return transform.TweenRotate(endValue, duration, RotateMode.FastBeyond360);
            case TweenAnimationKind.LocalRotate: return transform.TweenLocalRotate(endValue, duration, RotateMode.FastBeyond360);
            case TweenAnimationKind.Scale: return transform.TweenScale(endValue, duration);
            case TweenAnimationKind.PunchScale: return transform.TweenPunchScale(endValue, duration);
            case TweenAnimationKind.PunchRotation: return transform.TweenPunchRotation(endValue, duration);
            case TweenAnimationKind.ShakePosition: return transform.TweenShakePosition(duration, endValue);
            case TweenAnimationKind.Color:
                if (t is IColorTweenable colored) return colored.TweenColor(endColor, duration);
                return MaterialOf(t)?.TweenColor(endColor, duration);
            case TweenAnimationKind.Fade:
                if (t is IAlphaTweenable faded) return faded.TweenFade(endFloat, duration);
                if (t is IColorTweenable tinted) return tinted.TweenColorFade(endFloat, duration);
                return MaterialOf(t)?.TweenFade(endFloat, duration);
            case TweenAnimationKind.FieldOfView:
                return (t as Camera ?? t.GetComponent<Camera>())?.TweenFieldOfView(endFloat, duration);
            default: return null;
        }
    }

    private static Material? MaterialOf(Component t) => (t as Renderer ?? t.GetComponent<Renderer>())?.Material;

    private static void ApplyFrom(Tween t)
    {
        switch (t)
        {
            case ValueTween<Vector3> v: v.From(); break;
            case ValueTween<float> f: f.From(); break;
            case ValueTween<Color> c: c.From(); break;
        }
    }
}
