using System.Numerics;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>
/// A figure under construction: its bones and the helpers that hang pieces on them. Equipment
/// is hung as inactive children named "level_1" … "level_3" (or any other name) for the
/// appearance component to switch on.
/// </summary>
public sealed class Rig
{
    public Rig(Transform unit, Proportions proportions)
    {
        Unit = unit;
        Proportions = proportions;
        Bones = Skeleton.Build(unit, proportions);
    }

    /// <summary>Order that puts a piece behind the whole trunk (things on the back).</summary>
    public const int Behind = -200;

    public Transform Unit { get; }
    public Proportions Proportions { get; }
    public IReadOnlyDictionary<string, Transform> Bones { get; }

    public Transform this[string bone] => Bones[bone];

    /// <summary>The piece drawn by the bone itself (the bare body).</summary>
    public Piece Body(string bone, int order = 0)
    {
        var go = Bones[bone].GameObject;
        var piece = go.GetComponent<Piece>() ?? go.AddComponent<Piece>();
        piece.Order = Rank(go.Transform) + order;
        return piece;
    }

    /// <summary>
    /// A child object with a piece under <paramref name="parent"/>; hidden unless <paramref name="active"/>.
    /// Pieces stack by bone, parent bones first, so a helmet covers the head and a hand covers
    /// the forearm; <paramref name="order"/> shifts a piece within its bone (default: over it).
    /// </summary>
    public static Piece Hang(Transform parent, string name, int order = 1, bool active = false)
    {
        var go = new GameObject(name, parent);
        var piece = go.AddComponent<Piece>();
        piece.Order = Rank(parent) + order;
        go.SetActive(active);
        return piece;
    }

    private static int Rank(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            int i = Array.IndexOf(Skeleton.Bones, p.Name);
            if (i >= 0) return i * 10;
        }
        return 0;
    }

    public Piece Hang(string bone, string name, int order = 1, bool active = false) => Hang(Bones[bone], name, order, active);

    /// <summary>The equipment piece of one level under a bone or weapon node.</summary>
    public static Piece Level(Transform node, int level, int order = 1, bool early = false)
        => Hang(node, LevelName(level, early), order);

    public Piece Level(string bone, int level, int order = 1, bool early = false) => Level(Bones[bone], level, order, early);

    public static string LevelName(int level, bool early = false)
        => level is >= 1 and <= 3 ? (early ? EarlyLevelNames : LevelNames)[level - 1] : (early ? "0_level_" : "level_") + level;

    // Made once: every unit that comes onto the field shows its level's set by these names.
    private static readonly string[] LevelNames = ["level_1", "level_2", "level_3"];
    private static readonly string[] EarlyLevelNames = ["0_level_1", "0_level_2", "0_level_3"];

    /// <summary>The "weapon" node under a hand or the back, created on first use.</summary>
    public Transform WeaponNode(string bone, Vector3 at = default)
    {
        var b = Bones[bone];
        if (b.Find(Skeleton.Weapon) is { } found) return found;
        var go = new GameObject(Skeleton.Weapon, b);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A plain object under a bone (e.g. an arrow held in the hand).</summary>
    public Transform Node(string bone, string name, Vector3 at = default)
    {
        var go = new GameObject(name, Bones[bone]);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
