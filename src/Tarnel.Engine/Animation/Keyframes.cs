namespace Tarnel.Engine.Animation;

/// <summary>
/// Keys of one channel, kept sorted by time; the owner interpolates the two around a time.
/// Times and values sit in arrays of their own and the owner calls its interpolation directly:
/// every animated bone evaluates its channels every frame.
/// </summary>
internal sealed class Keyframes<T>
{
    private float[] _times = new float[4];
    private T[] _values = new T[4];
    private int _count;

    public int Count => _count;

    /// <summary>Adds a key; one at the time of an existing key replaces it.</summary>
    public void Add(float time, T value)
    {
        int i = _count;
        while (i > 0 && _times[i - 1] > time) i--;
        if (i > 0 && _times[i - 1] == time)
        {
            _values[i - 1] = value;
            return;
        }
        if (_count == _times.Length)
        {
            Array.Resize(ref _times, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        Array.Copy(_times, i, _times, i + 1, _count - i);
        Array.Copy(_values, i, _values, i + 1, _count - i);
        _times[i] = time;
        _values[i] = value;
        _count++;
    }

    /// <summary>
    /// Where <paramref name="time"/> falls: false with the first value before the first key and the
    /// last after the last, else true with the two keys around it and how far between them it lies.
    /// </summary>
    public bool Around(float time, out T value, out T next, out float between)
    {
        var times = _times;
        next = default!;
        between = 0f;
        if (time <= times[0])
        {
            value = _values[0];
            return false;
        }
        int last = _count - 1;
        if (time >= times[last])
        {
            value = _values[last];
            return false;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float from = times[lo];
        value = _values[lo];
        next = _values[hi];
        between = (time - from) / (times[hi] - from);
        return true;
    }
}
