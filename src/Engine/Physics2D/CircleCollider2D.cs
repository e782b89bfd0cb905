using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Velkaro.Engine;

/// <summary>A 2D circle; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Rebuild();
        }
    }

    internal override Fixture CreateFixture(Body body, Vector2 center, Vector2 scale)
    {
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0.001f);
        return body.CreateCircle(r, 1f, center.ToA());
    }
}
