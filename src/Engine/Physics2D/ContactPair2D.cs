namespace Velkaro.Engine;

/// <summary>Two 2D colliders in contact; A has the lower registration id.</summary>
internal sealed class ContactPair2D : ITrackedPair
{
    public Collider2D A { get; private set; } = null!;

    public Collider2D B { get; private set; } = null!;

    /// <summary>The bodies the colliders moved with when they met (kept for the exit after a collider leaves).</summary>
    public Rigidbody2D? BodyA { get; private set; }

    public Rigidbody2D? BodyB { get; private set; }

    public Collision2D ForA { get; } = new();

    public Collision2D ForB { get; } = new();

    public long Key { get; private set; }

    public bool IsTrigger { get; set; }

    public bool IsNew { get; set; }

    public bool Current { get; set; }

    /// <summary>Readies a (possibly reused) pair for two colliders, the lower id first.</summary>
    public ContactPair2D Reset(Collider2D a, Collider2D b)
    {
        (A, B) = a.Id < b.Id ? (a, b) : (b, a);
        Key = KeyOf(a, b);
        BodyA = A.Body2D;
        BodyB = B.Body2D;
        ForA.Reset(A, B);
        ForB.Reset(B, A);
        IsNew = true;
        Current = false;
        return this;
    }

    public bool Involves(Collider2D c) => A == c || B == c;

    public static long KeyOf(Collider2D a, Collider2D b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
