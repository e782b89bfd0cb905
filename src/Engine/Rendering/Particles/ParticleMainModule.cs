namespace Velkaro.Engine;

/// <summary>A particle system's main settings.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one cycle.</summary>
    public bool Prewarm { get; set; }

    public MinMaxCurve StartDelay { get; set; } = 0f;

    public MinMaxCurve StartLifetime { get; set; } = 5f;

    public MinMaxCurve StartSpeed { get; set; } = 5f;

    public MinMaxCurve StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxCurve StartRotation { get; set; } = 0f;

    public MinMaxGradient StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the world's gravity (0, -9.81, 0).</summary>
    public MinMaxCurve GravityModifier { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public float SimulationSpeed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool PlayOnAwake { get; set; } = true;

    public ParticleStopAction StopAction { get; set; }
}
