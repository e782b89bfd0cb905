/*
 * Fires a clip's named events by calling parameterless methods on the behaviours of the animator's
 * object. FireEvents picks the events passed in a time step and hands each to Fire, which finds
 * its targets in the receivers table and calls them. PrepareClips fills that table ahead of play
 * for the controller's clips, and Fire adds names it did not cover. The table holds for one
 * component count and is rebuilt when the count differs.
 */
using System.Reflection;

namespace Velkaro.Engine;

public sealed partial class Animator
{
    [NonSerialized] private readonly Dictionary<string, (Behaviour Owner, Action Call)[]> receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// No real count equals -1, so the first event fired prepares the table if nothing has done so
    /// yet.
    /// </summary>
    [NonSerialized] private int receiversComponentCount = -1;

    /// <summary>Calls each event whose time was passed between the two state times, once per loop passed.</summary>
    private void FireEvents(AnimatorState state, float from, float to, bool includeFrom)
    {
        var clip = state.Clip;
        // Time that stands still or runs backwards fires nothing.
        if (clip == null || clip.Events.Count == 0 || to <= from) return;
        float length = clip.Length;
        var events = clip.Events;
        if (!clip.Loop || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // The span excludes its start and includes its end, so an event lying exactly on a
                // step's end is not fired again by the next step. includeFrom admits the start for
                // a state just entered, or an event at 0 would be missed.
                if ((from < e.Time || (includeFrom && from == e.Time)) && e.Time <= to) Fire(e);
            }
            return;
        }
        // State times run on past the clip's length, so events are repeated per loop. With length
        // 2, from 3.5 and to 4.5, loops 1 and 2 are visited; an event at 0.25 lands at 2.25, which
        // is too early, and at 4.25, which fires.
        int firstLoop = (int)MathF.Floor(from / length);
        int lastLoop = (int)MathF.Floor(to / length);
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            float offset = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = offset + e.Time;
                if ((from < at || (includeFrom && from == at && k == firstLoop)) && at <= to) Fire(e);
            }
        }
    }

    /// <summary>
    /// Binds every clip of the controller to the bones and looks up the receivers of their events,
    /// before the first frame plays them and again when the object's components change, so neither
    /// a first play nor a first event searches (or allocates) in the middle of play.
    /// </summary>
    private void PrepareClips()
    {
        receivers.Clear();
        receiversComponentCount = GameObject.Components.Count;
        if (controller == null) return;
        var controllerLayers = controller.Layers;
        for (int l = 0; l < controllerLayers.Count; l++)
        {
            var states = controllerLayers[l].States;
            for (int s = 0; s < states.Count; s++)
            {
                var clip = states[s].Clip;
                if (clip == null) continue;
                BindingOf(clip);
                var events = clip.Events;
                for (int i = 0; i < events.Count; i++)
                    if (!receivers.ContainsKey(events[i].FunctionName)) receivers[events[i].FunctionName] = FindReceivers(events[i].FunctionName);
            }
        }
    }

    /// <summary>Calls the event's method on every component that has it; the receivers are looked up once.</summary>
    private void Fire(AnimationEvent e)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (GameObject.Components.Count != receiversComponentCount) PrepareClips();
        // Clips from outside the controller, such as those given to PlayClip or a play graph, are
        // looked up here. An empty result is stored too, so the search is not repeated.
        if (!receivers.TryGetValue(e.FunctionName, out var found))
        {
            found = FindReceivers(e.FunctionName);
            receivers[e.FunctionName] = found;
        }
        if (found.Length == 0)
        {
            Log.Error($"AnimationEvent '{e.FunctionName}' on '{GameObject.Name}' has no receiver!");
            return;
        }
        for (int i = 0; i < found.Length; i++)
        {
            var (owner, call) = found[i];
            if (owner.IsDestroyed) continue;
            // A receiver that throws is logged and the remaining ones are still called.
            try
            {
                using var scope = GameObject.Engine.MainThreadContext.Enter(owner);
                call();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{owner.GetType().Name}.{e.FunctionName} on '{owner.Name}'");
            }
        }
    }

    private (Behaviour Owner, Action Call)[] FindReceivers(string functionName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var list = new List<(Behaviour, Action)>();
        foreach (var component in GameObject.Components)
        {
            if (component is not Behaviour behaviour || component.IsDestroyed) continue;
            // Reflection does not return a base class's private methods from a derived type, so
            // each level is searched by itself, most derived first. The first void, parameterless
            // match ends the walk, giving at most one call per component.
            for (var type = behaviour.GetType(); type != null && type != typeof(Behaviour); type = type.BaseType)
            {
                var method = type.GetMethod(functionName, flags, Type.EmptyTypes);
                if (method == null || method.ReturnType != typeof(void)) continue;
                list.Add((behaviour, (Action)Delegate.CreateDelegate(typeof(Action), behaviour, method)));
                break;
            }
        }
        return list.ToArray();
    }
}
