namespace Velkaro.Engine;

/// <summary>How many particles a playing system emits: a rate per second and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public bool Enabled { get; set; } = true;

    public MinMaxCurve RateOverTime { get; set; } = 10f;

    public int BurstCount => bursts.Length;

    public ParticleBurst GetBurst(int index) => bursts[index];

    public void SetBursts(params ParticleBurst[] value) => bursts = (ParticleBurst[])value.Clone();

    public void SetBurst(int index, ParticleBurst burst)
    {
        if (index >= bursts.Length) Array.Resize(ref bursts, index + 1);
        bursts[index] = burst;
    }
}
