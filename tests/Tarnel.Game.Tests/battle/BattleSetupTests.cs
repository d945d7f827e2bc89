using tarnel;
using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Battle;

public class BattleSetupTests : BattleTest
{
    [Fact]
    public void A_battle_plays_the_setup_it_was_loaded_with_whatever_the_selection_says_later()
    {
        var server = Server.getInstance();
        int hell = server.addGameProgress(0, Difficulty.Hell), easy = server.addGameProgress(0, Difficulty.Easy);
        var scene = BattleLauncher.selectLevel(2, hell);
        var setup = GameTmpConfigure.getInstance().getBattleSetup();
        Assert.Equal(new BattleSetup(2, server.getLevelId(2, 0), hell, Difficulty.Hell, BattleMode.Campaign, 7), setup);

        // Another choice made before the battle's first frame is the next battle's business.
        SceneManager.LoadScene(scene);
        var selection = GameTmpConfigure.getInstance();
        selection.setSelectedProgress(easy);
        selection.setCurrentLevel(server.getLevelId(0, 0));
        selection.setCurrLevelInfo(0, 0);
        StartLevelFound();
        RunFor(2f);

        var commander = Right.GetComponent<AIDecision>()!;
        Assert.All(new[] { Ui.Setup, Left.Setup, Right.Setup, commander.Setup }, s => Assert.Same(setup, s));
        // The level's stages at the setup's difficulty: its stage 1 asks for 3 swordsmen, on hell for 5 (half more, a half up).
        var stages = XMLConfigure.getInstance().getLevelConfigureById(setup!.LevelId).stageInfo;
        Assert.Equal(stages.Length, commander.strategyInfo.Length);
        Assert.Equal(5, commander.strategyInfo[2].First(i => i!.type == RoleType.Swordsman)!.count);
        // Hell adds half to the statue's 2 gold a second.
        Assert.Equal(3, Right.GoldRate);
        Assert.Same(Left.trainPrices, Right.trainPrices);

        Ui.endGame(false);
        Assert.True(Ui.Saved);
        Assert.Equal((2, 0), (server.getGameProgress(hell)!.time, server.getGameProgress(easy)!.time));
    }
}
