namespace Velkaro.Engine;

/// <summary>Two 2D colliders in contact; A has the lower registration id.</summary>
internal sealed class ContactPair2D
{
    public ContactPair2D(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        ForA = new Collision2D(a, b);
        ForB = new Collision2D(b, a);
    }

    public Collider2D A { get; }

    public Collider2D B { get; }

    public Collision2D ForA { get; }

    public Collision2D ForB { get; }

    public bool IsTrigger { get; set; }

    public bool IsNew { get; set; } = true;

    public int SeenStep { get; set; } = -1;

    public static long Key(Collider2D a, Collider2D b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
