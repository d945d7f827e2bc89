namespace tarnel.language;

/// <summary>
/// A text with numbered parts ("第{0}关"), matched against texts made from it: each part takes any
/// text of at least one character, the shortest that lets the rest match. Matched by hand rather
/// than by a regular expression: the expression engine, loaded for a few dozen patterns, stayed
/// resident for the rest of a run.
/// </summary>
internal sealed class PartsPattern
{
    /// <summary>The fixed pieces around the parts: one more than the parts.</summary>
    private readonly string[] _pieces;
    /// <summary>The number each part has in the text, in the order they stand.</summary>
    private readonly int[] _numbers;
    private readonly int _count;

    public PartsPattern(string text)
    {
        var pieces = new List<string>();
        var numbers = new List<int>();
        int start = 0;
        for (int i = 0; i + 2 < text.Length; i++)
        {
            if (text[i] != '{' || !char.IsAsciiDigit(text[i + 1]) || text[i + 2] != '}') continue;
            pieces.Add(text[start..i]);
            numbers.Add(text[i + 1] - '0');
            start = i + 3;
            i += 2;
        }
        pieces.Add(text[start..]);
        _pieces = pieces.ToArray();
        _numbers = numbers.ToArray();
        _count = numbers.Distinct().Count();
    }

    /// <summary>
    /// The parts of <paramref name="text"/> by their number (a number used twice takes its last
    /// part, one missing an empty text), or null when the text was not made from this pattern.
    /// </summary>
    public string[]? Match(string text)
    {
        if (!text.StartsWith(_pieces[0], StringComparison.Ordinal)) return null;
        var ends = new int[_numbers.Length];
        if (!MatchFrom(text, 0, _pieces[0].Length, ends)) return null;
        var parts = new string[_count];
        Array.Fill(parts, "");
        for (int i = 0, from = _pieces[0].Length; i < _numbers.Length; i++)
        {
            if (_numbers[i] < _count) parts[_numbers[i]] = text[from..ends[i]];
            from = ends[i] + _pieces[i + 1].Length;
        }
        return parts;
    }

    /// <summary>Part <paramref name="part"/> starts at <paramref name="at"/>: its shortest end that lets the rest match, written into <paramref name="ends"/>.</summary>
    private bool MatchFrom(string text, int part, int at, int[] ends)
    {
        // The text ends there, or but for a last line break (as the expression's end of text did).
        if (part == _numbers.Length) return at == text.Length || at == text.Length - 1 && text[at] == '\n';
        var next = _pieces[part + 1];
        for (int end = at + 1; end + next.Length <= text.Length; end++)
        {
            if (string.CompareOrdinal(text, end, next, 0, next.Length) != 0) continue;
            ends[part] = end;
            if (MatchFrom(text, part + 1, end + next.Length, ends)) return true;
        }
        return false;
    }
}
