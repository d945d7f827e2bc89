using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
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
    /// <summary>Selects the level and slot and attaches the script to the battle when it comes up. Returns the scene to load.</summary>
    public static string prepare(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script, BattleMode mode = BattleMode.Campaign)
        => prepare(levelIndex, slotId, mode, ui => ui.AddComponent<ScriptedPlayer>().Load(script));

    /// <summary>
    /// Selects the level and attaches the built-in player to the battle when it comes up; without
    /// <paramref name="slotId"/> the player gets a new slot that has come this far in the campaign
    /// (<see cref="CampaignSlot.create"/>; for endless mode one that has just opened it). Returns the scene to load.
    /// </summary>
    public static string prepare(int levelIndex, int? slotId, PlayerStyle style, BattleMode mode = BattleMode.Campaign, int difficult = Difficulty.Easy)
        => prepare(levelIndex, slotId ?? CampaignSlot.create(mode == BattleMode.Endless ? EndlessArrival : levelIndex, style, difficult), mode,
            ui => ui.AddComponent<AutoPlayer>().Load(style));

    /// <summary>Where a slot stands in the campaign when endless mode has just opened for it.</summary>
    public static int EndlessArrival => Math.Min(Globals.normalLevelCount, (Server.getInstance().EndlessOpensAfter ?? Globals.normalLevelCount - 1) + 1);

    internal static string prepare(int levelIndex, int? slotId, BattleMode mode, Action<GameObject> attachPlayer)
    {
        var scene = BattleLauncher.selectLevel(levelIndex, slotId, mode);
        void attach(string loaded)
        {
            if (loaded != scene) return;
            SceneManager.SceneLoaded -= attach;
            attachPlayer(GameObject.FindWithTag(BattleScenes.GameMainUITag)!);
        }
        SceneManager.SceneLoaded += attach;
        return scene;
    }

    /// <summary>Once the data are installed, goes on to the battle instead of the main menu; the same in the window and headless.</summary>
    public static BattleLaunch prepareAfterLoading(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script, BattleMode mode = BattleMode.Campaign)
        => new(levelIndex, () => prepare(levelIndex, slotId, script, mode));

    /// <inheritdoc cref="prepareAfterLoading(int, int?, IReadOnlyList{BattleCommand})"/>
    public static BattleLaunch prepareAfterLoading(int levelIndex, int? slotId, PlayerStyle style, BattleMode mode = BattleMode.Campaign, int difficult = Difficulty.Easy)
        => new(levelIndex, () => prepare(levelIndex, slotId, style, mode, difficult));

    /// <inheritdoc cref="playHeadless(int, int?, IReadOnlyList{BattleCommand}, HostSettings)"/>
    public static BattleSummary playHeadless(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script, float seconds, float dt)
        => playHeadless(levelIndex, slotId, script, new HostSettings { Seconds = seconds, FixedDelta = dt });

    /// <summary>
    /// Without a window: runs the game from its loading screen through the host, the battle until a
    /// side wins or a limit of <paramref name="settings"/> (loading included) is reached.
    /// </summary>
    /// <exception cref="InvalidOperationException">The loading screen could not install the data, or the run ended before the battle began.</exception>
    /// <exception cref="ArgumentException">No such level or save slot.</exception>
    public static BattleSummary playHeadless(int levelIndex, int? slotId, IReadOnlyList<BattleCommand> script, HostSettings settings, BattleMode mode = BattleMode.Campaign)
        => playHeadless(prepareAfterLoading(levelIndex, slotId, script, mode), settings);

    /// <inheritdoc cref="playHeadless(int, int?, IReadOnlyList{BattleCommand}, HostSettings)"/>
    public static BattleSummary playHeadless(int levelIndex, int? slotId, PlayerStyle style, HostSettings settings, BattleMode mode = BattleMode.Campaign,
        int difficult = Difficulty.Easy)
        => playHeadless(prepareAfterLoading(levelIndex, slotId, style, mode, difficult), settings);

    private static BattleSummary playHeadless(BattleLaunch battle, HostSettings settings)
    {
        using var platform = new HeadlessPlatform();
        new GameHost(platform, settings with { StopWhen = battle.IsOver }).Run(LoadingScene.Name);
        return battle.Summary();
    }
}
