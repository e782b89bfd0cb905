using System.Numerics;

namespace Velkaro.Engine;

/// <summary>One point of a collision; the normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
