namespace tarnel.dao;

/// <summary>One level of the level file.</summary>
public class LevelConfigure
{
    public int levelId;
    /// <summary>The battle loads scene "GameScene_" + mapType.</summary>
    public int mapType;
    /// <summary>Look of the enemy statue; -1: no statue, the enemy comes in waves.</summary>
    public int statueType;
    /// <summary>Diamonds paid for a win.</summary>
    public int reward;
    /// <summary>For the endless level: the map index of the level whose win opens endless mode; -1 elsewhere.</summary>
    public int opensAfter = -1;
    public string name = "";
    public string desc = "";
    public string cond = "";
    public string str_succ = "";
    public string str_fail = "";
    /// <summary>Entry 0 is the default stage, entry n + 1 the stage with id n. Unnamed positions stay null.</summary>
    public StageItem?[][] stageInfo = Array.Empty<StageItem?[]>();
    public StageItem?[] reinforcement = Array.Empty<StageItem?>();
}
