using System.Globalization;

namespace tarnel.replay;

/// <summary>How a replay played against its record: the same hashes, winner, time and final state, or where it first differed.</summary>
public sealed record ReplayVerdict(string Winner, double Seconds, int Frames, int HashesChecked, string? FirstDifference)
{
    public bool Matches => FirstDifference == null;

    public string ToJson()
    {
        var json = string.Create(CultureInfo.InvariantCulture,
            $"{{\"replay\":true,\"winner\":\"{Winner}\",\"seconds\":{Seconds:0.0},\"frames\":{Frames},\"hashesChecked\":{HashesChecked},\"matches\":{(Matches ? "true" : "false")}");
        return FirstDifference == null ? json + "}" : json + ",\"firstDifference\":\"" + FirstDifference.Replace("\"", "'") + "\"}";
    }
}
