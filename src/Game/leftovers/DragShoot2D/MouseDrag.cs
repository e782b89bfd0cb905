using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>
/// A body carried by the pointer while any button is held, turned to face away from the world origin;
/// free again once nothing is held.
/// </summary>
public sealed class MouseDrag : Behaviour
{
    public Vector3 offset = new(0f, 3f, 0f);
    private Rigidbody2D? body;
    private RelativeJoint2D? joint;
    private bool dragging;
    private Vector3 dragged;

    public bool IsDragging => dragging;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        joint = GetComponent<RelativeJoint2D>();
    }

    protected override void Update()
    {
        if (PointerHold.Held) Hold(PointerHold.WorldPointAtDepthOf(Transform));
        else Free();
    }

    public void Hold(Vector3 pointerWorld)
    {
        dragged = pointerWorld;
        dragging = true;
        if (body != null) body.Constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void Free()
    {
        dragging = false;
        if (body != null) body.Constraints = RigidbodyConstraints2D.None;
    }

    protected override void FixedUpdate()
    {
        if (!dragging || body == null) return;
        var at = new Vector2(dragged.X + offset.X, dragged.Y + offset.Y);
        body.Position = at;
        float angle = SignedAngle(-at, Vector2.UnitY);
        // the joint takes degrees and turns them into the solver's radians itself
        if (joint != null) joint.AngularOffset = angle;
        body.Rotation = -angle;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive; 0 when either has no length.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return 0f;
        float cross = from.X * to.Y - from.Y * to.X;
        return MathF.Atan2(cross, Vector2.Dot(from, to)) * 180f / MathF.PI;
    }
}
