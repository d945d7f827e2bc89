/*
 * Exercises the ballistics and the pool behind the arrows: the angle from getTheta, the reach from
 * isInRange, the lead from predictPosition and the reuse of arrow objects. Angles for standing
 * targets are checked against HeightAt, the drag-free parabola with gravity 9.8. The launch speed
 * has to be one the table knows; 18 and 35 are, and startFly throws for 99. An arrow goes from
 * createArrow through startFly and returns to the pool after its flight, or at once through
 * collectionArrow.
 */
using System.Numerics;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.ranged;

/// <summary>The launch angle from the shipped ballistics table, and the pool arrows come from.</summary>
public class ArrowManagerTests : RangedTest
{
    private const float V = 18f;
    /// <summary>
    /// Greatest distance on level ground, reached at 45 degrees: 18 * 18 / 9.8 is about 33.06, so
    /// the cases at 40 lie beyond it.
    /// </summary>
    private static readonly float Range = V * V / 9.8f;

    /// <summary>Height of an arrow of speed <see cref="V"/> launched at <paramref name="theta"/>, at distance <paramref name="x"/>.</summary>
    private static double HeightAt(double theta, double x) => Math.Tan(theta) * x - 9.8 * x * x / (2 * V * V * Math.Cos(theta) * Math.Cos(theta));

    /// <summary>
    /// The two limits are 45 degrees, 0.7853982, and -80 degrees, -1.3962634.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.7853982f)] // beyond the flat range, whatever the height
    [InlineData(40f, -30f, 0.7853982f)]
    [InlineData(10f, 30f, 0.7853982f)] // above the band: the steepest arrow
    [InlineData(2f, -30f, -1.3962634f)] // below the band: the lowest arrow
    public void A_target_out_of_reach_gets_the_nearest_angle_and_the_log_says_so(float x, float h, float expected)
    {
        StartQuietField();
        float theta = Arrows.getTheta(Vector3.Zero, new Vector3(x, h, 0f), V, new Vector3(3f, 0f, 0f));
        Assert.Equal(expected, theta, 1e-5f);
        Assert.True(Log.Contains("out of range"));
    }

