using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>
/// Keeps pairs that can never give a used contact out of the contact solver, as early as the
/// broad phase can tell: triggers, layer pairs that the collision matrix ignores, and two static
/// bodies (level geometry and character controllers, which are static bodies moved by code and
/// neither push nor get pushed through the solver). Shape contacts are left to the narrow phase.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly TriangleEdgeCollisionFilter edges = new();

    public ContactFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        if (shapeA.RigidBody.MotionType == MotionType.Static && shapeB.RigidBody.MotionType == MotionType.Static) return false;
        return Solvable(shapeA, shapeB);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        => Solvable(shapeA, shapeB) && edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);

    private bool Solvable(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        var a = world.ProxyOf(shapeA);
        var b = world.ProxyOf(shapeB);
        if (a == null || b == null) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        return world.Layers.Collide(a.Layer, b.Layer);
    }
}
