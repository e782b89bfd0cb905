namespace Velkaro.Engine;

/// <summary>
/// Raises an engine event to each listener in turn: a listener that throws is logged, and the
/// listeners after it and the frame go on.
/// </summary>
internal static class Notices
{
    public static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, Where(d, what)); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T argument, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(argument); }
            catch (Exception e) { Log.Exception(e, Where(d, what)); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(first, second); }
            catch (Exception e) { Log.Exception(e, Where(d, what)); }
        }
    }

    private static string Where(Delegate listener, string what) => $"{what} listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}";
}
