namespace Tarnel.Engine.Physics;

/// <summary>
/// Base of every shape the physics world knows. A collider takes part in trigger contacts and
/// queries while it is enabled on an active object; its layer is its object's
/// <see cref="GameObject.Layer"/>. Shapes follow the object's world position, rotation and scale.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Creation order; orders the two sides of a contact and breaks ties, so runs repeat.</summary>
    internal int Id { get; private set; } = EngineContext.Current.Physics.NextId();
    /// <summary>True while registered with <see cref="PhysicsWorld"/>.</summary>
    internal bool InWorld;
    /// <summary>The layer <see cref="PhysicsWorld"/> has this body filed under while it is in the world.</summary>
    internal int FiledLayer;
    /// <summary>The list of its layer this body is kept in while it is in the world.</summary>
    internal LayerBodies? FiledIn;
    /// <summary>Where in its layer's <see cref="LayerBodies"/> this body is kept.</summary>
    internal int FiledSlot = -1;
    /// <summary>The next body filed for the same transform (see <see cref="Transform.FiledBodies"/>).</summary>
    internal Collider? NextFiled;
    /// <summary>The shape as of the last physics step (the broad phase reads it).</summary>
    internal WorldShape StepShape;
    private WorldShape _shape;
    /// <summary>The transform version <see cref="_shape"/> was worked out at; <see cref="Stale"/> after a setting changed.</summary>
    private int _shapeVersion = Stale;
    private protected const int Stale = -1;

    /// <summary>Triggers report contacts and never block movement.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>
    /// The shape as it stands now, kept until the object (or one above it) moves or a setting
    /// changes: many queries in a frame meet the same bodies that have not moved since.
    /// </summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            int version = Transform.Version;
            if (version != _shapeVersion) Rework(version);
            return ref _shape;
        }
    }

    private void Rework(int version)
    {
        _shape = ComputeShape();
        _shapeVersion = version;
    }

    private protected abstract WorldShape ComputeShape();

    /// <summary>A setting of the shape changed: work it out anew when next asked.</summary>
    private protected void Reshape()
    {
        _shapeVersion = Stale;
        PhysicsWorld.Reshaped(this);
    }

    /// <summary>Used again, the body takes its place in the order of creation as a new one would.</summary>
    protected internal override void Rearm()
    {
        Id = EngineContext.Current.Physics.NextId();
        _shapeVersion = Stale;
    }

    protected internal sealed override void OnEnable() => EngineContext.Current.Physics.Add(this);
    protected internal sealed override void OnDisable() => EngineContext.Current.Physics.Remove(this);
}
