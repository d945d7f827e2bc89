namespace utils;

/// <summary>Texts from the database carry their line breaks escaped.</summary>
public static class StringUtils
{
    /// <summary>Backslash-n becomes a line feed, then backslash-r a carriage return.</summary>
    public static string formatUIStr(string text) => text.Replace("\\n", "\n").Replace("\\r", "\r");
}
