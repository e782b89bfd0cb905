namespace Velkaro.Game.Framework.Core.Collections;

/// <summary>
/// An ascending queue: a new element goes before the first one that compares greater, so equal
/// elements keep their arrival order. It refuses nothing; callers that must not hold duplicates test <see cref="Contains"/>.
/// </summary>
public sealed class PriorityQueue<T> where T : IComparable<T>
{
    private readonly LinkedList<T> q = new();

    public int Count => q.Count;

    public void Enqueue(T item)
    {
        for (var node = q.First; node != null; node = node.Next)
        {
            if (node.Value.CompareTo(item) > 0)
            {
                q.AddBefore(node, item);
                return;
            }
        }
        q.AddLast(item);
    }

    /// <summary>Removes and returns the smallest element; the queue must not be empty.</summary>
    public T Dequeue()
    {
        var first = q.First ?? throw new InvalidOperationException("The queue is empty.");
        q.RemoveFirst();
        return first.Value;
    }

    public bool Contains(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var node = q.First; node != null; node = node.Next)
        {
            if (comparer.Equals(node.Value, item)) return true;
        }
        return false;
    }
}
