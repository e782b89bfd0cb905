using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Events;

/// <summary>
/// The string-keyed event bus. An event may carry one value; typed listeners live under the id and
/// the value's type, and every typed raise also raises the bare id. Beside events the bus holds
/// providers: functions that yield a current value under an id and type.
/// </summary>
public sealed partial class EventManager : LazySingleton<EventManager>
{
    // Listener lists are replaced, never changed in place, so a raise runs exactly the set it started with.
    private readonly Dictionary<EventKey, Delegate[]> newEventDictionary = new();
    private readonly Dictionary<EventKey, Delegate> providerDictionary = new();

    public void RegisterForEvent(string id, Action listener) => Add(new EventKey(id, null), listener);

    public void RegisterForEvent<T>(string id, Action<T> listener) => Add(new EventKey(id, typeof(T)), listener);

    public static void UnRegisterForEvent(string id, Action listener) => Instance?.Remove(new EventKey(id, null), listener);

    public static void UnRegisterForEvent<T>(string id, Action<T> listener) => Instance?.Remove(new EventKey(id, typeof(T)), listener);

    public void RaiseEvent(string id)
    {
        if (!newEventDictionary.TryGetValue(new EventKey(id, null), out var listeners)) return;
        for (int i = 0; i < listeners.Length; i++)
        {
            var listener = (Action)listeners[i];
            if (!OwnerIsAlive(listener)) continue;
            try { listener(); }
            catch (Exception e) { Log.Exception(e, $"EventManager listener of '{id}'"); }
        }
    }

    /// <summary>Runs the typed listeners with the value, then, in every case, the untyped listeners of the bare id.</summary>
    public void RaiseEvent<T>(string id, T argument)
    {
        if (newEventDictionary.TryGetValue(new EventKey(id, typeof(T)), out var listeners))
        {
            for (int i = 0; i < listeners.Length; i++)
            {
                var listener = (Action<T>)listeners[i];
                if (!OwnerIsAlive(listener)) continue;
                try { listener(argument); }
                catch (Exception e) { Log.Exception(e, $"EventManager listener of '{id}' ({typeof(T).Name})"); }
            }
        }
        RaiseEvent(id);
    }

    /// <summary>Stores the value function under the id and type, replacing an earlier one.</summary>
    public void Provide<T>(string id, Func<T> provider) => providerDictionary[new EventKey(id, typeof(T))] = provider;

    public bool TryRequest<T>(string id, out T? value)
    {
        if (providerDictionary.TryGetValue(new EventKey(id, typeof(T)), out var stored))
        {
            value = ((Func<T>)stored)();
            return true;
        }
        value = default;
        return false;
    }

    public static void UnregisterProvider<T>(string id) => Instance?.providerDictionary.Remove(new EventKey(id, typeof(T)));

    private void Add(EventKey key, Delegate listener)
    {
        if (!newEventDictionary.TryGetValue(key, out var listeners))
        {
            newEventDictionary[key] = new[] { listener };
            return;
        }
        var grown = new Delegate[listeners.Length + 1];
        Array.Copy(listeners, grown, listeners.Length);
        grown[^1] = listener;
        newEventDictionary[key] = grown;
    }

    /// <summary>Removes every registration with the same owner and operation; the entry itself stays.</summary>
    private void Remove(EventKey key, Delegate listener)
    {
        if (!newEventDictionary.TryGetValue(key, out var listeners)) return;
        int kept = 0;
        for (int i = 0; i < listeners.Length; i++)
        {
            if (!listeners[i].Equals(listener)) kept++;
        }
        if (kept == listeners.Length) return;
        var remaining = new Delegate[kept];
        int next = 0;
        for (int i = 0; i < listeners.Length; i++)
        {
            if (!listeners[i].Equals(listener)) remaining[next++] = listeners[i];
        }
        newEventDictionary[key] = remaining;
    }

    /// <summary>
    /// A listener whose owner has been destroyed is never called. The owner is the listener's target,
    /// or, for a lambda, the engine object its closure captured (the component that wrote it, or one it holds).
    /// </summary>
    private static bool OwnerIsAlive(Delegate listener)
    {
        var target = listener.Target;
        if (target is EngineObject owner) return !owner.IsDestroyed;
        return target == null || ClosureOwners.IsAlive(target, depth: 0);
    }

    /// <summary>An event or provider key: the id and, for typed entries, the value's type.</summary>
    private readonly record struct EventKey(string Id, Type? PayloadType);
}
