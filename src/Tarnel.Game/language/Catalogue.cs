using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace tarnel.language;

/// <summary>
/// The one place a text is looked up in the language shown. A text is found as it stands, or
/// as one of the texts with parts filled in ("第{0}关" finds "第3关"), whose parts are looked up
/// in turn (a prop's name inside a prize). A text with Chinese left in it after the lookup is
/// remembered in <see cref="Untranslated"/> and said once in the log.
/// </summary>
public static class Catalogue
{
    private const int MaxRemembered = 512;

    private static readonly Dictionary<string, string> Exact = new(StringComparer.Ordinal);
    // Made when a text first needs its parts filled in, which a run showing only whole texts never does.
    private static readonly Lazy<List<(PartsPattern Pattern, string English)>> Filled = new(() =>
        EnglishTexts.All.Where(e => e.Text.Contains("{0}", StringComparison.Ordinal)).Select(e => (new PartsPattern(e.Text), e.English)).ToList());

    /// <summary>What one game has looked up.</summary>
    private sealed class Seen
    {
        // What composed texts (a gold count, a timer) came to: they change often, so only the latest are kept.
        public readonly Dictionary<string, string> Recent = new(StringComparer.Ordinal);
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }

    private static Seen S => EngineContext.Current.Service(static () => new Seen());

    static Catalogue()
    {
        foreach (var (text, english) in EnglishTexts.All)
            if (!Exact.TryAdd(text, english)) throw new InvalidOperationException($"The text \"{text}\" has two English versions");
    }

    /// <summary>The texts the current game showed in English that had no English version.</summary>
    public static IReadOnlyCollection<string> Untranslated => S.Missing;

    /// <summary>Every text the catalogue holds, as written.</summary>
    public static IEnumerable<string> Texts => Exact.Keys;

    /// <summary>True when the text holds a character of a script written without spaces (Chinese).</summary>
    public static bool HasChinese(string text)
    {
        foreach (char c in text)
            if (c >= '\u2E80' && c < '\uD800' || c >= '\uF900' && c <= '\uFFEF' && c != '\uFFFD') return true;
        return false;
    }

    /// <summary>
    /// <paramref name="text"/> in English as it is drawn: its ellipsis as three dots on the line.
    /// The one font that draws Chinese sets "…" at mid-height, as Chinese is written ("⋯").
    /// </summary>
    public static string EnglishShown(string text)
    {
        var english = English(text);
        return english.Contains('…') ? english.Replace("…", "...", StringComparison.Ordinal) : english;
    }

    /// <summary><paramref name="text"/> in English; a text with no Chinese in it is its own English.</summary>
    public static string English(string text)
    {
        if (!HasChinese(text)) return text;
        if (Exact.TryGetValue(text, out var english)) return english;
        var seen = S;
        if (seen.Recent.TryGetValue(text, out english)) return english;
        english = Fill(text) ?? text;
        if (HasChinese(english) && seen.Missing.Add(text)) Log.Warning($"No English for the text \"{text}\"");
        if (seen.Recent.Count >= MaxRemembered) seen.Recent.Clear();
        seen.Recent[text] = english;
        return english;
    }

    private static string? Fill(string text)
    {
        foreach (var (pattern, english) in Filled.Value)
        {
            if (pattern.Match(text) is not { } found) continue;
            var parts = new object[found.Length];
            for (int i = 0; i < parts.Length; i++) parts[i] = English(found[i]);
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, english, parts);
        }
        return null;
    }
}
