/*
 * Checks the small helpers of dsa: Pair, whose values can each be reached by two names, and the
 * accumulate folds of hop, which start from a seed and take a whole list or a range of it.
 */
using dsa;

namespace Tarnel.Game.Tests.Containers;

public class PairAndFoldTests
{
    [Fact]
    public void Pair_names_share_the_two_values()
    {
        var p = new Pair<int>(4, 9);
        Assert.Equal((4, 4, 9, 9), (p.x, p.bottom, p.y, p.top));
        // Written through one name and read through the other, so separate storage for the names
        // would fail.
        p.top = 1;
        Assert.Equal(1, p.y);
        p.x = 2;
        Assert.Equal(2, p.bottom);
    }

    /// <summary>
    /// The second number is a length, not an end: from index 1, length 2 gives 10 + 2 + 3 = 15.
    /// Length 0 answers the seed, 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 16)]
    [InlineData(1, 2, 15)]
    [InlineData(2, 0, 10)]
    public void Fold_over_a_range(int index, int length, int expected)
    {
        int[] values = { 1, 2, 3 };
        Assert.Equal(expected, hop.accumulate(values, index, length, 10, (a, b) => a + b));
    }

    [Fact]
    public void Folds_run_left_to_right()
    {
        Assert.Equal(16, hop.accumulate(new[] { 1, 2, 3 }, 10, (a, b) => a + b));
        Assert.Equal("abc", hop.accumulate(new[] { "a", "b", "c" }, "", (a, b) => a + b));
        // Non-commutative: ((100 - 1) - 2) - 3.
        Assert.Equal(94, hop.accumulate(new[] { 1, 2, 3 }, 100, (a, b) => a - b));
    }

    [Fact]
    public void Two_type_fold_sums_a_field_of_records()
    {
        var list = new List<(string name, int hp)> { ("a", 5), ("b", 7), ("c", 11) };
        Assert.Equal(23, hop.accumulate(list, 0, (int s, (string, int hp) r) => s + r.hp));
        // Index 1, length 2 takes 7 and 11, which makes 18.
        Assert.Equal(18, hop.accumulate(list, 1, 2, 0, (int s, (string, int hp) r) => s + r.hp));
        Assert.Equal(3.5f, hop.accumulate(new[] { 1, 2 }, 0.5f, (float s, int v) => s + v));
    }

    [Fact]
    public void Placeholders_answer_the_default()
    {
        Assert.Null(hop.map<string>());
        Assert.Equal(0, hop.reduce<int>());
    }
}
