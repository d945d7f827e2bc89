/*
 * Tests the giant's attacks on an empty field where nothing else gives it orders. Some tests call
 * onAttackAction with an animation event's name, which lands the strike at once without a swing.
 * Others give an Order and run frames until IsAttacking turns on or off, so the giant picks and
 * plays the swing itself. The giant stands at x = -10 facing the enemy unless a test says
 * otherwise, and victims are placed by their distance from it.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

/// <summary>Giants driven by hand: the ground strike before them, no knock-back, the upward swing at kites.</summary>
public class GiantTests : FieldTest
{
    private MovementGiant Ready(float x = -10f)
    {
        var giant = Ready<MovementGiant>(RoleType.Giant, x);
        Step();
        return giant;
    }

    /// <summary>Range 1: the strike lands 1 ahead and reaches 2 from there, so it also hits a little behind the giant; enemy bodies are 0.3 thick.</summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(3.25f, true)]
    [InlineData(3.35f, false)]
    [InlineData(-1.25f, true)]
    [InlineData(-1.5f, false)]
    public void A_ground_strike_hits_every_enemy_within_twice_the_range_of_the_point_before_it(float ahead, bool hit)
    {
        // The strike is centred on x = -9, and a body's 0.3 adds to the reach of 2, which makes
        // 2.3. A victim 3.25 ahead is 2.25 from that point and is hit; at 3.35 it is 2.35 away and
        // is missed. Behind the giant, -1.25 gives 2.25 and -1.5 gives 2.5.
        var giant = Ready();
        Assert.Equal(1, giant.attr.AttackRange);
        var victim = Enemy(RoleType.Swordsman, -10f + ahead);
        // About 1.41 from the strike's centre, so it is hit in each case and shows that one strike
        // takes more than one enemy.
        var bystander = Enemy(RoleType.Swordsman, -8f, Z + 1f);
        giant.onAttackAction("attack_effective");
        Assert.Equal(hit ? victim.attr.TotalHP - (giant.attr.Damage - victim.attr.Armor) : victim.attr.TotalHP, Hp(victim));
        Assert.True(Hp(bystander) < bystander.attr.TotalHP);
        Assert.Equal(hit ? 1 : 0, Active(victim, DebuffType.Stun));
    }

    [Fact]
    public void Its_victims_are_pushed_a_unit_away_from_the_giant()
    {
        var giant = Ready();
        // Stands 3 ahead and 1 aside, so a push straight along the field differs from one straight
        // away from the giant. It is about 2.24 from the strike's centre, just inside the reach of
        // 2.3.
        var victim = Enemy(RoleType.Swordsman, -7f, Z + 1f);
        var before = victim.Transform.Position;
        giant.onAttackAction("tread_effective");
        RunFor(1.2f);
        var away = Vector3.Normalize(MathX.Flat(before - giant.Transform.Position));
        // Measures the movement along the line from giant to victim, with 0.05 to spare for frame
        // steps.
        Assert.Equal(1f, Vector3.Dot(victim.Transform.Position - before, away), 0.05f);
    }

    [Fact]
    public void A_stun_does_not_move_a_giant()
    {
        var giant = Ready();
        var at = giant.Transform.Position;
        var stun = BuffFactory.buildDebuff(DebuffType.Stun, DamageType.Magic, 0f);
        // The centre lies one unit behind the giant, a place from which a stun would push another
        // unit forward.
        stun.centerPos = at - Vector3.UnitX;
        stun.radius = 1f;
        giant.GetComponent<CouldAttack>()!.beAttack(10f, 0, [stun]);
        RunFor(1.5f);
        Assert.Equal(at, giant.Transform.Position);
        Assert.False(giant.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(SharedMotion.BackUp));
    }

    [Fact]
    public void Ground_aims_get_the_three_ground_attacks_alike()
    {
        var giant = Ready();
        var aim = Target(-8.5f);
        Order(giant, aim, new Vector3(-10f, 0f, Z));
        var swings = new Dictionary<string, int>();
        // An even choice gives about 50 of each attack in 150 swings; 30 to 70 leaves wide room
        // for chance.
        for (int i = 0; i < 150; i++)
        {
            RunUntil(() => giant.IsAttacking, 5f);
            // Single throws when the giant is attacking in none of these states, so an unexpected
            // animation fails here.
            var state = new[] { GiantMotion.Smash, GiantMotion.Sweep, GiantMotion.Tread, GiantMotion.Upon }
                .Single(s => giant.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(s));
            swings[state] = swings.GetValueOrDefault(state) + 1;
            // Cuts the swing short to save time, then waits out the attack rate so that the next
            // one can begin.
            giant.IsAttacking = false;
            giant.GetComponent<Animator>()!.Play(SharedMotion.Idle);
            RunFor(giant.attr.AttackRate);
        }
        Assert.False(swings.ContainsKey(GiantMotion.Upon));
        Assert.All([GiantMotion.Smash, GiantMotion.Sweep, GiantMotion.Tread], s => Assert.InRange(swings.GetValueOrDefault(s), 30, 70));
    }

    [Fact]
    public void An_aim_that_steps_out_of_reach_mid_swing_is_chased_at_once()
    {
        var giant = Ready();
        var aim = Target(-8.5f);
        Order(giant, aim, new Vector3(-10f, 0f, Z));
        RunUntil(() => giant.IsAttacking, 2f);
        // Moves the aim from 1.5 to 5 ahead while the swing is still on; two frames later the
        // giant must already be running after it.
        aim.Transform.Position = new Vector3(-5f, 0f, Z);
        Step(2);
        Assert.True(giant.Transform.Position.X > -10f);
        Assert.True(giant.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(GiantMotion.Run));
    }

    /// <summary>A kite hovering 2 above the floor within the giant's reach, where its swing passes.</summary>
    private IMovement Kite(float x, float z = Z)
    {
        // Registering comes before the spawn so that the kite's template can be found. Enemy
        // places units on the floor, so the height is added afterwards.
        StandInUnit.Register();
        UnitTemplates.Register();
        var kite = Enemy(RoleType.Kite, x, z);
        kite.Transform.Position += new Vector3(0f, 2f, 0f);
        return kite;
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void A_kite_in_reach_is_swung_at_upwards_and_takes_the_blow_once_a_swing(float distance)
    {
        var giant = Ready();
        var kite = Kite(-10f + distance);
        var health = kite.GetComponent<CouldAttack>()!;
        // Enough health to outlast three blows, so each swing can be measured in full.
        health.TotalHP = health.CurrHP = 1000f;
        Order(giant, kite, new Vector3(-10f, 0f, Z));
        float blow = giant.attr.Damage - kite.attr.Armor;
        for (int swing = 1; swing <= 3; swing++)
        {
            RunUntil(() => giant.IsAttacking, 4f);
            Assert.True(giant.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(GiantMotion.Upon));
            float before = health.CurrHP;
            // Waiting for the swing to end before comparing makes sure the club, passing through
            // the kite over many frames, counts only once.
            RunUntil(() => !giant.IsAttacking, 2f);
            Assert.Equal(before - blow, health.CurrHP);
        }
    }

    /// <summary>
    /// A block of kites hovers in files 1.2 to 1.5 apart. The club swats the kites above the giant's
    /// own file and not those beside it, on either hand: a hit box wider than the club's head made
    /// every swing take two files, more so facing one way than the other.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void An_upward_swing_swats_the_kite_above_and_not_the_files_beside_it(float facing)
    {
        var giant = Ready<MovementGiant>(RoleType.Giant, -10f, facing);
        Step();
        // Ahead means towards negative x when the giant faces -90 degrees, so the kite then hovers
        // at -11.2 instead of -8.8.
        float ahead = facing > 0f ? 1.2f : -1.2f;
        var above = Kite(-10f + ahead);
        // 1.2 to either side is the closest the files come, the hardest case for a hit box that
        // must stay within one.
        var beside = new[] { Kite(-10f + ahead, Z - 1.2f), Kite(-10f + ahead, Z + 1.2f) };
        Order(giant, above, new Vector3(-10f, 0f, Z));
        RunUntil(() => giant.IsAttacking, 4f);
        RunUntil(() => !giant.IsAttacking, 2f);
        Assert.True(Hp(above) < above.attr.TotalHP);
        Assert.All(beside, kite => Assert.Equal(kite.attr.TotalHP, Hp(kite)));
    }
}
