using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Racer;

/// <summary>
/// The static instance a component publishes when it wakes. It lives in the application's scope, so
/// engines side by side in tests each have their own.
/// </summary>
public static class PublishedInstance<T> where T : class
{
    public static T? Value
    {
        get => ApplicationScope.Current.Get<Slot>().value;
        set => ApplicationScope.Current.Get<Slot>().value = value;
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
