using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Velkaro.Engine;

/// <summary>
/// A 2D collision shape in the x-y plane. It is in the 2D world exactly while it is enabled on an
/// active object, so pooled objects leave the world while switched off. It moves with the
/// <see cref="Rigidbody2D"/> on its object or a parent; otherwise it is static and follows its
/// transform. Notices go to the enabled behaviours of its object and of its body's object; as in
/// the solver underneath, a pair meets only when one side is on a dynamic body.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;

    [NonSerialized] internal Fixture? Fixture;
    [NonSerialized] internal Body? OwnBody;
    [NonSerialized] internal Rigidbody2D? Body2D;
    [NonSerialized] internal Physics2DWorld? World;
    [NonSerialized] internal int Version = int.MinValue;
    [NonSerialized] internal Vector2 BuiltOffset;
    [NonSerialized] internal int Id;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Fixture != null) Fixture.IsSensor = value;
        }
    }

    /// <summary>The shape's centre relative to the object, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            Rebuild();
        }
    }

    /// <summary>The 2D body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => World != null ? Body2D : Physics2DWorld.FindRigidbodyFor(this);

    protected void Rebuild() => World?.Rebuild(this);

    protected internal sealed override void OnEnable() => Physics2DWorld.Of(GameObject).Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Adds the shape to a body, its centre at <paramref name="center"/> in the body's frame.</summary>
    internal abstract Fixture CreateFixture(Body body, Vector2 center, Vector2 scale);
}
