using utils;

namespace tarnel;

/// <summary>The stored use of one encourage kind: how many uses, and when the last one was (UTC, as text).</summary>
public class Limit_CD
{
    public int limit;
    public string lastDate = "";

    public string ToJson() => FlatJson.Write(w =>
    {
        w.WriteNumber(nameof(limit), limit);
        w.WriteString(nameof(lastDate), lastDate);
    });

    /// <summary>A stored use, or null for a JSON null; <see cref="System.Text.Json.JsonException"/> when it cannot be read.</summary>
    public static Limit_CD? FromJson(string text)
    {
        var record = new Limit_CD();
        return FlatJson.Read(text, p =>
        {
            switch (p.Name)
            {
                case nameof(limit): record.limit = FlatJson.Int(p); break;
                case nameof(lastDate): record.lastDate = FlatJson.Text(p); break;
            }
        }) ? record : null;
    }
}
