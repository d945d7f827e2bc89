namespace dsa;

/// <summary>
/// A ring buffer of the last <c>capacity</c> elements: adding to a full one drops the oldest.
/// One slot always stays free so that full and empty differ.
/// </summary>
public class CycleArray<T>
{
    private readonly int _size;
    private int _front;
    private int _tail;
    private readonly T[] _data;
    private readonly T _defaultValue;

    public CycleArray(int capacity, T defaultValue)
    {
        _size = capacity + 1;
        _defaultValue = defaultValue;
        _data = new T[_size];
        Array.Fill(_data, defaultValue);
    }

    public void add(T e)
    {
        _data[_tail] = e;
        _tail = (_tail + 1) % _size;
        if (_tail != _front) return;
        _data[_front] = _defaultValue;
        _front = (_front + 1) % _size;
    }

    public void clear()
    {
        Array.Fill(_data, _defaultValue);
        _front = _tail = 0;
    }

    /// <summary>The stored elements, oldest first.</summary>
    public T[] get()
    {
        int count = (_size + _tail - _front) % _size;
        var result = new T[count];
        for (int i = 0; i < count; i++) result[i] = _data[(_front + i) % _size];
        return result;
    }
}
