using System.Numerics;

namespace tarnel.ai;

/// <summary>How the spacing pass reads and moves the bodies it keeps apart.</summary>
public interface ISpacingBodies<in T>
{
    Vector3 PositionOf(T unit);
    void Nudge(T unit, Vector3 by);
}

/// <summary>
/// Eases apart every pair of bodies closer than a spacing, one pair at a time in the order of the
/// list, each seeing where the pairs before it left the two: the outcome of the plain pass over
/// all pairs, bit for bit. Only pairs that can be close are looked at: the bodies are bucketed
/// along the field's length once a pass, and a body's neighbours come from its bucket and the two
/// beside it. A bucket is wider than the spacing by a margin; while the distance a body has been
/// nudged this pass (and the most any has) stays within it, no pair outside the buckets can have
/// come within the spacing. Past that, the rest of that body's pairs are walked in full.
/// </summary>
public sealed class FighterSpacer(float spacing)
{
    /// <summary>Room for this pass's nudges; a frame's nudges are a few hundredths.</summary>
    private const float Margin = 0.5f;

    private readonly float _width = spacing + Margin;
    private readonly float _sqrSpacing = spacing * spacing;
    private float[] _drift = [];
    private int[] _bucketOf = [];
    private int[] _sorted = [];
    private int[] _bucketStart = [];
    private int[] _fill = [];
    private int _buckets;
    private float _maxDrift;

    public void Apply<T, TBodies>(List<T> units, float ease, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        int n = units.Count;
        if (n < 2) return;
        if (!Bucket(units, bodies))
        {
            for (int i = 0; i < n; i++) WalkFrom(units, i, i + 1, ease, bodies);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            int bucket = _bucketOf[i];
            // Three sorted runs of indices (the buckets left, at and right of i's), merged upwards from i + 1.
            int a = After(bucket - 1, i), aEnd = End(bucket - 1);
            int b = After(bucket, i), bEnd = End(bucket);
            int c = After(bucket + 1, i), cEnd = End(bucket + 1);
            int last = i;
            while (true)
            {
                int next = int.MaxValue;
                if (a < aEnd) next = _sorted[a];
                if (b < bEnd && _sorted[b] < next) next = _sorted[b];
                if (c < cEnd && _sorted[c] < next) next = _sorted[c];
                // Bodies skipped so far were out of reach; once the nudges outgrow the margin, walk the rest in full.
                if (_drift[i] + _maxDrift > Margin * 0.9f)
                {
                    WalkFrom(units, i, last + 1, ease, bodies);
                    break;
                }
                if (next == int.MaxValue) break;
                if (a < aEnd && _sorted[a] == next) a++;
                else if (b < bEnd && _sorted[b] == next) b++;
                else c++;
                Ease(units, i, next, ease, bodies);
                last = next;
            }
        }
    }

    /// <summary>Fills the buckets by the bodies' places at the start of the pass; false when a place is not a number.</summary>
    private bool Bucket<T, TBodies>(List<T> units, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        int n = units.Count;
        if (_drift.Length < n)
        {
            _drift = new float[n * 2];
            _bucketOf = new int[n * 2];
            _sorted = new int[n * 2];
        }
        Array.Clear(_drift, 0, n);
        _maxDrift = 0f;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float x = bodies.PositionOf(units[i]).X;
            if (!float.IsFinite(x)) return false;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        if ((max - min) / _width > 1_000_000f) return false;
        int count = (int)((max - min) / _width) + 1;
        if (_bucketStart.Length < count + 1) _bucketStart = new int[(count + 1) * 2];
        Array.Clear(_bucketStart, 0, count + 1);
        for (int i = 0; i < n; i++)
        {
            int bucket = Math.Min(count - 1, (int)((bodies.PositionOf(units[i]).X - min) / _width));
            _bucketOf[i] = bucket;
            _bucketStart[bucket + 1]++;
        }
        for (int k = 0; k < count; k++) _bucketStart[k + 1] += _bucketStart[k];
        _buckets = count;
        // Placed in index order, so every bucket's run is sorted.
        if (_fill.Length < count) _fill = new int[count * 2];
        Array.Copy(_bucketStart, _fill, count);
        for (int i = 0; i < n; i++) _sorted[_fill[_bucketOf[i]]++] = i;
        return true;
    }

    private int End(int bucket) => bucket < 0 || bucket >= _buckets ? 0 : _bucketStart[bucket + 1];

    /// <summary>Where the run of <paramref name="bucket"/> holds indices above <paramref name="i"/>.</summary>
    private int After(int bucket, int i)
    {
        if (bucket < 0 || bucket >= _buckets) return 0;
        int lo = _bucketStart[bucket], hi = _bucketStart[bucket + 1];
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_sorted[mid] <= i) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void WalkFrom<T, TBodies>(List<T> units, int i, int from, float ease, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        for (int j = from; j < units.Count; j++) Ease(units, i, j, ease, bodies);
    }

    private void Ease<T, TBodies>(List<T> units, int i, int j, float ease, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        var a = units[i];
        var b = units[j];
        var d = bodies.PositionOf(b) - bodies.PositionOf(a);
        d.Y = 0f;
        float sqr = d.LengthSquared();
        if (sqr >= _sqrSpacing) return;
        float length = MathF.Sqrt(sqr);
        // Two on the very same spot part along the field's depth.
        var away = length > 1e-4f ? d / length : Vector3.UnitZ;
        float by = (spacing - length) * ease;
        var push = away * by;
        bodies.Nudge(a, -push);
        bodies.Nudge(b, push);
        _drift[i] += by;
        _drift[j] += by;
        _maxDrift = MathF.Max(_maxDrift, MathF.Max(_drift[i], _drift[j]));
    }
}
