namespace Tarnel.Engine.Physics;

/// <summary>Base of every shape the physics world knows.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report contacts and never block movement.</summary>
    public bool IsTrigger { get; set; }
}
