/*
 * Carries what one side of a touching pair is told about the contact. ContactPair2D calls Reset to
 * fix which collider receives the notice, and ContactTracker2D then calls SetContacts and writes
 * RelativeVelocity in each step the pair touches as a solid contact. The data is overwritten in
 * place, so a receiver that needs it later must copy it.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>A 2D contact, as handed to collision notices; one reused instance per pair and side.</summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] contacts = new ContactPoint2D[2];

    internal Collision2D()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The collider of the object receiving the notice.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if (index < 0 || index >= ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    internal void Reset(Collider2D self, Collider2D other)
    {
        OtherCollider = self;
        Collider = other;
        ContactCount = 0;
        RelativeVelocity = default;
    }

    internal void SetContacts(int count, Vector2 first, Vector2 second, Vector2 normal)
    {
        // The array has room for two points, so a larger count is cut to 2. With a count of 1 the
        // second slot keeps old data, which GetContact refuses to hand out.
        ContactCount = Math.Min(count, 2);
        if (ContactCount > 0) contacts[0] = new ContactPoint2D(first, normal, OtherCollider, Collider);
        if (ContactCount > 1) contacts[1] = new ContactPoint2D(second, normal, OtherCollider, Collider);
    }
}
