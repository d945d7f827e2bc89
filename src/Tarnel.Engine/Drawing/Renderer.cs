namespace Tarnel.Engine.Drawing;

/// <summary>
/// A component that draws its object in the world through the camera. Renderers are drawn by
/// <see cref="SortingLayer"/>, then back to front by depth (higher z first), then by
/// <see cref="SortingOrder"/>.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>Hidden renderers stay registered but draw nothing.</summary>
    public bool Visible { get; set; } = true;
    internal float SortDepth;
    /// <summary>Registered for drawing (the list may still hold it for a while after it left).</summary>
    internal bool Listed;

    public virtual float Depth => Transform.Position.Z;

    protected internal sealed override void OnEnable() => RenderSystem.Add(this);
    protected internal sealed override void OnDisable() => RenderSystem.Remove(this);

    public abstract void Draw(IDrawContext draw, Camera camera);
}
