/*
 * Plays level 0 from a scripted list of commands and writes the state of both sides to the test
 * output as the battle goes on. It compares no results itself, so a failure comes from an
 * exception or from a helper it calls.
 */
using tarnel;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;
using Xunit.Abstractions;

namespace Tarnel.Game.Tests.Battle;

public class BattleSmokeTests(ITestOutputHelper output) : BattleTest
{
    [Fact]
    public void Level_zero_runs()
    {
        var script = BattleScript.Parse(File.ReadAllText("/tmp/tb/attack.txt"));
        SceneManager.LoadScene(BattleRun.prepare(0, null, script));
        StartLevelFound();
        // At most 40 samples, one per 10 seconds; a decided winner ends the loop early.
        for (int s = 0; s < 400 && Ui.PlayerWon == null; s += 10)
        {
            RunFor(10f);
            output.WriteLine($"t={Ui.GameTime:0} goldL={Left.Gold} goldR={Right.Gold} L={Left.getTypeMovementCount(RoleType.Miner)}m {Left.getTypeMovementCount(RoleType.Swordsman)}s R={Right.getTypeMovementCount(RoleType.Miner)}m {Right.getTypeMovementCount(RoleType.Swordsman)}s statusL={Left.CurrStatus} R={Right.CurrStatus}/{Right.currInstruction} hpL={Left.GetComponent<CouldAttack>()!.CurrHP} hpR={Right.GetComponent<CouldAttack>()!.CurrHP}");
        }
        foreach (var e in Log.Entries) output.WriteLine(e.ToString());
    }
}
