namespace Tarnel.Engine.Animation;

/// <summary>Keys of one channel, kept sorted by time, evaluated by interpolating the two around a time.</summary>
internal sealed class Keyframes<T>
{
    private readonly List<(float Time, T Value)> _keys = new(4);
    private readonly Func<T, T, float, T> _interpolate;

    public Keyframes(Func<T, T, float, T> interpolate) => _interpolate = interpolate;

    public int Count => _keys.Count;

    /// <summary>Adds a key; one at the time of an existing key replaces it.</summary>
    public void Add(float time, T value)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        if (i > 0 && _keys[i - 1].Time == time) _keys[i - 1] = (time, value);
        else _keys.Insert(i, (time, value));
    }

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public T Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        int last = _keys.Count - 1;
        if (time >= _keys[last].Time) return _keys[last].Value;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        return _interpolate(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }
}
