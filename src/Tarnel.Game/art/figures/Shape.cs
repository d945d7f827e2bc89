using System.Numerics;

namespace tarnel.art;

/// <summary>One filled shape of a piece, in the piece's own space (x across, y up, z forward).</summary>
public sealed class Shape
{
    public ShapeKind Kind { get; init; }
    public Vector3 A { get; init; }
    public Vector3 B { get; init; }
    public float RadiusA { get; init; }
    public float RadiusB { get; init; }
    public Vector3[] Points { get; init; } = [];
    public Paint Paint { get; init; }
    /// <summary>Details inside a silhouette (rivets, gems, stripes) carry no outline of their own.</summary>
    public bool Outlined { get; init; } = true;
}
