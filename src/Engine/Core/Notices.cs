namespace Velkaro.Engine;

/// <summary>
/// Raises an engine event to each listener in turn: a listener that throws is logged, and the
/// listeners after it and the frame go on. A lone listener is called without listing the
/// listeners, so an event raised every frame (the render hook) allocates nothing.
/// </summary>
internal static class Notices
{
    public static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        if (handlers.HasSingleTarget)
        {
            try { handlers(); }
            catch (Exception e) { Log.Exception(e, Where(handlers, what)); }
            return;
        }
        foreach (var d in handlers.GetInvocationList()) Raise((Action)d, what);
    }

    public static void Raise<T>(Action<T>? handlers, T argument, string what)
    {
        if (handlers == null) return;
        if (handlers.HasSingleTarget)
        {
            try { handlers(argument); }
            catch (Exception e) { Log.Exception(e, Where(handlers, what)); }
            return;
        }
        foreach (var d in handlers.GetInvocationList()) Raise((Action<T>)d, argument, what);
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, string what)
    {
        if (handlers == null) return;
        if (handlers.HasSingleTarget)
        {
            try { handlers(first, second); }
            catch (Exception e) { Log.Exception(e, Where(handlers, what)); }
            return;
        }
        foreach (var d in handlers.GetInvocationList()) Raise((Action<T1, T2>)d, first, second, what);
    }

    private static string Where(Delegate listener, string what) => $"{what} listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}";
}
