using System.Numerics;

namespace Velkaro.Engine;

/// <summary>One hit of a ray or shape cast.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, pointing out of the hit collider.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance travelled along the cast from its origin.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
