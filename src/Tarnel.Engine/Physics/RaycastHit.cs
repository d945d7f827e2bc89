using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>What a ray struck; meaningful only when the cast returned true.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;
    /// <summary>Where the ray entered the collider, in world space.</summary>
    public Vector3 Point { get; } = point;
    /// <summary>Unit normal of the surface at <see cref="Point"/>, facing the ray's origin.</summary>
    public Vector3 Normal { get; } = normal;
    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; } = distance;
    public Transform Transform => Collider.Transform;
}
