namespace Velkaro.Engine;

/// <summary>A trigger and another collider that overlap; A has the lower registration id.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(ColliderProxy a, ColliderProxy b)
    {
        A = a;
        B = b;
    }

    public ColliderProxy A { get; }

    public ColliderProxy B { get; }

    public bool IsNew { get; set; } = true;

    /// <summary>Confirmed overlapping in the current pass.</summary>
    public bool Touching { get; set; }

    public static long Key(ColliderProxy a, ColliderProxy b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
