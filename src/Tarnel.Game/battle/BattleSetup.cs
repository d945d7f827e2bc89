namespace tarnel;

/// <summary>
/// Everything a battle starts from. The battle scene is handed one when it is loaded and passes it
/// to the screen, both sides and the commander, so none of them reads the selection state in its
/// own start; the setup and the commands given during the battle are the whole battle.
/// </summary>
/// <param name="Level">The level's index on the map (0 = first level).</param>
/// <param name="LevelId">The id the level has in the level file and the configuration.</param>
/// <param name="Slot">The save slot the battle is played in: its upgrades, its unlocked roles, where the result goes.</param>
/// <param name="Difficulty">The slot's difficulty (<see cref="tarnel.Difficulty"/>), which strengthens the enemy.</param>
/// <param name="Mode">What kind of battle it is.</param>
/// <param name="Seed">The seed the run's random numbers were fixed with; null in a run that is not seeded.</param>
public sealed record BattleSetup(int Level, int LevelId, int Slot, int Difficulty, BattleMode Mode, int? Seed);
