using tarnel.dao;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;

namespace tarnel;

/// <summary>Prepares a campaign battle as the map would: the save slot and the level in the selection state.</summary>
public static class BattleLauncher
{
    public const string ScenePrefix = "GameScene_";
    /// <summary>Save slots the main menu can show; one more breaks its slot layer.</summary>
    public const int MaxSlots = 3;

    /// <summary>
    /// Selects save slot <paramref name="slotId"/> (when null a new slot, or the newest once there are
    /// <see cref="MaxSlots"/>) and the level at map index
    /// <paramref name="levelIndex"/>; returns the name of the level's battle scene.
    /// </summary>
    public static string selectLevel(int levelIndex, int? slotId = null)
    {
        if (levelIndex < 0 || levelIndex >= Globals.normalLevelCount)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"a level index is 0 to {Globals.normalLevelCount - 1}");
        var server = Server.getInstance();
        int slot = slotId ?? newOrNewestSlot(server);
        if (server.getGameProgress(slot) == null) throw new ArgumentException($"there is no save slot {slot}", nameof(slotId));

        var selection = GameTmpConfigure.getInstance();
        selection.setSelectedProgress(slot);
        int levelId = server.getLevelId(levelIndex, 0);
        selection.setCurrLevelInfo(0, levelIndex);
        selection.setCurrentLevel(levelId);
        var scene = ScenePrefix + XMLConfigure.getInstance().getLevelConfigureById(levelId).mapType;
        if (!SceneManager.IsRegistered(scene)) throw new ArgumentException($"level {levelIndex} names map {scene}, which the game does not have", nameof(levelIndex));
        return scene;
    }

    /// <summary>A new slot while the menu has room for one, else the newest slot (said in the log).</summary>
    private static int newOrNewestSlot(Server server)
    {
        var slots = server.getAllGameProgress();
        if (slots.Count < MaxSlots) return server.addGameProgress(0, 0);
        int newest = slots[^1].id;
        Log.Info($"BattleLauncher: {slots.Count} save slots already, the battle is played in the newest one, {newest}");
        return newest;
    }
}
