/*
 * Plays short battles to check how a side's manager handles income, stance, props, its roster and
 * the fall of its statue. Left is the player's side and Right the enemy, and an enemy closes in on
 * Left as its X falls. A test changes templates or the save slot before it starts the field, then
 * spawns, moves or hurts units, lets frames or seconds pass, and reads Left, Right, the interface
 * or the log. What is asserted without a step in between must happen inside the call itself; the
 * rest may wait for the manager's update.
 */
using System.Globalization;
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Battle;

public class SideManagerTests : BattleTest
{
    [Fact]
    public void The_player_starts_with_two_miners_on_consecutive_frames_at_the_home_line()
    {
        StartLevel(0);
        // Only one miner stands there when the level starts; the second arrives with the next
        // step, and the consecutive serialization ids below confirm the order.
        Assert.Equal(1, Left.getTypeMovementCount(RoleType.Miner));
        Step();
        var miners = Left.type_movements[RoleType.Miner];
        Assert.Equal([1024, 1025], miners.Select(m => m.SerializationId));
        foreach (var m in miners)
        {
            Assert.Equal(Left.lineInfo.home_l, m.Transform.Position.X, 0.2f);
            Assert.InRange(m.Transform.Position.Z, -11.25f, -4.25f);
            Assert.Same(Right, m._enemyKing);
        }
        Assert.Equal(0, Right.SoliderCount);
    }

    [Fact]
    public void Income_pays_the_gold_rate_for_every_whole_second_of_a_tick()
    {
        StartEmptyField();
        // Raised so that the 1.3-second frame below counts in full instead of being cut to a
        // smaller maximum.
        Time.MaximumDeltaTime = 2f;
        int start = Left.Gold, rate = Left.GoldRate;
        Assert.Equal(2, rate);
        // Nineteen half seconds and 0.4 make 9.9 seconds, and nothing is paid yet.
        for (int i = 0; i < 19; i++) EngineLoop(0.5f);
        EngineLoop(0.4f);
        Assert.Equal(start, Left.Gold);
        EngineLoop(1.3f);
        // At 11.2 seconds the tick pays 11 whole seconds at once, 22 gold at rate 2; the frame's
        // overshoot is not lost.
        Assert.Equal(start + 11 * rate, Left.Gold);
        for (int i = 0; i < 20; i++) EngineLoop(0.5f);
        // Ten more seconds bring the clock to 21.2, so 21 seconds are paid in total, 42 gold.
        Assert.Equal(start + 21 * rate, Left.Gold);
    }

    /// <summary>
    /// The type needs its full name here because this method hides its simple name inside the
    /// class.
    /// </summary>
    private static void EngineLoop(float dt) => Tarnel.Engine.Hosting.EngineLoop.Frame(dt);

    [Theory]
    [InlineData(0)]
    [InlineData(-10)]
    public void Nothing_is_booked_for_no_gold(int amount)
    {
        StartEmptyField();
        // Bursts are counted as well as gold, since a zero or negative amount must neither change
        // the balance nor show an effect.
        int before = Left.Gold, effects = GameObject.FindObjectsOfType<GoldBurst>().Count;
        Left.addGold(amount, Vector3.Zero);
        Assert.Equal(before, Left.Gold);
        Assert.Equal(effects, GameObject.FindObjectsOfType<GoldBurst>().Count);
    }

    [Fact]
    public void Booked_gold_reaches_the_gold_text_and_replays_a_finished_effect()
    {
        StartEmptyField();
        Left.addGold(15, Vector3.Zero);
        Assert.Equal((Left.Gold).ToString(CultureInfo.InvariantCulture), Ui.txtGold.Value);
        // Ninety frames let the first burst finish, so that it is free to be replayed.
        Step(90);
        int effects = GameObject.FindObjectsOfType<GoldBurst>().Count;
        Left.addGold(15, Vector3.Zero);
        Left.addGold(15, Vector3.Zero);
        // Two bookings add only one burst: the first replays the finished one, the second finds it
        // busy and needs its own.
        Assert.Equal(effects + 1, GameObject.FindObjectsOfType<GoldBurst>().Count);
    }

