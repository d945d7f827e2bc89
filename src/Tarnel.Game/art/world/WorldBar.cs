/*
 * Projects the object's position to the screen, raises it by the figure's lift, lets LabelSpace
 * move it off bars already drawn this frame, then paints frame, backing, fill and highlight over
 * one another in that order.
 */
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>A horizontal bar in the world, filled from the left, centred on its object: framed in ink, lit along its top.</summary>
public sealed class WorldBar : Renderer
{
    private static readonly Color Frame = Palette.Ink.WithAlpha(0.85f);
    private static readonly Color Back = new(52, 48, 56, 230);

    public float FillAmount { get; set; } = 1f;
    public Color Colour { get; set; } = Color.Red;
    /// <summary>Size in world units.</summary>
    public float Width { get; set; } = 1.2f;
    public float Height { get; set; } = 0.16f;

    public WorldBar() => SortingLayer = 2;

    private readonly FigureLift _lift = new();

    public override void Draw(IDrawContext draw, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        // At 40 pixels per unit the default size gives 48 by 6 pixels (6.4 rounded); zoomed far
        // out, the height stops shrinking at 4.
        float w = MathF.Round(Width * ppu), h = MathF.Round(MathF.Max(4f, Height * ppu));
        var c = camera.WorldToScreen(Transform.Position);
        c.Y -= _lift.ExtraDepth(Transform) * camera.DepthLift * ppu;
        var inner = new Rect(MathF.Round(c.X - w / 2f), MathF.Round(c.Y - h / 2f), w, h);
        // StackBar also records the spot, so call it once per draw. Its 4-pixel gap holds the
        // 2-pixel frames of both neighbours.
        inner = inner with { Y = inner.Y - LabelSpace.StackBar(inner) };
        draw.RoundedRect(new Rect(inner.X - 2f, inner.Y - 2f, w + 4f, h + 4f), 3f, Frame);
        draw.Rect(inner, Back);
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        // A sliver still shows: 1% of 48 pixels is 0.48, raised to 1.
        var bar = inner with { Width = MathF.Max(1f, w * fill) };
        draw.GradientRect(bar, Color.Lerp(Colour, Color.White, 0.35f), Color.Lerp(Colour, Palette.Ink, 0.2f));
        draw.Rect(bar with { Height = 1f, Y = bar.Y + 1f }, Color.White.WithAlpha(0.35f));
    }
}
