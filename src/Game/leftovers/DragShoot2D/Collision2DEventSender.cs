/*
 * Awake picks a receiver from the hierarchy, Register can replace it, and each collision entry
 * goes to the one held at that moment or is dropped.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Passes a part's 2D collisions up to a receiver of its hierarchy, leaving out collisions with its own siblings.</summary>
public sealed class Collision2DEventSender : Behaviour
{
    private ICollision2DEventReceiver? receiver;

    public ICollision2DEventReceiver? Receiver => receiver;

    protected override void Awake()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<ICollision2DEventReceiver>();
            // The walk goes on after a match, so the receiver nearest the root wins.
            if (found != null) receiver = found;
        }
    }

    public void Register(ICollision2DEventReceiver? newReceiver)
    {
        if (newReceiver != null) receiver = newReceiver;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (receiver == null) return;
        var parent = Transform.Parent;
        // Without the null check, a parentless part would take other parentless colliders for
        // siblings.
        if (parent != null && collision.Collider.Transform.Parent == parent) return;
        receiver.CollisionEnter2D(collision, Transform);
    }
}
