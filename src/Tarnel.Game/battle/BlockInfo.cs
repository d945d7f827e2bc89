namespace tarnel.ai;

/// <summary>How a formation block fights on an Attack order.</summary>
/// <param name="Melee">Closes in on its aims in rows in front of the shooters; otherwise it shoots from behind them, at its role's range.</param>
/// <param name="ReachesFlyers">A melee block that may strike at flyers, so it aims at the whole front rather than the ground's.</param>
public sealed record BlockInfo(FormationBlock Block, bool Melee, bool ReachesFlyers);
