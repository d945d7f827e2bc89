using System.Globalization;

namespace tarnel;

/// <summary>
/// How a battle went, as one JSON line: "winner" is "left", "right" or "none" when time ran out;
/// "slot" is the save slot it was played in, for the next battle of the campaign to go on in.
/// "saved" says whether the result is stored (never for "none": there is no result to store).
/// An endless battle adds "reached", the wave it came to, "waves", the waves it beat, and "defeated", the enemy units brought down.
/// </summary>
public sealed record BattleSummary(string Scene, int Level, int Slot, string Winner, double Seconds, int LeftTrained, int RightTrained, bool Saved,
    EndlessScore? Endless = null)
{
    /// <summary>A side won but its result could not be stored.</summary>
    public bool Lost => Winner != "none" && !Saved;

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"scene\":\"{Scene}\",\"level\":{Level},\"slot\":{Slot},\"winner\":\"{Winner}\",\"seconds\":{Seconds:0.0},\"leftTrained\":{LeftTrained},\"rightTrained\":{RightTrained},\"saved\":{(Saved ? "true" : "false")}{(Endless is { } e ? $",\"reached\":{e.Reached},\"waves\":{e.Waves},\"defeated\":{e.Defeated}" : "")}}}");
}

/// <summary>How far an endless battle went.</summary>
public readonly record struct EndlessScore(int Reached, int Waves, int Defeated);
