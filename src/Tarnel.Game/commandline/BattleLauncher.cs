using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;

namespace tarnel;

/// <summary>Sets a battle up, for the map and for battles started from outside it.</summary>
public static class BattleLauncher
{
    public const string ScenePrefix = "GameScene_";
    /// <summary>Save slots the main menu can show; one more breaks its slot layer.</summary>
    public const int MaxSlots = 3;

    /// <summary>
    /// Sets up a battle of <paramref name="mode"/> on the level at map index
    /// <paramref name="levelIndex"/> in save slot <paramref name="slotId"/> (when null a new slot, or
    /// the newest once there are <see cref="MaxSlots"/>), with the run's seed, and keeps it in the
    /// selection state for the battle scene to take when it is loaded; returns the name of that scene.
    /// </summary>
    public static string selectLevel(int levelIndex, int? slotId = null, BattleMode mode = BattleMode.Campaign)
    {
        if (levelIndex < 0 || levelIndex >= Globals.normalLevelCount)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"a level index is 0 to {Globals.normalLevelCount - 1}");
        var server = Server.getInstance();
        int slot = slotId ?? newOrNewestSlot(server);
        var progress = server.getGameProgress(slot) ?? throw new ArgumentException($"there is no save slot {slot}", nameof(slotId));

        int levelId = server.getLevelId(levelIndex, mode == BattleMode.Endless ? 1 : 0);
        var scene = ScenePrefix + XMLConfigure.getInstance().getLevelConfigureById(levelId).mapType;
        if (!SceneManager.IsRegistered(scene)) throw new ArgumentException($"level {levelIndex} names map {scene}, which the game does not have", nameof(levelIndex));
        GameTmpConfigure.getInstance().setBattleSetup(new BattleSetup(levelIndex, levelId, slot, progress.difficult, mode, Rng.CurrentSeed));
        return scene;
    }

    /// <summary>Whether a battle's scene is the one running (the loading screen and the menus are not).</summary>
    public static bool inBattle() => SceneManager.ActiveScene?.Name.StartsWith(ScenePrefix, StringComparison.Ordinal) == true;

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
