using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Turns a pick-up's picture so it catches the eye; the pick-up's volume itself stays still.</summary>
public sealed class PickUpSpin : Behaviour
{
    public float degreesPerSecond = 120f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
