using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>How a shape is filled: a fixed colour, or one taken from the wearer at draw time.</summary>
public readonly record struct Paint(PaintKind Kind, Color Color)
{
    /// <summary>The side's cloth colour (the material on "Sphere001").</summary>
    public static readonly Paint Cloth = new(PaintKind.Cloth, default);
    /// <summary>The lighter accent of the side's colour.</summary>
    public static readonly Paint Trim = new(PaintKind.Trim, default);
    /// <summary>The wearer's skin.</summary>
    public static readonly Paint Skin = new(PaintKind.Skin, default);

    public static implicit operator Paint(Color color) => new(PaintKind.Fixed, color);

    public Color Resolve(in FigureColors colors) => Kind switch
    {
        PaintKind.Cloth => colors.Cloth,
        PaintKind.Trim => colors.Trim,
        PaintKind.Skin => colors.Skin,
        _ => Color,
    };
}

public enum PaintKind
{
    Fixed,
    Cloth,
    Trim,
    Skin,
}
