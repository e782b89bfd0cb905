using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// One collider as the debug view draws it, in world space. Box: <see cref="Size"/> is the full size.
/// Sphere: <see cref="Radius"/>. Capsule: <see cref="Radius"/> and <see cref="Height"/> (end to end)
/// along the rotation's local y axis. Mesh: <see cref="Size"/> is the world scale and the triangles
/// are the collider's mesh placed by <see cref="Position"/> and <see cref="Rotation"/>.
/// </summary>
public readonly record struct ColliderDebugShape(
    ColliderShapeKind Kind,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Size,
    float Radius,
    float Height,
    bool IsTrigger,
    Collider Collider);
