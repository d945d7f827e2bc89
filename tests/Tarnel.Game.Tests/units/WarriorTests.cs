/*
 * Covers the warrior's approach, the reach and angle of its blow, the effects the blow passes on,
 * and how a swing or a walk is broken off. Some tests give an order and let frames run. Others set
 * AttackAim and call onAttackAction(1) themselves, which strikes at once and leaves approach and
 * animation out of the result.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;

namespace Tarnel.Game.Tests.Units;

/// <summary>Spear warriors driven by hand: the swordsman's approach with a shorter blow that carries the unit's effects.</summary>
public class WarriorTests : FieldTest
{
    private MovementWarrior Ready(float x = -10f) => Ready<MovementWarrior>(RoleType.Warrior, x);

    [Fact]
    public void Closes_to_its_attack_range_and_lands_its_blows()
    {
        var warrior = Ready();
        var aim = Target(-6f);
        Order(warrior, aim, new Vector3(-10f, 0f, Z));
        RunFor(3f);
        float gap = aim.Transform.Position.X - warrior.Transform.Position.X;
        Assert.Equal(2, warrior.attr.AttackRange);
        Assert.InRange(gap, 2f - warrior.attr.MoveSpeed * Dt - 1e-3f, 2f);
        Assert.True(aim.CurrHP <= 10000f - warrior.attr.Damage);
        Assert.Equal(0f, (10000f - aim.CurrHP) % warrior.attr.Damage);
    }

    /// <summary>With range 2 the blow reaches 3 units (one and a half times the range) within 30° of the facing, 30° itself included.</summary>
    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(3.02f, 0f, false)]
    [InlineData(2.5f, 30f, true)]
    [InlineData(2.5f, 31f, false)]
    [InlineData(1f, -29f, true)]
    public void The_blow_lands_within_one_and_a_half_times_the_range_and_thirty_degrees(float distance, float degreesOff, bool lands)
    {
        var warrior = Ready();
        float a = degreesOff * MathX.Deg2Rad;
        // Places the aim by distance and angle from the facing along positive X; a positive angle
        // swings it towards smaller Z. At 2.5 units and 30 degrees it stands about 2.17 across and
        // 1.25 in depth.
        var aim = Target(-10f + distance * MathF.Cos(a), Z - distance * MathF.Sin(a));
        Step();
        warrior.AttackAim = aim.Transform;
        warrior.onAttackAction(1);
        Assert.Equal(lands ? 10000f - warrior.attr.Damage : 10000f, aim.CurrHP);
    }

    [Fact]
    public void Its_blows_carry_the_units_on_hit_effects()
    {
        var warrior = Ready();
        var victim = Enemy(RoleType.Swordsman, -8f);
        // The effect is hung on the attacker, and the blow must hand it to the victim.
        warrior.Debuffs.Add(BuffFactory.buildDebuff(DebuffType.Slow, DamageType.Physical, 0.3f, 5f));
        Step();
        warrior.AttackAim = victim.Transform;
        warrior.onAttackAction(1);
        Step();
        Assert.Equal(1, Active(victim, DebuffType.Slow));
        Assert.True(Hp(victim) < victim.attr.TotalHP);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Every_event_but_the_blow_ends_the_swing(int value, bool stillSwinging)
    {
        var warrior = Ready();
        Order(warrior, Target(-8.5f), new Vector3(-10f, 0f, Z));
        // The aim is 1.5 units ahead, in range and in front, so one frame is enough to start a
        // real swing that the event can then end or leave running.
        Step();
        Assert.True(warrior.IsAttacking);
        warrior.onAttackAction(value);
        Assert.Equal(stillSwinging, warrior.IsAttacking);
    }

    [Fact]
    public void A_knocked_back_warrior_holds_still_for_two_seconds()
    {
        var warrior = Ready();
        var aim = Target(-4f);
        Order(warrior, aim, new Vector3(-10f, 0f, Z));
        Step();
        // An invalid position with distance 0 gives a knock without any push, so only the pause is
        // tested.
        warrior.BeBackUp(IMovement._invalidPos, 0f);
        float x = warrior.Transform.Position.X;
        // The two runs bracket the two seconds: still held after 1.9, walking again by 2.2.
        RunFor(1.9f);
        Assert.Equal(x, warrior.Transform.Position.X);
        RunFor(0.3f);
        Assert.True(warrior.Transform.Position.X > x);
    }
}
