using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A contact between a rigid body and another collider, as handed to collision notices. The engine
/// reuses one instance per pair and side, so keep the values, not the object.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The collider of the object receiving the notice.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of this side relative to the other at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index)
    {
        if (index < 0 || index >= ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    internal void Reset(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        ContactCount = 0;
        RelativeVelocity = default;
    }

    internal void ClearContacts() => ContactCount = 0;

    internal void AddContact(Vector3 point, Vector3 normal, float separation)
    {
        if (ContactCount == MaxContacts) return;
        contacts[ContactCount++] = new ContactPoint(point, normal, separation, ThisCollider, Collider);
    }
}
