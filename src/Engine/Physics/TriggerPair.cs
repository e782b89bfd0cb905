namespace Velkaro.Engine;

/// <summary>A trigger and another collider that overlap; A has the lower registration id.</summary>
internal sealed class TriggerPair : ITrackedPair
{
    public ColliderProxy A { get; private set; } = null!;

    public ColliderProxy B { get; private set; } = null!;

    public long Key { get; private set; }

    public bool IsNew { get; set; }

    /// <summary>Confirmed overlapping in the current pass.</summary>
    public bool Current { get; set; }

    /// <summary>Readies a (possibly reused) pair for two colliders, the lower id first.</summary>
    public TriggerPair Reset(ColliderProxy a, ColliderProxy b)
    {
        (A, B) = a.Id < b.Id ? (a, b) : (b, a);
        Key = KeyOf(a, b);
        IsNew = true;
        Current = false;
        return this;
    }

    public bool Involves(ColliderProxy p) => A == p || B == p;

    public static long KeyOf(ColliderProxy a, ColliderProxy b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
