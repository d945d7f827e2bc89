using Tarnel.Engine;

namespace tarnel.art;

/// <summary>The body mesh of a figure: which material it wears.</summary>
public sealed class MeshSkin : Component
{
    public Material material = Material.Black;
}
