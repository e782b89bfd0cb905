namespace Velkaro.Engine;

/// <summary>
/// Hands trigger and collision notices to the enabled behaviours of an object (and of its rigid
/// body's object when that is another one). A callback that throws is logged and the rest go on.
/// </summary>
internal static class PhysicsNotices
{
    public static void Send(ColliderProxy receiver, PhysicsNotice notice, Collider other, Collision? collision)
    {
        var go = receiver.Collider.GameObject;
        SendTo(go, notice, other, collision);
        var rb = receiver.Rigidbody;
        if (rb != null && rb.GameObject != go) SendTo(rb.GameObject, notice, other, collision);
    }

    public static void SendTo(GameObject go, PhysicsNotice notice, Collider other, Collision? collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Live || b.IsDestroyed) continue;
            if ((PhysicsNoticeTypes.Of(b.GetType()) & notice) == 0) continue;
            try
            {
                switch (notice)
                {
                    case PhysicsNotice.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsNotice.TriggerStay: b.OnTriggerStay(other); break;
                    case PhysicsNotice.TriggerExit: b.OnTriggerExit(other); break;
                    case PhysicsNotice.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case PhysicsNotice.CollisionStay: b.OnCollisionStay(collision!); break;
                    case PhysicsNotice.CollisionExit: b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.On{notice} on '{go.Name}'");
            }
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        }
    }
}
