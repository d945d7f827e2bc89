using System.Globalization;

namespace tarnel;

/// <summary>
/// How a battle went, as one JSON line: "winner" is "left", "right" or "none" when time ran out;
/// "slot" is the save slot it was played in, for the next battle of the campaign to go on in.
/// </summary>
public sealed record BattleSummary(string Scene, int Level, int Slot, string Winner, float Seconds, int LeftTrained, int RightTrained)
{
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"scene\":\"{Scene}\",\"level\":{Level},\"slot\":{Slot},\"winner\":\"{Winner}\",\"seconds\":{Seconds:0.0},\"leftTrained\":{LeftTrained},\"rightTrained\":{RightTrained}}}");
}
