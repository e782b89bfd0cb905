using System.Numerics;

namespace Velkaro.Engine;

/// <summary>One point of a 2D contact; the normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);
