using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// The lines of a text broken to a width, kept until the text, size, width or drawing context
/// changes, so a steady label costs no measuring and no allocation per frame.
/// </summary>
/// <remarks>
/// Lines break at line feeds (a carriage return is dropped), and when wrapping, between words
/// of Latin script and between any two Chinese characters; closing punctuation stays with the
/// character before it. A single word wider than the line overflows (the text then shrinks).
/// </remarks>
internal sealed class TextLayout
{
    private readonly List<string> _lines = new(2);
    private readonly List<float> _widths = new(2);
    private IDrawContext? _measuredWith;
    private string? _text;
    private float _size = float.NaN;
    private float _maxWidth = float.NaN;
    private bool _wrap;

    public int Count => _lines.Count;
    public string Line(int i) => _lines[i];
    /// <summary>Width of line <paramref name="i"/> at the layout's font size.</summary>
    public float Width(int i) => _widths[i];
    /// <summary>Width of the widest line.</summary>
    public float Widest { get; private set; }

    /// <summary>Breaks the text anew unless nothing changed; true when the lines were kept.</summary>
    public bool Update(IDrawContext measure, string text, float size, float maxWidth, bool wrap)
    {
        if (ReferenceEquals(measure, _measuredWith) && text == _text && size == _size && wrap == _wrap && (!wrap || maxWidth == _maxWidth)) return true;
        _measuredWith = measure;
        _text = text;
        _size = size;
        _maxWidth = maxWidth;
        _wrap = wrap;
        _lines.Clear();
        _widths.Clear();
        Widest = 0f;
        if (text.Length == 0) return false;
        if (text.IndexOf('\n') < 0 && text.IndexOf('\r') < 0 && (!wrap || measure.MeasureText(text, size).X <= maxWidth))
        {
            Add(measure, text);
            return false;
        }
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paragraph = text.Substring(start, end - start).Replace("\r", "");
            if (wrap) Break(measure, paragraph);
            else Add(measure, paragraph);
            start = end + 1;
        }
        return false;
    }

    private void Add(IDrawContext measure, string line)
    {
        _lines.Add(line);
        float width = line.Length == 0 ? 0f : measure.MeasureText(line, _size).X;
        _widths.Add(width);
        Widest = MathF.Max(Widest, width);
    }

    /// <summary>Greedy breaking: take pieces while they fit, spaces at a break are dropped.</summary>
    private void Break(IDrawContext measure, string p)
    {
        float space = measure.MeasureText(" ", _size).X;
        int lineStart = -1, lineEnd = 0;
        float width = 0f, pendingSpace = 0f;
        int i = 0;
        while (i < p.Length)
        {
            if (char.IsWhiteSpace(p[i]))
            {
                if (lineStart >= 0) pendingSpace += space;
                i++;
                continue;
            }
            int pieceEnd = PieceEnd(p, i);
            float w = measure.MeasureText(p.Substring(i, pieceEnd - i), _size).X;
            if (lineStart >= 0 && width + pendingSpace + w > _maxWidth)
            {
                Add(measure, p.Substring(lineStart, lineEnd - lineStart));
                lineStart = -1;
            }
            if (lineStart < 0) { lineStart = i; width = w; }
            else width += pendingSpace + w;
            pendingSpace = 0f;
            lineEnd = pieceEnd;
            i = pieceEnd;
        }
        Add(measure, lineStart < 0 ? "" : p.Substring(lineStart, lineEnd - lineStart));
    }

    /// <summary>End of the unbreakable piece starting at <paramref name="i"/>: a word, or one wide character with its closing marks.</summary>
    private static int PieceEnd(string p, int i)
    {
        int j = i + 1;
        if (IsWide(p[i]))
        {
            while (j < p.Length && IsClosing(p[j])) j++;
            return j;
        }
        while (j < p.Length && !char.IsWhiteSpace(p[j]) && !IsWide(p[j])) j++;
        while (j < p.Length && IsClosing(p[j])) j++;
        return j;
    }

    /// <summary>Characters of scripts written without spaces (CJK, kana, full-width forms): a line may break around each.</summary>
    private static bool IsWide(char c) => c >= '\u2E80' && !(c >= '\uD800' && c <= '\uDFFF') || c is '\u2026' or '\u2014';

    private static bool IsClosing(char c) => "，。！？；：、）》」』”’…—,.!?;:)".IndexOf(c) >= 0;
}
