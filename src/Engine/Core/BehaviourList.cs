namespace Velkaro.Engine;

/// <summary>
/// Behaviours with one per-frame callback, kept in run order (run-order attribute, then creation).
/// Changes made while the list is being walked take effect after the walk, so nobody runs twice
/// and nobody is skipped.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private readonly List<Behaviour> pendingAdds = new();
    private bool walking;
    private bool hasHoles;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        if (walking) { pendingAdds.Add(b); return; }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        int pending = pendingAdds.IndexOf(b);
        if (pending >= 0) { pendingAdds.RemoveAt(pending); return; }
        int index = Find(b);
        if (index < 0) return;
        if (walking) { items[index] = null; hasHoles = true; }
        else items.RemoveAt(index);
    }

    public void BeginWalk() => walking = true;

    public Behaviour? this[int index] => items[index];

    public void EndWalk()
    {
        walking = false;
        if (hasHoles)
        {
            items.RemoveAll(static b => b == null);
            hasHoles = false;
        }
        if (pendingAdds.Count > 0)
        {
            for (int i = 0; i < pendingAdds.Count; i++) Insert(pendingAdds[i]);
            pendingAdds.Clear();
        }
    }

    private void Insert(Behaviour b)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(items[mid]!, b) <= 0) lo = mid + 1;
            else hi = mid;
        }
        items.Insert(lo, b);
    }

    private int Find(Behaviour b)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var m = items[mid];
            if (m == null)
            {
                // holes only exist during a walk; fall back to a scan
                return items.IndexOf(b);
            }
            int c = Compare(m, b);
            if (c == 0) return m == b ? mid : items.IndexOf(b);
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.TypeInfo.RunOrder.CompareTo(b.TypeInfo.RunOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
