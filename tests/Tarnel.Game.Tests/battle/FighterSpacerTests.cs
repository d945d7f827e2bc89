/*
 * Compares FighterSpacer, which pushes apart bodies that stand too close, with PlainPass, a simple
 * loop over all pairs. Both start from copies of the same seeded crowd, and the places must come
 * out equal, not merely near. The spacer reaches its bodies only through ISpacingBodies, here two
 * small structs over an array, one of which also lifts bodies onto the ground. The order of pairs
 * matters, because a push changes the places the later pairs are measured from.
 */
using System.Numerics;
using tarnel.ai;
using Xunit;

namespace Tarnel.Game.Tests.battle;

/// <summary>
/// Plain geometry on arrays: no engine, battle or data folder is needed.
/// </summary>
public class FighterSpacerTests
{
    /// <summary>
    /// Bodies nearer than this are pushed apart; PlainPass and the spacers under test must share
    /// it.
    /// </summary>
    private const float Spacing = 0.55f;

    /// <summary>Bodies are indices into an array of places; a nudge moves the place.</summary>
    private readonly struct Places(Vector3[] at) : ISpacingBodies<int>
    {
        public Vector3 PositionOf(int unit) => at[unit];
        /// <summary>
        /// Reach tells where a nudge would end without moving the body, and Nudge moves it there.
        /// The two must agree, or the spacer would reckon with places the bodies never take.
        /// </summary>
        public Vector3 Reach(int unit, Vector3 from, Vector3 by) => from + by;
        public void Nudge(int unit, Vector3 from, Vector3 by) => at[unit] = from + by;
    }

    /// <summary>Bodies that stand below the ground (y under 0) are lifted onto it by any nudge, as a unit's body is.</summary>
    private readonly struct GroundedPlaces(Vector3[] at) : ISpacingBodies<int>
    {
        public Vector3 PositionOf(int unit) => at[unit];
        public Vector3 Reach(int unit, Vector3 from, Vector3 by) => Lifted(from + by);
        public void Nudge(int unit, Vector3 from, Vector3 by) => at[unit] = Lifted(from + by);
    }

    /// <summary>
    /// Raises a height below 0 to 0 and leaves X and Z alone.
    /// </summary>
    private static Vector3 Lifted(Vector3 p) => p with { Y = MathF.Max(p.Y, 0f) };

    /// <summary>Every pair in the order of the list: what the bucketed pass must give bit for bit.</summary>
    private static void PlainPass(Vector3[] at, float ease, Func<Vector3, Vector3>? reach = null)
    {
        reach ??= p => p;
        for (int i = 0; i < at.Length; i++)
            for (int j = i + 1; j < at.Length; j++)
            {
                var d = at[j] - at[i];
                // Distance is measured on the ground only, so a difference in height neither parts
                // bodies nor pushes them up.
                d.Y = 0f;
                float sqr = d.LengthSquared();
                if (sqr >= Spacing * Spacing) continue;
                float length = MathF.Sqrt(sqr);
                // Two bodies on the same spot have no direction between them, so they part along
                // Z, which also avoids a division by zero.
                var away = length > 1e-4f ? d / length : Vector3.UnitZ;
                // Each body moves by the missing distance times ease. At 0.35 apart with ease 0.05
                // that is 0.2 x 0.05 = 0.01 each, leaving them 0.37 apart.
                var push = away * ((Spacing - length) * ease);
                at[i] = reach(at[i] - push);
                at[j] = reach(at[j] + push);
            }
    }

