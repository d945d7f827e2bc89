using tarnel.dao;

namespace tarnel;

/// <summary>Prepares a campaign battle as the map would: the save slot and the level in the selection state.</summary>
public static class BattleLauncher
{
    public const string ScenePrefix = "GameScene_";

    /// <summary>
    /// Selects save slot <paramref name="slotId"/> (a new slot when null) and the level at map index
    /// <paramref name="levelIndex"/>; returns the name of the level's battle scene.
    /// </summary>
    public static string selectLevel(int levelIndex, int? slotId = null)
    {
        if (levelIndex < 0 || levelIndex >= Globals.normalLevelCount)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"a level index is 0 to {Globals.normalLevelCount - 1}");
        var server = Server.getInstance();
        int slot = slotId ?? server.addGameProgress(0, 0);
        if (server.getGameProgress(slot) == null) throw new ArgumentException($"there is no save slot {slot}", nameof(slotId));

        var selection = GameTmpConfigure.getInstance();
        selection.setSelectedProgress(slot);
        int levelId = server.getLevelId(levelIndex, 0);
        selection.setCurrLevelInfo(0, levelIndex);
        selection.setCurrentLevel(levelId);
        return ScenePrefix + XMLConfigure.getInstance().getLevelConfigureById(levelId).mapType;
    }
}
