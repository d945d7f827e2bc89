using System.Numerics;

namespace tarnel.ai;

/// <summary>How the spacing pass reads and moves the bodies it keeps apart.</summary>
public interface ISpacingBodies<in T>
{
    Vector3 PositionOf(T unit);
    /// <summary>
    /// Where a flat nudge by <paramref name="by"/> would take the body if it stood at
    /// <paramref name="from"/>; nothing moves. Whether a body is held short (by the ground) depends
    /// on its height alone, which a flat nudge keeps: once a nudge goes as far as asked, so does the next.
    /// </summary>
    Vector3 Reach(T unit, Vector3 from, Vector3 by);
    /// <summary>Makes the body's last nudge of a pass from where the ones before left it: it ends where <see cref="Reach"/> says.</summary>
    void Nudge(T unit, Vector3 from, Vector3 by);
}

/// <summary>
/// Eases apart every pair of bodies closer than a spacing, one pair at a time in the order of the
/// list, each seeing where the pairs before it left the two: the outcome of the plain pass over
/// all pairs, bit for bit. Only pairs that can be close are looked at: the bodies are put in the
/// cells of a grid over the ground (along the field and across its depth) once a pass, and a
/// body's neighbours come from the ring of cells around its own, taken in the list's order. A cell
/// is wider than the spacing by a margin; while the distance a body has been nudged this pass (and
/// the most any has) stays within it, no pair outside the first ring can have come within the
/// spacing. Past that, the ring widens by a cell, and its room with it; once it holds the whole
/// grid, the rest of that body's pairs are walked in full. The pass works on the
/// places it read at its start and moves each body once at its end, by its last nudge from where
/// the others left it: a body answers that as it would have answered every nudge made in turn.
/// </summary>
public sealed class FighterSpacer(float spacing)
{
    /// <summary>Room for this pass's nudges in the first ring; a frame's nudges are a few hundredths.</summary>
    private const float Margin = 0.2f;

    private readonly float _width = spacing + Margin;
    private readonly float _sqrSpacing = spacing * spacing;
    private float[] _drift = [];
    private Vector3[] _at = [];
    private Vector3[] _from = [];
    private Vector3[] _by = [];
    private bool[] _moved = [];
    private bool[] _free = [];
    private int[] _cellOf = [];
    private int[] _sorted = [];
    private int[] _near = [];
    private int[] _cellStart = [];
    private int[] _fill = [];
    private int _columns, _rows;
    private float _maxDrift;

    public void Apply<T, TBodies>(List<T> units, float ease, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        int n = units.Count;
        if (n < 2) return;
        Read(units, bodies);
        if (Bucket(n)) Walk(units, ease, bodies);
        else
            for (int i = 0; i < n; i++) WalkFrom(units, i, i + 1, ease, bodies);
        for (int i = 0; i < n; i++)
            if (_moved[i]) bodies.Nudge(units[i], _from[i], _by[i]);
    }

    private void Walk<T, TBodies>(List<T> units, float ease, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        int n = units.Count;
        int widest = Math.Max(_columns, _rows);
        for (int i = 0; i < n; i++)
        {
            int ring = 1;
            int last = i;
            int near = Neighbours(i, ring, last);
            for (int k = 0; ; k++)
            {
                // Bodies skipped so far were out of reach; once the nudges outgrow the ring's room, widen it.
                while (_drift[i] + _maxDrift > (ring * _width - spacing) * 0.9f && ring < widest)
                {
                    ring++;
                    near = Neighbours(i, ring, last);
                    k = 0;
                }
                if (ring == widest)
                {
                    WalkFrom(units, i, last + 1, ease, bodies);
                    break;
                }
                if (k == near) break;
                last = _near[k];
                Ease(units, i, last, ease, bodies);
            }
        }
    }

