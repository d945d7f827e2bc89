namespace Tarnel.Engine.Animation;

/// <summary>
/// Keys of one channel, kept sorted by time, evaluated by interpolating the two around a time.
/// Times and values sit in arrays of their own: every animated bone evaluates its channels every
/// frame, and the search then reads only the times.
/// </summary>
internal sealed class Keyframes<T>
{
    private float[] _times = new float[4];
    private T[] _values = new T[4];
    private int _count;
    private readonly Func<T, T, float, T> _interpolate;

    public Keyframes(Func<T, T, float, T> interpolate) => _interpolate = interpolate;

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

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public T Evaluate(float time)
    {
        var times = _times;
        if (time <= times[0]) return _values[0];
        int last = _count - 1;
        if (time >= times[last]) return _values[last];
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float from = times[lo];
        return _interpolate(_values[lo], _values[hi], (time - from) / (times[hi] - from));
    }
}
