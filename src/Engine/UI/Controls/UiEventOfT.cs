/*
 * Calls its listeners in the order they were added, from a reused array, passing failures to
 * UiEvent.Report so the loop goes on.
 */
namespace Velkaro.Engine.UI;

/// <summary>A list of listeners that take the control's new value (a toggle's on state, a slider's value).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    [NonSerialized] private List<Action<T>>? listeners;
    [NonSerialized] private Action<T>[] calling = Array.Empty<Action<T>>();

    public int ListenerCount => listeners?.Count ?? 0;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= new List<Action<T>>()).Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners?.Remove(listener);

    public void RemoveAllListeners() => listeners?.Clear();

    public void Invoke(T value)
    {
        int n = ListenerCount;
        if (n == 0) return;
        if (calling.Length < n) calling = new Action<T>[Math.Max(4, n * 2)];
        // Iterating a copy lets a listener add or remove others: an added one waits for the next
        // Invoke, a removed one still runs in this one.
        listeners!.CopyTo(calling);
        for (int i = 0; i < n; i++)
        {
            try
            {
                calling[i](value);
            }
            catch (Exception e)
            {
                UiEvent.Report(e, calling[i]);
            }
            // Clearing the slot keeps the reused array from holding a removed listener in memory.
            calling[i] = null!;
        }
    }
}
