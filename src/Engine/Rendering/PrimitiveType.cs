/*
 * Names shapes whose numeric values index the mesh table in Primitives.
 */
namespace Velkaro.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    Cone,
}
