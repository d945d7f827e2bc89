using Tarnel.Engine;

namespace tarnel.art;

/// <summary>The body of a figure ("Sphere001"): carries the side's material that its cloth is drawn in.</summary>
public sealed class SkinnedMesh : Component
{
    public Material Material { get; set; } = Material.Black;
}
