using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The colours a figure's relative paints resolve to while it is drawn.</summary>
public readonly record struct FigureColors(Color Cloth, Color Trim, Color Skin)
{
    public FigureColors Shaded(float factor) => new(Shade(Cloth, factor), Shade(Trim, factor), Shade(Skin, factor));

    public static Color Shade(Color c, float factor)
        => new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
}
