namespace Velkaro.Engine;

/// <summary>Two colliders in contact, at least one on a rigid body, with the notice data for each side.</summary>
internal sealed class CollisionPair : ITrackedPair
{
    public ColliderProxy A { get; private set; } = null!;

    public ColliderProxy B { get; private set; } = null!;

    /// <summary>What A's behaviours receive (the other collider is B).</summary>
    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    public long Key { get; private set; }

    public bool IsNew { get; set; }

    public bool Current { get; set; }

    /// <summary>Readies a (possibly reused) pair for two colliders, the lower id first.</summary>
    public CollisionPair Reset(ColliderProxy a, ColliderProxy b)
    {
        (A, B) = a.Id < b.Id ? (a, b) : (b, a);
        Key = TriggerPair.KeyOf(a, b);
        ForA.Reset(A.Collider, B.Collider);
        ForB.Reset(B.Collider, A.Collider);
        IsNew = true;
        Current = false;
        return this;
    }

    public bool Involves(ColliderProxy p) => A == p || B == p;
}
