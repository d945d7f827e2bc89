using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;

namespace tarnel;

/// <summary>
/// Role fights played headless on the first level's field, in a new slot without upgrades
/// against an enemy without upgrades: what the balance report and the tests fight out.
/// </summary>
public static class RoleFights
{
    /// <summary>Each army's gold when the command line names none.</summary>
    public const int DefaultGold = 1800;

    /// <summary>
    /// Without a window: from the loading screen to the fight's end.
    /// </summary>
    /// <exception cref="InvalidOperationException">The loading screen could not install the data, or the run ended before the fight did.</exception>
    public static FightSummary playHeadless(RoleFight fight, float dt)
    {
        FightReferee? referee = null;
        var battle = new BattleLaunch(0, () => BattleRun.prepare(0, null, BattleMode.Campaign, ui => (referee = ui.AddComponent<FightReferee>()).Load(fight)));
        using var platform = new HeadlessPlatform();
        // Loading, the story and the limit, with room to spare.
        var settings = new HostSettings { Seconds = BattleLaunch.LoadingLimit + 2f * FightReferee.Limit, FixedDelta = dt };
        new GameHost(platform, settings with { StopWhen = () => battle.IsOver() || referee?.Over == true }).Run(LoadingScene.Name);
        battle.Summary();
        return referee is { Started: true } ? referee.Summary() : throw new InvalidOperationException("the run ended before the fight began");
    }

    /// <summary>Plays one fight in this process as a game of its own with <paramref name="seed"/>, as a run of the app with --fight would.</summary>
    public static FightSummary playInProcess(RoleFight fight, int seed, float dt = BalanceRun.BattleStep)
        => BalanceRun.inGameOfItsOwn(seed, () => playHeadless(fight, dt));
}