    /// <summary>
    /// Gathers the bodies after <paramref name="after"/> in the cells within <paramref name="ring"/>
    /// of <paramref name="i"/>'s that stand within as many cells' width of it into
    /// <see cref="_near"/>, in the list's order; returns how many. One farther off now stays beyond
    /// the spacing while the nudges keep within the ring's room: until its own pair comes, only
    /// <paramref name="i"/> moves.
    /// </summary>
    private int Neighbours(int i, int ring, int after)
    {
        int column = _cellOf[i] / _rows, row = _cellOf[i] % _rows;
        var at = _at[i];
        float reach = ring * _width * (ring * _width);
        int count = 0;
        for (int x = Math.Max(0, column - ring); x <= Math.Min(_columns - 1, column + ring); x++)
            for (int z = Math.Max(0, row - ring); z <= Math.Min(_rows - 1, row + ring); z++)
            {
                int cell = x * _rows + z;
                for (int k = After(cell, after), end = _cellStart[cell + 1]; k < end; k++)
                {
                    int j = _sorted[k];
                    float dx = _at[j].X - at.X, dz = _at[j].Z - at.Z;
                    if (dx * dx + dz * dz < reach) _near[count++] = j;
                }
            }
        _near.AsSpan(0, count).Sort();
        return count;
    }

    /// <summary>Reads the bodies' places at the start of the pass; none has moved yet.</summary>
    private void Read<T, TBodies>(List<T> units, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        int n = units.Count;
        if (_drift.Length < n)
        {
            _drift = new float[n * 2];
            _at = new Vector3[n * 2];
            _from = new Vector3[n * 2];
            _by = new Vector3[n * 2];
            _moved = new bool[n * 2];
            _free = new bool[n * 2];
            _cellOf = new int[n * 2];
            _sorted = new int[n * 2];
            _near = new int[n * 2];
        }
        Array.Clear(_drift, 0, n);
        Array.Clear(_moved, 0, n);
        _maxDrift = 0f;
        for (int i = 0; i < n; i++) _at[i] = bodies.PositionOf(units[i]);
    }

    /// <summary>Fills the cells by the bodies' places at the start of the pass; false when a place is not a number.</summary>
    private bool Bucket(int n)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = _at[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        float columns = (maxX - minX) / _width + 1f, rows = (maxZ - minZ) / _width + 1f;
        if (columns * rows > 1_000_000f) return false;
        _columns = (int)columns;
        _rows = (int)rows;
        int count = _columns * _rows;
        if (_cellStart.Length < count + 1) _cellStart = new int[(count + 1) * 2];
        Array.Clear(_cellStart, 0, count + 1);
        for (int i = 0; i < n; i++)
        {
            var p = _at[i];
            int column = Math.Min(_columns - 1, (int)((p.X - minX) / _width));
            int row = Math.Min(_rows - 1, (int)((p.Z - minZ) / _width));
            int cell = column * _rows + row;
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }
        for (int k = 0; k < count; k++) _cellStart[k + 1] += _cellStart[k];
        // Placed in index order, so every cell's run is sorted.
        if (_fill.Length < count) _fill = new int[count * 2];
        Array.Copy(_cellStart, _fill, count);
        for (int i = 0; i < n; i++) _sorted[_fill[_cellOf[i]]++] = i;
        return true;
    }

    /// <summary>Where the run of <paramref name="cell"/> holds indices above <paramref name="i"/>.</summary>
    private int After(int cell, int i)
    {
        int lo = _cellStart[cell], hi = _cellStart[cell + 1];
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
        var d = _at[j] - _at[i];
        d.Y = 0f;
        float sqr = d.LengthSquared();
        if (sqr >= _sqrSpacing) return;
        float length = MathF.Sqrt(sqr);
        // Two on the very same spot part along the field's depth.
        var away = length > 1e-4f ? d / length : Vector3.UnitZ;
        float by = (spacing - length) * ease;
        var push = away * by;
        Nudge(units, i, -push, bodies);
        Nudge(units, j, push, bodies);
        _drift[i] += by;
        _drift[j] += by;
        _maxDrift = MathF.Max(_maxDrift, MathF.Max(_drift[i], _drift[j]));
    }

    private void Nudge<T, TBodies>(List<T> units, int i, Vector3 by, TBodies bodies) where TBodies : ISpacingBodies<T>
    {
        var from = _at[i];
        _from[i] = from;
        _by[i] = by;
        if (_moved[i] && _free[i])
        {
            _at[i] = from + by;
            return;
        }
        var to = bodies.Reach(units[i], from, by);
        // Only a body's first nudge of the pass asks: the ones after it go as far.
        _free[i] = !_moved[i] && to == from + by;
        _moved[i] = true;
        _at[i] = to;
    }
}
