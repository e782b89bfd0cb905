namespace Velkaro.Engine;

/// <summary>Tweens one value through a getter and a setter, from its value at start (or a given start) to an end.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private T configuredEnd;
    private T? fixedStart;
    private bool hasFixedStart;
    private bool fromValues;
    private T originalStart = default!;
    private T originalEnd = default!;

    internal ValueTween(Func<T>? getter, Action<T> setter, T end, float duration, TweenMath<T> math)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        configuredEnd = end;
        Duration = duration;
    }

    /// <summary>Rewrites the far value from the near one once both are known (angles the short way round).</summary>
    internal Func<T, T, T>? AdjustEnd { get; set; }

    public T StartValue { get; private set; } = default!;

    public T EndValue { get; private set; } = default!;

    /// <summary>Starts from a given value instead of the value at start.</summary>
    public ValueTween<T> SetStartValue(T start)
    {
        fixedStart = start;
        hasFixedStart = true;
        return this;
    }

    /// <summary>Changes the end before or while the tween runs; a running tween continues from its start value.</summary>
    public ValueTween<T> ChangeEndValue(T end)
    {
        configuredEnd = end;
        if (HasStarted && !fromValues) EndValue = IsRelative ? math.Add(StartValue, end) : end;
        return this;
    }

    /// <summary>
    /// Turns it into a "from" tween: the value jumps to the given end now (relative: current + end)
    /// and tweens back to where it stood.
    /// </summary>
    public ValueTween<T> From()
    {
        var current = Read();
        StartValue = IsRelative ? math.Add(current, configuredEnd) : configuredEnd;
        EndValue = current;
        if (AdjustEnd != null) StartValue = AdjustEnd(EndValue, StartValue);
        originalStart = StartValue;
        originalEnd = EndValue;
        fromValues = true;
        setter(StartValue);
        return this;
    }

    protected override void Startup()
    {
        if (fromValues) return;
        StartValue = hasFixedStart ? fixedStart! : Read();
        EndValue = IsRelative ? math.Add(StartValue, configuredEnd) : configuredEnd;
        if (AdjustEnd != null && !IsRelative) EndValue = AdjustEnd(StartValue, EndValue);
        originalStart = StartValue;
        originalEnd = EndValue;
    }

    protected override void Render(float loopTime, bool loopRestarted)
        => setter(math.Lerp(StartValue, EndValue, EasedProgress(loopTime)));

    protected override void Rewind()
    {
        StartValue = originalStart;
        EndValue = originalEnd;
        setter(StartValue);
    }

    protected override void OnIncrementLoop()
    {
        var change = math.Subtract(EndValue, StartValue);
        StartValue = EndValue;
        EndValue = math.Add(EndValue, change);
    }

    private T Read() => getter != null ? getter() : hasFixedStart ? fixedStart! : default!;
}
