namespace Tarnel.Engine.Physics;

/// <summary>
/// One game's named collision layers (see <see cref="Layers"/>; up to 32) and the matrix of which layers meet. Trigger contacts happen
/// only between colliders whose layers meet; queries filter by a layer mask instead.
/// </summary>
/// <remarks>Every pair of layers meets until <see cref="SetCollision"/> says otherwise.</remarks>
public sealed class LayerState
{
    private readonly string[] _names = new string[Layers.Count];
    private readonly uint[] _matrix = new uint[Layers.Count];

    public LayerState()
    {
        Array.Fill(_names, "");
        _names[0] = Layers.Default;
        Array.Fill(_matrix, uint.MaxValue);
    }

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>Name of the layer, or the empty text for an unnamed or invalid index.</summary>
    public string LayerToName(int layer) => Layers.IsValid(layer) ? _names[layer] : "";

    /// <summary>Mask with the bit of every named layer set; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names the first free layer (or finds the layer already so named) and returns its index.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int layer = NameToLayer(name);
        if (layer >= 0) return layer;
        layer = NameToLayer("");
        if (layer < 0) throw new InvalidOperationException($"All {Layers.Count} layers are named; cannot add '{name}'");
        _names[layer] = name;
        return layer;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
    }

    /// <summary>True when the two layers meet; an invalid index (such as -1 from an unknown name) meets nothing.</summary>
    public bool Collides(int a, int b) => Layers.IsValid(a) && Layers.IsValid(b) && (_matrix[a] & (1u << b)) != 0;

    private static void Check(int layer)
    {
        if (!Layers.IsValid(layer)) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {Layers.Count - 1}");
    }
}
