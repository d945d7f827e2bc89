/*
 * Checks that a new game starts from nothing of the last one, and that a battle can be repeated
 * exactly. The first test keeps references to the old singletons and compares them after NewGame.
 * The second plays one script twice with NewRun in between and compares both the run's result and
 * the units left, which Field turns into text.
 */
using System.Globalization;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;
using Tarnel.Game.Tests.Battle;
using utils;

namespace Tarnel.Game.Tests;

public class GameStateTests : BattleTest
{
    /// <summary>Every unit on the field at the end: side, role, place and health.</summary>
    private static List<string> Field()
    {
        // Needs the battle's scene still loaded, as the units are reached through its tagged
        // object.
        var ui = GameObject.FindWithTag("GameMainUI")!.GetComponent<GameBaseLayer>()!;
        // Units are sorted by SerializationId within each side, so the order of the collection
        // cannot make equal fields differ. Differences finer than the printed decimals go unseen.
        return new[] { ui.managerLeft, ui.managerRight }
            .SelectMany(side => side.id_movements.Values.OrderBy(u => u.SerializationId).Select(u => string.Create(CultureInfo.InvariantCulture,
                $"{side.isLeft} {u.type} {u.Transform.Position.X:F3} {u.Transform.Position.Z:F3} {u.GetComponent<CouldAttack>()!.CurrHP:F1}")))
            .ToList();
    }

    /// <summary>The state a new run of the app starts from, over a fresh copy of the package.</summary>
    private void NewRun()
    {
        // Has to arrive at the same start the first battle had from the test's setup.
        // InstallPackage without names copies both databases and the XML file over the ones the
        // first battle used, and clock and random numbers get fixed seeds again.
        NewGame();
        InstallPackage();
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        GameBoot.Register();
    }

    [Fact]
    public void A_new_game_has_none_of_the_last_ones_singletons()
    {
        StartLevel();
        Step(3);
        var skills = SkillManager.getInstance();
        // Leaves a unit in training, so the count of 0 checked later proves something.
        skills.startTrainSolider((int)RoleType.Miner, 1);
        var server = Server.getInstance();
        var selection = GameTmpConfigure.getInstance();
        Assert.NotNull(MovementFactory.Instance);
        Assert.NotNull(AudioManager.Instance);

        NewGame();

        // What is read through Instance must be gone, while getInstance hands out an object again
        // and is therefore compared with the old reference.
        Assert.Null(MovementFactory.Instance);
        Assert.Null(AudioManager.Instance);
        Assert.Null(native.NativeBridge.Instance);
        Assert.Null(SceneManager.ActiveScene);
        Assert.NotSame(skills, SkillManager.getInstance());
        Assert.Equal(0, SkillManager.getInstance().getTrainCount());
        Assert.NotSame(selection, GameTmpConfigure.getInstance());
        Assert.NotSame(server, Server.getInstance());
    }

    [Fact]
    public void Two_runs_with_one_seed_play_the_same_battle()
    {
        var first = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 90f, 1f / 60f);
        // Read before NewRun, which replaces the battle.
        var firstField = Field();
        NewRun();
        var second = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 90f, 1f / 60f);

        Assert.Equal(first, second);
        // Two empty fields would be equal too, so this makes sure there was something to compare.
        Assert.True(firstField.Count > 5);
        Assert.Equal(firstField, Field());
    }
}
