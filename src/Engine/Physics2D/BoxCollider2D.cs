/*
 * Turns a box's size, centre and scale into an Aether rectangle fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Velkaro.Engine;

/// <summary>A 2D box of <see cref="Size"/> local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Rebuild();
        }
    }

    internal override Fixture CreateFixture(Body body, Vector2 center, Vector2 scale)
    {
        // Mirrored scales count as positive and flat boxes keep some area: size (2, 0) at scale
        // (-1, 1) becomes 2 by 0.001.
        var s = Vector2.Max(Vector2.Abs(size * scale), new Vector2(0.001f));
        return body.CreateRectangle(s.X, s.Y, 1f, center.ToA());
    }
}
