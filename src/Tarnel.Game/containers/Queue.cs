using System.Globalization;
namespace dsa;

/// <summary>
/// Fixed-capacity ring buffer. One slot always stays free so a full queue and an empty one
/// differ; it never grows, and misuse fails with a fixed message.
/// </summary>
public class Queue<T>
{
    public const int default_capacity = 100;

    private readonly int _capacity;
    private readonly T[] _queue;
    private int i_front;
    private int i_tail;

    public Queue(int capacity = default_capacity)
    {
        _capacity = capacity + 1;
        _queue = new T[_capacity];
    }

    public int size() => (_capacity + i_tail - i_front) % _capacity;

    public bool empty() => i_front == i_tail;

    public void enqueue(T obj)
    {
        if (size() + 1 == _capacity) throw new OverflowException("error from dsa.Queue.enqueue(), overflow...");
        _queue[i_tail] = obj;
        i_tail = (i_tail + 1) % _capacity;
    }

    public T dequeue()
    {
        if (empty()) throw new IndexOutOfRangeException("error from dsa.Queue.dequeue(), is empty...");
        var obj = _queue[i_front];
        i_front = (i_front + 1) % _capacity;
        return obj;
    }

    public T at(int i)
    {
        if (i < 0 || i >= size()) throw new IndexOutOfRangeException(string.Create(CultureInfo.InvariantCulture, $"error from dsa.Queue.at({i}), out border..."));
        return _queue[(i_front + i) % _capacity];
    }

    public T front()
    {
        if (empty()) throw new IndexOutOfRangeException("error from dsa.Queue.front(), is empty");
        return _queue[i_front];
    }

    public T back()
    {
        if (empty()) throw new IndexOutOfRangeException("error from dsa.Queue.bottom(), queue is empty...");
        return _queue[(i_tail - 1 + _capacity) % _capacity];
    }

    /// <summary>Forgets the contents; the stored references stay in their slots until overwritten.</summary>
    public void clear()
    {
        if (empty()) return;
        i_front = 0;
        i_tail = 0;
    }
}
