namespace Tarnel.Engine.Physics;

/// <summary>
/// Base of every shape the physics world knows. A collider takes part in trigger contacts and
/// queries while it is enabled on an active object; its layer is its object's
/// <see cref="GameObject.Layer"/>. Shapes follow the object's world position, rotation and scale.
/// </summary>
public abstract class Collider : Component
{
    private static int _lastId;

    /// <summary>Creation order; orders the two sides of a contact and breaks ties, so runs repeat.</summary>
    internal readonly int Id = Interlocked.Increment(ref _lastId);
    /// <summary>True while registered with <see cref="PhysicsWorld"/>.</summary>
    internal bool InWorld;
    /// <summary>The shape as of the last physics step (the broad phase reads it).</summary>
    internal WorldShape StepShape;

    /// <summary>Triggers report contacts and never block movement.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    internal abstract WorldShape ComputeShape();

    protected internal sealed override void OnEnable() => PhysicsWorld.Add(this);
    protected internal sealed override void OnDisable() => PhysicsWorld.Remove(this);
}
