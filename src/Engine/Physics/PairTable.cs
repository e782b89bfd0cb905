namespace Velkaro.Engine;

/// <summary>
/// The pairs in contact, in the order they met, turned into enter, stay and exit phases once per
/// pass. Pairs that end are reused, so a steady world allocates nothing; the table starts with room
/// and spare pairs for a typical scene, so the first contacts of a race allocate nothing either.
/// </summary>
internal sealed class PairTable<TPair> where TPair : class, ITrackedPair, new()
{
    public const int InitialPairs = 32;

    private readonly Dictionary<long, TPair> pairs = new(InitialPairs);
    private readonly List<TPair> order = new(InitialPairs);
    private readonly List<TPair> survivors = new(InitialPairs);
    private readonly List<TPair> removedExits = new(InitialPairs);
    private readonly Stack<TPair> spare = new(InitialPairs);
    private readonly List<(TPair Pair, PairPhase Phase)> changes = new(InitialPairs * 2);

    public PairTable()
    {
        for (int i = 0; i < InitialPairs; i++) spare.Push(new TPair());
    }

    public List<TPair> Order => order;

    public bool TryGet(long key, out TPair pair) => pairs.TryGetValue(key, out pair!);

    /// <summary>A fresh (or reused) pair under the key; the caller fills it in.</summary>
    public TPair Add(long key)
    {
        var pair = spare.Count > 0 ? spare.Pop() : new TPair();
        pairs.Add(key, pair);
        order.Add(pair);
        return pair;
    }

    /// <summary>Ends the pairs a leaving collider was in; the announced ones exit at the next pass.</summary>
    public void RemoveWhere<TArg>(Func<TPair, TArg, bool> involves, TArg arg)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var pair = order[i];
            if (!involves(pair, arg)) continue;
            order.RemoveAt(i);
            pairs.Remove(pair.Key);
            if (pair.IsNew) spare.Push(pair);
            else removedExits.Add(pair);
        }
    }

    /// <summary>This pass's phases: exits of removed pairs first, then every pair in meeting order.</summary>
    public List<(TPair Pair, PairPhase Phase)> Advance()
    {
        changes.Clear();
        for (int i = 0; i < removedExits.Count; i++) changes.Add((removedExits[i], PairPhase.Exit));
        removedExits.Clear();
        survivors.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var pair = order[i];
            if (!pair.Current)
            {
                pairs.Remove(pair.Key);
                changes.Add((pair, PairPhase.Exit));
                continue;
            }
            survivors.Add(pair);
            changes.Add((pair, pair.IsNew ? PairPhase.Enter : PairPhase.Stay));
            pair.IsNew = false;
        }
        order.Clear();
        order.AddRange(survivors);
        return changes;
    }

    /// <summary>After the notices of a pass: the pairs that exited become spares.</summary>
    public void Recycle()
    {
        for (int i = 0; i < changes.Count; i++)
        {
            if (changes[i].Phase == PairPhase.Exit) spare.Push(changes[i].Pair);
        }
        changes.Clear();
    }
}
