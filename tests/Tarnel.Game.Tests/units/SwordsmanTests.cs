/*
 * Pins down how a swordsman chooses between aim and patrol point, turns, swings, lands its blow
 * and takes a knock-back. Ready places the unit, Target puts up an aim with 10000 hit points, and
 * Order hands the unit that aim together with a patrol point. From then on only stepped frames
 * move it, so distances and times can be checked to within a frame. Many tests set the patrol
 * point on the unit's own spot, so that any movement must come from the aim.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

/// <summary>Swordsmen driven by hand.</summary>
public class SwordsmanTests : FieldTest
{
    /// <summary>
    /// The default facing of 90 degrees looks along positive X, towards the aims these tests place
    /// to the right.
    /// </summary>
    private MovementSword Ready(float x, float facingDegrees = 90f) => Ready<MovementSword>(RoleType.Swordsman, x, facingDegrees);

    [Fact]
    public void Closes_to_attack_range_and_lands_its_blows()
    {
        var sword = Ready(-10f);
        var aim = Target(-7f);
        Order(sword, aim, new Vector3(-10f, 0f, Z));
        RunFor(3f);
        float gap = aim.Transform.Position.X - sword.Transform.Position.X;
        // The unit stops in the first frame that brings it within 2 units, so it can overshoot by
        // one frame's travel at most; the extra 0.001 absorbs rounding.
        Assert.InRange(gap, 2f - sword.attr.MoveSpeed * Dt - 1e-3f, 2f);
        Assert.True(aim.CurrHP <= 10000f - sword.attr.Damage);
        Assert.Equal(0f, (10000f - aim.CurrHP) % sword.attr.Damage);
    }

    [Theory]
    [InlineData(6.0f, true)]
    [InlineData(6.01f, false)]
    public void An_aim_within_six_units_is_approached_directly_else_the_patrol_point_comes_first(float distance, bool towardsAim)
    {
        var sword = Ready(-10f);
        var aim = Target(-10f + distance);
        // The patrol point lies on the opposite side from the aim, so the direction of the very
        // first step shows which of the two was chosen.
        Order(sword, aim, new Vector3(-16f, 0f, Z));
        Step();
        Assert.Equal(towardsAim, sword.Transform.Position.X > -10f);
    }

    [Fact]
    public void Turns_to_an_aim_off_its_facing_and_swings_once_within_sixteen_degrees()
    {
        var sword = Ready(-10f);
        // Stands 1.5 units away and 20 degrees off the facing. The cosine of 20 degrees is about
        // 0.94, below the 0.96 needed for a swing, which is the cosine of about 16 degrees.
        var aim = Target(-10f + 1.5f * MathF.Cos(20f * MathX.Deg2Rad), Z - 1.5f * MathF.Sin(20f * MathX.Deg2Rad));
        Order(sword, aim, new Vector3(-10f, 0f, Z));
        var facings = new List<float>();
        while (!sword.IsAttacking && facings.Count < 120)
        {
            var u = Vector3.Normalize(MathX.Flat(aim.Transform.Position - sword.Transform.Position));
            // Recorded before the step, so the last entry is the facing from which the swing began
            // and the earlier ones are those that were still too far off.
            facings.Add(Vector3.Dot(u, sword.Transform.Forward));
            Step();
        }
        Assert.True(sword.IsAttacking);
        Assert.True(facings.Count > 1);
        Assert.True(facings[^1] >= 0.96f);
        Assert.All(facings.SkipLast(1), f => Assert.True(f < 0.96f));
    }

    [Fact]
    public void A_new_swordsman_in_range_and_facing_swings_on_its_first_frame()
    {
        var sword = Ready(-10f);
        Order(sword, Target(-8.5f), new Vector3(-10f, 0f, Z));
        Step();
        Assert.True(sword.IsAttacking);
        var state = sword.GetComponent<Animator>()!.GetCurrentStateInfo(0);
        Assert.True(state.IsName("stab_attack") || state.IsName("hew_attack"));
    }

    [Fact]
    public void Swings_start_at_most_once_per_attack_rate_and_never_overlap()
    {
        var sword = Ready(-10f);
        var aim = Target(-8.5f);
        Order(sword, aim, new Vector3(-10f, 0f, Z));
        var starts = new List<float>();
        bool was = false;
        for (int i = 0; i < 9 * 60; i++)
        {
            Step();
            // Only the change from idle to attacking counts as a start; later frames of the same
            // swing are skipped.
            if (sword.IsAttacking && !was) starts.Add(Time.TimeSinceStart);
            was = sword.IsAttacking;
        }
        Assert.InRange(starts.Count, 6, 7);
        for (int i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] >= sword.attr.AttackRate);
        // Each swing must cost the aim exactly one blow, so neither a missed nor a doubled hit
        // would pass.
        Assert.Equal(starts.Count * sword.attr.Damage, 10000f - aim.CurrHP, 1f);
    }

    [Fact]
    public void A_blow_at_an_aim_that_moved_out_of_reach_deals_nothing()
    {
        var sword = Ready(-10f);
        var aim = Target(-8.5f);
        Order(sword, aim, new Vector3(-10f, 0f, Z));
        Step();
        // Moved after the swing has begun: reach is judged when the blow falls, not when the swing
        // starts.
        aim.Transform.Position = new Vector3(-5f, 0f, Z);
        RunFor(1f);
        Assert.False(sword.IsAttacking);
        Assert.Equal(10000f, aim.CurrHP);
    }

    [Fact]
    public void An_aim_whose_object_was_removed_is_no_aim()
    {
        var sword = Ready(-10f);
        var aim = Target(-8.5f);
        Order(sword, aim, new Vector3(-10f, 0f, Z));
        GameObject.DestroyImmediate(aim.GameObject);
        RunFor(0.5f);
        Assert.False(sword.IsAttacking);
        Assert.Equal(-10f, sword.Transform.Position.X);
    }

    /// <summary>
    /// When X is small beside Z, it is stretched to the size of Z and keeps its sign, so (0.5, 5)
    /// becomes (5, 5). An X of zero with Z at -5 goes to -5, while (3, 4) is slanted enough to stay
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 5f, 5f)]
    [InlineData(-0.5f, 5f, -5f, 5f)]
    [InlineData(0f, -5f, -5f, -5f)]
    [InlineData(3f, 4f, 3f, 4f)]
    public void A_destination_almost_straight_across_becomes_a_diagonal_step(float x, float z, float px, float pz)
    {
        var sword = Ready(0f);
        // From the origin the destination is also the offset, which keeps the expected points easy
        // to read.
        sword.Transform.Position = Vector3.Zero;
        sword.notifyComputePatrol(new Vector3(x, 0f, z));
        Assert.Equal(new Vector3(px, 0f, pz), sword.patrolPoints.Single());
    }

    [Fact]
    public void A_knock_back_from_its_own_spot_turns_it_round_and_a_second_within_two_seconds_is_ignored()
    {
        var sword = Ready(-10f);
        Step();
        // A push from the unit's own position has no direction of its own; the unit ends two units
        // along its old facing, looking back.
        sword.BeBackUp(sword.Transform.Position, 2f);
        RunFor(1.5f);
        Assert.Equal(-8f, sword.Transform.Position.X, 0.1f);
        Assert.True(sword.Transform.Forward.X < -0.99f);
        // Comes 1.5 seconds after the first. If it took effect, the unit would end near -6 instead
        // of -8.
        sword.BeBackUp(new Vector3(-10f, 0f, Z), 2f);
        RunFor(1f);
        Assert.Equal(-8f, sword.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_unit_on_its_patrol_point_stands_facing_the_enemy_statue()
    {
        var sword = Ready(-10f, facingDegrees: 0f);
        sword.CurrInstruction = IMovement.EMovementInstruction.MoveTo;
        // A distance of 0.05 counts as having arrived, so the unit turns on the spot instead of
        // walking.
        sword.patrolPoints.Add(new Vector3(-10.05f, 0f, Z));
        Step(3);
        Assert.Equal(Vector3.Zero, sword.MoveDir);
        var toStatue = Vector3.Normalize(MathX.Flat(Right.Transform.Position - sword.Transform.Position));
        Assert.True(Vector3.Dot(toStatue, sword.Transform.Forward) > 0.999f);
    }
}
