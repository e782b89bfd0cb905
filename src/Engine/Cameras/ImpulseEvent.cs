using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// One shake sent by an impulse source: a direction and strength that rises over the attack,
/// holds over the sustain, fades to nothing over the decay, and wobbles at a frequency meanwhile.
/// </summary>
public sealed class ImpulseEvent
{
    internal ImpulseEvent(Vector3 origin, Vector3 velocity, float startTime, float attack, float sustain, float decay, float frequency, float radius)
    {
        Origin = origin;
        Velocity = velocity;
        StartTime = startTime;
        Attack = MathF.Max(0f, attack);
        Sustain = MathF.Max(0f, sustain);
        Decay = MathF.Max(0f, decay);
        Frequency = frequency;
        Radius = radius;
    }

    public Vector3 Origin { get; }
    public Vector3 Velocity { get; }
    public float StartTime { get; }
    public float Attack { get; }
    public float Sustain { get; }
    public float Decay { get; }
    public float Frequency { get; }

    /// <summary>Beyond this distance from the origin listeners feel nothing; it fades linearly up to it.</summary>
    public float Radius { get; }

    public float Duration => Attack + Sustain + Decay;

    /// <summary>The strength at seconds since the start: 0..1, 0 after the decay.</summary>
    public float Envelope(float t)
    {
        if (t < 0f || t >= Duration) return 0f;
        if (t < Attack) return Smooth(t / Attack);
        t -= Attack;
        if (t < Sustain) return 1f;
        t -= Sustain;
        return Decay <= 0f ? 0f : 1f - Smooth(t / Decay);
    }

    /// <summary>The displacement felt at a position and time.</summary>
    public Vector3 SignalAt(Vector3 listener, float time)
    {
        float t = time - StartTime;
        float envelope = Envelope(t);
        if (envelope <= 0f) return Vector3.Zero;
        float falloff = Radius <= 0f ? 1f : Mathf.Clamp01(1f - Vector3.Distance(listener, Origin) / Radius);
        return Velocity * (envelope * falloff * MathF.Cos(2f * MathF.PI * Frequency * t));
    }

    internal bool IsOver(float time) => time - StartTime >= Duration;

    private static float Smooth(float u) => u * u * (3f - 2f * u);
}
