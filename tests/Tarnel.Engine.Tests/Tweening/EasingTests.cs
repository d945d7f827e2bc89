/*
 * Checks the easing curves as pure functions of progress from 0 to 1: known values, fixed end
 * points, and the shape of the overshooting curve.
 */
using Tarnel.Engine.Tweening;

namespace Tarnel.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// InOutQuad joins two halves: 2 * 0.25² = 0.125 on the way in, and 1 - 2 * 0.25² = 0.875 on
    /// the way out.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Out_back_overshoots_by_about_a_tenth_and_settles()
    {
        var values = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.OutBack, i / 100f)).ToArray();
        Assert.InRange(values.Max(), 1.09f, 1.11f);
        // Compares neighbouring samples from t = 0.80 on, well after the peak near 0.58, so the
        // curve may not rise again.
        Assert.True(values.Skip(80).Zip(values.Skip(81)).All(p => p.Second <= p.First), "falls back to 1 at the end");
    }
}
