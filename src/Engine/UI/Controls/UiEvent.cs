namespace Velkaro.Engine.UI;

/// <summary>
/// A list of listeners a control calls (a button's click). Listeners are runtime wiring: a copy made
/// by Instantiate starts with none. A listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    [NonSerialized] private List<Action>? listeners;
    [NonSerialized] private Action[] calling = Array.Empty<Action>();

    public int ListenerCount => listeners?.Count ?? 0;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= new List<Action>()).Add(listener);
    }

    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void RemoveAllListeners() => listeners?.Clear();

    public void Invoke()
    {
        int n = ListenerCount;
        if (n == 0) return;
        if (calling.Length < n) calling = new Action[Math.Max(4, n * 2)];
        listeners!.CopyTo(calling);
        for (int i = 0; i < n; i++)
        {
            try
            {
                calling[i]();
            }
            catch (Exception e)
            {
                Report(e, calling[i]);
            }
            calling[i] = null!;
        }
    }

    internal static void Report(Exception e, Delegate listener)
        => GameEngine.CurrentOrNull?.Log.Exception(e, "UI listener " + listener.Method.DeclaringType?.Name + "." + listener.Method.Name);
}
