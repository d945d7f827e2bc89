namespace tarnel;

/// <summary>
/// What kind of battle a setup starts. The number is the game type the native level reports name
/// ("level_{type}_{index}"); a new kind of battle is a new value here, chosen where the battle is
/// set up (<see cref="BattleLauncher.selectLevel"/>) and read from <see cref="BattleSetup.Mode"/>
/// by whatever plays or ends it differently.
/// </summary>
public enum BattleMode
{
    /// <summary>A level of the ten-level map, its win paid and the next level opened.</summary>
    Campaign = 0,
    /// <summary>A recorded battle played again: nothing is paid or stored.</summary>
    Replay = 1,
    /// <summary>Two players, the right side's commands from the second; no campaign progress.</summary>
    Versus = 2,
    /// <summary>The player's statue against waves that never end, each larger than the last; the score is how long it held.</summary>
    Endless = 3,
}
