using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// The lines of a text broken to a width, kept until the text, size, width or drawing context
/// changes, so a steady label costs no measuring and no allocation per frame. Lines are pieces of
/// the text itself, so a text held in a reused buffer (a number) is laid out without a string.
/// </summary>
/// <remarks>
/// Lines break at line feeds (a carriage return is dropped), and when wrapping, between words
/// of Latin script and between any two Chinese characters; closing punctuation stays with the
/// character before it. A single word wider than the line overflows (the text then shrinks).
/// </remarks>
internal sealed class TextLayout
{
    private readonly List<ReadOnlyMemory<char>> _lines = new(2);
    private readonly List<float> _widths = new(2);
    private IDrawContext? _measuredWith;
    private int _stamp = -1;
    private float _size = float.NaN;
    private float _maxWidth = float.NaN;
    private bool _wrap;

    public int Count => _lines.Count;
    public ReadOnlySpan<char> Line(int i) => _lines[i].Span;
    /// <summary>Width of line <paramref name="i"/> at the layout's font size.</summary>
    public float Width(int i) => _widths[i];
    /// <summary>Width of the widest line.</summary>
    public float Widest { get; private set; }

    /// <summary>
    /// Breaks the text anew unless nothing changed; true when the lines were kept.
    /// <paramref name="stamp"/> stands for the characters: it changes whenever they do, which
    /// spares comparing them and lets a buffer be written over in place.
    /// </summary>
    public bool Update(IDrawContext measure, ReadOnlyMemory<char> text, int stamp, float size, float maxWidth, bool wrap)
    {
        if (ReferenceEquals(measure, _measuredWith) && stamp == _stamp && size == _size && wrap == _wrap && (!wrap || maxWidth == _maxWidth)) return true;
        _measuredWith = measure;
        _stamp = stamp;
        _size = size;
        _maxWidth = maxWidth;
        _wrap = wrap;
        _lines.Clear();
        _widths.Clear();
        Widest = 0f;
        var chars = text.Span;
        if (chars.Length == 0) return false;
        if (chars.IndexOfAny('\n', '\r') < 0 && (!wrap || measure.MeasureText(chars, size).X <= maxWidth))
        {
            Add(measure, text);
            return false;
        }
        int start = 0;
        while (start <= chars.Length)
        {
            int end = chars[start..].IndexOf('\n');
            end = end < 0 ? chars.Length : start + end;
            var paragraph = text[start..end];
            if (paragraph.Span.Contains('\r')) paragraph = new string(paragraph.Span).Replace("\r", "").AsMemory();
            if (wrap) Break(measure, paragraph);
            else Add(measure, paragraph);
            start = end + 1;
        }
        return false;
    }

    private void Add(IDrawContext measure, ReadOnlyMemory<char> line)
    {
        _lines.Add(line);
        float width = line.Length == 0 ? 0f : measure.MeasureText(line.Span, _size).X;
        _widths.Add(width);
        Widest = MathF.Max(Widest, width);
    }

    /// <summary>Greedy breaking: take pieces while they fit, spaces at a break are dropped.</summary>
    private void Break(IDrawContext measure, ReadOnlyMemory<char> paragraph)
    {
        var p = paragraph.Span;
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
            float w = measure.MeasureText(p[i..pieceEnd], _size).X;
            if (lineStart >= 0 && width + pendingSpace + w > _maxWidth)
            {
                Add(measure, paragraph[lineStart..lineEnd]);
                lineStart = -1;
            }
            if (lineStart < 0) { lineStart = i; width = w; }
            else width += pendingSpace + w;
            pendingSpace = 0f;
            lineEnd = pieceEnd;
            i = pieceEnd;
        }
        Add(measure, lineStart < 0 ? ReadOnlyMemory<char>.Empty : paragraph[lineStart..lineEnd]);
    }

    /// <summary>End of the unbreakable piece starting at <paramref name="i"/>: a word, or one wide character with its closing marks.</summary>
    private static int PieceEnd(ReadOnlySpan<char> p, int i)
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
