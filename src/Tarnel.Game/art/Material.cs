using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The colours a figure's body is drawn in; one per side.</summary>
public sealed class Material(string name, Color body, Color trim)
{
    public static readonly Material Red = new("red", new Color(196, 52, 44), new Color(120, 24, 20));
    public static readonly Material Black = new("black", new Color(44, 48, 60), new Color(210, 180, 90));

    public string Name { get; } = name;
    public Color Body { get; } = body;
    public Color Trim { get; } = trim;

    public override string ToString() => Name;
}
