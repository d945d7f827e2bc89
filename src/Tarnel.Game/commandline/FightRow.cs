namespace tarnel;

/// <summary>
/// One cell of the role-fight table: army <paramref name="A"/> against army <paramref name="B"/>
/// at <paramref name="Gold"/> each over every seed, with <paramref name="Prop"/> spent by A when
/// there is one; the shares of worth each side kept, averaged.
/// </summary>
public sealed record FightRow(string A, string B, int Gold, int? Prop, int Fights, int AWins, int BWins, int Draws, float AKept, float BKept)
{
    /// <summary>A won more than half its fights.</summary>
    public bool AWon => 2 * AWins > Fights;

    /// <summary>B won more than half its fights.</summary>
    public bool BWon => 2 * BWins > Fights;
}
