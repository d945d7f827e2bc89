/*
 * Pins down how a hit turns into lost health: block first, then armour and reduction, with life
 * steal for the attacker and effects carried along. Units are spawned on an empty field and mostly
 * stepped once before their attributes are changed and beAttack is called directly, without any
 * swing. Random outcomes are checked by counting many hits against a range. Further tests cover
 * how effects are built, told apart and timed, and how a unit dies.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

public class CouldAttackTests : BattleTest
{
    private MovementMiner Miner(AIManager side, float x) => Spawn<MovementMiner>(side, RoleType.Miner, new Vector3(x, 0f, -7f));

    /// <summary>Gives the unit its own base record with this armour and block, so recomputations keep them.</summary>
    private static void Toughen(IMovement unit, int armor, int block)
    {
        // The remaining base figures are copied unchanged, and updateAttribute then derives the
        // current attributes from the new record. Values set straight on the attributes would be
        // lost once an attached effect recomputes them.
        var b = unit.attr.baseInfo;
        unit.attr.baseInfo = new RoleBaseInfo { hp = b.hp, damage = b.damage, rate = b.rate, speed = b.speed, attackRange = b.attackRange, armor = armor, block = block };
        unit.attr.updateAttribute(null, null);
    }

    [Theory]
    [InlineData(255, 0)]
    [InlineData(0, 20)]
    public void Block_stops_a_hit_completely(int block, int hitsTaken)
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        // Setting the current attribute is enough here, because no effect is attached that would
        // recompute it.
        unit.attr.Block = block;
        for (int i = 0; i < 20; i++) unit.GetComponent<CouldAttack>()!.beAttack(1f, 0);
        Assert.Equal(unit.attr.TotalHP - hitsTaken, Hp(unit));
    }

    [Fact]
    public void About_one_hit_in_five_is_blocked_at_block_51()
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        unit.attr.Block = 51;
        var health = unit.GetComponent<CouldAttack>()!;
        // The health is raised so far that 2000 hits of 1 cannot kill the unit and end the count
        // early.
        health.TotalHP = health.CurrHP = 100000f;
        for (int i = 0; i < 2000; i++) health.beAttack(1f, 0);
        // Each hit that gets through costs exactly 1, so the hits not missing from the health were
        // blocked. 51 of 255 is 0.2, and the range allows 320 to 480 blocked hits out of 2000.
        float blocked = 2000 - (100000f - health.CurrHP);
        Assert.InRange(blocked / 2000f, 0.16f, 0.24f);
    }

    [Fact]
    public void Armour_and_reduction_shrink_the_harm_and_the_attacker_steals_its_share()
    {
        StartEmptyField();
        var victim = Miner(Left, -10f);
        var attacker = Miner(Right, 10f);
        Step();
        victim.attr.Armor = 10;
        victim.attr.DamageReduction = 0.25f;
        attacker.attr.LifeSteal = 0.5f;
        var attackerHealth = attacker.GetComponent<CouldAttack>()!;
        // Only 5 points are missing, less than the 7.5 about to be stolen, so the first hit shows
        // that stealing stops at full health.
        attackerHealth.CurrHP = attackerHealth.TotalHP - 5f;

        // Armour comes off first, then the reduction: 30 - 10 = 20, and 20 x 0.75 = 15. In the
        // other order it would be 22.5 - 10 = 12.5.
        victim.GetComponent<CouldAttack>()!.beAttack(30f, attacker.SerializationId);
        Assert.Equal(victim.attr.TotalHP - 15f, Hp(victim));
        Assert.Equal(attackerHealth.TotalHP, attackerHealth.CurrHP);

        // With room to heal, the attacker gains half of the 15 points of harm done, not of the 30
        // dealt: 50 + 7.5 = 57.5.
        attackerHealth.CurrHP = 50f;
        victim.GetComponent<CouldAttack>()!.beAttack(30f, attacker.SerializationId);
        Assert.Equal(57.5f, attackerHealth.CurrHP);
        // No unit has this id: the harm is done all the same, 3 x 15 = 45 by now, and nobody
        // steals from it.
        victim.GetComponent<CouldAttack>()!.beAttack(30f, 99999);
        Assert.Equal(victim.attr.TotalHP - 45f, Hp(victim));
    }

    [Fact]
    public void Armour_above_the_damage_does_no_harm_rather_than_healing()
    {
        StartEmptyField();
        var victim = Miner(Left, -10f);
        Step();
        victim.attr.Armor = 50;
        victim.GetComponent<CouldAttack>()!.beAttack(30f, 0);
        // 30 - 50 would be -20; the harm is held at 0, so the health does not change.
        Assert.Equal(victim.attr.TotalHP, Hp(victim));
    }

    [Fact]
    public void A_statue_takes_the_raw_damage()
    {
        StartEmptyField();
        var statue = Left.GetComponent<CouldAttack>()!;
        float before = statue.CurrHP;
        statue.beAttack(30f, 0);
        Assert.Equal(before - 30f, statue.CurrHP);
    }

    [Fact]
    public void A_blocked_stun_still_knocks_the_target_back()
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        Toughen(unit, 0, 255);
        var stun = BuffFactory.buildDebuff(DebuffType.Stun, DamageType.Physical, 1f, 2f);
        // The centre lies two units in front of the miner, so the push goes backwards, from -10 to
        // -12, while the miner keeps facing the centre.
        stun.centerPos = new Vector3(-8f, 0f, -7f);
        stun.radius = 2f;
        unit.GetComponent<CouldAttack>()!.beAttack(30f, 10240, [stun]);
        RunFor(1.2f);
        // The block cancels the harm of the hit but not the movement.
        Assert.Equal(unit.attr.TotalHP, Hp(unit));
        Assert.Equal(-12f, unit.Transform.Position.X, 0.15f);
        Assert.True(unit.Transform.Forward.X > 0.99f);
    }

    [Fact]
    public void A_stun_with_probability_six_tenths_comes_with_about_six_hits_in_ten()
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        var stun = BuffFactory.buildDebuff(DebuffType.Stun, DamageType.Magic, 1f, 2f);
        stun.probability = 0.6f;
        var health = unit.GetComponent<CouldAttack>()!;
        for (int i = 0; i < 1000; i++)
        {
            // A new attacker each time, so that every stun passed on is a new effect.
            stun.serial_number = 10240 + i;
            health.beAttack(0f, stun.serial_number, [stun]);
        }
        // Probability 0.6 over 1000 hits makes about 600 effects, give or take 60. The hits do no
        // harm and no time passes between them, so the unit survives and no effect runs out before
        // the count.
        Assert.InRange(unit.GameObject.GetComponents<BuffComponent>().Count, 540, 660);
    }

    [Fact]
    public void A_poison_hits_once_a_second_through_armour_and_then_goes()
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        // Armour is taken off every tick, so 5 - 1 = 4 is lost each second.
        Toughen(unit, 1, 0);
        var dot = BuffFactory.buildDebuff(DebuffType.Dot, DamageType.Toxic, 5f, 3f);
        var health = unit.GetComponent<CouldAttack>()!;
        health.addDebuff(dot);
        float total = health.TotalHP;
        // The first tick falls after one full second, between 0.99 and 1.02. By 3.12 seconds all
        // three have come, 3 x 4 = 12.
        RunFor(0.99f);
        Assert.Equal(total, health.CurrHP);
        RunFor(0.03f);
        Assert.Equal(total - 4f, health.CurrHP);
        RunFor(2.1f);
        Assert.Equal(total - 12f, health.CurrHP);
        Step(2);
        Assert.Empty(unit.GameObject.GetComponents<BuffComponent>());
    }

    [Fact]
    public void An_equal_effect_is_never_attached_twice()
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        var health = unit.GetComponent<CouldAttack>()!;
        health.addBuff(BuffFactory.buildBuff(BuffType.Damage, 1f));
        health.addBuff(BuffFactory.buildBuff(BuffType.Damage, 1f));
        Assert.Single(unit.GameObject.GetComponents<BuffComponent>());
        // The value is a share of the base damage: 1 adds the whole of it once, and a second equal
        // effect must not add it again. The later one of 0.5 differs in value and so is attached.
        Assert.Equal(2 * unit.attr.baseInfo.damage, unit.attr.Damage);
        health.addBuff(BuffFactory.buildBuff(BuffType.Damage, 0.5f));
        Assert.Equal(2, unit.GameObject.GetComponents<BuffComponent>().Count);
    }

    [Fact]
    public void Buff_ids_follow_kind_value_and_time()
    {
        var slow = BuffFactory.buildDebuff(DebuffType.Slow, DamageType.Magic, 0.3f, 20f);
        Assert.Equal((200302, 0.3f, 1f), (slow.buff_id, slow.speed, slow.probability));
        var extra = BuffFactory.buildDebuff(DebuffType.AdditionalHarm, DamageType.Physical, 12f);
        Assert.Equal((12f, 0f), (extra.harm, extra.total_time));
        // The five seconds passed in are not used for life steal, which gets its own fixed time.
        Assert.Equal(86400f, BuffFactory.buildBuff(BuffType.LifeSteal, 0.2f, 5f).total_time);
        var miner = BuffFactory.buildBuff(BuffType.Miner, 1f);
        // A single value for the miner effect sets rate and bag, while speed and time come from
        // the effect itself.
        Assert.Equal((1f, 1f, 0.2f, 20f), (miner.rate, miner.bagCapacity, miner.speed, miner.total_time));
        Assert.Equal(BuffFactory.buildBuff(BuffType.AttackRate, 1f).buff_id, BuffFactory.buildBuff(BuffType.AttackRate, 1f).buff_id);
        Assert.NotEqual(BuffFactory.buildBuff(BuffType.AttackRate, 1f).buff_id, BuffFactory.buildBuff(BuffType.Damage, 1f).buff_id);
    }

    [Fact]
    public void A_fatal_hit_kills_once_and_later_hits_change_nothing_else()
    {
        StartEmptyField();
        var unit = Miner(Left, -10f);
        Step();
        var health = unit.GetComponent<CouldAttack>()!;
        health.CurrHP = 10f;
        health.beAttack(25f, 0);
        Assert.True(health.isDie);
        Assert.True(unit.IsDied);
        // The second blow falls on a dead unit, which must not be taken off its side's list again
        // or die anew.
        health.beAttack(25f, 0);
        Assert.Empty(Left.type_movements[RoleType.Miner]);
        // The body stays on the field for a while after death, and its object is gone about two
        // seconds later.
        RunFor(2.1f);
        Assert.True(unit.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_unit_killed_before_its_first_frame_dies_cleanly()
    {
        StartEmptyField();
        var unit = Miner(Right, 10f);
        // There is no step between the spawn and the blow, so the unit dies before it has run a
        // frame, and the next step must not count it among its side's soldiers.
        unit.GetComponent<CouldAttack>()!.beAttack(100000f, 0);
        Step();
        Assert.True(unit.IsDied);
        Assert.Equal(0, Right.SoliderCount);
    }
}
