/*
 * Delivers one notice to the collider's object and, when its rigidbody sits on another object, to
 * that object as well. SendTo walks the components, skips behaviours that are not live or do not
 * override the callback, and Call turns the flag into the matching method. Since callbacks may
 * change the scene, the object's state is checked again after each one.
 */
namespace Velkaro.Engine;

/// <summary>
/// Hands trigger and collision notices (3D and 2D) to the enabled behaviours of an object. A
/// disabled behaviour gets none. A callback that throws is logged and the others still run.
/// </summary>
internal static class PhysicsNotices
{
    public static void Send(ColliderProxy receiver, PhysicsNotice notice, object argument)
    {
        var go = receiver.Collider.GameObject;
        SendTo(go, notice, argument);
        var rb = receiver.Rigidbody;
        // A body on the collider's own object is skipped here, or its behaviours would get the
        // same notice twice.
        if (rb != null && rb.GameObject != go) SendTo(rb.GameObject, notice, argument);
    }

    /// <summary>The argument is the other collider for trigger notices and the collision record for collision notices.</summary>
    public static void SendTo(GameObject go, PhysicsNotice notice, object argument)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.components;
        // Count is read again on each step because a callback may change the component list while
        // the loop runs.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Live || b.IsDestroyed) continue;
            // Skips types without an override before the costlier context entry and call.
            if (!b.TypeInfo.Has(notice)) continue;
            try
            {
                // Scoped to the try block, so the context is left before the catch logs, even when
                // the callback throws.
                using var owner = go.Engine.MainThreadContext.Enter(b);
                Call(b, notice, argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.On{notice} on '{go.Name}'");
            }
            // The callback may have destroyed or deactivated the object; the remaining behaviours
            // then get nothing.
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        }
    }

    /// <summary>
    /// Expects exactly one flag, since a combination matches no case and does nothing. An argument
    /// of the wrong type makes the cast throw, which SendTo logs.
    /// </summary>
    private static void Call(Behaviour b, PhysicsNotice notice, object argument)
    {
        switch (notice)
        {
            case PhysicsNotice.TriggerEnter: b.OnTriggerEnter((Collider)argument); break;
            case PhysicsNotice.TriggerStay: b.OnTriggerStay((Collider)argument); break;
            case PhysicsNotice.TriggerExit: b.OnTriggerExit((Collider)argument); break;
            case PhysicsNotice.CollisionEnter: b.OnCollisionEnter((Collision)argument); break;
            case PhysicsNotice.CollisionStay: b.OnCollisionStay((Collision)argument); break;
            case PhysicsNotice.CollisionExit: b.OnCollisionExit((Collision)argument); break;
            case PhysicsNotice.TriggerEnter2D: b.OnTriggerEnter2D((Collider2D)argument); break;
            case PhysicsNotice.TriggerStay2D: b.OnTriggerStay2D((Collider2D)argument); break;
            case PhysicsNotice.TriggerExit2D: b.OnTriggerExit2D((Collider2D)argument); break;
            case PhysicsNotice.CollisionEnter2D: b.OnCollisionEnter2D((Collision2D)argument); break;
            case PhysicsNotice.CollisionStay2D: b.OnCollisionStay2D((Collision2D)argument); break;
            case PhysicsNotice.CollisionExit2D: b.OnCollisionExit2D((Collision2D)argument); break;
        }
    }
}
