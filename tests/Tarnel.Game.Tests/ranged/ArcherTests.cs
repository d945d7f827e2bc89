/*
 * Puts archers on a field and checks their shots by outcome: hit points lost, animator flags and
 * the number of arrow objects. Most tests start a quiet field, spawn a target on the right, make a
 * shooter on the left aimed at it, and overwrite patrolPoints[0] where the archer's post matters.
 * Step and RunFor advance the game, and RunUntil waits for a condition within a time limit. The
 * castle and arrow-rain tests give an order to the Left side instead and watch what it shoots.
 */
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Animation;

namespace Tarnel.Game.Tests.ranged;

/// <summary>Archers and castle archers: where they stand, when they shoot, and that their arrows land.</summary>
public class ArcherTests : RangedTest
{
    private const float Z = -7.75f;

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(7f, 0f, 0f)]
    [InlineData(11.5f, 0f, 0f)]
    [InlineData(4f, 1f, 0f)] // walking away
    [InlineData(10f, -1f, 0f)] // walking up
    [InlineData(7f, 0f, 1f)] // walking across the field
    public void The_first_arrow_hits_a_standing_or_walking_target_across_the_range(float distance, float dx, float dz)
    {
        StartQuietField();
        // A target crossing the field starts at Z -11 instead of -7.75, so that it walks toward
        // the shooter's line, not away from it.
        var start = new Vector3(-5f + distance, 0f, dz == 0f ? Z : -11f);
        var target = Spawn<MovementArcher>(Right, RoleType.Archer, start);
        if (dx != 0f || dz != 0f)
        {
            target.CurrInstruction = IMovement.EMovementInstruction.MoveTo;
            // Thirty units ahead, so the target does not arrive and stop before the arrow lands.
            target.patrolPoints.Add(start + new Vector3(dx, 0f, dz) * 30f);
        }
        var archer = Shooter<MovementArcher>(Left, RoleType.Archer, new Vector3(-5f, 0f, Z), target);
        float hp = Hp(target);
        RunUntil(() => Hp(target) < hp, 3f);
        // The wait ends once hit points have dropped, so the loss must equal the Damage of a
        // single arrow.
        Assert.Equal(hp - archer.attr.Damage, Hp(target));
        if (dx != 0f || dz != 0f) Assert.True(target.speed > 0f);
    }

    [Fact]
    public void An_aim_at_exactly_the_arrive_range_makes_the_archer_walk_not_shoot()
    {
        StartQuietField();
        var target = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(6f, 0f, Z));
        // The aim is exactly 16 away, and at that distance the archer must still run, with no
        // arrow in its hand or in the air.
        var archer = Shooter<MovementArcher>(Left, RoleType.Archer, new Vector3(6f - 16f, 0f, Z), target);
        archer.patrolPoints[0] = new Vector3(-14f, 0f, Z);
        Step(10);
        Assert.True(archer.GetComponent<Animator>()!.GetBool("run"));
        Assert.False(archer.arrow_on_hand.ActiveSelf);
        Assert.Equal(0, ArrowObjects());
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(2f, true)]
    public void Near_its_spot_the_archer_stands_and_farther_it_walks_slowly_holding_the_shot(float away, bool walks)
    {
        StartQuietField();
        var target = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(6f, 0f, Z));
        // The post is at X -2 and the archer starts short of it by the given distance: 0.4 counts
        // as being there, so its speed is 0, while 2 makes it walk at 0.7 of MoveSpeed with
        // canAttack off.
        var archer = Shooter<MovementArcher>(Left, RoleType.Archer, new Vector3(-2f - away, 0f, Z), target);
        archer.patrolPoints[0] = new Vector3(-2f, 0f, Z);
        Step();
        var animator = archer.GetComponent<Animator>()!;
        Assert.Equal(walks ? archer.attr.MoveSpeed * 0.7f : 0f, archer.speed, 1e-4f);
        Assert.Equal(walks, animator.GetBool("walk"));
        Assert.Equal(!walks, animator.GetBool("waitAttackStand"));
        if (walks) Assert.False(animator.GetBool("canAttack"));
    }

    [Fact]
    public void An_archer_turned_away_from_its_aim_holds_the_shot_until_it_faces_it()
    {
        StartQuietField();
        var target = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(6f, 0f, Z));
        var archer = Shooter<MovementArcher>(Left, RoleType.Archer, new Vector3(-2f, 0f, Z), target);
        // Turned to -X while the target is at +X. The shot is held until the dot product of the
        // two directions reaches 0.96, about 16 degrees off the aim.
        archer.Transform.Rotation = MathX.LookRotation(-Vector3.UnitX);
        var animator = archer.GetComponent<Animator>()!;
        Step();
        Assert.False(animator.GetBool("canAttack"));
        RunUntil(() => animator.GetBool("canAttack"), 2f);
        Assert.True(Vector3.Dot(archer.Transform.Forward, Vector3.UnitX) >= 0.96f);
    }

    [Fact]
    public void A_shot_after_the_aim_has_fallen_launches_nothing()
    {
        StartQuietField();
        var target = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(6f, 0f, Z));
        var archer = Shooter<MovementArcher>(Left, RoleType.Archer, new Vector3(-2f, 0f, Z), target);
        Step();
        // The attack events are raised by hand to fix their order: the arrow is taken, the target
        // dies, and only then comes the release. The arrow must stay in the hand and no flying one
        // may appear.
        archer.onArchidonAttack("getArrow");
        target.GetComponent<CouldAttack>()!.CurrHP = 0f;
        Step();
        Assert.True(target.IsDied);
        archer.onArchidonAttack("attack");
        Assert.True(archer.arrow_on_hand.ActiveSelf);
        Assert.Equal(0, ArrowObjects());
    }

    [Theory]
    [InlineData(0.5f, 3f, 3f, 3f)]
    [InlineData(-0.5f, -3f, -3f, -3f)]
    [InlineData(2f, 3f, 2f, 3f)]
    public void A_destination_almost_straight_across_is_reached_on_a_diagonal(float dx, float dz, float px, float pz)
    {
        StartQuietField();
        var archer = Spawn<MovementArcher>(Left, RoleType.Archer, new Vector3(-5f, 0f, Z));
        // A sideways part that is small against the part across the field is widened to the same
        // length and keeps its sign: 0.5 against 3 becomes 3 and -0.5 becomes -3, while 2 against
        // 3 is left as it is.
        archer.notifyComputePatrol(new Vector3(-5f + dx, 0f, Z + dz));
        Assert.Equal(new Vector3(-5f + px, 0f, Z + pz), archer.patrolPoints.Single());
    }

    [Fact]
    public void Castle_archers_shoot_on_Garrison_and_hold_their_fire_when_the_order_changes()
    {
        StartEmptyField();
        var enemy = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(-8f, 0f, Z));
        Right.setPause(true);
        Left.setKingStatus(Instruction.Garrison);
        float hp = Hp(enemy);
        RunUntil(() => Hp(enemy) < hp, 5f);
        var castle = Left.type_movements[RoleType.Archer_Castle];
        Assert.NotEmpty(castle);
        Assert.All(castle, a => Assert.IsType<MovementArcher>(a));

        Left.setKingStatus(Instruction.Defense);
        Step(30);
        Assert.All(castle, a => Assert.Equal(IMovement.EMovementInstruction.MoveTo, a.CurrInstruction));
        // Arrows already in the air may still land, so the hit points are read again only after 2
        // seconds; from then on they must not change.
        RunFor(2f);
        hp = Hp(enemy);
        RunFor(5f);
        Assert.Equal(hp, Hp(enemy));
    }

    [Fact]
    public void The_arrow_rain_falls_across_the_field_onto_the_enemy_statue_and_every_arrow_comes_back()
    {
        StartQuietField();
        float hp = Hp(Right);
        Left.useProp(PropType.Arrow);
        RunFor(20f);
        Assert.True(Hp(Right) < hp);
        // The statue's loss must be a whole multiple of 80, with no partial hit.
        Assert.Equal(0f, (hp - Hp(Right)) % 80f);
        // The pool holds as many arrows as exist, which means that none is still flying or lost
        // after the 20 seconds.
        Assert.Equal(ArrowObjects(), Arrows.arrows.Count);
        Assert.InRange(ArrowObjects(), 40, 200);
    }
}
