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

    public int Count { get; private set; }

    public void Add(Collider c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.FiledSlot = Count;
        _items[Count++] = new Entry { Body = c };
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
    }

    /// <summary>The body moved or its shape changed: its box is worked out anew when next read.</summary>
    public void Forget(Collider c) => _items[c.FiledSlot].Fresh = false;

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
    }
}
