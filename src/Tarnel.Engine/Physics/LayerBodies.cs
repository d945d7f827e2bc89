using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// The bodies filed under one layer, each with the box of its shape as last seen: a query over
/// the layer reads the boxes in one run of memory and looks at a body itself only when its
/// object has moved since (its transform says so) or a setting of its shape changed.
/// </summary>
internal sealed class LayerBodies
{
    /// <summary>A body and its box, which holds while <see cref="Fresh"/>.</summary>
    internal struct Entry
    {
        public Collider Body;
        public bool Fresh;
        public Bounds Bounds;
    }

    private Entry[] _items = new Entry[64];
    /// <summary>The box around every body's box, which holds while <see cref="_allFresh"/>.</summary>
    private Bounds _all;
    private bool _allFresh;

    public int Count { get; private set; }

    public void Add(Collider c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.FiledSlot = Count;
        _items[Count++] = new Entry { Body = c };
        _allFresh = false;
    }

    /// <summary>Takes the body out; the last one moves into its slot (queries do not depend on the order).</summary>
    public void Remove(Collider c)
    {
        int slot = c.FiledSlot;
        int last = --Count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].Body.FiledSlot = slot;
        }
        _items[last] = default;
        c.FiledSlot = -1;
        _allFresh = false;
    }

    /// <summary>The body moved or its shape changed: its box is worked out anew when next read.</summary>
    public void Forget(Collider c)
    {
        _items[c.FiledSlot].Fresh = false;
        _allFresh = false;
    }

    /// <summary>
    /// Whether any body of the layer may reach into <paramref name="reach"/>: an arrow high over
    /// the field passes over a whole side's bodies at once.
    /// </summary>
    public bool MayMeet(in Bounds reach)
    {
        if (Count == 0) return false;
        if (!_allFresh)
        {
            _all = BoundsAt(0);
            for (int i = 1; i < Count; i++)
            {
                ref readonly var b = ref BoundsAt(i);
                _all = new Bounds(Vector3.Min(_all.Min, b.Min), Vector3.Max(_all.Max, b.Max));
            }
            _allFresh = true;
        }
        return _all.Intersects(reach);
    }

    public ref Entry this[int i] => ref _items[i];

    /// <summary>The box of entry <paramref name="i"/>'s shape as it stands now.</summary>
    public ref readonly Bounds BoundsAt(int i)
    {
        ref var e = ref _items[i];
        if (!e.Fresh)
        {
            e.Bounds = e.Body.Shape.Bounds;
            e.Fresh = true;
        }
        return ref e.Bounds;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _allFresh = false;
    }
}
