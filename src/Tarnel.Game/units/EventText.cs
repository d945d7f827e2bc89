namespace tarnel.ai;

/// <summary>
/// The text of a clip's event, "part_what": read in place, as every swing of every unit sends one
/// and splitting it made an array and two strings each time.
/// </summary>
public static class EventText
{
    /// <summary>How many parts "_" divides <paramref name="text"/> into; <paramref name="first"/> and <paramref name="second"/> are the first two (empty when missing).</summary>
    public static int Parts(string text, out ReadOnlySpan<char> first, out ReadOnlySpan<char> second)
    {
        var span = text.AsSpan();
        int cut = span.IndexOf('_');
        if (cut < 0)
        {
            first = span;
            second = default;
            return 1;
        }
        first = span[..cut];
        var rest = span[(cut + 1)..];
        int count = 2 + rest.Count('_');
        int next = rest.IndexOf('_');
        second = next < 0 ? rest : rest[..next];
        return count;
    }
}
