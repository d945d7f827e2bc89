using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A side's body colours, put on a figure's "Sphere001" child: the cloth and its lighter trim.</summary>
public sealed class Material(string name, Color body, Color trim)
{
    /// <summary>The computer's side.</summary>
    public static readonly Material Red = new("red", Palette.EnemyCloth, Palette.EnemyTrim);
    /// <summary>The player's side.</summary>
    public static readonly Material Black = new("black", Palette.PlayerCloth, Palette.PlayerTrim);

    public string Name { get; } = name;
    public Color Body { get; } = body;
    public Color Trim { get; } = trim;

    public override string ToString() => Name;
}
