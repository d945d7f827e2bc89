/*
 * Tests the wizard's two separate activities, blasting an area round its aim and calling creatures
 * on a timer, and how it picks the place to cast from. Blast tests call
 * onAttackAction("boom_execute") directly, so the hit is judged without waiting for an animation.
 * Summoning tests only let time pass and watch IsCalling, which holds during a call, and CurrSon,
 * the count of living creatures. The walking tests set SonLimit to 0 so that no call interrupts
 * the movement.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Animation;

namespace Tarnel.Game.Tests.Units;

/// <summary>Wizards driven by hand: the blast around the aim, the stand point, the summoning of creatures.</summary>
public class WizardTests : FieldTest
{
    private MovementWizard Ready(float x = -10f)
    {
        var wizard = Ready<MovementWizard>(RoleType.Wizard, x);
        Step();
        return wizard;
    }

    /// <summary>Units 0.3 thick around the aim: hit while their body reaches within 2 units of it.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2.25f, true)]
    [InlineData(2.35f, false)]
    [InlineData(4f, false)]
    public void The_blast_hits_every_enemy_within_its_reach_of_the_aim_and_none_beyond(float offset, bool hit)
    {
        var wizard = Ready();
        var aim = Target(-4f);
        var near = Enemy(RoleType.Swordsman, -4f + offset);
        // One enemy is offset across the field and one in depth, so the reach is checked along
        // both axes. At 2.25 the near edge of the body is 1.95 from the aim and is hit; at 2.35 it
        // is 2.05 away and is spared.
        var other = Enemy(RoleType.Swordsman, -4f, Z - offset);
        wizard.AttackAim = aim.Transform;
        wizard.onAttackAction("boom_execute");
        foreach (var victim in new[] { near, other })
            Assert.Equal(hit ? victim.attr.TotalHP - (wizard.attr.Damage - victim.attr.Armor) : victim.attr.TotalHP, Hp(victim));
        Assert.True(wizard.boomEffect.Instance != null);
    }

    [Fact]
    public void About_six_blasts_in_ten_stun_and_a_stun_knocks_the_victim_a_unit_away_from_the_blast()
    {
        var wizard = Ready();
        var victim = Enemy(RoleType.Swordsman, -4f);
        victim.GetComponent<CouldAttack>()!.TotalHP = float.MaxValue;
        // Hit points this high let the victim outlast 300 blasts.
        victim.GetComponent<CouldAttack>()!.CurrHP = float.MaxValue;
        wizard.AttackAim = victim.Transform;
        int stuns = 0;
        for (int i = 0; i < 300; i++)
        {
            wizard.onAttackAction("boom_execute");
            stuns += Active(victim, DebuffType.Stun);
            // Clearing the effects and stepping a frame lets every blast start on an unstunned
            // victim, so each one adds at most its own stun.
            foreach (var effect in victim.GameObject.GetComponents<BuffComponent>()) GameObject.Destroy(effect);
            Step();
        }
        // Six in ten of 300 is 180; the margin of 30 either way is about three and a half standard
        // deviations, so chance rarely fails the test.
        Assert.InRange(stuns, 150, 210);

        var x = victim.Transform.Position.X;
        // Without an aim the blast must still land ahead of the wizard, short of the victim,
        // because the victim is then pushed towards positive X.
        wizard.AttackAim = null;
        victim.Transform.Position = wizard.Transform.Position + new Vector3(wizard.attr.AttackRange + 0.5f, 0f, 0f);
        while (Active(victim, DebuffType.Stun) == 0)
        {
            // Waiting more than two seconds before each try keeps an earlier knock-back from
            // suppressing the next. The blast comes last in the loop, so the position read
            // afterwards is still the one before the push.
            RunFor(2.1f);
            wizard.onAttackAction("boom_execute");
        }
        var before = victim.Transform.Position;
        RunFor(1.2f);
        Assert.Equal(1f, victim.Transform.Position.X - before.X, 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Creatures_are_called_every_seven_seconds_up_to_the_limit_and_no_further(int limit)
    {
        var wizard = Ready();
        wizard.attr.SonLimit = limit;
        var counts = new List<int>();
        for (int s = 1; s <= 7 * limit + 12; s++)
        {
            RunFor(1f);
            counts.Add(wizard.CurrSon);
        }
        Assert.Equal(limit, Left.getTypeMovementCount(RoleType.Wizard_son));
        Assert.Equal(limit, wizard.CurrSon);
        // Entry 5 is taken after 6 seconds and entry 8 after 9, on either side of the first call
        // at seven seconds and the time it takes.
        Assert.Equal(0, counts[5]);
        Assert.Equal(1, counts[8]);
        Assert.All(counts, c => Assert.InRange(c, 0, limit));
        var son = Left.type_movements[RoleType.Wizard_son][0];
        Assert.IsType<MovementSword>(son);
        // Creatures take no places of their own: the side's count stays at what the wizard alone
        // occupies.
        Assert.Equal(Left.SoliderCount, wizard._king.placesOf(Roles.Of(RoleType.Wizard)));
    }

    [Fact]
    public void A_fallen_creature_frees_its_place_and_the_next_is_called_seven_seconds_after_the_last_call()
    {
        var wizard = Ready();
        RunUntil(() => wizard.CurrSon == 2, 20f);
        // The creature steps out at the end of the call, that long after the call began.
        float lastCall = Time.TimeSinceStart - WizardMotion.CallEnd;
        var son = Left.type_movements[RoleType.Wizard_son][0];
        son.GetComponent<CouldAttack>()!.beAttack(10000f, 0);
        // The place is free as soon as the blow kills, with no frame in between.
        Assert.Equal(1, wizard.CurrSon);
        RunUntil(() => wizard.IsCalling, 8f);
        // The seven seconds run from the start of the last call, not from the creature's death.
        Assert.InRange(Time.TimeSinceStart - lastCall, 7f - 0.1f, 7f + 0.1f);
        RunUntil(() => wizard.CurrSon == 2, 2f);
    }

    [Fact]
    public void A_knock_back_during_the_summoning_cancels_it_and_the_next_waits_a_full_seven_seconds()
    {
        var wizard = Ready();
        RunUntil(() => wizard.IsCalling, 8f);
        float start = Time.TimeSinceStart;
        wizard.BeBackUp(IMovement._invalidPos, 0f);
        Assert.False(wizard.IsCalling);
        RunFor(3f);
        Assert.Equal(0, wizard.CurrSon);
        RunUntil(() => wizard.IsCalling, 8f);
        // The cancelled call still restarts the timer, so the wait is measured from its beginning.
        Assert.InRange(Time.TimeSinceStart - start, 7f - 0.05f, 7f + 0.05f);
    }

    [Fact]
    public void Walks_on_while_the_aim_is_beyond_its_arrival_range_then_casts_from_within_its_attack_range()
    {
        var wizard = Ready();
        wizard.attr.SonLimit = 0;
        Assert.Equal((10, 6), (wizard.attr.ArriveRange, wizard.attr.AttackRange));
        // Twelve units away, beyond the arrival range of 10, so the patrol point comes first.
        // Moving the wizard to -7 below cuts this to 9, and it then closes in to its attack range
        // of 6.
        var aim = Target(2f);
        Order(wizard, aim, new Vector3(-10f, 0f, Z - 3f));
        Step(10);
        Assert.True(wizard.Transform.Position.Z < Z, "off to its patrol point first");

        wizard.Transform.Position = new Vector3(-7f, 0f, Z);
        wizard.patrolPoints[0] = new Vector3(-7f, 0f, Z - 3f);
        RunUntil(() => wizard.IsAttacking, 6f);
        var to = MathX.Flat(aim.Transform.Position - wizard.Transform.Position);
        Assert.True(to.Length() <= 6f + 0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(to), wizard.Transform.Forward) >= 0.96f);
        Assert.True(wizard.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(WizardMotion.Attack));
    }

    [Fact]
    public void A_wizard_nearer_to_the_aim_than_its_stand_point_moves_only_in_depth()
    {
        var wizard = Ready(-1f);
        wizard.attr.SonLimit = 0;
        Order(wizard, Target(2f), new Vector3(-10f, 0f, Z - 2f));
        RunUntil(() => wizard.IsAttacking, 6f);
        // At three units it is already well inside its attack range; it does not back away, but
        // only shifts towards the depth of its patrol point before casting.
        Assert.Equal(-1f, wizard.Transform.Position.X, 0.01f);
        Assert.True(wizard.Transform.Position.Z < Z - 0.3f);
    }
}
