using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A side's body colours, put on a figure's "Sphere001" child.</summary>
public sealed class Material(string name, Color cloth, Color trim)
{
    public string Name { get; } = name;
    public Color Cloth { get; } = cloth;
    public Color Trim { get; } = trim;

    /// <summary>The player's side.</summary>
    public static readonly Material Black = new("black", Palette.PlayerCloth, Palette.PlayerTrim);
    /// <summary>The computer's side.</summary>
    public static readonly Material Red = new("red", Palette.EnemyCloth, Palette.EnemyTrim);

    public override string ToString() => Name;
}
