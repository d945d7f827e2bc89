using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (local), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set { field = value; Reshape(); } }
    public Vector3 Size { get; set { field = value; Reshape(); } } = Vector3.One;

    private protected override WorldShape ComputeShape()
    {
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        return WorldShape.Box(Transform.TransformPoint(Center), half, Transform.Rotation);
    }
}
