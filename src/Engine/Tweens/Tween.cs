namespace Velkaro.Engine;

/// <summary>
/// A value changing over time: a tweener of one value or a sequence of tweens. Tweens start
/// playing when made, run in the engine's tween pass (scaled time, then unscaled), and are killed
/// when they complete unless auto-kill is off. A tween whose target was destroyed is dropped quietly.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onPlay;
    private Action? onPause;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private TweenCompletion? completion;
    private float delayElapsed;
    private int lastAppliedLoop = -1;

    internal TweenModule? Module { get; set; }
    internal Sequence? Parent { get; set; }

    /// <summary>The object the tween changes; kill-by-target and the destroyed check use it.</summary>
    public object? Target { get; internal set; }

    /// <summary>A free identifier for the caller.</summary>
    public object? Id { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    /// <summary>Seconds before the first loop starts (also after a restart).</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    public Ease Ease { get; internal set; } = Tweens.DefaultEase;

    internal float OvershootOrAmplitude { get; set; } = Easing.DefaultOvershoot;
    internal float Period { get; set; }
    internal Func<float, float>? CustomEase { get; set; }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>Killed as soon as it completes (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>End values count from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => IsActive && playing && !IsComplete;

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds of all loops; infinite when looping forever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    private bool playing = true;

    internal void AddOnStart(Action a) => onStart += a;
    internal void AddOnPlay(Action a) => onPlay += a;
    internal void AddOnPause(Action a) => onPause += a;
    internal void AddOnUpdate(Action a) => onUpdate += a;
    internal void AddOnStepComplete(Action a) => onStepComplete += a;
    internal void AddOnComplete(Action a) => onComplete += a;
    internal void AddOnKill(Action a) => onKill += a;

    /// <summary>Waits in a timed sequence until the tween completes or is killed.</summary>
    public YieldInstruction WaitForCompletion() => completion ??= new TweenCompletion(this);

    public void Pause()
    {
        if (!IsActive || !playing) return;
        playing = false;
        onPause?.Invoke();
    }

    public void Play()
    {
        if (!IsActive || playing) return;
        playing = true;
        onPlay?.Invoke();
    }

    public void TogglePause()
    {
        if (playing) Pause();
        else Play();
    }

    /// <summary>Back to the start (values included), the delay runs again, and plays.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) return;
        if (HasStarted) Rewind();
        Elapsed = 0f;
        CompletedLoops = 0;
        IsComplete = false;
        delayElapsed = includeDelay ? 0f : Delay;
        playing = true;
    }

    /// <summary>Jumps to the end (the end of the current loop when looping forever) and runs the completion.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        if (Loops < 0)
        {
            EnsureStarted();
            ApplyLoop(Duration, CompletedLoops);
            Finish();
            return;
        }
        GoTo(FullDuration);
    }

    /// <summary>Stops the tween for good where it stands, or after completing it.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        playing = false;
        Killed();
        onKill?.Invoke();
    }

    /// <summary>Moves to the given time (delay excluded) and renders it; callbacks of crossed points run.</summary>
    public void Goto(float position, bool andPlay = false)
    {
        if (!IsActive) return;
        delayElapsed = Delay;
        if (IsComplete && position < FullDuration)
        {
            IsComplete = false;
            if (HasStarted) Rewind();
            Elapsed = 0f;
            CompletedLoops = 0;
        }
        GoTo(position);
        if (andPlay) Play();
        else if (!IsComplete) Pause();
    }

    /// <summary>Takes the start values; called once, when the delay has passed.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at the given time inside one loop (already mirrored for yo-yo loops).</summary>
    protected abstract void Render(float loopTime, bool loopRestarted);

    /// <summary>Puts the values back to their start (restart).</summary>
    protected virtual void Rewind() => Render(0f, true);

    /// <summary>Called once when the tween is killed, before the kill callback.</summary>
    protected virtual void Killed() { }

    /// <summary>Called after each finished loop of an incremental tween.</summary>
    protected virtual void OnIncrementLoop() { }

    /// <summary>The eased progress of a loop time.</summary>
    protected float EasedProgress(float loopTime)
    {
        float t = Duration <= 0f ? 1f : Mathf.Clamp01(loopTime / Duration);
        return CustomEase != null ? CustomEase(t) : Easing.Evaluate(Ease, t, OvershootOrAmplitude, Period);
    }

    internal bool TargetIsMissing => Target is EngineObject obj && !obj.IsAlive();

    /// <summary>One frame of the tween pass.</summary>
    internal void Step(float dt)
    {
        if (!IsActive || !playing || IsComplete) return;
        if (delayElapsed < Delay)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay) return;
            dt = delayElapsed - Delay;
            delayElapsed = Delay;
        }
        GoTo(Elapsed + dt);
    }

    /// <summary>A sequence sets its child's time directly; the child's delay counts inside the sequence.</summary>
    internal void SetTimeFromParent(float timeWithDelay)
    {
        if (!IsActive) return;
        if (timeWithDelay < Delay && !HasStarted) return;
        delayElapsed = Delay;
        float position = MathF.Max(0f, timeWithDelay - Delay);
        if (IsComplete && position < FullDuration)
        {
            IsComplete = false;
        }
        else if (IsComplete)
        {
            return;
        }
        GoTo(position);
    }

    /// <summary>A sequence restarting a loop puts started children back to their start.</summary>
    internal void RewindFromParent()
    {
        if (!HasStarted) return;
        Rewind();
        Elapsed = 0f;
        CompletedLoops = 0;
        IsComplete = false;
        lastAppliedLoop = -1;
    }

    internal float FullDurationWithDelay => Delay + (Loops < 0 ? Duration : FullDuration);

    private void EnsureStarted()
    {
        if (HasStarted) return;
        HasStarted = true;
        Startup();
        onStart?.Invoke();
    }

    private void GoTo(float position)
    {
        EnsureStarted();
        if (!IsActive) return;
        float full = FullDuration;
        bool complete = Loops >= 0 && position >= full;
        if (complete) position = full;
        int loop;
        float local;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            local = 0f;
            complete = true;
        }
        else if (complete)
        {
            loop = Math.Max(0, Loops - 1);
            local = Duration;
        }
        else
        {
            loop = (int)(position / Duration);
            local = position - loop * Duration;
        }

        int reached = complete ? Math.Max(1, Loops) : loop;
        while (CompletedLoops < reached)
        {
            if (CompletedLoops < reached - 1 || !complete)
            {
                // finish the loop being left before the next one starts
                ApplyLoop(Duration, CompletedLoops);
                if (LoopType == LoopType.Incremental) OnIncrementLoop();
            }
            CompletedLoops++;
            if (!complete || CompletedLoops < reached) onStepComplete?.Invoke();
            if (!IsActive) return;
        }
        Elapsed = position;
        ApplyLoop(local, loop);
        onUpdate?.Invoke();
        if (complete && IsActive) Finish();
    }

    private void ApplyLoop(float local, int loop)
    {
        bool restarted = loop != lastAppliedLoop && lastAppliedLoop >= 0 && LoopType != LoopType.Yoyo;
        lastAppliedLoop = loop;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(backwards ? Duration - local : local, restarted);
    }

    private void Finish()
    {
        IsComplete = true;
        onStepComplete?.Invoke();
        onComplete?.Invoke();
        if (AutoKill && Parent == null) Kill();
    }
}
