using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>Tints a button or toggle lays over its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(200, 200, 200), new Color(140, 140, 140, 230));
}
