using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// Moves a body over the ground: an upright capsule that never turns with its object, with the
/// object's origin at its feet by default. The only thing that stops it is the ground plane at
/// <see cref="Physics.GroundHeight"/>: controllers pass through each other and through other
/// colliders (they still touch triggers, and queries find them).
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>How close above the ground the capsule's lowest point still counts as standing on it.</summary>
    public const float SkinWidth = 0.01f;

    private float _fallSpeed;

    public float Radius { get; set { field = value; Resize(); } } = 0.5f;
    /// <summary>End to end, caps included.</summary>
    public float Height { get; set { field = value; Resize(); } } = 2f;
    /// <summary>Local centre of the capsule; the default puts the feet at the object's origin.</summary>
    public Vector3 Center { get; set { field = value; Resize(); } } = new(0f, 1f, 0f);

    /// <summary>Whether the last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Distance covered by the last move divided by the time step it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    protected internal override void Rearm()
    {
        base.Rearm();
        _fallSpeed = 0f;
        IsGrounded = false;
        Velocity = Vector3.Zero;
        _feet = 0f;
        _feetVersion = Stale;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> now, as far as the ground allows: no gravity, so a body
    /// can climb and hover (flying units); it cannot sink below the ground.
    /// </summary>
    public void Move(Vector3 motion) => MoveFrom(Transform.Position, motion);

    /// <summary>
    /// Where <see cref="Move"/> by <paramref name="motion"/> would take the body if it stood at
    /// <paramref name="start"/>; nothing moves. A run of moves can be worked out so, each from
    /// where the one before ended, and made at once by <see cref="MoveFrom"/> with the last.
    /// </summary>
    public Vector3 Reach(Vector3 start, Vector3 motion) => Reach(start, motion, out _);

    /// <summary>
    /// <see cref="Move"/> as if the body stood at <paramref name="start"/>: it ends where
    /// <see cref="Reach"/> says, grounded and with the velocity of that move alone.
    /// </summary>
    public void MoveFrom(Vector3 start, Vector3 motion)
    {
        var end = Reach(start, motion, out float above);
        IsGrounded = above < SkinWidth && motion.Y <= 0f;
        Transform.Position = end;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
    }

    private Vector3 Reach(Vector3 start, Vector3 motion, out float above)
    {
        var end = start + motion;
        above = end.Y + FeetOffset() - Physics.GroundHeight;
        if (above < 0f) end.Y -= above;
        return end;
    }

    /// <summary>
    /// Walks at <paramref name="velocity"/> (units per second; its y is ignored) for this frame's
    /// time step while gravity pulls the body down to the ground. Returns <see cref="IsGrounded"/>.
    /// </summary>
    public bool SimpleMove(Vector3 velocity)
    {
        float dt = Time.DeltaTime;
        _fallSpeed -= Physics.Gravity * dt;
        Move(new Vector3(velocity.X * dt, _fallSpeed * dt, velocity.Z * dt));
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }

    private float _feet;
    /// <summary>The transform version <see cref="_feet"/> was worked out at: a run of moves worked out ahead turns nothing.</summary>
    private int _feetVersion = Stale;

    private void Resize()
    {
        _feetVersion = Stale;
        Reshape();
    }

    /// <summary>Height of the capsule's lowest point over the object's origin (kept exact: no world round trip).</summary>
    private float FeetOffset()
    {
        int version = Transform.Version;
        if (version != _feetVersion)
        {
            _feet = WorkOutFeet();
            _feetVersion = version;
        }
        return _feet;
    }

    private float WorkOutFeet()
    {
        var scale = Transform.LossyScale;
        float center = Vector3.Transform(Center * scale, Transform.Rotation).Y;
        return center - MathF.Max(ScaledHeight(scale) * 0.5f, ScaledRadius(scale));
    }

    private float ScaledRadius(Vector3 scale) => Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
    private float ScaledHeight(Vector3 scale) => Height * MathF.Abs(scale.Y);

    private protected override WorldShape ComputeShape()
    {
        var scale = Transform.LossyScale;
        return WorldShape.Capsule(Transform.TransformPoint(Center), Vector3.UnitY, ScaledRadius(scale), ScaledHeight(scale));
    }
}
