namespace Velkaro.Engine;

/// <summary>A number of particles emitted at once at a time in the cycle, repeated a number of cycles apart by an interval.</summary>
[Serializable]
public struct ParticleBurst
{
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }

    public float Time { get; set; }

    public int Count { get; set; }

    public int Cycles { get; set; }

    public float Interval { get; set; }
}
