using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// A label: one or more lines placed in the element's rectangle by <see cref="Alignment"/>, broken
/// to its width when <see cref="Wrap"/> is on (Latin between words, Chinese between characters).
/// Sizes are in canvas units and scale with the element. Texts let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; null shows nothing.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    /// <summary>Distance between baselines, in font sizes.</summary>
    public float LineSpacing { get; set; } = 1f;

    internal override void Draw(IDrawContext draw, in ScreenMap map, Rect local, Color color)
    {
        if (_value.Length == 0) return;
        var box = map.Upright(local);
        float kx = map.AxisX.Length(), ky = map.AxisY.Length();
        float pixels = FontSize * ky;
        if (pixels < 0.5f) return;
        _layout.Update(draw, _value, FontSize, local.Width, Wrap);
        float line = FontSize * LineSpacing * ky;
        float block = line * (_layout.Count - 1) + pixels;
        int row = (int)Alignment / 3, column = (int)Alignment % 3;
        float y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - block) / 2f,
            _ => box.YMax - block,
        };
        for (int i = 0; i < _layout.Count; i++, y += line)
        {
            float w = _layout.Width(i) * kx;
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - w) / 2f,
                _ => box.XMax - w,
            };
            if (_layout.Line(i).Length > 0) draw.Text(_layout.Line(i), new Vector2(x, y), pixels, color);
        }
    }
}
