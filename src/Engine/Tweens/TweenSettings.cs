namespace Velkaro.Engine;

/// <summary>The chained settings of every tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Back eases: the overshoot; elastic eases: the amplitude (and period).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        tween.Ease = ease;
        tween.OvershootOrAmplitude = overshootOrAmplitude;
        tween.Period = period;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>A keyframed curve (or any function) from progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Loop count (-1 forever) and what happens at each loop's end.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>True: real time, ignoring the time scale (pauses and slow motion).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    public static T OnPlay<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnPlay(callback);
        return tween;
    }

    public static T OnPause<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnPause(callback);
        return tween;
    }

    /// <summary>Every frame the tween moved, after the new value was written.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>At the end of each loop (the last one included).</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStepComplete(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>When the tween is killed: after completing (auto-kill), by a kill call, or when its target is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnKill(callback);
        return tween;
    }
}
