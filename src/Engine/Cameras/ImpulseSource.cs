using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Sends camera shakes to the listeners: a strength times the default direction, shaped by the envelope fields.</summary>
public sealed class ImpulseSource : Behaviour
{
    public Vector3 defaultVelocity = new(0f, -0.25f, 0f);
    public float attackTime;
    public float sustainTime = 0.2f;
    public float decayTime = 0.7f;
    public float frequency = 6f;
    public float radius;

    public void GenerateImpulse() => GenerateImpulse(defaultVelocity);

    /// <summary>The default direction scaled by the force (1: as configured).</summary>
    public void GenerateImpulseWithForce(float force) => GenerateImpulse(defaultVelocity * force);

    public void GenerateImpulse(float force) => GenerateImpulseWithForce(force);

    public ImpulseEvent GenerateImpulse(Vector3 velocity)
    {
        var module = GameObject.Engine.GetModule<CameraModule>();
        var e = new ImpulseEvent(Transform.Position, velocity, module.ImpulseTime, attackTime, sustainTime, decayTime, frequency, radius);
        module.AddImpulse(e);
        return e;
    }
}
