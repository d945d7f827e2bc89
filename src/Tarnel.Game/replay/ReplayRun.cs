using Tarnel.Engine.IO;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;

namespace tarnel.replay;

/// <summary>Opens a replay: from a file or the save, in the window or headless, and leads back to where it was opened.</summary>
public static class ReplayRun
{
    /// <summary>Reads and checks a replay file.</summary>
    /// <exception cref="ReplayException">The file cannot be read, or is not a replay this version plays; the message says why.</exception>
    public static Replay read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, ReplayCodec.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"Cannot read the replay {path}: {e.Message}", e);
        }
        return ReplayCodec.Decode(bytes);
    }

    /// <summary>A stored replay of the save.</summary>
    /// <exception cref="ReplayException">It is gone or cannot be played.</exception>
    public static Replay load(int storedId)
        => ReplayCodec.Decode(Server.getInstance().getReplayData(storedId) ?? throw new ReplayException("The replay is no longer in the save."));

    /// <summary>Writes a stored replay to a file, to be opened elsewhere; false (logged) when there is none or it cannot be written.</summary>
    public static bool export(int storedId, string path)
    {
        var bytes = Server.getInstance().getReplayData(storedId);
        if (bytes == null)
        {
            Log.Error($"Replay {storedId} is not in the save");
            return false;
        }
        try
        {
            Tarnel.Engine.IO.Storage.WriteAllBytes(path, bytes);
            Log.Info($"Replay written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The replay could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the newest replay of a save slot to a file.</summary>
    public static bool exportNewest(int slot, string path)
        => Server.getInstance().getReplays(slot) is [var newest, ..] ? export(newest.id, path) : false;

    /// <summary>
    /// Selects the replay's level and loads its battle, to play it again; leaving it loads
    /// <paramref name="returnScene"/> with the slot selected now (or quits when null).
    /// </summary>
    /// <exception cref="ReplayException">The replay's level is not this game's.</exception>
    public static void open(Replay replay, string? returnScene)
    {
        var server = Server.getInstance();
        int levelId = server.getLevelId(replay.LevelIndex, replay.Mode == BattleMode.Endless ? 1 : 0);
        if (levelId != replay.LevelId) throw new ReplayException($"The replay was played on a level this game does not have ({replay.LevelId}).");
        var scene = BattleLauncher.ScenePrefix + XMLConfigure.getInstance().getLevelConfigureById(levelId).mapType;
        var selection = GameTmpConfigure.getInstance();
        int returnSlot = selection.getSelectedProgress();
        var setup = new BattleSetup(replay.LevelIndex, levelId, replay.Slot.Id, replay.Slot.Difficulty, BattleMode.Replay, replay.Seed);
        BattleSession.Prepare(new BattleSession
        {
            Setup = setup,
            Slot = replay.Slot,
            Playing = replay,
            ReturnScene = returnScene,
            ReturnSlot = returnSlot,
        });
        selection.setBattleSetup(setup);
        SceneManager.LoadScene(scene);
    }

    /// <summary>Leaves the replay now playing: back where it was opened, the slot selected as it was.</summary>
    public static void leave(BattleSession session)
    {
        if (session.ReturnScene == null)
        {
            EngineLoop.RequestQuit();
            return;
        }
        GameTmpConfigure.getInstance().setSelectedProgress(session.ReturnSlot);
        Tarnel.Engine.Time.TimeScale = 1f;
        SceneManager.LoadScene(session.ReturnScene);
    }

    /// <summary>Once the loading screen has installed the data, the replay is opened instead of the main menu; leaving it quits.</summary>
    public static void openAfterLoading(Replay replay)
    {
        void onLoaded(string loaded)
        {
            if (loaded != MainScene.Name) return;
            SceneManager.SceneLoaded -= onLoaded;
            try { open(replay, null); }
            catch (ReplayException e)
            {
                Log.Error(e.Message);
                EngineLoop.RequestQuit();
            }
        }
        SceneManager.SceneLoaded += onLoaded;
    }

    /// <summary>The driver of the replay being played, once its battle is up.</summary>
    public static BattleDriver? Playing()
        => BattleSession.Current is { Mode: BattleMode.Replay } ? SceneManager.FindObjectOfType<BattleDriver>() : null;

    /// <summary>Without a window: plays the replay to its end (or a limit of <paramref name="settings"/>) and answers how it compared.</summary>
    /// <exception cref="ReplayException">The replay's level is not this game's, or it did not reach its end within the limits.</exception>
    public static ReplayVerdict playHeadless(Replay replay, HostSettings settings)
    {
        openAfterLoading(replay);
        BattleDriver? driver = null;
        bool over()
        {
            driver ??= Playing();
            return driver?.Verdict != null || EngineLoop.QuitRequested;
        }
        using (var platform = new HeadlessPlatform())
            new GameHost(platform, settings with { StopWhen = over }).Run(LoadingScene.Name);
        return driver?.Verdict ?? throw new ReplayException("The replay did not reach its end; give it more time (see the log).");
    }
}
