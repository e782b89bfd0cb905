using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>Turns its object steadily: a target rotation runs ahead at <see cref="rotationSpeed"/> and the object follows it smoothly.</summary>
public sealed class ObjectSpinner : Behaviour
{
    public Vector3 rotationSpeed = new(0f, 90f, 0f);
    public float smooth = 5f;

    private Quaternion targetRotation = Quaternion.Identity;

    public Quaternion TargetRotation => targetRotation;

    protected override void Start() => targetRotation = Transform.Rotation;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        targetRotation = Quaternion.Normalize(targetRotation * Quat.Euler(rotationSpeed * dt));
        Transform.Rotation = Quat.Lerp(Transform.Rotation, targetRotation, dt * smooth);
    }
}
