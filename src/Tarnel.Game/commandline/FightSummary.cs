using System.Globalization;
using System.Text.Json;

namespace tarnel;

/// <summary>
/// How a role fight went, as one JSON line: "winner" is "left" or "right" when a side has no
/// fighter left, and at the time limit the side that kept the larger share of its gold's worth
/// ("none" when both kept the same). "leftKept" and "rightKept" are those shares, 0 to 1.
/// </summary>
public sealed record FightSummary(string Winner, double Seconds, float LeftKept, float RightKept, bool TimedOut)
{
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"fight\":true,\"winner\":\"{Winner}\",\"seconds\":{Seconds:0.0},\"leftKept\":{LeftKept:0.000},\"rightKept\":{RightKept:0.000},\"timedOut\":{(TimedOut ? "true" : "false")}}}");

    /// <summary>Reads <see cref="ToJson"/>.</summary>
    public static FightSummary Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var o = doc.RootElement;
        return new FightSummary(o.GetProperty("winner").GetString()!, o.GetProperty("seconds").GetDouble(),
            o.GetProperty("leftKept").GetSingle(), o.GetProperty("rightKept").GetSingle(), o.GetProperty("timedOut").GetBoolean());
    }
}
