namespace Velkaro.Engine;

/// <summary>The kind of a collider's shape, for debug drawing.</summary>
public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}
