using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>One live particle of a <see cref="UiParticleEmitter"/>, in the emitter's local units.</summary>
public struct UiParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}