    [Fact]
    public void A_target_at_exactly_the_flat_range_is_judged_by_its_band()
    {
        StartQuietField();
        Assert.True(Arrows.isInRange(new Vector3(Range, 0f, 0f), V, out _));
        Assert.False(Arrows.isInRange(new Vector3(Range + 0.01f, 0f, 0f), V, out float beyond));
        Assert.Equal(0.7853982f, beyond);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(8f, -0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(16f, -1.3f)]
    [InlineData(2f, -2.5f)]
    public void A_standing_target_gets_the_last_parabola_at_or_below_it(float x, float h)
    {
        StartQuietField();
        // The factors 0.6 and 0.8 turn the shot off the X axis but keep its horizontal distance at
        // x, since 0.36 + 0.64 = 1. The angle must therefore come from the distance, not from X
        // alone.
        float theta = Arrows.getTheta(Vector3.Zero, new Vector3(x * 0.6f, h, x * 0.8f), V, Vector3.Zero);
        Assert.InRange(HeightAt(theta, x), h - 0.2, h + 1e-4);
        // PI / 900 is a fifth of a degree; that much more already passes above the target, so the
        // chosen angle is the last that does not.
        Assert.True(HeightAt(theta + Math.PI / 900, x) > h);
    }

    /// <summary>
    /// The height differences tried run from 0.5 - 3.3 = -2.8 to 2.85 - 1.3 = 1.55. The arrow rain
    /// is tried at its own speed, 35, out to a distance of 60.
    /// </summary>
    [Fact]
    public void Every_shot_on_this_field_is_within_the_table()
    {
        StartQuietField();
        // Hand heights of a standing shooter and a kite, against the chest of a soldier, a kite, a
        // statue, from 2 units away (a kite right over an archer is beyond the steepest arrow).
        foreach (float from in new[] { 1.3f, 3.3f })
            foreach (float to in new[] { 0.5f, 0.85f, 2.85f })
                for (float x = 2f; x <= 20f; x += 0.5f)
                    Assert.True(Arrows.isInRange(new Vector3(x, to - from, 0f), V, out _), $"{x} across, {to - from} up");
        for (float x = 1f; x <= 60f; x += 0.5f)
            Assert.True(Arrows.isInRange(new Vector3(x, -1f, 0f), 35f, out _), $"rain at {x}");
    }

    [Fact]
    public void A_target_at_the_shooter_or_as_fast_as_the_arrow_gets_a_finite_answer()
    {
        StartQuietField();
        var u = new Vector3(2f, 0f, 0f);
        var at = new Vector3(1e-7f, 0f, 0f);
        // T comes to 1e-7 / 16 = 6.25e-9, so T / 511 hardly counts and the expected lead is almost
        // exactly u * 1e-6, or 2e-6 along X.
        float T = at.Length() / (V - u.Length());
        Assert.Equal(at + u * (1e-6f - T / 511f), Arrows.predictPosition(at, u, V));

        // The target flees as fast as the arrow flies, so the closing speed is 0 and there is no
        // meeting time; its present position must come back unchanged.
        var quick = new Vector3(V, 0f, 0f);
        Assert.Equal(new Vector3(5f, 0f, 0f), Arrows.predictPosition(new Vector3(5f, 0f, 0f), quick, V));
        Assert.True(float.IsFinite(Arrows.getTheta(Vector3.Zero, new Vector3(5f, 0f, 0f), V, quick)));
    }

    [Fact]
    public void A_speed_the_table_lacks_fails_the_shot_and_the_arrow_stays_out_of_the_pool_hidden()
    {
        StartQuietField();
        var arrow = LeftArrow(new Vector3(0f, 1f, -7f));
        arrow.maxSpeed = 99f;
        // A failed launch must leave the arrow neither flying, nor visible, nor in the pool, even
        // 60 frames later.
        Assert.Throws<KeyNotFoundException>(() => arrow.startFly(new Vector3(5f, 0f, -7f), Vector3.Zero, 0f));
        Step(60);
        Assert.False(arrow.isFly);
        Assert.DoesNotContain(arrow, Arrows.arrows);
        Assert.False(arrow.GetComponent<tarnel.art.ArrowRenderer>()!.Visible);
    }

    [Fact]
    public void Arrows_given_back_come_out_again_in_the_order_they_went_in()
    {
        StartQuietField();
        var a = Arrows.createArrow();
        var b = Arrows.createArrow();
        Assert.NotSame(a, b);
        // b goes in first and so comes out first: the pool works as a queue, not as a stack.
        Arrows.collectionArrow(b);
        Arrows.collectionArrow(a);
        Assert.Same(b, Arrows.createArrow());
        Assert.Same(a, Arrows.createArrow());
        Assert.Equal(2, ArrowObjects());
    }

    [Fact]
    public void Four_hundred_arrows_in_flight_all_come_back_and_the_next_four_hundred_reuse_them()
    {
        StartQuietField();
        void volley()
        {
            // The launch points form a grid of 20 by 20: i / 20 is an integer division, so Z rises
            // by 0.3 once every 20 arrows, from -11 to -5.3.
            for (int i = 0; i < 400; i++)
                LeftArrow(new Vector3(-15f + i % 20, 1f, -11f + i / 20 * 0.3f)).startFly(new Vector3(i % 40 - 20f, 0f, -7f), Vector3.Zero, 0f);
        }
        volley();
        Assert.Equal(400, ArrowObjects());
        RunUntil(() => Arrows.arrows.Count == 400, 10f);
        // This volley starts with 400 arrows in the pool, so an object count that stays at 400
        // proves that no new one was created.
        volley();
        Assert.Equal(400, ArrowObjects());
        RunUntil(() => Arrows.arrows.Count == 400, 10f);
    }
}
