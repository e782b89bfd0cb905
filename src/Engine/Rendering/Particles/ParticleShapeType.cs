/*
 * Lists the shapes ParticleShapeModule.Sample distinguishes; Cone takes its default branch.
 */
namespace Velkaro.Engine;

public enum ParticleShapeType
{
    Cone,
    Sphere,
    Box,
    Circle,
}
