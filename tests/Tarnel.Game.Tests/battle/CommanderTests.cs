/*
 * Plays small battles against the computer commander on the right side and checks when it waits,
 * attacks, falls back and buys units. Every test writes its own level file with Level before
 * StartLevel, because the battle takes its stages from that file. A statueType of -1 gives a
 * commander without a statue that sends waves, and 0 gives one with a statue that builds up an
 * army. The battle then advances by RunUntil, RunFor and Step, while the tests place, kill or
 * remove units and set gold between frames. Results are read from Commander, Right and Ui.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;

namespace Tarnel.Game.Tests.Battle;

/// <summary>
/// Lists, kills and stage numbers below follow one rule: role numbers in a script are RoleType
/// values, so 0 is a miner, 1 a swordsman and 5 a giant.
/// </summary>
public class CommanderTests : BattleTest
{
    /// <summary>
    /// Pairs of upgrade id and level, all at level 0, written into the level's data element.
    /// </summary>
    private const string Upgrades = "11,0;12,0;21,0;22,0;31,0;32,0;41,0;42,0;51,0;52,0;61,0;71,0;81,0;91,0;92,0";

    /// <summary>A level file whose first level (id 1001, map index 0) has this script; "1x2" is two of role 1.</summary>
    private static string Level(int statueType, string[] stages, string reinforcement = "")
    {
        // Turns "1x2 5x3" into two items: order 0, type 1, count 2, then order 1, type 5, count 3.
        // An empty string gives no items, which is how a test writes an empty stage.
        static string Items(string list) => string.Concat(list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((item, i) =>
        {
            var parts = item.Split('x');
            return $"<item order=\"{i}\" type=\"{parts[0]}\">{parts[1]}</item>";
        }));
        var xml = new StringBuilder();
        // The invariant culture keeps the minus sign of a statueType of -1 the same on any
        // machine.
        xml.Append(CultureInfo.InvariantCulture, $"<data><levels><level id=\"1001\" mapType=\"1\" statueType=\"{statueType}\" reward=\"100\">");
        xml.Append("<name>n</name><desc>d</desc><condition>c</condition><str_succ>s</str_succ><str_fail>f</str_fail>");
        xml.Append(CultureInfo.InvariantCulture, $"<default>{Items(stages[0])}</default>");
        // The default army is stages[0], and stages[i] gets the id i - 1. Once read, the default
        // army sits at index 0 again, so Commander.currStage counts in the same numbers as this
        // array.
        for (int i = 1; i < stages.Length; i++) xml.Append(CultureInfo.InvariantCulture, $"<stage id=\"{i - 1}\">{Items(stages[i])}</stage>");
        xml.Append(CultureInfo.InvariantCulture, $"<reinforcement>{Items(reinforcement)}</reinforcement><data>{Upgrades}</data></level></levels><propItems/></data>");
        return xml.ToString();
    }

    /// <summary>
    /// Looked up at each use, so it follows the battle loaded last; it needs StartLevel to have set
    /// Right.
    /// </summary>
    private AIDecision Commander => Right.GetComponent<AIDecision>()!;

    /// <summary>
    /// Deals damage far beyond a unit's health through the game's own beAttack, so the commander
    /// sees a real loss, unlike Remove, which deletes the unit. The units are copied first, because
    /// a death may change the list being walked.
    /// </summary>
    private static void Kill(IEnumerable<IMovement> units)
    {
        foreach (var u in units.ToList()) u.GetComponent<CouldAttack>()!.beAttack(100000f, 0);
    }

    private int Swords => Right.getTypeMovementCount(RoleType.Swordsman);

    [Fact]
    public void Waves_wait_their_build_time_less_fifteen_percent_each_and_the_last_one_beaten_wins()
    {
        // Without a statue the default army is no wave: its five swordsmen never show up in the
        // waits, and the three waves are stages 1 to 3.
        WriteLevelFile(Level(-1, ["1x5", "1x2", "1x2", "1x2"]));
        StartLevel(0);
        // Stopped the frame the commander starts, so the first wave's spawn is seen when it happens.
        RunUntil(() => Commander.isRunning, 1.1f);
        Assert.False(Commander.hasStatue);
        Assert.Equal(90f, Right.Transform.Position.X);
        // Two swordsmen a wave, so the first wait is twice the build time of one.
        float build = Server.getInstance().evaluateRoleBuildTime(RoleType.Swordsman) * 2;

        var waits = new List<float>();
        for (int wave = 0; wave < 3; wave++)
        {
            RunUntil(() => Swords > 0, 1f);
            float spawned = Time.TimeSinceStart;
            RunUntil(() => Right.currInstruction == Instruction.Attack, 30f);
            // The wait runs from the frame the wave is first seen to the frame the order turns to
            // attack.
            waits.Add(Time.TimeSinceStart - spawned);
            // Checked before the kill: the battle must still be open while even the last wave
            // stands.
            Assert.Null(Ui.PlayerWon);
            Kill(Right.type_movements[RoleType.Swordsman]);
            Step();
        }
        // Both ends of a wait are only seen at whole frames, hence the tolerance of three frames.
        Assert.Equal([build, 0.85f * build, 0.7f * build], waits, new FloatNear(3 * Dt));
        Assert.True(Ui.PlayerWon);
        Assert.False(Commander.isRunning);
    }

    /// <summary>
    /// The wave asks for 5 swordsmen. Hard makes that 6.25, so 6, each at 0.8 of the build time: 6
    /// x 0.8 = 4.8. Hell makes it 7.5, so 8, at 0.6: 8 x 0.6 = 4.8. The build time read from the
    /// server is the one before difficulty.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, 5, 5f)]
    [InlineData(Difficulty.Hard, 6, 4.8f)]
    [InlineData(Difficulty.Hell, 8, 4.8f)]
    public void A_harder_wave_is_larger_and_waits_no_longer_than_the_easy_one(int difficult, int swords, float buildTimes)
    {
        // A larger wave used to wait for its larger build time and gave the player back the time
        // its size took away: the wait follows the difficulty's training speed as well.
        WriteLevelFile(Level(-1, ["1x1", "1x5", "1x1"]));
        StartLevel(0, Server.getInstance().addGameProgress(0, difficult));
        RunUntil(() => Swords > 0, 2f);
        float build = Server.getInstance().evaluateRoleBuildTime(RoleType.Swordsman);
        Assert.Equal(buildTimes * build, Commander.attackTimer, 3 * Dt);
        RunUntil(() => Swords == swords, 5f);
    }

    /// <summary>
    /// Equality within a tolerance, for comparing lists of times. Near values cannot be given
    /// matching hashes, so one constant serves them all.
    /// </summary>
    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void A_player_unit_past_the_alarm_line_makes_a_waiting_wave_attack_at_once()
    {
        WriteLevelFile(Level(-1, ["1x1", "1x2"]));
        StartLevel(0);
        RunUntil(() => Swords > 0, 2f);
        // A second without an intruder comes first, so the attack below can only be put down to
        // the unit placed past the line.
        RunFor(1f);
        Assert.Equal(Instruction.Defense, Right.currInstruction);
        Spawn<MovementSword>(Left, RoleType.Swordsman, new Vector3(Right.lineInfo.alarm_r + 2f, 0f, -7f));
        RunUntil(() => Right.currInstruction == Instruction.Attack, 1f);
        // The wait is still on, so the attack did not come from its running out.
        Assert.True(Commander.currIsWait);
    }

    /// <summary>
    /// Stage 1 is drawn out early and killed. If the commander then counted one wave too many, it
    /// would pass over stage 2, the last one, and the battle would end; three swordsmen at stage 2
    /// and no winner rule that out.
    /// </summary>
    [Fact]
    public void A_beaten_early_wave_does_not_make_the_next_one_skip_its_turn()
    {
        WriteLevelFile(Level(-1, ["1x1", "1x2", "1x3"]));
        StartLevel(0);
        RunUntil(() => Swords > 0, 2f);
        var scout = Spawn<MovementSword>(Left, RoleType.Swordsman, new Vector3(Right.lineInfo.alarm_r + 2f, 0f, -7f));
        RunUntil(() => Right.currInstruction == Instruction.Attack, 1f);
        Kill(Right.type_movements[RoleType.Swordsman]);
        // The scout has to go as well, or it would set off the next wave too.
        Remove(scout);
        RunUntil(() => Swords == 3, 1f);
        Assert.Equal(2, Commander.currStage);
        Assert.Null(Ui.PlayerWon);
    }

    /// <summary>
    /// Stage 1 has no items, yet it still counts as a wave for the shortening: stage 2 waits 0.85
    /// of its build time, not the whole.
    /// </summary>
    [Fact]
    public void An_empty_wave_is_passed_over_at_once_and_the_next_waits_its_shortened_time()
    {
        WriteLevelFile(Level(-1, ["1x1", "", "1x2"]));
        StartLevel(0);
        RunUntil(() => Swords > 0, 1.5f);
        Assert.Equal(2, Commander.currStage);
        Assert.True(Commander.currIsWait);
        float build = Server.getInstance().evaluateRoleBuildTime(RoleType.Swordsman) * 2;
        Assert.Equal(0.85f * build, Commander.attackTimer, 3 * Dt);
        Assert.Null(Ui.PlayerWon);
    }

    [Fact]
    public void With_only_a_default_army_each_attack_brings_it_free_once_more()
    {
        WriteLevelFile(Level(0, ["1x3"]));
        StartLevel(0);
        // With no gold nothing can be bought, so the second three swordsmen can only be free ones.
        Right.Gold = 0;
        RunUntil(() => Right.currInstruction == Instruction.Attack, 3f);
        Assert.Equal(0, Commander.currStage);
        RunFor(1f);
        Assert.Equal((6, 1, 0), (Swords, Commander.currStage, Right.Gold));
        Assert.Equal(Instruction.Attack, Right.currInstruction);
    }

    [Fact]
    public void A_statue_army_attacks_when_complete_falls_back_when_spent_and_buys_up_to_the_next_stage()
    {
        // The default army is three swordsmen, stage 1 five swordsmen and two miners, stage 2 one
        // giant.
        WriteLevelFile(Level(0, ["1x3", "1x5 0x2", "5x1"]));
        StartLevel(0);
        RunUntil(() => Right.currInstruction == Instruction.Attack, 3f);
        Assert.True(Swords >= 3);
        Assert.Equal(2, Commander.currStage);

        // Skip(1) leaves a single swordsman, and a lone fighter is called back.
        Kill(Right.type_movements[RoleType.Swordsman].Skip(1));
        Step();
        Assert.Equal(Instruction.Defense, Right.currInstruction);

        // Enough gold that buying does not hang on the statue's income.
        Right.Gold = 5000;
        RunUntil(() => Right.currInstruction == Instruction.Attack, 60f);
        Assert.True(Swords >= 5);
        Assert.True(Right.getTypeMovementCount(RoleType.Miner) >= 2);
        Assert.Equal(2, Commander.currStage);
        int price = Right.getTrainInfo(RoleType.Giant).price;
        RunFor(2f);
        // The floor is 5000 less the price of five swordsmen, two miners and a giant; a commander
        // that went on buying during the attack would drop below it.
        Assert.True(Right.Gold > 5000 - 5 * Right.getTrainInfo(RoleType.Swordsman).price - 2 * Right.getTrainInfo(RoleType.Miner).price - price);
    }

    [Fact]
    public void Once_the_mines_are_dry_a_stage_out_of_reach_no_longer_keeps_an_army_that_outnumbers_the_player_at_home()
    {
        // Three giants the statue's income would take minutes to pay for.
        WriteLevelFile(Level(0, ["1x1", "1x2 5x3", "1x1"]));
        StartLevel(0);
        Right.Gold = 0;
        // The free swordsman goes out alone and comes back at once: the stage with the giants is next.
        RunUntil(() => Commander.currStage == 2, 3f);
        Step();
        Assert.Equal(Instruction.Defense, Right.currInstruction);
        for (int i = 0; i < 2; i++) Spawn<MovementSword>(Right, RoleType.Swordsman, new Vector3(19f, 0f, -7f + i));
        RunFor(2f);
        // One free swordsman and the two placed here make three. While the mines still hold gold
        // they stay at home and wait for the giants.
        Assert.Equal((3, Instruction.Defense, 2), (Swords, Right.currInstruction, Commander.currStage));

        foreach (var mine in GameObject.FindGameObjectsWithTag(tarnel.scenes.BattleScenes.GoldMineTag)) mine.GetComponent<GoldMine>()!.totalGold = 0;
        // Three guards against three swordsmen is a tie, which is not enough to attack. With one
        // guard gone it is three against two, and the order changes within a frame.
        var guards = Enumerable.Range(0, 3).Select(i => Spawn<MovementSword>(Left, RoleType.Swordsman, new Vector3(-19f, 0f, -7f + i))).ToList();
        RunFor(1f);
        Assert.Equal(Instruction.Defense, Right.currInstruction);

        Remove(guards[0]);
        Step();
        Assert.Equal(Instruction.Attack, Right.currInstruction);
    }

    [Theory]
    [InlineData(RoleType.Kite, 1)]
    [InlineData(RoleType.Giant, 1)]
    [InlineData(RoleType.Kite, 2)]
    public void A_lone_fighter_and_kites_with_nobody_left_on_the_ground_fall_back(RoleType last, int count)
    {
        // The enum's number is the item type the level file expects.
        WriteLevelFile(Level(0, [$"1x2 {(int)last}x{count}", "1x5"]));
        StartLevel(0);
        Right.Gold = 0;
        RunUntil(() => Right.currInstruction == Instruction.Attack, 3f);
        Kill(Right.type_movements[RoleType.Swordsman]);
        Step();
        // The count is above 1 even where a single kite or giant is left, so the retreat cannot
        // come from that count alone.
        Assert.True(Right.NormalCanFightCount > 1);
        Assert.Equal(Instruction.Defense, Right.currInstruction);
    }

    [Fact]
    public void The_reinforcement_comes_once_when_the_player_presses_a_weakened_statue()
    {
        // No stage here asks for miners, so any miner on the right must come from the
        // reinforcement.
        WriteLevelFile(Level(0, ["1x3", "1x3"], reinforcement: "0x2"));
        StartLevel(0);
        RunFor(1.5f);
        for (int i = 0; i < 10; i++) Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-19f, 0f, -7f));
        Left.setKingStatus(Instruction.Attack);
        var statue = Right.GetComponent<CouldAttack>()!;
        // The call needs both sides of the scene: the player's units on the attack and a statue
        // below its full health, here at 40 percent.
        statue.CurrHP = statue.TotalHP * 0.4f;
        RunFor(0.5f);
        Assert.True(Commander.usedReinforcement);
        Assert.Equal(2, Right.getTypeMovementCount(RoleType.Miner));

        // With the first two miners dead, three more seconds without a new one show that the
        // reinforcement is not sent again.
        Kill(Right.type_movements[RoleType.Miner]);
        RunFor(3f);
        Assert.Equal(0, Right.getTypeMovementCount(RoleType.Miner));
    }

    [Fact]
    public void Without_the_gold_nothing_is_queued_and_the_purchase_is_tried_again_every_frame()
    {
        // The free swordsman of the default army falls, so the next one must be bought.
        WriteLevelFile(Level(0, ["1x1"]));
        StartLevel(0);
        RunFor(1.2f);
        foreach (var unit in Right.type_movements[RoleType.Swordsman].ToArray()) Remove(unit);
        int price = Right.getTrainInfo(RoleType.Swordsman).price;
        // One gold short: the order is given once, and half a second later nothing has been paid.
        Right.Gold = price - 1;
        Commander.tryAddMovement(RoleType.Swordsman);
        RunFor(0.5f);
        Assert.Equal(price - 1, Right.Gold);

        Right.Gold = price;
        // Nobody asks again, so the payment in this one frame is the commander's own repeated try.
        Step();
        Assert.Equal(0, Right.Gold);
    }
}
