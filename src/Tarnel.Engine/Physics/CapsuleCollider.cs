using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// A capsule along its object's local y axis: <see cref="Height"/> end to end, caps included.
/// The radius grows with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set { field = value; Reshape(); } }
    public float Radius { get; set { field = value; Reshape(); } } = 0.5f;
    public float Height { get; set { field = value; Reshape(); } } = 2f;

    private protected override WorldShape ComputeShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Capsule(Transform.TransformPoint(Center), Transform.Up, Radius * MathF.Max(s.X, s.Z), Height * s.Y);
    }
}
