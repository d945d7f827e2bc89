using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>Tints a button or toggle lays over its target graphic in each state.</summary>
/// <param name="Highlighted">Under the pointer: warmer, as a tint can only take light away.</param>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(255, 234, 184), new Color(190, 190, 190), new Color(120, 120, 120, 200));
}
