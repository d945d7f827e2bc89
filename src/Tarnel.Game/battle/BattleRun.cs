using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace tarnel;

/// <summary>
/// A campaign battle started from outside the map (the app's --level, tests, balance checks): the
/// data files in place, the level selected, the scripted player attached when the scene comes up.
/// </summary>
public static class BattleRun
{
    /// <summary>
    /// Copies the shipped data files the data folder lacks, and always the level file (it is
    /// re-installed at every start). The loading screen will do this with its version check.
    /// </summary>
    public static void installData()
    {
        Directory.CreateDirectory(Storage.DataDir);
        foreach (var name in new[] { Globals.gamedb, Globals.userdb, Globals.xmlname })
        {
            var target = Storage.DataPath(name);
            if (name == Globals.xmlname || !Storage.Exists(target)) File.Copy(Storage.PackagePath(name), target, overwrite: true);
        }
    }

    /// <summary>Selects the level and slot; the script is played from the battle's first frame. Returns the scene to load.</summary>
    public static string prepare(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script)
    {
        var scene = BattleLauncher.selectLevel(levelIndex, slotId);
        void attach(string loaded)
        {
            if (loaded != scene) return;
            SceneManager.SceneLoaded -= attach;
            var ui = GameObject.FindWithTag("GameMainUI")!;
            ui.AddComponent<ScriptedPlayer>().Load(script);
        }
        SceneManager.SceneLoaded += attach;
        return scene;
    }

    /// <summary>Plays the prepared scene without a window until a side wins or <paramref name="seconds"/> of game time pass.</summary>
    public static BattleSummary playHeadless(string scene, int levelIndex, float seconds, float dt)
    {
        SceneManager.LoadScene(scene);
        var ui = GameObject.FindWithTag("GameMainUI")!.GetComponent<GameBaseLayer>()!;
        while (ui.PlayerWon == null && Time.UnscaledTime < seconds - 1e-4f) EngineLoop.Frame(dt);
        EngineLoop.ApplicationQuit();
        string winner = ui.PlayerWon switch { true => "left", false => "right", null => "none" };
        return new BattleSummary(scene, levelIndex, winner, ui.GameTime, ui.managerLeft.EnlistedCount, ui.managerRight.EnlistedCount);
    }
}
