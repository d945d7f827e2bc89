namespace Tarnel.Engine.Physics;

/// <summary>
/// Named collision layers (up to 32) and the matrix of which layers meet. Trigger contacts happen
/// only between colliders whose layers meet; queries filter by a layer mask instead.
/// </summary>
/// <remarks>Every pair of layers meets until <see cref="SetCollision"/> says otherwise.</remarks>
public static class Layers
{
    public const int Count = 32;

    /// <summary>The one layer every object starts on; a game names the rest with <see cref="Add"/>.</summary>
    public const string Default = "Default";

    private static readonly string[] Names = new string[Count];
    private static readonly uint[] Matrix = new uint[Count];

    static Layers() => Reset();

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>Name of the layer, or the empty text for an unnamed or invalid index.</summary>
    public static string LayerToName(int layer) => IsValid(layer) ? Names[layer] : "";

    /// <summary>Mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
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
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int layer = NameToLayer(name);
        if (layer >= 0) return layer;
        layer = NameToLayer("");
        if (layer < 0) throw new InvalidOperationException($"All {Count} layers are named; cannot add '{name}'");
        Names[layer] = name;
        return layer;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways).</summary>
    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            Matrix[a] |= 1u << b;
            Matrix[b] |= 1u << a;
        }
        else
        {
            Matrix[a] &= ~(1u << b);
            Matrix[b] &= ~(1u << a);
        }
    }

    /// <summary>True when the two layers meet; an invalid index (such as -1 from an unknown name) meets nothing.</summary>
    public static bool Collides(int a, int b) => IsValid(a) && IsValid(b) && (Matrix[a] & (1u << b)) != 0;

    /// <summary>True when <paramref name="layer"/> is a valid index whose bit is set in <paramref name="mask"/>.</summary>
    internal static bool InMask(int layer, int mask) => IsValid(layer) && (mask & (1 << layer)) != 0;

    private static bool IsValid(int layer) => (uint)layer < Count;

    private static void Check(int layer)
    {
        if (!IsValid(layer)) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {Count - 1}");
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[0] = Default;
        Array.Fill(Matrix, uint.MaxValue);
    }
}
