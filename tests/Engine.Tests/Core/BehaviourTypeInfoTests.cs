/*
 * Checks that BehaviourTypeInfo works out from a type alone which engine callbacks it overrides,
 * split into lifecycle flags and physics notices. The small nested behaviours cover no overrides,
 * direct ones, inherited ones and a hidden method, and no instance or engine is needed.
 */
namespace Velkaro.Engine.Tests.Core;

public class BehaviourTypeInfoTests
{
    private class Plain : Behaviour
    {
    }

    private class Mover : Behaviour
    {
        protected internal override void Update() { }
        protected internal override void OnTriggerEnter(Collider other) { }
        protected internal override void OnCollisionExit2D(Collision2D collision) { }
    }

    // inherits its parent's overrides and adds its own
    private sealed class Reacher : Mover
    {
        protected internal override void Awake() { }
        protected internal override void OnAnimatorIK(int layerIndex) { }
    }

    private sealed class Hider : Behaviour
    {
        // hides rather than overrides: the engine never calls it
        public new void Update() { }
        protected internal override void OnCollisionStay(Collision collision) { }
    }

    /// <summary>
    /// The flags travel as int and are cast back in the test. Reacher must report Mover's Update
    /// and physics notices next to its own Awake and OnAnimatorIK, which counts as a lifecycle
    /// flag. Hider gets no Update flag, but its real override of OnCollisionStay is still found.
    /// </summary>
    public static TheoryData<Type, int, int> Cases => new()
    {
        { typeof(Plain), (int)Callbacks.None, (int)PhysicsNotice.None },
        { typeof(Mover), (int)Callbacks.Update, (int)(PhysicsNotice.TriggerEnter | PhysicsNotice.CollisionExit2D) },
        { typeof(Reacher), (int)(Callbacks.Update | Callbacks.Awake | Callbacks.OnAnimatorIK), (int)(PhysicsNotice.TriggerEnter | PhysicsNotice.CollisionExit2D) },
        { typeof(Hider), (int)Callbacks.None, (int)PhysicsNotice.CollisionStay },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneScanFindsTheLifecycleThePhysicsAndTheIKCallbacksATypeOverrides(Type type, int callbacks, int notices)
    {
        var info = BehaviourTypeInfo.Of(type);
        Assert.Equal((Callbacks)callbacks, info.Overridden);
        Assert.Equal((PhysicsNotice)notices, info.PhysicsNotices);
    }
}
