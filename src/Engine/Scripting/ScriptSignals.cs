namespace Velkaro.Engine;

/// <summary>
/// The named signals of the visual-scripting runtime: graphs and code send a signal by name with
/// the object that sent it, and everything listening to that name hears it. A send runs the
/// listeners that were there when it started, each guarded so that one failing listener does not
/// silence the others. Main thread only.
/// </summary>
public sealed class ScriptSignals : EngineModule
{
    private readonly Dictionary<string, Action<GameObject?>[]> listenersBySignal = new(StringComparer.Ordinal);

    public void AddListener(string signal, Action<GameObject?> listener)
    {
        ArgumentNullException.ThrowIfNull(signal);
        ArgumentNullException.ThrowIfNull(listener);
        listenersBySignal[signal] = listenersBySignal.TryGetValue(signal, out var listeners) ? [.. listeners, listener] : [listener];
    }

    public void RemoveListener(string signal, Action<GameObject?> listener)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (!listenersBySignal.TryGetValue(signal, out var listeners)) return;
        int index = Array.IndexOf(listeners, listener);
        if (index < 0) return;
        if (listeners.Length == 1)
        {
            listenersBySignal.Remove(signal);
            return;
        }
        // The array is replaced, never changed, so a send in progress keeps the set it started with.
        var kept = new Action<GameObject?>[listeners.Length - 1];
        Array.Copy(listeners, 0, kept, 0, index);
        Array.Copy(listeners, index + 1, kept, index, listeners.Length - index - 1);
        listenersBySignal[signal] = kept;
    }

    public void Send(string signal, GameObject? sender)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (!listenersBySignal.TryGetValue(signal, out var listeners)) return;
        foreach (var listener in listeners)
        {
            try { listener(sender); }
            catch (Exception e) { Engine.Log.Exception(e, $"signal \"{signal}\" listener"); }
        }
    }
}
