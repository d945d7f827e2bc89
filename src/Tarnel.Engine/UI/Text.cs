using System.Globalization;
using System.Numerics;
using System.Text;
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
    // Grows whenever the characters drawn change, so the layout and the fitted size know to look again.
    private int _stamp;
    private string? _stampedFor;
    // The size last fitted and what it was fitted to, so a steady label is not fitted again each frame.
    private float _fitted = float.NaN;
    private (int Stamp, float Size, float Width, float Height, bool Wrap, float Spacing, float Min) _fittedTo = (-1, 0f, 0f, 0f, false, 0f, 0f);

    // Numbers shown through a format (see SetNumbers), written into a buffer of their own; no format, plain Value.
    private string? _format;
    private int _a, _b;
    private char[] _chars = new char[16];
    private int _charsLength;
    private bool _charsStale;
    private int _charsVersion = -1;
    private (string? From, CompositeFormat? Parsed) _parsed;
    // The numbers as strings, made only when asked for (a tooltip, the interface's dump), not to draw them.
    private string? _numbersValue, _numbersShown;

    public Text() => RaycastTarget = false;

    /// <summary>The text as written; null shows nothing.</summary>
    public string Value
    {
        get => _format == null ? _value : _numbersValue ??= string.Format(CultureInfo.InvariantCulture, _format, _a, _b);
        set
        {
            _value = value ?? "";
            _format = null;
            _numbersValue = _numbersShown = null;
            _stampedFor = null;
        }
    }

    /// <summary>
    /// Shows whole numbers through a composite <paramref name="format"/> ("{0}/{1}"; a translated
    /// label, through the format in the language shown). The characters are written into a buffer
    /// the label keeps and drawn from there, so numbers that change (gold, a count, a timer) make
    /// no garbage; <see cref="Value"/> reads as <c>string.Format</c> would write them.
    /// </summary>
    public void SetNumbers(string format, int a, int b = 0)
    {
        if (ReferenceEquals(_format, format) && _a == a && _b == b) return;
        (_format, _a, _b) = (format, a, b);
        _charsStale = true;
        _numbersValue = _numbersShown = null;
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
            _charsStale = true;
            _numbersShown = null;
        }
    }

    private bool _translated = true;

    /// <summary>The text as drawn: <see cref="Value"/> in the language shown.</summary>
    public string ShownValue
    {
        get
        {
            if (_format != null) return _numbersShown ??= new string(Numbers().Span);
            if (_shownVersion != TextDisplay.Version || !ReferenceEquals(_shownFor, _value))
            {
                _shown = Translated ? TextDisplay.Shown(_value) : _value;
                _shownFor = _value;
                _shownVersion = TextDisplay.Version;
            }
            return _shown;
        }
    }

    /// <summary>The characters to draw, with <see cref="_stamp"/> moved on if they changed.</summary>
    private ReadOnlyMemory<char> Shown()
    {
        if (_format != null) return Numbers();
        var shown = ShownValue;
        if (!ReferenceEquals(shown, _stampedFor))
        {
            if (!string.Equals(shown, _stampedFor, StringComparison.Ordinal)) _stamp++;
            _stampedFor = shown;
        }
        return shown.AsMemory();
    }

    /// <summary>The numbers as shown, written again only when they or the language change.</summary>
    private ReadOnlyMemory<char> Numbers()
    {
        if (_charsStale || _charsVersion != TextDisplay.Version)
        {
            var format = Translated ? TextDisplay.Shown(_format!) : _format!;
            if (!ReferenceEquals(_parsed.From, format)) _parsed = (format, CompositeFormat.Parse(format));
            int written;
            while (!_chars.AsSpan().TryWrite(CultureInfo.InvariantCulture, _parsed.Parsed!, out written, _a, _b))
                _chars = new char[_chars.Length * 2];
            _charsLength = written;
            _charsStale = false;
            _charsVersion = TextDisplay.Version;
            _numbersShown = null;
            _stampedFor = null;
            _stamp++;
        }
        return _chars.AsMemory(0, _charsLength);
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
        var shown = Shown();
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
    private float Fit(IDrawContext draw, ReadOnlyMemory<char> shown, Rect local)
    {
        var key = (_stamp, FontSize, local.Width, local.Height, Wrap, LineSpacing, MinFontScale);
        if (key == _fittedTo && _layout.Update(draw, shown, _stamp, _fitted, local.Width, Wrap)) return _fitted;
        float size = FontSize, smallest = FontSize * Math.Clamp(MinFontScale, 0.05f, 1f);
        while (true)
        {
            _layout.Update(draw, shown, _stamp, size, local.Width, Wrap);
            LaidOutSize = new Vector2(_layout.Widest, size * LineSpacing * (_layout.Count - 1) + size);
            bool fits = LaidOutSize.X <= local.Width + 0.5f && LaidOutSize.Y <= local.Height + 0.5f;
            if (fits || size * ShrinkStep < smallest) break;
            size *= ShrinkStep;
        }
        _fittedTo = key;
        return _fitted = size;
    }
}