    [Fact]
    public void Defense_turns_to_attack_exactly_while_the_enemy_front_is_past_the_alarm_line()
    {
        StartEmptyField();
        // One unit short of the alarm line and out of reach of Left's line, the swordsman must not
        // raise the alarm.
        var enemy = Spawn<MovementSword>(Right, RoleType.Swordsman, new Vector3(Left.lineInfo.alarm_l + 1f, 0f, -7.5f));
        Step(15);
        Assert.Equal(AIManager.EManagerStatus.Defense, Left.CurrStatus);

        enemy.Transform.Position = new Vector3(Left.lineInfo.alarm_l - 0.5f, 0f, -7.5f);
        Step();
        Assert.Equal(AIManager.EManagerStatus.Attack, Left.CurrStatus);

        // The same enemy is moved back and forth to show that the stance follows its position in
        // both directions, not just the first crossing.
        enemy.Transform.Position = new Vector3(Left.lineInfo.alarm_l + 3f, 0f, -7.5f);
        Step();
        Assert.Equal(AIManager.EManagerStatus.Defense, Left.CurrStatus);

        enemy.Transform.Position = new Vector3(Left.lineInfo.alarm_l - 0.5f, 0f, -7.5f);
        Step();
        Assert.Equal(AIManager.EManagerStatus.Attack, Left.CurrStatus);
        // With the front enemy gone altogether, no position is left to compare, and the stance
        // must still fall back to defence.
        Remove(enemy);
        Step();
        Assert.Equal(AIManager.EManagerStatus.Defense, Left.CurrStatus);
    }

    [Fact]
    public void Defense_engages_an_enemy_that_can_reach_its_line_or_its_miners_from_short_of_the_alarm_line()
    {
        // The grid that finds the enemy's front is rebuilt every 0.19 s: fifteen frames see a move.
        StartEmptyField();
        float line = Left.lineInfo.idle_l;
        // An archer reaches 12: one shooting at the line from past the alarm line's side is engaged.
        var archer = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(line + 12.5f, 0f, -7.5f));
        Step(15);
        // Proves that the archer is still short of the alarm line, so the attack below can only
        // come from its reach.
        Assert.True(archer.Transform.Position.X > Left.lineInfo.alarm_l);
        Assert.Equal(AIManager.EManagerStatus.Attack, Left.CurrStatus);
        // Once engaged, the defence keeps at it a few paces further, then lets go.
        archer.Transform.Position = new Vector3(line + 15f, 0f, -7.5f);
        // Letting go takes more distance than engaging: 12.5 from the line starts the attack, 15
        // keeps it and 18 ends it. Without that gap a unit hovering at the limit would flip the
        // stance back and forth.
        Step(15);
        Assert.Equal(AIManager.EManagerStatus.Attack, Left.CurrStatus);
        archer.Transform.Position = new Vector3(line + 18f, 0f, -7.5f);
        Step(15);
        Assert.Equal(AIManager.EManagerStatus.Defense, Left.CurrStatus);
        Remove(archer);

