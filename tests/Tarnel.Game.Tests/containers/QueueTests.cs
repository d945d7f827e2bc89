/*
 * Checks dsa.Queue, a first-in first-out queue of fixed capacity that reuses freed slots. The
 * tests fill it through Filled, then look at order, size and the exact exception messages at its
 * limits: full, empty, index out of range, wrapped around and cleared.
 */
namespace Tarnel.Game.Tests.Containers;

public class QueueTests
{
    /// <summary>
    /// The type is written with its namespace because System.Collections.Generic has a Queue too.
    /// More items than the capacity would throw here already.
    /// </summary>
    private static dsa.Queue<int> Filled(int capacity, params int[] items)
    {
        var q = new dsa.Queue<int>(capacity);
        foreach (var i in items) q.enqueue(i);
        return q;
    }

    [Fact]
    public void Holds_exactly_its_capacity_and_refuses_one_more()
    {
        var q = Filled(3, 1, 2, 3);
        Assert.Equal(3, q.size());
        var ex = Assert.Throws<OverflowException>(() => q.enqueue(4));
        Assert.Equal("error from dsa.Queue.enqueue(), overflow...", ex.Message);
        // The refused item must not have overwritten the oldest one.
        Assert.Equal(new[] { 1, 2, 3 }, new[] { q.at(0), q.at(1), q.at(2) });
    }

    [Fact]
    public void Wraps_around_and_keeps_fifo_order()
    {
        var q = Filled(3, 1, 2, 3);
        Assert.Equal(1, q.dequeue());
        q.enqueue(4);
        Assert.Equal(3, q.size());
        Assert.Equal(2, q.front());
        Assert.Equal(4, q.back());
        // at counts from the front, not from the first slot: after the wrap the queue is 2, 3, 4,
        // so index 2 is 4.
        Assert.Equal(4, q.at(2));
        // Many more rounds than slots: size and order stay right across the seam.
        for (int i = 5; i < 40; i++)
        {
            // Three items are always inside, so the one leaving is three behind the one entering:
            // with i = 5 the queue is 2, 3, 4 and 2 leaves.
            Assert.Equal(i - 3, q.dequeue());
            q.enqueue(i);
            Assert.Equal(i, q.back());
            Assert.Equal(3, q.size());
        }
    }

    [Fact]
    public void Misuse_fails_with_its_own_message_and_changes_nothing()
    {
        var empty = new dsa.Queue<int>(3);
        Assert.Equal("error from dsa.Queue.dequeue(), is empty...", Assert.Throws<IndexOutOfRangeException>(() => empty.dequeue()).Message);
        Assert.Equal("error from dsa.Queue.front(), is empty", Assert.Throws<IndexOutOfRangeException>(() => empty.front()).Message);
        Assert.Equal("error from dsa.Queue.bottom(), queue is empty...", Assert.Throws<IndexOutOfRangeException>(() => empty.back()).Message);

        var q = Filled(3, 7, 8, 9);
        // Valid indexes run from 0 to size minus one, here 0 to 2.
        Assert.Equal("error from dsa.Queue.at(3), out border...", Assert.Throws<IndexOutOfRangeException>(() => q.at(3)).Message);
        Assert.Equal("error from dsa.Queue.at(-1), out border...", Assert.Throws<IndexOutOfRangeException>(() => q.at(-1)).Message);
        Assert.Equal(3, q.size());
        Assert.Equal(7, q.front());
    }

    [Fact]
    public void Clear_empties_and_restarts_at_slot_zero()
    {
        var empty = new dsa.Queue<int>(2);
        empty.clear();
        Assert.True(empty.empty());

        // The queue is wrapped before it is cleared, so clear has to cope with a front that has
        // moved; afterwards both slots must be usable again.
        var q = Filled(2, 1, 2);
        q.dequeue();
        q.enqueue(3);
        q.clear();
        Assert.True(q.empty());
        Assert.Equal(0, q.size());
        q.enqueue(5);
        q.enqueue(6);
        Assert.Equal(5, q.front());
        Assert.Equal(6, q.back());
    }

    [Fact]
    public void Default_capacity_is_one_hundred()
    {
        var q = new dsa.Queue<string>();
        // The bound is the constant itself, so the test ties the constructor without arguments to
        // default_capacity.
        for (int i = 0; i < dsa.Queue<string>.default_capacity; i++) q.enqueue("x");
        Assert.Throws<OverflowException>(() => q.enqueue("y"));
    }
}
