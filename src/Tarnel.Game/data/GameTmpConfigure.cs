using Tarnel.Engine;
namespace tarnel.dao;

/// <summary>The player's choices carried from one scene to the next; never saved.</summary>
public class GameTmpConfigure
{
    private int _selectedProgress;
    private int _currLevelID;
    private int _currGameType;
    private int _currLevelIndex;
    private bool isFirstEnter = true;
    private BattleSetup? _battleSetup;

    public static GameTmpConfigure getInstance() => EngineContext.Current.Service(static () => new GameTmpConfigure());

    /// <summary>True until the loading screen has done its once-per-run work.</summary>
    public bool isFirstEnterGame() => isFirstEnter;
    public void enterGame() => isFirstEnter = false;

    public void setSelectedProgress(int progress_id) => _selectedProgress = progress_id;
    public int getSelectedProgress() => _selectedProgress;

    public void setCurrentLevel(int levelID) => _currLevelID = levelID;
    public int getCurrentLevelID() => _currLevelID;

    /// <summary>Game type (0 = campaign) and the level's index on the map.</summary>
    public void setCurrLevelInfo(int gameType, int levelIndex)
    {
        _currGameType = gameType;
        _currLevelIndex = levelIndex;
    }

    public (int gameType, int levelIndex) getCurrLevelInfo() => (_currGameType, _currLevelIndex);

    /// <summary>Keeps the setup of the battle about to be loaded (the battle scene takes it from here) and selects its slot and level.</summary>
    public void setBattleSetup(BattleSetup setup)
    {
        _battleSetup = setup;
        setSelectedProgress(setup.Slot);
        setCurrLevelInfo((int)setup.Mode, setup.Level);
        setCurrentLevel(setup.LevelId);
    }

    /// <summary>The setup of the last battle set up; none before the first.</summary>
    public BattleSetup? getBattleSetup() => _battleSetup;
}
