/*
 * Drives behaviours from wake to destruction and calls their callbacks, logging what a callback
 * throws so that the rest still run. Changes of activity or of the enabled flag lead to Awaken,
 * Enable and Disable, which keep the per-frame lists and the queue of pending starts in step with
 * each behaviour's Live flag. RunStarts empties that queue, and the walks skip whatever has not
 * started. Destroy requests only mark and queue their target until FlushDestroys carries them out,
 * while DestroyNow acts at once. Callbacks can re-enter this class, so state flags are set before
 * a callback and checked again after it.
 */
namespace Velkaro.Engine;

/// <summary>
/// Runs the lifecycle of behaviours: wake, enable and disable as flags and activity change, start
/// before the first frame, the per-frame lists, application notices and deferred destruction.
/// </summary>
internal sealed class LifecycleSystem
{
    private readonly GameEngine engine;
    private readonly BehaviourList fixedList = new();
    private readonly BehaviourList updateList = new();
    private readonly BehaviourList lateList = new();
    private List<Behaviour> pendingStarts = new();
    /// <summary>
    /// Holds the batch RunStarts is working through, while pendingStarts collects new arrivals; the
    /// two lists trade places on each pass.
    /// </summary>
    private List<Behaviour> startsSwap = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Targets here are not yet marked DestroyPending; that happens when their time comes.
    /// </summary>
    private readonly List<(EngineObject Target, float Time)> delayedDestroys = new();
    private int nextSequence;

