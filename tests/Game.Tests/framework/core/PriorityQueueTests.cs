/*
 * Checks a priority queue that hands out the lowest number first, keeps arrival order among equal
 * priorities and accepts duplicates.
 */
using Velkaro.Game.Framework.Core.Collections;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class PriorityQueueTests
{
    private sealed record Item(int Priority, string Label) : IComparable<Item>
    {
        /// <summary>
        /// Ordering looks at the number alone, while record equality also compares Label. That is
        /// why Contains can tell "second two" from "third two" although both have priority 2.
        /// </summary>
        public int CompareTo(Item? other) => Priority.CompareTo(other?.Priority ?? int.MinValue);
    }

    [Fact]
    public void Equal_priorities_leave_in_arrival_order_and_nothing_is_refused()
    {
        var queue = new PriorityQueue<Item>();
        queue.Enqueue(new Item(2, "first two"));
        queue.Enqueue(new Item(1, "one"));
        queue.Enqueue(new Item(2, "second two"));
        queue.Enqueue(new Item(1, "one"));

        Assert.Equal(4, queue.Count);
        Assert.True(queue.Contains(new Item(2, "second two")));
        Assert.False(queue.Contains(new Item(2, "third two")));
        Assert.Equal("one", queue.Dequeue().Label);
        Assert.Equal("one", queue.Dequeue().Label);
        Assert.Equal("first two", queue.Dequeue().Label);
        Assert.Equal("second two", queue.Dequeue().Label);
        Assert.Equal(0, queue.Count);
    }
}
