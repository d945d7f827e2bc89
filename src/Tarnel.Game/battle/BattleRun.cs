using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;

namespace tarnel;

/// <summary>
/// A campaign battle started from outside the map (the app's --level, tests, balance checks): the
/// game starts as usual, and where the loading screen would open the main menu the level is
/// selected and its battle loaded, with the scripted player attached.
/// </summary>
public static class BattleRun
{
    /// <summary>Frames the loading screen may take before a headless battle gives up on it.</summary>
    private const float LoadingLimit = 30f;

    /// <summary>Selects the level and slot and attaches the script to the battle when it comes up. Returns the scene to load.</summary>
    public static string prepare(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script)
    {
        var scene = BattleLauncher.selectLevel(levelIndex, slotId);
        void attach(string loaded)
        {
            if (loaded != scene) return;
            SceneManager.SceneLoaded -= attach;
            GameObject.FindWithTag("GameMainUI")!.AddComponent<ScriptedPlayer>().Load(script);
        }
        SceneManager.SceneLoaded += attach;
        return scene;
    }

    /// <summary>In the window: once the data are installed, goes on to the battle instead of the main menu.</summary>
    public static void prepareAfterLoading(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script)
    {
        void onLoaded(string loaded)
        {
            if (loaded != MainScene.Name) return;
            SceneManager.SceneLoaded -= onLoaded;
            try { SceneManager.LoadScene(prepare(levelIndex, slotId, script)); }
            catch (ArgumentException ex) { Log.Error($"Cannot start the battle: {ex.Message}"); }
        }
        SceneManager.SceneLoaded += onLoaded;
    }

    /// <summary>
    /// Without a window: runs the loading screen, then the battle until a side wins or
    /// <paramref name="seconds"/> of game time (loading included) have passed.
    /// </summary>
    /// <exception cref="InvalidOperationException">The loading screen could not install the data.</exception>
    /// <exception cref="ArgumentException">No such level or save slot.</exception>
    public static BattleSummary playHeadless(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script, float seconds, float dt)
    {
        SceneManager.LoadScene(LoadingScene.Name);
        while (SceneManager.ActiveScene?.Name != MainScene.Name)
        {
            if (Time.UnscaledTime > LoadingLimit) throw new InvalidOperationException("the loading screen did not finish; see the log");
            EngineLoop.Frame(dt);
        }
        var scene = prepare(levelIndex, slotId, script);
        SceneManager.LoadScene(scene);
        EngineLoop.Frame(dt);
        var ui = GameObject.FindWithTag("GameMainUI")!.GetComponent<GameBaseLayer>()!;
        while (ui.PlayerWon == null && Time.UnscaledTime < seconds - 1e-4f) EngineLoop.Frame(dt);
        EngineLoop.ApplicationQuit();
        string winner = ui.PlayerWon switch { true => "left", false => "right", null => "none" };
        return new BattleSummary(scene, levelIndex, GameTmpConfigure.getInstance().getSelectedProgress(), winner, ui.GameTime, ui.managerLeft.EnlistedCount, ui.managerRight.EnlistedCount);
    }
}
