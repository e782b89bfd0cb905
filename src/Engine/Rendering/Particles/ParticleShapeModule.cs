/*
 * Turns random numbers into a birth point and a start direction for one particle. Sample picks
 * both in the shape's own frame, where +z is forward, then applies Rotation and finally Position.
 * ParticleSystem calls it once for each particle it emits and, for world simulation, transforms
 * the result itself.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Where particles are born and which way they start moving, in the system's local space.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    /// <summary>The cone's half angle in degrees; its axis is local +z.</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 1f;

    /// <summary>The box's size.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector3 Position { get; set; }

    /// <summary>Euler degrees turning the shape.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>A birth position and unit start direction for random numbers in 0..1.</summary>
    public (Vector3 Position, Vector3 Direction) Sample(RandomSource random)
    {
        Vector3 p, d;
        if (!Enabled)
        {
            p = Vector3.Zero;
            d = Vector3.UnitZ;
        }
        else
        {
            switch (ShapeType)
            {
                case ParticleShapeType.Sphere:
                    d = RandomDirection(random);
                    // The cube root spreads births evenly through the volume: 0.125 gives half the
                    // radius, which encloses an eighth of the ball.
                    p = d * Radius * MathF.Cbrt(random.Value);
                    break;
                case ParticleShapeType.Box:
                    p = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * Scale;
                    d = Vector3.UnitZ;
                    break;
                case ParticleShapeType.Circle:
                {
                    float a = random.Value * MathF.Tau;
                    var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    p = radial * Radius * MathF.Sqrt(random.Value);
                    d = radial;
                    break;
                }
                default:
                {
                    float a = random.Value * MathF.Tau;
                    float r = MathF.Sqrt(random.Value);
                    var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    p = radial * Radius * r;
                    // The tilt grows from zero at the centre to the full angle at the rim: at 45
                    // degrees and r = 0.5 the spread is 0.5, about 27 degrees. The clamp stops
                    // short of 90 degrees, where the tangent has no finite value.
                    float spread = MathF.Tan(Math.Clamp(Angle, 0f, 89.9f) * Mathf.Deg2Rad) * r;
                    d = Vector3.Normalize(Vector3.UnitZ + radial * spread);
                    break;
                }
            }
        }
        if (Rotation != Vector3.Zero)
        {
            var q = Quat.Euler(Rotation);
            p = Vector3.Transform(p, q);
            d = Vector3.Transform(d, q);
        }
        // Position is added after the turn, so Rotation does not swing it about the origin; both
        // also apply when the shape is disabled.
        return (p + Position, d);
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        // A uniform height gives a uniform spread of directions over the sphere.
        float z = random.Value * 2f - 1f;
        float a = random.Value * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
