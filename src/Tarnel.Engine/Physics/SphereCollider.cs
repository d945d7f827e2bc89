using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>A ball around <see cref="Center"/> (local); the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set { field = value; Reshape(); } }
    public float Radius { get; set { field = value; Reshape(); } } = 0.5f;

    private protected override WorldShape ComputeShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Sphere(Transform.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