        // A miner gone to a far mine is guarded too: a swordsman within reach of it is engaged.
        var raider = Spawn<MovementSword>(Right, RoleType.Swordsman, new Vector3(6f, 0f, -7.5f));
        // The raider alone at X 6 is no reason to attack; only the miner two units away from it,
        // added next, makes it one.
        Step(15);
        Assert.Equal(AIManager.EManagerStatus.Defense, Left.CurrStatus);
        var miner = Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(4f, 0f, -9f));
        Step(15);
        Assert.Equal(AIManager.EManagerStatus.Attack, Left.CurrStatus);
        Remove(miner);
        Remove(raider);
        Step(15);
        Assert.Equal(AIManager.EManagerStatus.Defense, Left.CurrStatus);
    }

    [Fact]
    public void A_role_without_a_template_is_reported_once_however_often_it_is_asked_for()
    {
        // Castle archers borrow the archer's template: without it neither can be fielded.
        Resources.Unregister(Roles.Of(RoleType.Archer_Castle).Template!);
        // Both templates go before the field starts. The kite is a second missing role, showing
        // that the report is kept per role and not once for all.
        Resources.Unregister(Roles.Of(RoleType.Kite).Template!);
        StartEmptyField();
        Assert.Null(Left.addMovementToKing(RoleType.Archer_Castle));
        Assert.Null(Left.addMovementToKing(RoleType.Archer_Castle));
        Assert.Null(Left.addMovementToKing(RoleType.Kite));
        Assert.Single(Tarnel.Engine.Diagnostics.Log.Entries, e => e.Message == "No unit template for role Archer_Castle");
        Assert.Single(Tarnel.Engine.Diagnostics.Log.Entries, e => e.Message == "No unit template for role Kite");
    }

    [Fact]
    public void The_pause_instruction_keeps_the_last_status()
    {
        StartEmptyField();
        Left.setKingStatus(Instruction.Garrison);
        Step();
        Left.setKingStatus(Instruction.Pause);
        // Pause is not a status of its own: CurrStatus stays at Garrison through five frames, and
        // a later instruction is still obeyed.
        Step(5);
        Assert.Equal(AIManager.EManagerStatus.Garrison, Left.CurrStatus);
        Left.setKingStatus(Instruction.Attack);
        Step();
        Assert.Equal(AIManager.EManagerStatus.Attack, Left.CurrStatus);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_falling_statue_ends_the_battle_once_with_the_other_side_winning(bool leftFalls, bool playerWins)
    {
        StartEmptyField();
        var server = Server.getInstance();
        int diamonds = server.getDiamond();
        var statue = (leftFalls ? Left : Right).GetComponent<CouldAttack>()!;
        // Ten points more than the statue has left, so the blow fells it whatever its health.
        statue.beAttack(statue.CurrHP + 10f, 0);
        Step();
        // A hit on the statue that has already fallen must not end the battle again, which would
        // show as a second log entry or a second reward.
        statue.beAttack(50f, 0);
        Step();

        Assert.Equal(playerWins, Ui.PlayerWon);
        // The pattern accepts either outcome's message, so Single also fails if both a victory and
        // a defeat are logged.
        Assert.Single(Log.Entries, e => e.Message is "游戏陈宫" or "游戏失败");
        Assert.Equal(diamonds + (playerWins ? 100 : 0), server.getDiamond());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_dead_unit_leaves_the_roster_at_once_and_the_field_two_seconds_later()
    {
        StartEmptyField();
        var unit = Spawn<MovementSword>(Left, RoleType.Swordsman, new Vector3(-10f, 0f, -7.5f));
        Step(30);
        // The killing hit must land: no roll of the shield.
        unit.attr.Block = 0;
        unit.GetComponent<CouldAttack>()!.beAttack(10000f, 0);

        // No frame runs between the blow and these checks, so the roster, the id lookup and the
        // warrior block must all drop the unit within beAttack.
        Assert.True(unit.IsDied);
        Assert.Empty(Left.type_movements[RoleType.Swordsman]);
        Assert.Null(Left.FindAIBySerializationId(unit.SerializationId));
        Assert.DoesNotContain(unit, Left.align_warrior.Cast<IMovement?>());
        // 1.9 and then 2.1 seconds after the death bracket the two-second delay without depending
        // on the exact frame.
        RunFor(1.9f);
        Assert.False(unit.GameObject.IsDestroyed);
        RunFor(0.2f);
        Assert.True(unit.GameObject.IsDestroyed);
    }

    [Fact]
    public void Props_buff_the_miners_and_repair_the_statue()
    {
        StartEmptyField();
        var miner = Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-18f, 0f, -6f));
        Step();
        float bag = miner.attr.BagCapacity, speed = miner.attr.MoveSpeed;
        var statue = Left.GetComponent<CouldAttack>()!;
        // Damaged first, so that the castle prop has something to restore.
        statue.beAttack(500f, 0);

        Left.useProp(PropType.Miner);
        Left.useProp(PropType.Castle);
        Step(2);
        Assert.Equal(2 * bag, miner.attr.BagCapacity);
        Assert.Equal(1.2f * speed, miner.attr.MoveSpeed, 4);
        Assert.Equal(statue.TotalHP, statue.CurrHP);

        Left.useProp(PropType.Miner);
        Step(2);
        // Each use adds one base capacity rather than doubling the current one: two uses give
        // three bags, not four.
        Assert.Equal(3 * bag, miner.attr.BagCapacity);
        // Both uses have run out by now, and the capacity is back at exactly its base value.
        RunFor(20f);
        Assert.Equal(bag, miner.attr.BagCapacity);
    }

    /// <summary>
    /// Rows are rounded up: 4 units fill one row, a fifth opens the second, and none need no row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void Rows_of_four(int units, int rows) => Assert.Equal(rows, AIManager.LineCount(units));

    [Theory]
    [InlineData(PropType.WarriorStrong, 2, 0, 0)]
    [InlineData(PropType.WarriorArcher, 4, 4, 0)]
    [InlineData(PropType.Giant, 0, 0, 3)]
    public void Unit_props_bring_free_units_with_every_upgrade_at_level_three(PropType prop, int warriors, int archers, int giants)
    {
        StandInUnit.Register();
        StartEmptyField();
        int gold = Left.Gold;
        Left.useProp(prop);
        Step(6);

        Assert.Equal((warriors, archers, giants),
            (Left.getTypeMovementCount(RoleType.Warrior), Left.getTypeMovementCount(RoleType.Archer), Left.getTypeMovementCount(RoleType.Giant)));
        var units = new[] { RoleType.Warrior, RoleType.Archer, RoleType.Giant }.SelectMany(t => Left.type_movements[t]).ToList();
        Assert.All(units, u =>
        {
            // The count comes first because the level check below would pass on an empty list of
            // upgrades.
            Assert.Equal(u.attr.baseInfo.skills_id.Length, u.attr.upgrades.Count);
            Assert.All(u.attr.upgrades, b => Assert.Equal(3, b.level));
        });
        Assert.Equal(gold, Left.Gold);
    }

    /// <summary>
    /// The weights are for three units, so one wizard takes 3 places, a warrior or kite 2, a giant
    /// 4, and a wizard's son or castle archer none.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Miner, 3)]
    [InlineData(RoleType.Swordsman, 3)]
    [InlineData(RoleType.Archer, 3)]
    [InlineData(RoleType.Wizard, 9)]
    [InlineData(RoleType.Warrior, 6)]
    [InlineData(RoleType.Kite, 6)]
    [InlineData(RoleType.Giant, 12)]
    [InlineData(RoleType.Wizard_son, 0)]
    [InlineData(RoleType.Archer_Castle, 0)]
    public void Three_units_weigh_on_the_army_places_by_role(RoleType type, int weight)
    {
        StandInUnit.Register();
        var server = Server.getInstance();
        int slot = server.addGameProgress(0, 0);
        server.upgradeSkill(slot, 52);
        StartEmptyField(slot);
        for (int i = 0; i < 3; i++) Spawn<IMovement>(Left, type, new Vector3(-10f, 0f, -7f));

        Assert.Equal(weight, Left.SoliderCount);
        // Miners take up places in the army but do not count as fighters: three give 3 above and 0
        // here.
        Assert.Equal(type == RoleType.Miner ? 0 : weight, Left.NormalCanFightCount);
    }

    [Fact]
    public void A_fallen_wizard_son_leaves_the_warrior_block_and_every_wizard_of_its_side_counts_its_sons_again()
    {
        StandInUnit.Register();
        StartEmptyField();
        var wizards = new[] { -12f, -13f }.Select(x => Spawn<StandInUnit>(Left, RoleType.Wizard, new Vector3(x, 0f, -7f))).ToList();
        var enemyWizard = Spawn<StandInUnit>(Right, RoleType.Wizard, new Vector3(12f, 0f, -7f));
        var son = Spawn<MovementSword>(Left, RoleType.Wizard_son, new Vector3(-10f, 0f, -7f));
        var sword = Spawn<MovementSword>(Left, RoleType.Swordsman, new Vector3(-10.5f, 0f, -8f));
        // Gives the block time to line up, so that the son is in it before he falls.
        RunFor(0.5f);
        Assert.Contains(son, Left.align_warrior.Cast<IMovement?>());

        son.GetComponent<CouldAttack>()!.beAttack(10000f, 0);
        Assert.DoesNotContain(son, Left.align_warrior.Cast<IMovement?>());
        Assert.Contains(sword, Left.align_warrior.Cast<IMovement?>());
        // Both wizards of the son's side recount once, the enemy's not at all, and the swordsman
        // keeps his place in the block.
        Assert.Equal([1, 1], wizards.Select(w => w.SonListUpdates));
        Assert.Equal(0, enemyWizard.SonListUpdates);
    }
}
