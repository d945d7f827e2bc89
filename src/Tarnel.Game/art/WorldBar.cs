/*
 * Draws a bar as a dark backing with a coloured part over it, sized from world units through the
 * camera and centred on the object's screen position.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A horizontal bar in the world, filled from the left, centred on its object.</summary>
public sealed class WorldBar : Renderer
{
    private static readonly Color Back = new(20, 20, 20, 200);

    public float FillAmount { get; set; } = 1f;
    public Color Colour { get; set; } = Color.Red;
    /// <summary>Size in world units.</summary>
    public float Width { get; set; } = 1.2f;
    public float Height { get; set; } = 0.16f;

    public WorldBar() => SortingLayer = 2;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        // At least 3 pixels high, so the bar stays visible when zoomed far out.
        float w = Width * ppu, h = MathF.Max(3f, Height * ppu);
        var c = camera.WorldToScreen(Transform.Position);
        var outer = new Rect(c.X - w / 2f - 1f, c.Y - h / 2f - 1f, w + 2f, h + 2f);
        draw.Rect(outer, Back);
        // The property takes any value and is limited only here: 1.4 draws a full bar, and zero or
        // less leaves just the backing.
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill > 0f) draw.Rect(new Rect(c.X - w / 2f, c.Y - h / 2f, w * fill, h), Colour);
    }
}