    public LifecycleSystem(GameEngine engine) => this.engine = engine;

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        b.Sequence = ++nextSequence;
        // On an inactive object the behaviour stays unwoken until Activate reaches it.
        if (!component.GameObject.ActiveInHierarchy) return;
        Awaken(b);
        // Awake may have disabled the behaviour, deactivated its object or destroyed it, so all
        // three are read again.
        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed) Enable(b);
    }

    /// <summary>Brings an object's subtree in line with its active flag, its parent and its scene.</summary>
    public void RefreshActivation(GameObject go)
    {
        if (go.IsDestroyed) return;
        var parent = go.Transform.Parent;
        // A root object follows its scene and a child follows its parent, so an object with
        // ActiveSelf set under an inactive parent stays inactive.
        bool shouldBeActive = go.ActiveSelf && (parent == null ? go.Scene.IsLive : parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == go.ActiveInHierarchy) return;
        if (shouldBeActive) Activate(go);
        else Deactivate(go);
    }

    public void RefreshBehaviour(Behaviour b)
    {
        bool shouldBeLive = b.Enabled && b.GameObject.ActiveInHierarchy;
        if (shouldBeLive && !b.Live)
        {
            if (!b.Awoken) Awaken(b);
            // Live is tested again because Awake can toggle the flags and so have had the
            // behaviour enabled by a nested call already.
            if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.Live) Enable(b);
        }
        else if (!shouldBeLive && b.Live)
        {
            Disable(b);
        }
    }

    private void Activate(GameObject go)
    {
        // Set before the callbacks, so they see the object as active and the checks below can
        // notice a callback that turned it off again.
        go.ActiveInHierarchy = true;
        var components = go.components;
        // Count is read on each turn because a callback may add components. Those were already
        // handled by OnComponentAdded, and the Awoken and Live tests keep them from being woken or
        // enabled twice.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            if (!b.Awoken) Awaken(b);
            if (!go.ActiveInHierarchy) return; // a wake deactivated the object
            if (b.Enabled && !b.Live && !b.IsDestroyed) Enable(b);
            if (!go.ActiveInHierarchy) return;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A child whose own flag is off is skipped together with everything below it.
            if (child.ActiveSelf && !child.ActiveInHierarchy && !child.IsDestroyed) Activate(child);
        }
    }

    /// <summary>
    /// Works from the top down: the object's behaviours are disabled while it still reads as
    /// active, then the flag falls, then the children follow.
    /// </summary>
    private void Deactivate(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.Live) Disable(b);
        }
        go.ActiveInHierarchy = false;
        for (int i = 0; i < components.Count; i++)
        {
            // Covers behaviours that were not live too, since a disabled one may still own running
            // coroutines.
            if (components[i] is Behaviour b) engine.Coroutines.StopAll(b);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) Deactivate(child);
        }
    }

    private void Awaken(Behaviour b)
    {
        // Set even when there is no Awake to call, and before the call, so that a nested refresh
        // cannot wake it twice. An Awake that throws still counts as done.
        b.Awoken = true;
        if (!b.TypeInfo.Has(Callbacks.Awake)) return;
        using (EnterOwner(b))
        {
            try { b.Awake(); }
            catch (Exception e) { LogCallback(e, b, "Awake"); }
        }
    }

    private void Enable(Behaviour b)
    {
        // Live and the list entries come before OnEnable, so an OnEnable that disables its own
        // behaviour finds a complete state to undo.
        b.Live = true;
        var info = b.TypeInfo;
        if (info.Has(Callbacks.FixedUpdate)) fixedList.Add(b);
        if (info.Has(Callbacks.Update)) updateList.Add(b);
        if (info.Has(Callbacks.LateUpdate)) lateList.Add(b);
        if (!b.Started)
        {
            // With no Start to wait for, it counts as started at once; otherwise Walk would skip
            // it for good.
            if (!info.Has(Callbacks.Start)) b.Started = true;
            else if (!b.StartQueued)
            {
                // Keeps a behaviour that is disabled and enabled again before its Start from being
                // queued twice.
                b.StartQueued = true;
                pendingStarts.Add(b);
            }
        }
        if (info.Has(Callbacks.OnEnable))
        {
            using (EnterOwner(b))
            {
                try { b.OnEnable(); }
                catch (Exception e) { LogCallback(e, b, "OnEnable"); }
            }
        }
    }

    private void Disable(Behaviour b)
    {
        // A pending start is left in the queue; RunStarts holds it back until the behaviour is
        // live again.
        b.Live = false;
        var info = b.TypeInfo;
        if (info.Has(Callbacks.FixedUpdate)) fixedList.Remove(b);
        if (info.Has(Callbacks.Update)) updateList.Remove(b);
        if (info.Has(Callbacks.LateUpdate)) lateList.Remove(b);
        if (info.Has(Callbacks.OnDisable))
        {
            using (EnterOwner(b))
            {
                try { b.OnDisable(); }
                catch (Exception e) { LogCallback(e, b, "OnDisable"); }
            }
        }
    }

    /// <summary>Starts run once, before a behaviour's first frame, while it is enabled.</summary>
    public void RunStarts()
    {
        // Behaviours enabled during a Start land in the other list and are started by a further
        // pass of this same call.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startsSwap) = (startsSwap, pendingStarts);
            for (int i = 0; i < startsSwap.Count; i++)
            {
                var b = startsSwap[i];
                // a copy destroyed in its own wake (a later duplicate of a first-instance-wins manager) never starts
                if (b.IsDestroyed || b.Started || IsDying(b)) { b.StartQueued = false; continue; }
                // Disabled before its Start ran: it goes back in the queue with StartQueued still
                // set, so enabling it adds no second entry.
                if (!b.Live) { pendingStarts.Add(b); continue; }
                b.Started = true;
                b.StartQueued = false;
                using (EnterOwner(b))
                {
                    try { b.Start(); }
                    catch (Exception e) { LogCallback(e, b, "Start"); }
                }
            }
            startsSwap.Clear();
            // Starts that are waiting for their behaviour to be enabled stay for a later frame.
            if (AllWaiting()) return;
        }
    }

    /// <summary>
    /// True when the behaviour, its object or any ancestor is queued for destruction, because
    /// destroying an ancestor takes the whole subtree with it.
    /// </summary>
    private static bool IsDying(Behaviour b)
    {
        if (b.DestroyPending) return true;
        for (var t = b.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.DestroyPending) return true;
        }
        return false;
    }

    /// <summary>
    /// Ends the loop in RunStarts: behaviours that are not live are queued again on every pass, so
    /// waiting for an empty list would never finish. An empty list also gives true.
    /// </summary>
    private bool AllWaiting()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            if (pendingStarts[i].Live) return false;
        }
        return true;
    }

    public void RunFixedUpdate() => Walk(fixedList, Callbacks.FixedUpdate);

    public void RunUpdate() => Walk(updateList, Callbacks.Update);

    public void RunLateUpdate() => Walk(lateList, Callbacks.LateUpdate);

    private void Walk(BehaviourList list, Callbacks which)
    {
        // Saved once for the whole walk and restored in the finally block, since the loop replaces
        // the context for each behaviour.
        var outer = SynchronizationContext.Current;
        list.BeginWalk();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                // An earlier callback in this walk may have disabled or destroyed this behaviour,
                // so its state is read just before the call.
                if (b == null || !b.Live || !b.Started || b.IsDestroyed) continue;
                SynchronizationContext.SetSynchronizationContext(engine.MainThreadContext.For(b));
                try
                {
                    switch (which)
                    {
                        case Callbacks.FixedUpdate: b.FixedUpdate(); break;
                        case Callbacks.Update: b.Update(); break;
                        default: b.LateUpdate(); break;
                    }
                }
                catch (Exception e) { LogCallback(e, b, which.ToString()); }
            }
        }
        finally
        {
            list.EndWalk();
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    // A callback runs under its behaviour's own context, so what it awaits is dropped with the behaviour.
    private OwnerContextScope EnterOwner(Behaviour b) => engine.MainThreadContext.Enter(b);

    public void BroadcastPause(bool paused) => Broadcast(Callbacks.OnApplicationPause, paused);

    public void BroadcastFocus(bool focused) => Broadcast(Callbacks.OnApplicationFocus, focused);

    public void BroadcastQuit() => Broadcast(Callbacks.OnApplicationQuit, false);

    private void Broadcast(Callbacks which, bool flag)
    {
        // Works on a collected list, so callbacks may change the hierarchy during the loop; those
        // destroyed meanwhile are skipped.
        var live = new List<Behaviour>();
        engine.Scenes.CollectLiveBehaviours(live);
        foreach (var b in live)
        {
            if (!b.TypeInfo.Has(which) || b.IsDestroyed) continue;
            // the host sends these between frames, where no other context would catch an await
            using var owner = EnterOwner(b);
            try
            {
                switch (which)
                {
                    case Callbacks.OnApplicationPause: b.OnApplicationPause(flag); break;
                    case Callbacks.OnApplicationFocus: b.OnApplicationFocus(flag); break;
                    default: b.OnApplicationQuit(); break;
                }
            }
            catch (Exception e) { LogCallback(e, b, which.ToString()); }
        }
    }

    public void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, engine.Clock.Time + delay));
            return;
        }
        // Repeated requests collapse into one queue entry.
        if (target.DestroyPending) return;
        target.DestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>End of frame: due delayed destroys join the queue, then the queue is carried out.</summary>
    public void FlushDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            float now = engine.Clock.Time;
            // Runs backwards so that RemoveAt does not shift entries still to be visited. An entry
            // due exactly now is taken.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Time > now) continue;
                RequestDestroy(delayedDestroys[i].Target, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Count is read afresh, so objects that an OnDisable or OnDestroy asks to destroy without
        // delay go in this same flush.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                // Deactivating first gives the active part of the subtree its OnDisable calls
                // before any OnDestroy runs.
                if (go.ActiveInHierarchy) Deactivate(go);
                DestroyTree(go);
                go.Transform.DetachFromParentForDestroy();
                break;
            case Transform t:
                engine.Log.Error($"Destroying the transform of '{t.Name}' is not permitted; destroy the object instead.");
                // The request is refused and the transform lives on, so its pending mark is taken
                // back.
                target.DestroyPending = false;
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponentEntry(c);
                break;
            default:
                target.DestroyNow();
                break;
        }
    }

    /// <summary>
    /// Destroys an object's components before its children's, and marks the object last. For a
    /// parent P with child C, the order is P's OnDestroy, C's OnDestroy, C marked, P marked. Only
    /// the top object is detached, by DestroyNow.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).GameObject);
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Live) Disable(b);
            engine.Coroutines.StopAll(b);
            engine.Invokes.Cancel(b, null);
            // A behaviour that was never woken gets no OnDestroy.
            if (b.Awoken && b.TypeInfo.Has(Callbacks.OnDestroy))
            {
                using var owner = EnterOwner(b);
                try { b.OnDestroy(); }
                catch (Exception e) { LogCallback(e, b, "OnDestroy"); }
            }
        }
        // Set after OnDestroy, so the callback does not yet see its component as destroyed.
        c.IsDestroyed = true;
    }

    private void LogCallback(Exception e, Behaviour b, string callback)
        => engine.Log.Exception(e, $"{b.GetType().Name}.{callback} on '{(b.IsAttached ? b.GameObject.Name : "?")}'");
}