    /// <summary>
    /// Sparse, dense, flat and deep crowds, with gentle and strong nudges; strong ones carry bodies
    /// furthest from where the pass first found them.
    /// </summary>
    public static TheoryData<string, int, float, float, float> Crowds => new()
    {
        // name, bodies, length of the field they stand on, depth, ease
        { "a spread army", 200, 120f, 6.5f, 0.05f },
        { "a crowd at one statue", 200, 6f, 6.5f, 0.05f },
        { "a blob on one spot, large nudges (past the margin)", 80, 0.05f, 0.05f, 0.5f },
        { "a few", 3, 1f, 1f, 0.05f },
        { "two lines a cell apart", 120, 2.2f, 0.1f, 0.3f },
        { "two ranks a cell apart across the depth", 120, 0.1f, 2.2f, 0.3f },
        { "a deep crowd", 300, 12f, 12f, 0.05f },
        { "a packed crowd, nudges past the first ring's room", 300, 4f, 4f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void The_bucketed_pass_moves_every_body_exactly_as_the_plain_pass(string name, int count, float length, float depth, float ease)
    {
        // One spacer serves all seeds and frames, so anything it wrongly kept from an earlier pass
        // would show as a difference.
        var spacer = new FighterSpacer(Spacing);
        for (int seed = 1; seed <= 8; seed++)
        {
            var rng = new Random(seed);
            var start = new Vector3[count];
            for (int i = 0; i < count; i++)
                start[i] = new Vector3((float)rng.NextDouble() * length - 40f, 0f, -(float)rng.NextDouble() * depth);
            // Some on the very same spot as another.
            for (int i = 3; i < count; i += 7) start[i] = start[i - 3];
            var expected = (Vector3[])start.Clone();
            var actual = (Vector3[])start.Clone();
            var list = Enumerable.Range(0, count).ToList();
            // Several frames, so later passes start from crowds the earlier ones eased.
            for (int frame = 0; frame < 5; frame++)
            {
                PlainPass(expected, ease);
                spacer.Apply(list, ease, new Places(actual));
            }
            Assert.True(expected.AsSpan().SequenceEqual(actual), $"{name}, seed {seed}");
        }
    }

    [Fact]
    public void A_place_that_is_not_a_number_falls_back_to_the_plain_pass()
    {
        // A comparison with NaN is false, so the plain pass does not skip such a pair: its push is
        // NaN too and spreads to the other body. The spacer has to give the same.
        var start = new[] { new Vector3(0f, 0f, 0f), new Vector3(float.NaN, 0f, 0f), new Vector3(0.1f, 0f, 0f), new Vector3(0.2f, 0f, 0.1f) };
        var expected = (Vector3[])start.Clone();
        var actual = (Vector3[])start.Clone();
        PlainPass(expected, 0.1f);
        new FighterSpacer(Spacing).Apply([0, 1, 2, 3], 0.1f, new Places(actual));
        // Compared as text, where NaN matches NaN.
        Assert.Equal(expected.Select(v => v.ToString()), actual.Select(v => v.ToString()));
    }

    [Fact]
    public void Bodies_held_by_the_ground_are_nudged_as_they_would_be_one_nudge_at_a_time()
    {
        var rng = new Random(3);
        var start = new Vector3[150];
        // Every third body stands below the ground, lifted by its first nudge.
        for (int i = 0; i < start.Length; i++)
            start[i] = new Vector3((float)rng.NextDouble() * 8f, i % 3 == 0 ? -0.3f - (float)rng.NextDouble() : 0f, -(float)rng.NextDouble() * 6.5f);
        var expected = (Vector3[])start.Clone();
        var actual = (Vector3[])start.Clone();
        var spacer = new FighterSpacer(Spacing);
        var list = Enumerable.Range(0, start.Length).ToList();
        for (int frame = 0; frame < 3; frame++)
        {
            // The lift is applied after every single push, as GroundedPlaces does in Nudge.
            PlainPass(expected, 0.05f, Lifted);
            spacer.Apply(list, 0.05f, new GroundedPlaces(actual));
        }
        Assert.True(expected.AsSpan().SequenceEqual(actual));
        // Makes sure some body that began below the ground was really lifted; without one the
        // comparison would say nothing about lifting.
        Assert.Contains(actual.Where((p, i) => start[i].Y < 0f), p => p.Y == 0f);
    }
}
