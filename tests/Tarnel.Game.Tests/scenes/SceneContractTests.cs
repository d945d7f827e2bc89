using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Scenes;

/// <summary>
/// The names that hold the game together: every scene builds and runs without a complaint, and
/// units of every role that can be fielded find their children, animator states and parameters.
/// A broken name shows up as a warning or an error in the log (missing children, states,
/// parameters and bones are all reported there).
/// </summary>
public class SceneContractTests : BattleTest
{
    public static TheoryData<string> SceneNames()
    {
        // Asked before any test runs: the names come from a game of their own.
        using var game = new EngineContext();
        using var current = game.Enter();
        tarnel.GameBoot.Register();
        var names = new TheoryData<string>();
        foreach (var name in SceneManager.RegisteredNames.Order()) names.Add(name);
        return names;
    }

    private static void AssertQuietLog()
        => Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_without_a_complaint(string scene)
    {
        // A battle scene needs a selected level that plays on its map.
        if (scene.StartsWith(BattleLauncher.ScenePrefix, StringComparison.Ordinal))
        {
            int level = Enumerable.Range(0, Globals.normalLevelCount)
                .First(l => BattleLauncher.selectLevel(l) == scene);
            BattleLauncher.selectLevel(level);
        }
        // The map shows a selected save slot.
        if (scene == tarnel.scenes.GameMapScene.Name)
            GameTmpConfigure.getInstance().setSelectedProgress(Server.getInstance().addGameProgress(0, 0));
        SceneManager.LoadScene(scene);
        RunFor(3f);
        AssertQuietLog();
    }

    [Fact]
    public void Every_role_that_can_be_fielded_walks_fights_is_knocked_back_and_dies_without_a_missing_name()
    {
        StartEmptyField();
        var fielded = Roles.All.Where(r => r.CanField).ToArray();
        Assert.NotEmpty(fielded);
        foreach (var role in fielded)
            for (int i = 0; i < 2; i++)
            {
                Spawn<IMovement>(Left, role.Type, new Vector3(-6f - i, 0f, -7f));
                Spawn<IMovement>(Right, role.Type, new Vector3(6f + i, 0f, -7f));
            }
        Left.setKingStatus(Instruction.Attack);
        Right.setKingStatus(Instruction.Attack);
        RunFor(12f);
        foreach (var side in new[] { Left, Right })
            foreach (var unit in side.id_movements.Values.ToArray())
                unit.BeBackUp(unit.Transform.Position + Vector3.UnitX, 1f);
        RunFor(3f);
        foreach (var side in new[] { Left, Right })
            foreach (var unit in side.id_movements.Values.ToArray())
                unit.GetComponent<tarnel.role.CouldAttack>()!.beAttack(100000, 0);
        RunFor(3f);
        AssertQuietLog();
    }
}
