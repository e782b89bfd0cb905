using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>Keeps triggers and layer pairs that the collision matrix ignores out of the contact solver.</summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly TriangleEdgeCollisionFilter edges = new();

    public ContactFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = world.ProxyOf(shapeA);
        var b = world.ProxyOf(shapeB);
        if (a == null || b == null) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!world.Layers.Collide(a.Layer, b.Layer)) return false;
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
