namespace Velkaro.Engine;

/// <summary>
/// The engine's time. Hosts feed it the real frame time; in a fixed step the delta is the fixed
/// step. Real time follows the fed frame times unless a host installs a wall clock, so headless
/// runs are exact and repeatable.
/// </summary>
public sealed class Clock
{
    private double time;
    private double unscaledTime;
    private double fixedTime;
    private double accumulator;
    private double realTime;
    private float deltaTime;
    private float unscaledDeltaTime;
    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most game time one frame may account for (slow frames are stretched, not skipped).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedTimeStep { get; private set; }

    public float DeltaTime => InFixedTimeStep ? FixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime => InFixedTimeStep ? FixedDeltaTime : unscaledDeltaTime;

    public float Time => (float)(InFixedTimeStep ? fixedTime : time);

    public double TimeAsDouble => InFixedTimeStep ? fixedTime : time;

    public float UnscaledTime => (float)unscaledTime;

    public float FixedTime => (float)fixedTime;

    public int FrameCount { get; private set; }

    /// <summary>Seconds since start-up in real time.</summary>
    public double RealtimeSinceStartup => RealClock?.Invoke() ?? realTime;

    /// <summary>A wall clock installed by the window host; null means real time follows frame times.</summary>
    public Func<double>? RealClock { get; set; }

    internal void BeginFrame(float dt)
    {
        if (dt < 0f) dt = 0f;
        FrameCount++;
        unscaledDeltaTime = dt;
        realTime += dt;
        unscaledTime += dt;
        deltaTime = MathF.Min(dt, MaximumDeltaTime) * timeScale;
        time += deltaTime;
        accumulator += deltaTime;
    }

    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0f) return 0;
        // small tolerance so 1/60 s frames add up to exact 0.02 s steps without drift
        int steps = (int)((accumulator + 1e-9) / FixedDeltaTime);
        int cap = Math.Max(1, (int)MathF.Ceiling(MaximumDeltaTime / FixedDeltaTime));
        if (steps > cap) steps = cap;
        accumulator -= steps * (double)FixedDeltaTime;
        if (accumulator < 0) accumulator = 0;
        return steps;
    }

    internal void EnterFixedStep()
    {
        InFixedTimeStep = true;
        fixedTime += FixedDeltaTime;
    }

    internal void ExitFixedStep() => InFixedTimeStep = false;
}
