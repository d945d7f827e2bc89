using tarnel.dao;
using tarnel.role;
using Tarnel.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Tarnel.Game.Tests.Battle;

public class BattleSmokeTests(ITestOutputHelper output) : BattleTest
{
    [Fact]
    public void Level_zero_runs()
    {
        StartLevel(0);
        for (int s = 0; s < 120; s += 5)
        {
            RunFor(5f);
            output.WriteLine($"t={s + 5} goldL={Left.Gold} goldR={Right.Gold} L={Left.SoliderCount} R={Right.SoliderCount} statusL={Left.CurrStatus} R={Right.CurrStatus}/{Right.currInstruction} hpL={Left.GetComponent<CouldAttack>()!.CurrHP} hpR={Right.GetComponent<CouldAttack>()!.CurrHP}");
            foreach (var list in new[] { Left, Right })
                foreach (var kv in list.type_movements)
                    foreach (var u in kv.Value)
                        output.WriteLine($"   {u.type} {u.SerializationId} pos={u.Transform.Position} hp={u.GetComponent<CouldAttack>()!.CurrHP} instr={u.CurrInstruction} {(u is tarnel.ai.MovementMiner m ? m.currStatus + " gold " + m.currGold : "")}");
            if (s == 10) Ui.onRightBtnClick(2);
        }
        foreach (var e in Log.Entries) output.WriteLine(e.ToString());
    }
}
