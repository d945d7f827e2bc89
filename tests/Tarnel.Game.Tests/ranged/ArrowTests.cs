/*
 * Flies single pooled arrows through the engine loop and checks where they stop, whom they hurt
 * and when they return to the pool. Each test calls StartQuietField first, so neither side manager
 * hands out orders, then takes an arrow from LeftArrow and launches it with startFly. RunUntil
 * steps frames until isFly drops or the pool list holds the arrow again. The arrows carry the left
 * side's weapon layer, and whatever they hit belongs to the right side.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;

namespace Tarnel.Game.Tests.ranged;

/// <summary>An arrow's flight, its one hit, the linger and the way back to the pool.</summary>
public class ArrowTests : RangedTest
{
    private const float Z = -7.75f;

    /// <summary>A right-side archer standing still: no block, no armour, so every hit shows in full.</summary>
    private MovementArcher Target(float x, float z = Z)
    {
        var target = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(x, 0f, z));
        Step();
        return target;
    }

    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 120f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 20f)]
    [InlineData(1f / 10f)]
    public void An_arrow_never_flies_through_a_unit_however_long_the_frame(float dt)
    {
        // The longer the frame, the further the arrow moves in one step, so a check of its end
        // positions alone could skip the near body. The rows stretch the step from 1/240 to 1/10
        // of a second.
        StartQuietField();
        var near = Target(2f);
        var behind = Target(6f);
        // Both archers have the same role, so one reading serves as the starting health of both.
        float hp = Hp(near);
        // Aimed at the far one, low and flat: the near one stands in the way.
        var arrow = LeftArrow(new Vector3(-6f, 0.9f, Z), 10f);
        arrow.startFly(new Vector3(6f, 0.85f, Z), Vector3.Zero, 0f);
        RunUntil(() => !arrow.isFly, 3f, dt);
        Assert.Equal(hp - 10f, Hp(near));
        Assert.Equal(hp, Hp(behind));
        Assert.InRange(arrow.Transform.Position.X, 1.4f, 2.6f);
    }

    [Fact]
    public void An_arrow_launched_inside_a_body_hits_it()
    {
        StartQuietField();
        var target = Target(0f);
        float hp = Hp(target);
        var arrow = LeftArrow(new Vector3(0f, 0.8f, Z), 12f);
        // The aim lies ten units past the archer, so only the overlap at the launch point can
        // explain a hit within two frames.
        arrow.startFly(new Vector3(10f, 0.8f, Z), Vector3.Zero, 0f);
        Step(2);
        Assert.False(arrow.isFly);
        Assert.Equal(hp - 12f, Hp(target));
    }

    [Fact]
    public void Of_two_bodies_touched_at_once_only_one_takes_the_hit()
    {
        StartQuietField();
        var a = Target(3f);
        var b = Target(3f, Z + 0.1f);
        float hp = Hp(a);
        var arrow = LeftArrow(new Vector3(-5f, 0.9f, Z), 10f);
        arrow.startFly(new Vector3(3f, 0.85f, Z), Vector3.Zero, 0f);
        RunUntil(() => !arrow.isFly, 3f);
        // The extra frames cover the time the arrow stays stuck, when a second hit would still
        // show.
        Step(60);
        // Either body may take the hit, so the sum is compared: with 100 health each, 200 must
        // become 190.
        Assert.Equal(2 * hp - 10f, Hp(a) + Hp(b));
    }

    [Fact]
    public void A_hit_on_the_statue_deals_the_full_damage_and_the_arrow_lingers_half_a_second()
    {
        StartQuietField();
        float hp = Hp(Right);
        var arrow = LeftArrow(new Vector3(14f, 1f, Z), 80f);
        arrow.startFly(Right.Transform.Position + new Vector3(0f, 0.5f, 0f), Vector3.Zero, 0f);
        RunUntil(() => !arrow.isFly, 3f);
        Assert.Equal(hp - 80f, Hp(Right));
        var stuck = arrow.Transform.Position;
        float hitAt = Time.TimeSinceStart;
        RunUntil(() => Arrows.arrows.Contains(arrow), 2f);
        Assert.Equal(0.5f, Time.TimeSinceStart - hitAt, 0.05f);
        Assert.Equal(stuck, arrow.Transform.Position);
    }

    [Fact]
    public void A_miss_sticks_in_the_ground_and_goes_back_to_the_pool_after_eight_tenths_of_a_second()
    {
        StartQuietField();
        var arrow = LeftArrow(new Vector3(-10f, 1f, Z));
        arrow.startFly(new Vector3(0f, 0f, Z), Vector3.Zero, 0f);
        RunUntil(() => !arrow.isFly, 3f);
        Assert.Equal(0f, arrow.Transform.Position.Y, 0.01f);
        Assert.InRange(arrow.Transform.Position.X, -0.3f, 0.3f);
        float landedAt = Time.TimeSinceStart;
        Assert.True(arrow.GetComponent<tarnel.art.ArrowRenderer>()!.Visible);
        RunUntil(() => Arrows.arrows.Contains(arrow), 2f);
        Assert.Equal(0.8f, Time.TimeSinceStart - landedAt, 0.05f);
        Assert.False(arrow.GetComponent<tarnel.art.ArrowRenderer>()!.Visible);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 180f, 0f)] // to the right: turned round the up axis
    [InlineData(-5f, 0f, 0f, 0f, 0f)] // to the left
    [InlineData(0f, 0f, 5f, 0f, 180f)] // straight across the field: turned round z
    public void The_heading_of_a_flight_follows_the_side_of_its_aim(float x, float y, float z, float aboutUp, float aboutZ)
    {
        StartQuietField();
        var arrow = LeftArrow(new Vector3(0f, 1f, Z));
        arrow.startFly(new Vector3(x, y, Z + z), Vector3.Zero, 0f);
        // The quarter turn about x is the right operand, so it is applied first and the turn for
        // the side follows. The arrow drops from height 1 to 0 in each row, yet no term stands for
        // that drop. The heading is read before a frame runs, so startFly itself must set it.
        var expected = MathX.Euler(0f, aboutUp, aboutZ) * MathX.Euler(90f, 0f, 0f);
        Assert.True(MathX.Angle(expected, arrow.zQuaternion) < 0.01f, $"{MathX.ToEuler(arrow.zQuaternion)}");
        EngineLoop.Frame(Dt);
    }
}
