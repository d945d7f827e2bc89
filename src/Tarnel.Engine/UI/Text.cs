using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// A label: one or more lines placed in the element's rectangle by <see cref="Alignment"/>, broken
/// to its width when <see cref="Wrap"/> is on (Latin between words, Chinese between characters).
/// What is drawn is <see cref="TextDisplay.Shown"/> of the value, so a label follows the
/// language shown. A text that would still leave its rectangle is drawn smaller, down to
/// <see cref="MinFontScale"/> of its size. Sizes are in canvas units and scale with the element.
/// Texts let the pointer through unless <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Text : Graphic
{
    private const float ShrinkStep = 0.92f;

    private readonly TextLayout _layout = new();
    private string _value = "";
    private string _shown = "";
    private string? _shownFor;
    private int _shownVersion = -1;
    // The size last fitted and what it was fitted to, so a steady label is not fitted again each frame.
    private float _fitted = float.NaN;
    private (string Text, float Size, float Width, float Height, bool Wrap, float Spacing, float Min) _fittedTo;

    public Text() => RaycastTarget = false;

    /// <summary>The text as written; null shows nothing.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    private (string? Format, int A, int B, string? Made) _numbers;

    /// <summary>
    /// Shows whole numbers through a composite <paramref name="format"/> ("{0}/{1}"), formatted
    /// again only when they change: a label kept true every frame makes no garbage while they stand.
    /// </summary>
    public void SetNumbers(string format, int a, int b = 0)
    {
        if (ReferenceEquals(_numbers.Made, _value) && ReferenceEquals(_numbers.Format, format) && _numbers.A == a && _numbers.B == b) return;
        Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, a, b);
        _numbers = (format, a, b, _value);
    }

    /// <summary>
    /// Off for a text that reads the same in every language, such as a language's own name
    /// ("中文", "English"): it is drawn as written.
    /// </summary>
    public bool Translated
    {
        get => _translated;
        set
        {
            _translated = value;
            _shownVersion = -1;
        }
    }

    private bool _translated = true;

    /// <summary>The text as drawn: <see cref="Value"/> in the language shown.</summary>
    public string ShownValue
    {
        get
        {
            if (_shownVersion != TextDisplay.Version || !ReferenceEquals(_shownFor, _value))
            {
                _shown = Translated ? TextDisplay.Shown(_value) : _value;
                _shownFor = _value;
                _shownVersion = TextDisplay.Version;
            }
            return _shown;
        }
    }

    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    /// <summary>Distance between baselines, in font sizes.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>How far a text that does not fit its rectangle may shrink (1 keeps its size).</summary>
    public float MinFontScale { get; set; } = 0.5f;

    /// <summary>Width and height of the lines as last laid out, in canvas units; zero before the first draw.</summary>
    public Vector2 LaidOutSize { get; private set; }

    internal override void Draw(IDrawContext draw, in ScreenMap map, Rect local, Color color)
    {
        var shown = ShownValue;
        if (shown.Length == 0)
        {
            LaidOutSize = Vector2.Zero;
            return;
        }
        float size = Fit(draw, shown, local);
        var box = map.Upright(local);
        float kx = map.AxisX.Length(), ky = map.AxisY.Length();
        float pixels = size * ky;
        if (pixels < 0.5f) return;
        float line = size * LineSpacing * ky;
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

    /// <summary>Lays the text out at the largest size from <see cref="FontSize"/> down that fits the rectangle; returns that size.</summary>
    private float Fit(IDrawContext draw, string shown, Rect local)
    {
        var key = (shown, FontSize, local.Width, local.Height, Wrap, LineSpacing, MinFontScale);
        if (key == _fittedTo && _layout.Update(draw, shown, _fitted, local.Width, Wrap)) return _fitted;
        float size = FontSize, smallest = FontSize * Math.Clamp(MinFontScale, 0.05f, 1f);
        while (true)
        {
            _layout.Update(draw, shown, size, local.Width, Wrap);
            LaidOutSize = new Vector2(_layout.Widest, size * LineSpacing * (_layout.Count - 1) + size);
            bool fits = LaidOutSize.X <= local.Width + 0.5f && LaidOutSize.Y <= local.Height + 0.5f;
            if (fits || size * ShrinkStep < smallest) break;
            size *= ShrinkStep;
        }
        _fittedTo = key;
        return _fitted = size;
    }
}
