namespace tarnel.dao;

/// <summary>One save slot (row of game_progress).</summary>
public class game_progress
{
    public int id;
    /// <summary>0 easy, 1 hard, 2 hell; shown in the slot list only.</summary>
    public int difficult;
    /// <summary>Battle time played, in seconds.</summary>
    public int time;
    public int upgradePoint;
    /// <summary>Cleared levels, which is also the index of the highest unlocked level.</summary>
    public int currLevel;
    public int isUnlimited;
    public int zombies;
}
