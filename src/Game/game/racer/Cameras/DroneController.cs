using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A camera drone that looks at the player and keeps its distance to the player as it was when it was given the player.</summary>
public sealed class DroneController : Behaviour
{
    public LookAtConstraint? lookAtConstraint;

    [NonSerialized] private Transform? target;
    [NonSerialized] private Vector3 offset;

    public Transform? Target => target;

    /// <summary>Bound in the race scene to the race controller's player set-up.</summary>
    public void SetupPlayerReferences(PlayerCharacter player)
    {
        lookAtConstraint?.AddSource(player.Transform, 1f);
        target = player.Transform;
        offset = Transform.Position - target.Position;
    }

    protected override void LateUpdate()
    {
        if (target.IsAlive()) Transform.Position = target.Position + offset;
    }
}
