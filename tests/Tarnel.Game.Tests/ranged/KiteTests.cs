/*
 * Checks how a kite holds its height above changing ground, how it takes a push and when it
 * attacks. Tests lay out terrain with Hill where they need it, spawn the kite, give it orders
 * through CurrInstruction and patrolPoints, and then read its position, shadow, flyStatus or
 * animator. The Kite helper runs a frame after spawning, in which the height can change, so tests
 * that depend on an exact height write the position again afterwards.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Physics;

namespace Tarnel.Game.Tests.ranged;

/// <summary>The kite: its height over the ground, its shadow, no knock-back, shooting only while hovering.</summary>
public class KiteTests : RangedTest
{
    private const float Z = -7.75f;

    /// <summary>A block of ground <paramref name="height"/> high from x <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Hill(float from, float to, float height)
    {
        var hill = new GameObject("hill") { Layer = Layers.NameToLayer(GameLayers.Floor) };
        var box = hill.AddComponent<BoxCollider>();
        // Centring the box at half its height puts its base at y 0 and its top at the given
        // height: from -6 to -2 at 0.5 high, the centre is x -4, y 0.25.
        box.Center = new Vector3((from + to) / 2f, height / 2f, Z);
        box.Size = new Vector3(to - from, height, 10f);
    }

    private MovementKite Kite(Vector3 at)
    {
        var kite = Spawn<MovementKite>(Left, RoleType.Kite, at);
        Step();
        return kite;
    }

    [Fact]
    public void A_kite_climbs_from_the_ground_and_keeps_two_units_over_uneven_ground_with_its_shadow_below()
    {
        StartQuietField();
        Hill(-6f, -2f, 0.5f);
        Hill(-2f, 2f, 1f);
        var kite = Kite(new Vector3(-18f, 0f, Z));
        kite.CurrInstruction = IMovement.EMovementInstruction.MoveTo;
        kite.patrolPoints.Add(new Vector3(0f, 0f, Z));
        // Mirrors the two hills. The ranges are half open, so x -2 counts as the higher block.
        float ground(float x) => x is >= -6f and < -2f ? 0.5f : x is >= -2f and < 2f ? 1f : 0f;

        // Sampling waits until the climb from the ground is over, as the low clearance at the
        // start would break the lower bound below.
        RunUntil(() => kite.Transform.Position.X > -12f, 10f);
        var samples = new List<float>();
        while (kite.speed > 0f || kite.flyStatus() != 0)
        {
            Step();
            var p = kite.Transform.Position;
            samples.Add(p.Y - ground(p.X));
            // Put in the physics step, before this frame's move.
            Assert.Equal(0.1f, kite.shadowPos.Y);
            Assert.InRange(kite.shadowPos.X, p.X - 0.2f, p.X);
            Assert.True(samples.Count < 1000);
        }
        // A step of 0.5 in the ground cuts a clearance of 2 to about 1.5 until the kite has
        // climbed, which the lower bound allows for.
        Assert.InRange(samples.Min(), 1.3f, 2.1f);
        Assert.InRange(samples.Max(), 1.9f, 2.6f);
        // The patrol point is over the second hill: 1 of ground plus 2 of clearance.
        Assert.Equal(3f, kite.Transform.Position.Y, 0.1f);
    }

    [Theory]
    [InlineData(2.09f, 0)]
    [InlineData(1.91f, 0)]
    [InlineData(2.2f, -1)]
    [InlineData(1.8f, 1)]
    public void Within_a_tenth_of_two_units_the_kite_counts_as_level(float height, int status)
    {
        StartQuietField();
        var kite = Kite(new Vector3(-5f, height, Z));
        kite.Transform.Position = new Vector3(-5f, height, Z);
        // The sign is the direction to correct: 2.2 is too high and gives -1, 1.8 is too low and
        // gives 1, while 2.09 is only 0.09 off and gives 0.
        Assert.Equal(status, kite.flyStatus());
    }

    [Fact]
    public void Over_its_patrol_point_but_too_high_the_kite_sinks_straight_down_at_its_speed()
    {
        StartQuietField();
        var kite = Kite(new Vector3(-5f, 3f, Z));
        kite.Transform.Position = new Vector3(-5f, 3f, Z);
        kite.CurrInstruction = IMovement.EMovementInstruction.MoveTo;
        kite.patrolPoints.Add(new Vector3(-5f, 0f, Z));
        Step();
        // With the patrol point straight below, the whole step of one frame goes into the descent.
        Assert.Equal(3f - kite.attr.MoveSpeed * Dt, kite.Transform.Position.Y, 1e-4f);
        Assert.Equal(-5f, kite.Transform.Position.X, 1e-5f);
        Assert.True(kite.GetComponent<Animator>()!.GetBool("idle"));
    }

    [Fact]
    public void A_knock_back_leaves_the_kite_where_it_is()
    {
        StartQuietField();
        var kite = Kite(new Vector3(-5f, 2f, Z));
        kite.Transform.Position = new Vector3(-5f, 2f, Z);
        kite.BeBackUp(new Vector3(-6f, 0f, Z), 3f);
        Step(30);
        Assert.Equal(-5f, kite.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void A_kite_shoots_only_once_it_hovers_at_its_spot_and_archers_shoot_it_down()
    {
        StartQuietField();
        var archer = Spawn<MovementArcher>(Right, RoleType.Archer, new Vector3(8f, 0f, Z));
        var kite = Shooter<MovementKite>(Left, RoleType.Kite, new Vector3(-12f, 0f, Z), archer);
        // Shooter made the spawn point the first patrol point; replacing it forces a flight before
        // the attack.
        kite.patrolPoints[0] = new Vector3(-4f, 0f, Z);
        var animator = kite.GetComponent<Animator>()!;
        while (MathX.Flat(kite.Transform.Position - new Vector3(-2f, 0f, Z)).LengthSquared() > 0.25f)
        {
            Step();
            Assert.NotEqual("attack", animator.GetCurrentStateInfo(0).Name);
            Assert.True(Time.TimeSinceStart < 10f);
        }
        float hp = Hp(archer);
        RunUntil(() => Hp(archer) < hp, 4f);

        var shooter = Shooter<MovementArcher>(Right, RoleType.Archer, new Vector3(6f, 0f, Z), kite);
        float kiteHp = Hp(kite);
        RunUntil(() => Hp(kite) < kiteHp, 4f);
        // RunUntil stops at the first loss of health, so exactly one arrow's damage is missing.
        Assert.Equal(kiteHp - shooter.attr.Damage, Hp(kite));
    }
}
