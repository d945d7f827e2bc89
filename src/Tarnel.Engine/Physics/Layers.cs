namespace Tarnel.Engine.Physics;

/// <summary>
/// The current game's named collision layers (up to 32) and the matrix of which layers meet (see
/// <see cref="LayerState"/>). Trigger contacts happen only between colliders whose layers meet;
/// queries filter by a layer mask instead.
/// </summary>
/// <remarks>Every pair of layers meets until <see cref="SetCollision"/> says otherwise.</remarks>
public static class Layers
{
    public const int Count = 32;

    /// <summary>The one layer every object starts on; a game names the rest with <see cref="Add"/>.</summary>
    public const string Default = "Default";

    private static LayerState S => EngineContext.Current.Layers;

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => S.NameToLayer(name);

    /// <summary>Name of the layer, or the empty text for an unnamed or invalid index.</summary>
    public static string LayerToName(int layer) => S.LayerToName(layer);

    /// <summary>Mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names) => S.GetMask(names);

    /// <summary>Names the first free layer (or finds the layer already so named) and returns its index.</summary>
    public static int Add(string name) => S.Add(name);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways).</summary>
    public static void SetCollision(int a, int b, bool collide) => S.SetCollision(a, b, collide);

    /// <summary>True when the two layers meet; an invalid index (such as -1 from an unknown name) meets nothing.</summary>
    public static bool Collides(int a, int b) => S.Collides(a, b);

    /// <summary>True when <paramref name="layer"/> is a valid index whose bit is set in <paramref name="mask"/>.</summary>
    internal static bool InMask(int layer, int mask) => IsValid(layer) && (mask & (1 << layer)) != 0;

    internal static bool IsValid(int layer) => (uint)layer < Count;
}
