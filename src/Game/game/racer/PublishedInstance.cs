using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Racer;

/// <summary>
/// The static instance a component publishes when it wakes. It lives in the application's scope, so
/// engines side by side in tests each have their own.
/// </summary>
public static class PublishedInstance<T> where T : Behaviour
{
    public static T? Value
    {
        get => ApplicationScope.Current.Get<Slot>().value;
        set => ApplicationScope.Current.Get<Slot>().value = value;
    }

    /// <summary>
    /// For the application-long managers: the first live instance is kept across scene loads, and a
    /// later copy destroys its own object. False for such a copy.
    /// </summary>
    public static bool ClaimFirst(T instance)
    {
        var current = Value;
        if (current.IsAlive() && current != instance)
        {
            EngineObject.Destroy(instance.GameObject);
            return false;
        }
        Value = instance;
        EngineObject.DontDestroyOnLoad(instance.GameObject);
        return true;
    }

    /// <summary>Clears the slot only when it still holds this instance.</summary>
    public static void ClearIf(T instance)
    {
        var slot = ApplicationScope.Current.Get<Slot>();
        if (ReferenceEquals(slot.value, instance)) slot.value = null;
    }

    private sealed class Slot
    {
        public T? value;
    }
}
