/*
 * Adds speed over radius to an angle each frame and sets place and heading from it, so the radius
 * must not be zero.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Jogs its object round a circle about a centre, facing the way it runs.</summary>
public sealed class CircuitRunner : Behaviour
{
    public Vector3 centre;
    public float radius = 4f;
    public float metresPerSecond = 2.2f;

    private float angle;

    protected override void Update()
    {
        angle += metresPerSecond / radius * Time.DeltaTime;
        var along = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        // The derivative of along: at angle 0 the runner is at +X and faces +Z.
        var ahead = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        // The absolute sine gives 18 hops a lap.
        float bob = 0.06f * MathF.Abs(MathF.Sin(angle * 9f));
        Transform.SetPositionAndRotation(centre + along * radius + new Vector3(0f, bob, 0f), Quat.LookRotation(ahead, Vector3.UnitY));
    }
}
