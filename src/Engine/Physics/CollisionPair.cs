namespace Velkaro.Engine;

/// <summary>Two colliders in contact, at least one on a rigid body, with the notice data for each side.</summary>
internal sealed class CollisionPair
{
    public CollisionPair(ColliderProxy a, ColliderProxy b)
    {
        A = a;
        B = b;
        ForA = new Collision(a.Collider, b.Collider);
        ForB = new Collision(b.Collider, a.Collider);
    }

    public ColliderProxy A { get; }

    public ColliderProxy B { get; }

    /// <summary>What A's behaviours receive (the other collider is B).</summary>
    public Collision ForA { get; }

    public Collision ForB { get; }

    public bool IsNew { get; set; } = true;

    public int SeenStep { get; set; } = -1;
}
