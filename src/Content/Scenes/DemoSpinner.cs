using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Turns and bobs an object so the demo scene shows frames advancing.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float Phase;
    public float DegreesPerSecond = 45f;

    private Vector3 origin;

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        Transform.Position = origin + new Vector3(0, 0.25f * MathF.Sin(Time.TimeSinceStart * 2f + Phase), 0);
    }
}
