using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>A camera that trails the player from behind, above and a little to the side, smoothed, looking ahead of it.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(1.8f, 4.2f, -8.5f);
    public Vector3 lookAhead = new(0.6f, 1f, 5f);
    public float sharpness = 4f;

    protected override void Start() => Snap();

    public void Snap()
    {
        if (target == null) return;
        Transform.Position = target.Position + offset;
        Transform.LookAt(target.Position + lookAhead);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float k = 1f - MathF.Exp(-sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + offset, k);
        Transform.LookAt(target.Position + lookAhead);
    }
}
